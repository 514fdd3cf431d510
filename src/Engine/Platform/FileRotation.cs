namespace FistForHire.Engine.Platform;

/// <summary>
/// Keeps append-only files (the log, event journals) from growing without end: one that has passed
/// a size is moved to "&lt;name&gt;.old" before it is written again, so one earlier file is kept.
/// </summary>
public static class FileRotation
{
    public const long DefaultMaxBytes = 4 * 1024 * 1024;

    /// <summary>Moves the file aside when it is larger than <paramref name="maxBytes"/>; false when it could not be moved.</summary>
    public static bool MoveAsideIfLarger(string path, long maxBytes = DefaultMaxBytes) => MoveAsideIfLarger(path, maxBytes, out _);

    /// <summary>As above; <paramref name="problem"/> tells why a move failed.</summary>
    public static bool MoveAsideIfLarger(string path, long maxBytes, out string? problem)
    {
        problem = null;
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length > maxBytes)
                File.Move(path, path + ".old", overwrite: true);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = exception.Message;
            return false;
        }
    }
}
