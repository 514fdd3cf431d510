using System.Diagnostics;
using System.Globalization;

namespace FistForHire.EndToEnd.Tests;

/// <summary>
/// Plays the real program as a player would, from outside: it reads the game's log and analytics
/// journal to know where the game stands and taps, presses keys and closes the window through the
/// X server. Every wait is for something the game itself reports, so a slow or busy machine only
/// makes the run longer, never different. Taps are in canvas points (1080×1920); the window is
/// the first start's 540×960, half the canvas.
/// </summary>
public sealed class Autopilot : IDisposable
{
    public const string Title = "Fist for Hire";

    private readonly RunningGame game;
    private readonly string data;
    private readonly string window;
    private readonly XWindow screen;
    private readonly Action<string> note;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly int launchMark;
    private int logMark;
    private bool finished;
    private int journalMark;
    private static int shotNumber;

    private Autopilot(RunningGame game, string data, string window, Action<string> note, int logMark, int journalMark)
    {
        this.logMark = logMark;
        launchMark = logMark;
        this.journalMark = journalMark;
        this.game = game;
        this.data = data;
        this.window = window;
        this.note = note;
        screen = new XWindow(Display.Name, ulong.Parse(window, CultureInfo.InvariantCulture));
    }

    /// <summary>Starts the program on the data folder with the options and finds its window.</summary>
    public static Autopilot Launch(string data, Action<string> note, params string[] options)
    {
        // A relaunch appends to the same log and journal: only what this run writes counts.
        var logMark = Length(Path.Combine(data, "log.txt"));
        var journalMark = Length(Path.Combine(data, "analytics.jsonl"));
        var game = GameProcess.Start(data, options);
        var (found, output) = Xdo("search", "--sync", "--name", Title);
        Assert.True(found, "the game's window did not appear\n" + game.Log);
        var window = output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
        Xdo("windowfocus", "--sync", window);
        return new Autopilot(game, data, window, note, logMark, journalMark);
    }

    private static int Length(string path) => RunningGame.ReadWhatIsThere(path).Length;

    public string Log => game.Log;

    public string DataDir => data;

    public string Journal => RunningGame.ReadWhatIsThere(Path.Combine(data, "analytics.jsonl"));

    /// <summary>True when the log has shown the text since the last thing waited for.</summary>
    public bool Saw(string text) => Log.IndexOf(text, logMark, StringComparison.Ordinal) >= 0;

    /// <summary>True when the log has shown the text since this launch began.</summary>
    public bool SawSinceLaunch(string text) => Log.IndexOf(text, launchMark, StringComparison.Ordinal) >= 0;

    /// <summary>Waits until the log shows one of the texts (after the last one waited for) and returns it.</summary>
    public string Await(TimeSpan timeout, params string[] texts) => AwaitWhile(timeout, null, texts);

    public string Await(string text, int seconds = 60) => Await(TimeSpan.FromSeconds(seconds), text);

    /// <summary>Waits as <see cref="Await(TimeSpan, string[])"/> does, doing <paramref name="meanwhile"/> between looks.</summary>
    public string AwaitWhile(TimeSpan timeout, Action meanwhile, params string[] texts)
    {
        var found = Within(timeout, meanwhile, texts);
        Assert.True(found != null, $"waited {timeout.TotalSeconds} s for '{string.Join("' or '", texts)}'\n{Tail(Log)}");
        return found;
    }

