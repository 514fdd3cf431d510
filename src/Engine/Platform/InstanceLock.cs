using System.Globalization;
using Microsoft.Win32.SafeHandles;

namespace FistForHire.Engine.Platform;

/// <summary>
/// One program per data folder: an exclusive lock on a file in the folder, held by the operating
/// system for as long as the process lives. A crashed or killed program releases it with its
/// open files, so it can never be left stuck.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "instance.lock";

    private readonly SafeFileHandle handle;

    private InstanceLock(SafeFileHandle handle) => this.handle = handle;

    /// <summary>The held lock, or null with the reason when another program holds it or it cannot be taken.</summary>
    public static InstanceLock? TryAcquire(DataFolder folder, string programName, out string? problem)
    {
        problem = null;
        SafeFileHandle? handle = null;
        if (RegularFile.OtherKind(folder.File(FileName)) is { } kind)
        {
            problem = $"the lock file {folder.File(FileName)} is {kind}, not a file";
            return null;
        }
        try
        {
            // An exclusive share is an advisory lock of the whole file on Unix systems; the lock is
            // what counts, the file itself is left in place when the program ends. A bare handle,
            // without a stream's buffering, is all it takes, and it is taken before the window opens.
            handle = File.OpenHandle(folder.File(FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            RandomAccess.SetLength(handle, 0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            RandomAccess.Write(handle, pid, 0);
            return new InstanceLock(handle);
        }
        catch (UnauthorizedAccessException exception)
        {
            handle?.Dispose();
            problem = $"the lock file in {folder.Path} cannot be opened ({exception.Message})";
            return null;
        }
        catch (IOException)
        {
            handle?.Dispose();
            problem = $"another {programName} is already running on the data folder {folder.Path}";
            return null;
        }
    }

    public void Dispose() => handle.Dispose();
}
