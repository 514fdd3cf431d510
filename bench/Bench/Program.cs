using FistForHire.Bench;

// Each benchmark is a sub-command; they print their figures and never assert them.
return args.Length == 0 ? Usage() : args[0] switch
{
    "startup" => StartupBench.Run(args[1..]),
    "idle" => IdleBench.Run(args[1..]),
    "primitives" => PrimitivesBench.Run(args[1..]),
    "fighters" => FightersBench.Run(args[1..]),
    "brawl" => BrawlBench.Run(args[1..]),
    "mission" => MissionBench.Run(args[1..]),
    "hud" => HudBench.Run(args[1..]),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: dotnet run -c Release --project bench/Bench -- <startup|idle|primitives|fighters|brawl|hud|mission> [--runs N] [--frames N]");
    return 2;
}