    /// <summary>As <see cref="AwaitWhile"/>, but null when the time runs out first.</summary>
    public string Within(TimeSpan timeout, Action meanwhile, params string[] texts)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            var log = Log;
            var (at, found) = Earliest(log, logMark, texts);
            if (found != null)
            {
                logMark = at + found.Length;
                return found;
            }
            if (watch.Elapsed > timeout)
                return null;
            Assert.False(game.HasExited, $"the game ended while waiting for '{string.Join("' or '", texts)}'\n{Tail(log)}");
            if (meanwhile != null)
                meanwhile();
            else
                Thread.Sleep(50);
        }
    }

    /// <summary>Waits until the analytics journal holds the event (after the last one waited for).</summary>
    public void AwaitEvent(string name, int seconds = 30) =>
        Assert.True(WithinEvent(TimeSpan.FromSeconds(seconds), name), $"waited {seconds} s for the event '{name}'\n{Tail(Log)}");

    private bool WithinEvent(TimeSpan timeout, string name)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            var journal = Journal;
            var at = journal.IndexOf(name, journalMark, StringComparison.Ordinal);
            if (at >= 0)
            {
                journalMark = at + name.Length;
                return true;
            }
            if (watch.Elapsed > timeout || game.HasExited)
                return false;
            Thread.Sleep(50);
        }
    }

    /// <summary>From now on, only events written after this moment count.</summary>
    public void MarkJournal() => journalMark = Journal.Length;

    /// <summary>True when the journal has an event of this name since the last one waited for.</summary>
    public bool SawEvent(string name) => Journal.IndexOf(name, journalMark, StringComparison.Ordinal) >= 0;

    /// <summary>A press held for a tenth of a second and released, as a finger does.</summary>
    public void Tap((int X, int Y) canvas) => Xdo(TapArgs(canvas).ToArray());

    /// <summary>Taps, and taps again if the log has not shown the text a little later.</summary>
    public void TapUntil((int X, int Y) canvas, string text, int seconds = 30, double every = 0.4)
    {
        var watch = Stopwatch.StartNew();
        do
        {
            Tap(canvas);
            if (Within(TimeSpan.FromSeconds(every), null, text) != null)
                return;
        }
        while (watch.Elapsed < TimeSpan.FromSeconds(seconds));
        Assert.Fail($"tapped ({canvas.X}, {canvas.Y}) for {seconds} s and the log never showed '{text}'\n{Tail(Log)}");
    }

    /// <summary>Taps, and taps again if the journal has not got the event a little later.</summary>
    public void TapUntilEvent((int X, int Y) canvas, string name, int seconds = 30, double every = 0.4)
    {
        var watch = Stopwatch.StartNew();
        do
        {
            Tap(canvas);
            if (WithinEvent(TimeSpan.FromSeconds(every), name))
                return;
        }
        while (watch.Elapsed < TimeSpan.FromSeconds(seconds));
        Assert.Fail($"tapped ({canvas.X}, {canvas.Y}) for {seconds} s and the journal never got '{name}'\n{Tail(Log)}");
    }

    /// <summary>
    /// One look at the street and what a sensible new player does about it: the RAGE! button
    /// when it has popped in, else a few quick strikes toward the nearest enemy in view (or the
    /// red marker of one beyond the edge), else a moment's wait for the next to walk in.
    /// </summary>
    public void FightOnce()
    {
        if (RageOffered())
        {
            Tap(RageButton);
            moves[3]++;
            return;
        }
        var side = NearestEnemySide();
        moves[side + 1]++;
        if (side == 0)
        {
            Thread.Sleep(100);
            return;
        }
        var args = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            args.AddRange(TapArgs(side > 0 ? (900, 1000) : (180, 1000), hold: 0.05));
            args.AddRange(new[] { "sleep", "0.05" });
        }
        Xdo(args.ToArray());
    }

    /// <summary>Fights on as <see cref="FightOnce"/> does for a while, whatever happens meanwhile.</summary>
    public void FightFor(TimeSpan time)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < time)
            FightOnce();
    }

    public static readonly (int X, int Y) RageButton = (540, 1540);

    private readonly int[] moves = new int[4];

    /// <summary>What the fighting so far came to: bursts to the left and right, looks that saw nobody, rage unleashed; then counting starts again.</summary>
    public string TakeFightSummary()
    {
        var summary = $"{moves[0]} bursts left, {moves[2]} right, {moves[1]} looks at an empty street, {moves[3]} rage taps";
        Array.Clear(moves);
        return summary;
    }

    /// <summary>-1 or 1 for the side of the enemy nearest the player on the screen, 0 when none is seen.</summary>
    public int NearestEnemySide()
    {
        // The health bars float above the heads; the edge markers sit lower at the sides.
        const int top = 330, bottom = 560, width = 540;
        var pixels = screen.Pixels(0, top, width, bottom - top);
        if (pixels == null)
            return 0;
        var playerSum = 0L;
        var playerCount = 0;
        var enemies = new List<int>();
        for (var y = 0; y < bottom - top; y += 2)
        {
            var run = 0;
            for (var x = 0; x < width; x++)
            {
                var pixel = pixels[y * width + x];
                if (y < 90 && Near(pixel, 0x4CD964))
                {
                    playerSum += x;
                    playerCount++;
                }
                var enemy = (y < 90 || x < 60 || x > width - 60) && (Near(pixel, 0xE5484D) || Near(pixel, 0xB45CFF));
                run = enemy ? run + 1 : 0;
                // A bar or a marker, not a speck of a red jacket or a spark.
                if (run == 8)
                    enemies.Add(x - 4);
            }
        }
        if (enemies.Count == 0)
            return 0;
        var player = playerCount > 0 ? (int)(playerSum / playerCount) : width / 2;
        var nearest = enemies.OrderBy(x => Math.Abs(x - player)).First();
        return nearest >= player ? 1 : -1;
    }

    /// <summary>Whether the RAGE! button has popped in over the meter, lit in its orange.</summary>
    public bool RageOffered()
    {
        var pixels = screen.Pixels(RageButton.X / 2 - 30, RageButton.Y / 2 - 30, 60, 60);
        return pixels != null && pixels.Count(p => Near(p, 0xFF5A2E)) > 200;
    }

    private static bool Near(int pixel, int colour) =>
        Math.Abs(((pixel >> 16) & 0xFF) - ((colour >> 16) & 0xFF)) <= 16
        && Math.Abs(((pixel >> 8) & 0xFF) - ((colour >> 8) & 0xFF)) <= 16
        && Math.Abs((pixel & 0xFF) - (colour & 0xFF)) <= 16;

    /// <summary>A key held long enough for a slow frame to see it.</summary>
    public void Key(string key) => Xdo("windowfocus", "--sync", window, "keydown", key, "sleep", "0.2", "keyup", key);

    /// <summary>Asks the window to close, as its close button would.</summary>
    public void CloseWindow() => Assert.True(screen.RequestClose(), "the close request could not be sent");

    /// <summary>
    /// Saves what the window shows with the game's screenshot key and keeps it as
    /// artifacts/screenshots/first-hour-NN-name.png; the hints and windows fade in first.
    /// </summary>
    public string Shot(string name, double settle = 0.5)
    {
        Thread.Sleep(TimeSpan.FromSeconds(settle));
        var before = Directory.GetFiles(data, "screenshot-*.png").Length;
        string[] shots = null;
        // A frame of a busy machine can outlast a key press: press again when nothing came of it.
        for (var attempt = 0; attempt < 3 && (shots == null || shots.Length <= before); attempt++)
        {
            Key("F9");
            var watch = Stopwatch.StartNew();
            while ((shots = Directory.GetFiles(data, "screenshot-*.png")).Length <= before && watch.Elapsed < TimeSpan.FromSeconds(3))
                Thread.Sleep(50);
        }
        Assert.True(shots.Length > before, $"no screenshot was saved for {name}\n{Tail(Log)}");
        Thread.Sleep(100);
        var newest = shots.OrderBy(File.GetLastWriteTimeUtc).ThenBy(s => s, StringComparer.Ordinal).Last();
        var kept = Path.Combine(GameProcess.ScreenshotFolder, $"first-hour-{Interlocked.Increment(ref shotNumber):00}-{name}.png");
        File.Copy(newest, kept, overwrite: true);
        Note($"shot {Path.GetFileName(kept)}");
        return kept;
    }

    public void Note(string text) => note($"{clock.Elapsed.TotalSeconds,6:0.0} s  {text}");

    /// <summary>Waits for the program to end by itself and collects the run.</summary>
    public GameRun Finish()
    {
        finished = true;
        return game.Wait();
    }

    public void Dispose()
    {
        if (!finished)
            game.Kill();
        screen.Dispose();
    }

    public static void ResetShots() => shotNumber = 0;

    private List<string> TapArgs((int X, int Y) canvas, double hold = 0.1) => new()
    {
        "mousemove", "--window", window, (canvas.X / 2).ToString(CultureInfo.InvariantCulture), (canvas.Y / 2).ToString(CultureInfo.InvariantCulture),
        "mousedown", "1", "sleep", hold.ToString(CultureInfo.InvariantCulture), "mouseup", "1",
    };

    private static (int At, string Found) Earliest(string log, int from, string[] texts)
    {
        var best = (At: int.MaxValue, Found: (string)null);
        if (from > log.Length)
            return best;
        foreach (var text in texts)
        {
            var at = log.IndexOf(text, from, StringComparison.Ordinal);
            if (at >= 0 && at < best.At)
                best = (at, text);
        }
        return best;
    }

    private static string Tail(string log) => log.Length <= 4000 ? log : "...\n" + log[^4000..];

    private static (bool Ok, string Output) Xdo(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        if (Display.Name != null)
            start.Environment["DISPLAY"] = Display.Name;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode == 0, output);
    }
}
