/*
 * Tests the logging front end and its file sink. One test shows that a sink which throws does not
 * keep entries from the others; the other shows that a file over the size limit is moved aside
 * when the sink is opened.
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
        // Added before the capturing sink, so its failure is already in play when the entries are
        // written.
        Log.AddSink(broken);
        try
        {
            using var sink = Log.Capture();
            Log.Info("a");
            Log.Warning("b");
            Log.Exception(new InvalidOperationException("c"));
            Assert.Equal(new[] { "a", "b", "c" }, sink.Messages);
            Assert.Equal(LogLevel.Exception, sink.Entries[2].Level);
            Assert.NotNull(sink.Entries[2].Exception);
        }
        finally
        {
            // Sinks belong to the static Log, so one left behind would go on throwing during other
            // tests.
            Log.RemoveSink(broken);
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
            // One character more than the limit; each x takes one byte in the file.
            File.WriteAllText(path, new string('x', (int)FileLogSink.MaxBytes + 1));

            // Opening the sink does the move, before anything is written. The old content goes to
            // a file with ".old" added to its name, and the new entry starts a short file under
            // the original path.
            var sink = new FileLogSink(path);
            sink.Write(new LogEntry(LogLevel.Information, "fresh", null));

            Assert.True(new FileInfo(path + ".old").Length > FileLogSink.MaxBytes);
            Assert.Contains("fresh", File.ReadAllText(path));
            Assert.True(new FileInfo(path).Length < 1000);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
