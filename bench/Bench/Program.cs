// Benchmarks are added with the systems they measure; each is a sub-command.
Console.Error.WriteLine("usage: dotnet run -c Release --project bench/Bench -- <benchmark>");
return 2;
