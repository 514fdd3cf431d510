using System.Text;

namespace FistForHire.Engine.Logging;

public enum LogLevel
{
    Information,
    Warning,
    Error,
    Exception,
}

public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception);

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The process log. Game code writes fixed English texts through the four levels; sinks decide
/// where they go (console, a file in the data folder, memory for tests). A failing sink never
/// breaks the caller.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> sinks = new();
    private static ILogSink[] snapshot = Array.Empty<ILogSink>();

    public static void Info(string message) => Write(new LogEntry(LogLevel.Information, message, null));

    public static void Warning(string message) => Write(new LogEntry(LogLevel.Warning, message, null));

    public static void Error(string message) => Write(new LogEntry(LogLevel.Error, message, null));

    public static void Exception(Exception? exception) =>
        Write(new LogEntry(LogLevel.Exception, exception?.Message ?? "null exception", exception));

    public static void AddSink(ILogSink sink)
    {
        sinks.Add(sink);
        snapshot = sinks.ToArray();
    }

    public static void RemoveSink(ILogSink sink)
    {
        sinks.Remove(sink);
        snapshot = sinks.ToArray();
    }

    public static void ClearSinks()
    {
        sinks.Clear();
        snapshot = Array.Empty<ILogSink>();
    }

    /// <summary>Adds a memory sink that is removed again when the returned sink is disposed.</summary>
    public static MemoryLogSink Capture()
    {
        var sink = new MemoryLogSink();
        AddSink(sink);
        return sink;
    }

    private static void Write(in LogEntry entry)
    {
        foreach (var sink in snapshot)
        {
            try
            {
                sink.Write(entry);
            }
            catch
            {
                // A broken sink (a full disk, a closed console) must not take the game down with it.
            }
        }
    }

    public static string Format(in LogEntry entry)
    {
        var level = entry.Level switch
        {
            LogLevel.Information => "INFO",
            LogLevel.Warning => "WARN",
            LogLevel.Error => "ERROR",
            _ => "EXCEPTION",
        };
        var text = new StringBuilder();
        text.Append('[').Append(level).Append("] ").Append(entry.Message);
        if (entry.Exception != null)
            text.Append('\n').Append(entry.Exception);
        return text.ToString();
    }
}

public sealed class MemoryLogSink : ILogSink, IDisposable
{
    private readonly List<LogEntry> entries = new();

    public IReadOnlyList<LogEntry> Entries => entries;

    public IEnumerable<string> Messages => entries.Select(e => e.Message);

    public void Write(in LogEntry entry) => entries.Add(entry);

    public int Count(string message) => entries.Count(e => e.Message == message);

    public int Count(LogLevel level) => entries.Count(e => e.Level == level);

    public bool Contains(string message) => entries.Any(e => e.Message == message);

    public void Clear() => entries.Clear();

    public void Dispose() => Log.RemoveSink(this);
}

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var writer = entry.Level == LogLevel.Information ? Console.Out : Console.Error;
        writer.WriteLine(Log.Format(entry));
    }
}

/// <summary>Appends to a text file; the file is reopened per line so a crash loses nothing.</summary>
public sealed class FileLogSink : ILogSink
{
    private readonly string path;

    /// <summary>A log that has grown past this many bytes is moved to "&lt;name&gt;.old" when the sink opens it.</summary>
    public const long MaxBytes = Platform.FileRotation.DefaultMaxBytes;

    public FileLogSink(string path)
    {
        this.path = path;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        // One earlier log is kept; the game must not fill a player's disk over months of launches.
        Platform.FileRotation.MoveAsideIfLarger(path, MaxBytes);
    }

    public string Path => path;

    public void Write(in LogEntry entry)
    {
        File.AppendAllText(path, $"{DateTime.Now:HH:mm:ss.fff} {Log.Format(entry)}\n");
    }
}
