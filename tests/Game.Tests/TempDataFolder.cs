/*
 * Gives a test its own DataFolder under a GUID-based path, so tests running side by side do not
 * meet in one directory.
 */
using FistForHire.Engine.Platform;

namespace FistForHire.Game.Tests;

/// <summary>A fresh data folder under the temporary directory, removed on dispose.</summary>
public sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ffh-game-" + Guid.NewGuid().ToString("N"));
        Folder = new DataFolder(Path);
    }

    public string Path { get; }

    public DataFolder Folder { get; }

    /// <summary>
    /// Sorted, because GetFiles promises no order and tests compare whole lists.
    /// </summary>
    public string[] FileNames() => Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).OrderBy(n => n).ToArray();

    public void Dispose()
    {
        try
        {
            // DirectoryNotFoundException is an IOException, so a folder already gone does not fail
            // the test.
            Directory.Delete(Path, true);
        }
        catch (IOException)
        {
        }
    }
}
