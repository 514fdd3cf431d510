/*
 * Runs the soak, prints a summary of the lists and totals it gathered, and turns them into an exit
 * code. Soak.Run does all the playing and measuring and hands back a SoakResult, which is only
 * read here. An exception thrown by a mission passes through, so no summary is printed then.
 */
using System.Globalization;
using FistForHire.Autoplay;
using static FistForHire.Bench.BenchSupport;

namespace FistForHire.Bench;

/// <summary>A long session in one process: many missions with one bot, and what they left behind.</summary>
internal static class SoakBench
{
    public static int Run(string[] args)
    {
        var missions = IntOption(args, "--missions", 200);
        var quiet = args.Contains("--quiet");
        // The game's log lines are for the console of a player; the soak counts the problems itself.
        FistForHire.Engine.Logging.Log.ClearSinks();
        // Sinks must be cleared before this call, because Soak adds its own to collect errors and
        // clearing later would drop it. A null callback silences only the line per mission.
        var result = Soak.Run(missions, quiet ? null : Console.WriteLine);
        var menu = result.MenuObjects;
        var fights = result.FightObjects;
        var memory = result.ManagedBytes;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"missions played: {result.Missions}, won {result.Wins}"));
        Console.WriteLine($"errors and exceptions logged: {result.Errors.Count}");
        foreach (var error in result.Errors.Take(10))
            Console.WriteLine("  " + error);
        // First, last, Min and Max all fail on an empty list, hence the guard here and on the
        // lists below.
        if (menu.Count > 0)
            Console.WriteLine($"objects in the settled menu: first {menu[0]}, last {menu[^1]}, min {menu.Min()}, max {menu.Max()}");
        if (fights.Count > 0)
            Console.WriteLine($"objects in the settled fight: first {fights[0]}, last {fights[^1]}, min {fights.Min()}, max {fights.Max()}");
        if (result.ProcessObjects.Count > 0)
            Console.WriteLine($"objects outliving scene changes: first {result.ProcessObjects[0]}, last {result.ProcessObjects[^1]}, max {result.ProcessObjects.Max()}");
        Console.WriteLine($"settled menus off their location's first count: {result.MenuDrifts.Count}");
        foreach (var drift in result.MenuDrifts.Take(10))
            Console.WriteLine("  " + drift);
        // One reading is added per mission, so the count is also the last mission's number;
        // 1048576 bytes make one MiB.
        if (memory.Count > 0)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"managed memory after a full collection: after mission 1 {memory[0] / 1048576.0:0.0} MiB, after mission {memory.Count} {memory[^1] / 1048576.0:0.0} MiB, max {memory.Max() / 1048576.0:0.0} MiB"));
        Console.WriteLine($"save read back after every mission: {result.SaveProblems.Count} problems");
        foreach (var problem in result.SaveProblems.Take(10))
            Console.WriteLine("  " + problem);
        // The loops are a whole-number division: index 7 with 3 locations gives 2.
        Console.WriteLine($"location index reached: {result.LocationsEntered} (loops past the last: {result.LocationLoops})");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"time taken: {result.Elapsed.TotalSeconds:0} s"));
        // Logged errors, save problems or menu drifts give 1; lost missions, memory and fight
        // object counts are reported without affecting the code.
        return result.Errors.Count == 0 && result.SaveProblems.Count == 0 && result.MenuDrifts.Count == 0 ? 0 : 1;
    }
}
