/*
 * Condenses the mission records of several careers into day rows and renders those rows as a
 * Markdown table. PerDay stores raw totals in each DayFigures, whose averages are worked out only
 * when read, and Table formats the rows in the order given. Nothing is kept between calls.
 */
using System.Globalization;
using System.Text;
using static FistForHire.Missions.MissionInfo;

namespace FistForHire.Autoplay;

/// <summary>One row of the balance report: the missions the bots started on one day.</summary>
public sealed record DayFigures(int Day, int Missions, int Wins, int Money, int Levels, int Players,
    int[] OfferedByQuality, int[] OfferedByDifficulty, int HardTaken, int HardWon)
{
    /// <summary>
    /// A fraction from 0 to 1: 3 wins in 4 missions give 0.75. Without the zero check an empty day
    /// would give NaN.
    /// </summary>
    public double WinRate => Missions == 0 ? 0 : (double)Wins / Missions;

    /// <summary>Money a player earned on this day, on average over the players who reached it.</summary>
    public double MoneyPerPlayer => Players == 0 ? 0 : (double)Money / Players;

    public double LevelsPerPlayer => Players == 0 ? 0 : (double)Levels / Players;

    public double MissionsPerPlayer => Players == 0 ? 0 : (double)Missions / Players;
}

/// <summary>Careers of bots summed up per day, and printed as a table.</summary>
public static class BalanceReport
{
    public static List<DayFigures> PerDay(IEnumerable<IReadOnlyList<MissionRecord>> careers, int days)
    {
        // Tags each record with the index of its career, since the merged list would otherwise
        // lose which player it came from.
        var all = careers.Select((c, player) => c.Select(m => (player, m))).SelectMany(x => x).ToList();
        var rows = new List<DayFigures>();
        // Days count from 0. A day without records still gets a row of zeros, and later records
        // are left out.
        for (var day = 0; day < days; day++)
        {
            var of = all.Where(x => x.m.Day == day).ToList();
            // Indexed by enum value, so a value outside 0 to 2 would throw below.
            var byQuality = new int[3];
            var byDifficulty = new int[3];
            foreach (var (_, m) in of)
            {
                foreach (var (q, d) in m.Offered)
                {
                    byQuality[(int)q]++;
                    byDifficulty[(int)d]++;
                }
            }
            rows.Add(new DayFigures(day, of.Count, of.Count(x => x.m.Won), of.Sum(x => x.m.MoneyEarned), of.Sum(x => x.m.LevelsBought),
                of.Select(x => x.player).Distinct().Count(), byQuality, byDifficulty,
                of.Count(x => x.m.Difficulty == MissionDifficulty.HARD), of.Count(x => x.m.Difficulty == MissionDifficulty.HARD && x.m.Won)));
        }
        return rows;
    }

    public static string Table(IReadOnlyList<DayFigures> rows)
    {
        var text = new StringBuilder();
        text.AppendLine("| day | missions / player | win rate | money / player | levels / player | offers normal·good·excelent | offers easy·normal·hard |");
        text.AppendLine("|---:|---:|---:|---:|---:|---|---|");
        foreach (var r in rows)
        {
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {r.Day + 1} | {r.MissionsPerPlayer:0.0} | {r.WinRate * 100:0} % | {r.MoneyPerPlayer:0} | {r.LevelsPerPlayer:0.0} | {Shares(r.OfferedByQuality)} | {Shares(r.OfferedByDifficulty)} |"));
        }
        return text.ToString();
    }

    private static string Shares(int[] counts)
    {
        var total = counts.Sum();
        // Each share is rounded on its own, so counts 1, 1, 1 print as 33 % three times, 99 in
        // total.
        return total == 0 ? "—" : string.Join(" · ", counts.Select(c => string.Create(CultureInfo.InvariantCulture, $"{100.0 * c / total:0} %")));
    }
}
