/*
 * Checks that log entries reach the registered sinks despite a broken sink or several writing
 * threads, and that the file sink keeps its file within bounds. The first class works on the
 * static Log, so sinks added there are taken out again in a finally block. The other two drive a
 * FileLogSink directly in temporary folders and look at the files it leaves: the current log and
 * one earlier log with ".old" added to its name.
 */
using FistForHire.Engine.Logging;

namespace FistForHire.Engine.Tests.Logging;

public class LogTests
{
    private sealed class ThrowingSink : ILogSink
    {
        public void Write(in LogEntry entry) => throw new IOException("disk full");
    }

    [Fact]
    public void Write_BrokenSink_OtherSinksStillReceive()
    {
        var broken = new ThrowingSink();
        // The broken sink is added before the capturing one, so a failure that stopped the
        // delivery would be seen.
        Log.AddSink(broken);
        try
        {
            using var sink = Log.Capture();
            Log.Info("a");
            Log.Warning("b");
            Log.Exception(new InvalidOperationException("c"));
            // An exception logged without a text of its own is recorded under its message, here
            // "c".
            Assert.Equal(new[] { "a", "b", "c" }, sink.Messages);
            Assert.Equal(LogLevel.Exception, sink.Entries[2].Level);
            Assert.NotNull(sink.Entries[2].Exception);
        }
        finally
        {
            // Log is shared by the whole process, so a sink left behind would go on throwing for
            // entries from other tests.
            Log.RemoveSink(broken);
        }
    }

    // Counts with a read, a pause and a write: two calls at once would lose a line.
    private sealed class UnsafeCountingSink : ILogSink
    {
        public int Count;

        public void Write(in LogEntry entry)
        {
            // The spin widens the gap between read and write, so overlapping calls would both
            // store the same number and the total would fall short.
            var count = Count;
            Thread.SpinWait(50);
            Count = count + 1;
        }
    }

    [Fact]
    public void Write_FromSeveralThreadsAtOnce_ReachesEachSinkOneLineAtATime()
    {
        const int Threads = 4, Lines = 5000;
        var sink = new UnsafeCountingSink();
        Log.AddSink(sink);
        try
        {
            var workers = Enumerable.Range(0, Threads).Select(_ => new Thread(() =>
            {
                for (var i = 0; i < Lines; i++)
                    Log.Info("line");
            })).ToList();
            workers.ForEach(w => w.Start());
            // Every worker must have ended before the count is read, or lines still under way
            // would be missing from it.
            workers.ForEach(w => w.Join());

            Assert.Equal(Threads * Lines, sink.Count);
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }
}

public class FileLogSinkTests
{
    [Fact]
    public void OversizedLog_IsMovedAsideWhenOpened_AndWritingStartsAfresh()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ffh-log-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, "log.txt");
            // One byte over the limit is enough to have the file moved aside when the sink opens
            // it.
            File.WriteAllText(path, new string('x', (int)FileLogSink.MaxBytes + 1));

            var sink = new FileLogSink(path);
            sink.Write(new LogEntry(LogLevel.Information, "fresh", null));

            Assert.True(new FileInfo(path + ".old").Length > FileLogSink.MaxBytes);
            Assert.Contains("fresh", File.ReadAllText(path));
            // The old text alone is longer than MaxBytes, so a small file shows that none of it
            // was carried over.
            Assert.True(new FileInfo(path).Length < 1000);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}

public sealed class FileLogRotationTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ffh-log-" + Guid.NewGuid().ToString("N"));

    public FileLogRotationTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void LogPastItsLimit_RotatesWhileWritten_KeepingOneEarlierFile()
    {
        var path = Path.Combine(folder, "log.txt");
        using var sink = new FileLogSink(path, maxBytes: 2000);

        for (var i = 0; i < 200; i++)
            sink.Write(new LogEntry(LogLevel.Information, $"line {i:D3} of the session", null));

        // The 100 bytes leave room for the line that crosses the limit, since a line is not split
        // between two files.
        Assert.True(new FileInfo(path).Length <= 2000 + 100);
        Assert.True(new FileInfo(path + ".old").Length >= 2000);
        Assert.Contains("line 199", File.ReadAllText(path));
        Assert.DoesNotContain("line 000", File.ReadAllText(path + ".old"));
        Assert.Equal(new[] { "log.txt", "log.txt.old" }, Directory.GetFiles(folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public async Task LogThatIsAFifo_IsRefusedAtOnce_InsteadOfWaitingForAReader()
    {
        var path = Path.Combine(folder, "log.txt");
        Platform.FileLimitTests.MakeFifo(path);

        // Opening a FIFO for writing can block until a reader comes. Running it on another thread
        // with a time limit turns such a hang into a failed test.
        var thrown = await Task.Run(() => Record.Exception(() => new FileLogSink(path).Dispose())).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.IsType<FistForHire.Engine.Platform.NotARegularFileException>(thrown);
    }

    [Fact]
    public void FailedRotation_IsLogged_AndWritingGoesOn()
    {
        var path = Path.Combine(folder, "log.txt");
        // A folder in the way of the earlier log cannot be replaced by a file.
        Directory.CreateDirectory(path + ".old");
        // The file inside makes sure the folder is not empty, so it cannot simply be removed as an
        // empty one.
        File.WriteAllText(Path.Combine(path + ".old", "keep"), "x");
        using var sink = new FileLogSink(path, maxBytes: 500);

        for (var i = 0; i < 40; i++)
            sink.Write(new LogEntry(LogLevel.Information, $"line {i:D3} of the session", null));

        // The sink is not disposed yet, so its lines have to reach the file as they are written.
        var text = File.ReadAllText(path);
        Assert.Contains("line 039", text);
        Assert.Contains("could not be moved aside", text);
        // Retried once a full log's worth later, not on every line.
        Assert.InRange(text.Split("could not be moved aside").Length - 1, 1, 40 / 8);
    }
}
