/*
 * Each round starts the writer program on the shared folder, follows its "loaded n" and "saved n"
 * lines, and kills it after a random number of saves. The folder is then opened through
 * ProfileFixture, and the money found there is compared with the last number printed, since the
 * amount serves as the save counter. Losses are collected over all rounds and reported together at
 * the end.
 */
using System.Diagnostics;
using FistForHire.Save;
using Xunit.Abstractions;

namespace FistForHire.Game.Tests.Save;

/// <summary>
/// A launch that saves in a loop is killed at random moments, many times over one data folder.
/// After every kill the next launch must find the latest state it was told of, or the one before.
/// </summary>
public sealed class KillDuringSaveTests : IDisposable
{
    private const int Kills = 100;

    private readonly ITestOutputHelper output;
    private readonly TempDataFolder temp = new();

    public KillDuringSaveTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => temp.Dispose();

    [Fact]
    public void KilledWhileSaving_ALaterLaunchAlwaysFindsTheLatestOrThePreviousState()
    {
        // The seed fixes the save counts and delays, though where exactly a kill lands still
        // depends on timing.
        var random = new Random(1224);
        var writer = Path.Combine(AppContext.BaseDirectory, "FistForHire.SaveWriter.dll");
        Assert.True(File.Exists(writer), $"missing {writer}");
        int latest = 0, previous = 0, fromEarlierCopy = 0, setAside = 0, totalSaves = 0;
        var failures = new List<string>();

        for (var kill = 0; kill < Kills; kill++)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add(writer);
            start.ArgumentList.Add(temp.Path);
            using var process = Process.Start(start)!;
            var wanted = random.Next(1, 40);
            var seen = -1;
            var loaded = -1;
            while (true)
            {
                // ReadLine returns null once the output is closed, which means the writer ended by
                // itself before the kill.
                var line = process.StandardOutput.ReadLine();
                Assert.True(line != null, "the writer stopped");
                if (line.StartsWith("loaded ", StringComparison.Ordinal))
                    loaded = int.Parse(line[7..], System.Globalization.CultureInfo.InvariantCulture);
                else if (line.StartsWith("saved ", StringComparison.Ordinal))
                {
                    // Counted from the loaded state: with 10 loaded and 5 wanted, the loop ends at
                    // "saved 15".
                    seen = int.Parse(line[6..], System.Globalization.CultureInfo.InvariantCulture);
                    if (seen - loaded >= wanted)
                        break;
                }
            }
            // Somewhere in a later save: the writer does nothing else.
            var spin = Stopwatch.StartNew();
            // Under two milliseconds, which is too short for a sleep to hit reliably, so the loop
            // below spins.
            var delay = random.NextDouble() * 2.0;
            while (spin.Elapsed.TotalMilliseconds < delay)
            {
            }
            process.Kill();
            // Kill only requests the end; the folder must not be read while the process may still
            // be running.
            process.WaitForExit();
            totalSaves += seen - loaded;

            // Taken before the profile loads, because loading may set files aside and change the
            // list shown for a failure.
            var before = temp.FileNames();
            using var sink = Engine.Logging.Log.Capture();
            using var game = new ProfileFixture(temp.Folder);
            // If 15 was the last number seen, 15 or more counts as the latest state, 14 as the
            // previous one, and anything lower as a loss.
            var found = game.Wallet.StandartMoneyAmount.CurrentValue;
            if (sink.Messages.Any(m => m.Contains("earlier save")))
                fromEarlierCopy++;
            if (sink.Messages.Any(m => m.Contains("could not be read")))
                setAside++;
            // The writer may have finished more saves than it could print before the kill.
            if (found >= seen)
                latest++;
            else if (found == seen - 1)
                previous++;
            else
                failures.Add($"kill {kill}: saw {seen} saved, found {found}; files {string.Join(", ", before)}");
        }

        output.WriteLine($"{Kills} kills during {totalSaves} saves: {latest} found the latest state, {previous} the previous one, " +
                         $"{fromEarlierCopy} ran on the earlier copy, {setAside} set a file aside, {failures.Count} lost.");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
