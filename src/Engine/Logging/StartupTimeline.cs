using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace FistForHire.Engine.Logging;

/// <summary>
/// Where the time from process start to the first frame went: the program marks its start-up
/// steps as they end, and the backend logs them once, with the first presented frame, as times
/// since the process started (the clock runs from the first mark; the process's own start time
/// is read once, at that frame, so marking costs next to nothing).
/// </summary>
public static class StartupTimeline
{
    private static readonly Lock gate = new();
    // Two plain lists rather than one of pairs: the first mark is made before the window opens,
    // where code over this program's own value types would first have to be compiled.
    private static readonly List<string> steps = new();
    private static readonly List<double> times = new();
    private static Stopwatch? clock;

    /// <summary>Notes that <paramref name="step"/> has just ended.</summary>
    public static void Mark(string step)
    {
        lock (gate)
        {
            clock ??= Stopwatch.StartNew();
            steps.Add(step);
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
    }

    /// <summary>
    /// The steps marked so far as "step N ms" after process start, in order, given how long after
    /// process start it is now; empty when nothing was marked. Clears the marks.
    /// </summary>
    public static string Describe(double nowSinceProcessStartMs)
    {
        lock (gate)
        {
            if (clock == null || steps.Count == 0)
                return "";
            var offset = nowSinceProcessStartMs - clock.Elapsed.TotalMilliseconds;
            var text = new StringBuilder();
            for (var i = 0; i < steps.Count; i++)
            {
                if (text.Length > 0)
                    text.Append(", ");
                text.Append(CultureInfo.InvariantCulture, $"{steps[i]} {offset + times[i]:0}");
            }
            steps.Clear();
            times.Clear();
            return text.ToString();
        }
    }
}
