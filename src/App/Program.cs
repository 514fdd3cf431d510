// The desktop program is assembled once the backend lands; until then it only says so.
Console.Error.WriteLine("Fist for Hire: the desktop backend is not built yet.");
return 1;
