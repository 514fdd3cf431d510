using System.Globalization;
using FistForHire.Autoplay;
using FistForHire.Engine.Logging;
using static FistForHire.Bench.BenchSupport;

namespace FistForHire.Bench;

/// <summary>
/// Careers of sensible-player bots over the first days, summed up per day: the table of the balance
/// report on the console, and its win rate and money per day drawn into a PNG.
/// </summary>
internal static class BalanceBench
{
    public static int Run(string[] args)
    {
        var players = IntOption(args, "--players", 4);
        var days = IntOption(args, "--days", 10);
        var cap = IntOption(args, "--missions", 60);
        var plot = StringOption(args, "--plot", "artifacts/balance.png");
        var daring = args.Contains("--daring");
        var verbose = args.Contains("--verbose");
        var careers = new List<IReadOnlyList<MissionRecord>>();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var errors = 0;
        for (var p = 0; p < players; p++)
        {
            Log.ClearSinks();
            using var bot = new SensiblePlayer(seed: p + 1, takeHardOffers: daring, slides: !args.Contains("--no-slides"), buysLevels: !args.Contains("--no-upgrades"));
            if (verbose)
                bot.DeathReport = Console.WriteLine;
            while (bot.Day < days && bot.Missions.Count < cap)
            {
                try
                {
                    var m = bot.PlayMission();
                    if (verbose)
                        Console.WriteLine($"  {m.Number}: day {m.Day + 1} {m.Quality}/{m.Difficulty} asked {m.AskedReward} agreed {m.AgreedReward} {(m.Won ? "won" : "lost")} +{m.MoneyEarned} levels {m.LevelsBought} frames {m.Frames} hp {bot.Profile.CurrentSkillSet[FistForHire.Save.SkillType.HealthSkill]}");
                }
                catch (InvalidOperationException e)
                {
                    // A bot that cannot go on is a finding, not a reason to lose the other careers.
                    Console.Error.WriteLine($"player {p + 1}: {e.Message}");
                    errors++;
                    break;
                }
            }
            careers.Add(bot.Missions.ToList());
            var last = bot.Missions.Count == 0 ? null : bot.Missions[^1];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"player {p + 1}: {bot.Missions.Count} missions, {bot.Missions.Count(m => m.Won)} won, day {bot.Day + 1}, skills {string.Join("/", FistForHire.Save.SkillType.All.Select(s => bot.Profile.CurrentSkillSet[s]))}, wallet {bot.Wallet.StandartMoneyAmount.CurrentValue}, {watch.Elapsed.TotalSeconds:0} s"));
        }
        var rows = BalanceReport.PerDay(careers, days);
        Console.WriteLine();
        Console.Write(BalanceReport.Table(rows));
        var all = careers.SelectMany(c => c).ToList();
        foreach (var difficulty in Enum.GetValues<FistForHire.Missions.MissionInfo.MissionDifficulty>())
        {
            var taken = all.Where(m => m.Difficulty == difficulty).ToList();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{difficulty} taken: {taken.Count}, won {taken.Count(m => m.Won)}{(taken.Count == 0 ? "" : $" ({100.0 * taken.Count(m => m.Won) / taken.Count:0} %)")}"));
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(plot));
        if (folder != null)
            Directory.CreateDirectory(folder);
        PngPlot.WinRateAndMoney(plot, rows.Select(r => r.WinRate).ToList(), rows.Select(r => r.MoneyPerPlayer).ToList());
        Console.WriteLine($"plot: {plot}; {all.Count} missions in {watch.Elapsed.TotalSeconds:0} s");
        return errors == 0 ? 0 : 1;
    }
}
