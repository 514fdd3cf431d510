/*
 * Dispatches the first command-line argument to one benchmark and returns that benchmark's result
 * as the process's exit code. The name must match exactly, case included, and the benchmark
 * receives only the arguments after it, so "soak --quiet" hands SoakBench just "--quiet", and a
 * lone "soak" hands it an empty array. StartupBench launches the bench again with "startup --bare"
 * for its baseline windows, so renaming that sub-command means changing its launch arguments too.
 */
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
    "animation" => AnimationBench.Run(args[1..]),
    "ragdoll" => RagdollBench.Run(args[1..]),
    "hud" => HudBench.Run(args[1..]),
    "balance" => BalanceBench.Run(args[1..]),
    "soak" => SoakBench.Run(args[1..]),
    _ => Usage(),
};

// Reached with no arguments and with an unknown sub-command. The text goes to standard error, so
// redirected figures stay free of it, and the 2 tells a mistyped command from the 1 that the
// startup and soak benchmarks return on failure.
static int Usage()
{
    Console.Error.WriteLine("usage: dotnet run -c Release --project bench/Bench -- <startup|idle|primitives|fighters|brawl|hud|mission|animation|ragdoll|balance|soak> [--runs N] [--frames N]");
    Console.Error.WriteLine("  brawl [--counts 10,20,40,80 | --fighters N] [--supersample N] [--edge-pass on|off]   engine against the bare program per fighter count");
    Console.Error.WriteLine("  startup [--scene N] [--before other/FistForHire.dll]           game against a bare window: first frame, peak memory");
    Console.Error.WriteLine("          [--game published/FistForHire --bare-program published/FistForHire.Bench]   the release build against a bench published the same way");
    Console.Error.WriteLine("  balance [--players N] [--days N] [--plot file.png] [--daring] [--no-slides] [--no-upgrades] [--verbose] sensible-player careers per day: win rate, money, levels, offers");
    Console.Error.WriteLine("  mission [--normal|--good] [--warmup N] [--seed N] [--digest]     bot missions headless: speed against real time, bytes per wave frame; a seed replays the same missions, --digest prints each one's state digest");
    Console.Error.WriteLine("  animation [--figures N] [--frames N]                          fighter clips blended on bare skeletons: the time of one figure's tick");
    Console.Error.WriteLine("  ragdoll [--runs N] [--warmup N]                               knocked-out falls: steps to rest, time of a step and of a fall");
    Console.Error.WriteLine("  soak [--missions N] [--quiet]                                  one bot, many missions in one process: errors, objects, memory, save");
    return 2;
}
