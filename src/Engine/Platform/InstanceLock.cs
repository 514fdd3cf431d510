namespace FistForHire.Engine.Platform;

/// <summary>
/// One program per data folder: an exclusive lock on a file in the folder, held by the operating
/// system for as long as the process lives. A crashed or killed program releases it with its
/// open files, so it can never be left stuck.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "instance.lock";

    private readonly FileStream stream;

    private InstanceLock(FileStream stream) => this.stream = stream;

    /// <summary>The held lock, or null with the reason when another program holds it or it cannot be taken.</summary>
    public static InstanceLock? TryAcquire(DataFolder folder, string programName, out string? problem)
    {
        problem = null;
        FileStream? stream = null;
        if (RegularFile.OtherKind(folder.File(FileName)) is { } kind)
        {
            problem = $"the lock file {folder.File(FileName)} is {kind}, not a file";
            return null;
        }
        try
        {
            // An exclusive share is an advisory lock of the whole file on Unix systems; the lock is
            // what counts, the file itself is left in place when the program ends.
            stream = new FileStream(folder.File(FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n");
            stream.Write(pid, 0, pid.Length);
            stream.Flush();
            return new InstanceLock(stream);
        }
        catch (UnauthorizedAccessException exception)
        {
            stream?.Dispose();
            problem = $"the lock file in {folder.Path} cannot be opened ({exception.Message})";
            return null;
        }
        catch (IOException)
        {
            stream?.Dispose();
            problem = $"another {programName} is already running on the data folder {folder.Path}";
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
