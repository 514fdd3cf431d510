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
    private static readonly Lock gate = new();

    public static void Info(string message) => Write(new LogEntry(LogLevel.Information, message, null));

    public static void Warning(string message) => Write(new LogEntry(LogLevel.Warning, message, null));

    public static void Error(string message) => Write(new LogEntry(LogLevel.Error, message, null));

    public static void Exception(Exception? exception) =>
        Write(new LogEntry(LogLevel.Exception, exception?.Message ?? "null exception", exception));

    /// <summary>Logs an exception with what was being done when it was thrown.</summary>
    public static void Exception(Exception? exception, string context) =>
        Write(new LogEntry(LogLevel.Exception, $"{context}: {exception?.Message ?? "null exception"}", exception));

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
        // Work done on a worker thread (content loaded while the window opens) logs too: one line
        // at a time reaches the sinks, none of which is thread-safe on its own.
        lock (gate)
            WriteToSinks(entry);
    }

    private static void WriteToSinks(in LogEntry entry)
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

/// <summary>
/// Appends to a text file kept open for the whole session; every line is flushed to the system at
/// once, so a crash of the program loses nothing. A log that grows past its limit is moved to
/// "&lt;name&gt;.old" and started again, at start-up and while it is written; one earlier log is kept,
/// so the game never fills a player's disk.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long MaxBytes = Platform.FileRotation.DefaultMaxBytes;

    private readonly string path;
    private readonly long maxBytes;
    private FileStream stream = null!; // opened by the constructor, reopened by each rotation
    private long nextRotationAt;
    private bool disposed;

    public FileLogSink(string path, long maxBytes = MaxBytes)
    {
        this.path = path;
        this.maxBytes = Math.Max(1, maxBytes);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        // Opening a FIFO to write would wait for a reader and hang the start.
        if (Platform.RegularFile.OtherKind(path) is { } kind)
            throw new Platform.NotARegularFileException(path, kind);
        var rotated = Platform.FileRotation.MoveAsideIfLarger(path, this.maxBytes, out var problem);
        Open();
        if (!rotated)
            nextRotationAt = stream.Length + this.maxBytes;
        if (!rotated)
            WriteLine(new LogEntry(LogLevel.Warning, $"The log {path} could not be moved aside at start-up ({problem}); it goes on growing.", null));
    }

    public string Path => path;

    public void Write(in LogEntry entry)
    {
        if (disposed)
            return;
        if (stream.Length >= nextRotationAt)
            Rotate();
        WriteLine(entry);
    }

    public void Dispose()
    {
        disposed = true;
        stream?.Dispose();
    }

    private void WriteLine(in LogEntry entry)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes($"{DateTime.Now:HH:mm:ss.fff} {Log.Format(entry)}\n");
        stream.Write(bytes, 0, bytes.Length);
        stream.Flush();
    }

    private void Open()
    {
        stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        nextRotationAt = Math.Max(maxBytes, stream.Length + 1);
    }

    private void Rotate()
    {
        var size = stream.Length;
        stream.Dispose();
        var moved = Platform.FileRotation.MoveAsideIfLarger(path, maxBytes - 1, out var problem);
        Open();
        if (moved)
            return;
        // Tried again only after another full log's worth, so a stuck file is not retried per line.
        nextRotationAt = size + maxBytes;
        WriteLine(new LogEntry(LogLevel.Warning, $"The log {path} could not be moved aside ({problem}); it goes on growing.", null));
    }
}
