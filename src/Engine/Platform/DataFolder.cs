namespace FistForHire.Engine.Platform;

/// <summary>
/// The application's persistent data folder: the save file, preferences, the log and the
/// analytics journals live here. By default it follows the XDG base directory rules.
/// </summary>
public sealed class DataFolder
{
    public DataFolder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>The folder of the named application under the XDG data home (or ~/.local/share).</summary>
    public static string DefaultPath(string applicationFolderName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(applicationFolderName);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(xdg) || !System.IO.Path.IsPathRooted(xdg))
            xdg = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(xdg, applicationFolderName);
    }

    /// <summary>The full path of a file directly inside the folder; names with folders in them are refused.</summary>
    public string File(string name)
    {
        if (string.IsNullOrEmpty(name) || name != System.IO.Path.GetFileName(name) || name == "." || name == "..")
            throw new ArgumentException($"Not a plain file name: '{name}'", nameof(name));
        return System.IO.Path.Combine(Path, name);
    }

    public bool Exists(string name) => System.IO.File.Exists(File(name));

    /// <summary>The whole text of a regular file in the folder, of at most <paramref name="maxBytes"/> bytes.</summary>
    public string ReadAllText(string name, long maxBytes = RegularFile.SmallLimit) => RegularFile.ReadAllText(File(name), maxBytes);

    /// <summary>
    /// Writes the whole file through a temporary file in the same folder that replaces the old
    /// one only when complete, so a failed or interrupted write leaves the previous text intact.
    /// With <paramref name="previousName"/> the file being replaced is first kept under that name,
    /// also through a temporary copy: at every moment both names hold a complete file. A copy that
    /// cannot be kept does not stop the write; the answer is then false.
    /// </summary>
    public bool WriteAllText(string name, string text, string? previousName = null)
    {
        var target = File(name);
        var temporary = target + ".tmp";
        WriteDurably(temporary, text);
        var keptPrevious = previousName == null || !System.IO.File.Exists(target) || TryKeepPrevious(target, File(previousName));
        try
        {
            System.IO.File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            DeleteQuietly(temporary);
            throw;
        }
        return keptPrevious;
    }

    private static bool TryKeepPrevious(string target, string previous)
    {
        var previousTemporary = previous + ".tmp";
        try
        {
            System.IO.File.Copy(target, previousTemporary, overwrite: true);
            using (var copy = new FileStream(previousTemporary, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
                copy.Flush(true);
            System.IO.File.Move(previousTemporary, previous, overwrite: true);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(previousTemporary);
            return false;
        }
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            System.IO.File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static void WriteDurably(string path, string text)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
            using var writer = new StreamWriter(stream);
            writer.Write(text);
            writer.Flush();
            stream.Flush(true);
        }
        catch
        {
            // A full disk leaves a partial temporary file behind; it must not linger beside the save.
            DeleteQuietly(path);
            throw;
        }
    }

    public void AppendLine(string name, string line) => System.IO.File.AppendAllText(File(name), line + "\n");
}
