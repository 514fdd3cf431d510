using System.Globalization;
using FistForHire.Autoplay;
using FistForHire.Engine.Logging;
using FistForHire.Save;
using static FistForHire.Bench.BenchSupport;

namespace FistForHire.Bench;

/// <summary>
/// Careers of sensible-player bots over the first days, summed up per day: the table of the balance
/// report on the console, and its win rate and money per day drawn into a PNG. With --from-day the
/// careers start later, on that day, with every skill at the level that keeps pace with it (the
/// fewest strength levels for which a standard enemy of the day takes at most three hits): the
/// late game without playing the months before it.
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
        var fromDay = IntOption(args, "--from-day", 0);
        var careers = new List<IReadOnlyList<MissionRecord>>();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var errors = 0;
        for (var p = 0; p < players; p++)
        {
            Log.ClearSinks();
            using var bot = new SensiblePlayer(seed: p + 1, takeHardOffers: daring, slides: !args.Contains("--no-slides"), buysLevels: !args.Contains("--no-upgrades"),
                newPlayer: fromDay > 0 ? profile => StartOnDay(profile, fromDay) : null);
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
        var rows = BalanceReport.PerDay(careers, days).Skip(fromDay).ToList();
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

    private static void StartOnDay(PlayerProfile profile, int day)
    {
        var enemy = BalanceHelper.EnemyHealthAt(day);
        var level = 0;
        while (level < 1000 && enemy / (float)BalanceHelper.PlayerDamageAt(level) > 3f)
            level++;
        profile.SetPlayerProgress(day);
        foreach (var skill in SkillType.All)
            profile.CurrentSkillSet.Upgrade(skill, level);
        Console.WriteLine($"starting on day {day + 1} with every skill at level {level}");
    }
}
