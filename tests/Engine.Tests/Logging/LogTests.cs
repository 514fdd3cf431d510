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
            Log.RemoveSink(broken);
        }
    }
}
