using System.Runtime.InteropServices;
using System.Text;

namespace FistForHire.Engine.Platform;

/// <summary>A path that is not a plain file (a FIFO, a device, a directory, a socket).</summary>
public sealed class NotARegularFileException : IOException
{
    public NotARegularFileException(string path, string kind)
        : base($"'{path}' is {kind}, not a regular file; it is not read.")
    {
        Kind = kind;
    }

    public string Kind { get; }
}

/// <summary>A file larger than its kind may be.</summary>
public sealed class FileTooLargeException : IOException
{
    public FileTooLargeException(string path, long limit)
        : base($"'{path}' is larger than {limit} bytes; it is not read.")
    {
        Limit = limit;
    }

    public long Limit { get; }
}

/// <summary>
/// Whole-file reads with the checks every file the game reads needs: only a regular file is
/// opened (opening a FIFO would block the start until some other program writes to it, and a
/// device may never end), and no more than a limit is read, so a huge or endless file cannot
/// exhaust memory.
/// </summary>
public static partial class RegularFile
{
    public const long SaveLimit = 8 * 1024 * 1024;
    public const long SmallLimit = 1024 * 1024;

    /// <summary>The file's kind when it exists and is not a regular file; null for a regular file or no file.</summary>
    public static string? OtherKind(string path)
    {
        if (Directory.Exists(path))
            return "a directory";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
            return null;
        var mode = UnixMode(path);
        if (mode == -1)
            return null;
        return (mode & 0xF000) switch
        {
            0x8000 => null,
            0x1000 => "a FIFO",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            0x4000 => "a directory",
            _ => "not a plain file",
        };
    }

    /// <summary>The whole text of a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        if (OtherKind(path) is { } kind)
            throw new NotARegularFileException(path, kind);
        // Read in chunks of our own, so the stream needs no buffer of its own.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        if (stream.CanSeek && stream.Length > maxBytes)
            throw new FileTooLargeException(path, maxBytes);
        // The length can change under us (a file still being written); the read is bounded anyway.
        // Sized for the length it has now (one more byte sees that it ended), the few kilobytes of
        // a data file are read at once, without a large chunk and a growing copy left as garbage.
        var expected = stream.CanSeek ? (int)Math.Min(stream.Length + 1, maxBytes + 1) : 0;
        var buffer = new MemoryStream(expected);
        var chunk = new byte[Math.Clamp(expected, 4096, 81920)];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > maxBytes)
                throw new FileTooLargeException(path, maxBytes);
            buffer.Write(chunk, 0, read);
        }
        using var reader = new StreamReader(new MemoryStream(buffer.GetBuffer(), 0, (int)buffer.Length), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    // The runtime's own native shim reports the file mode in a layout that is the same on every
    // architecture; its mode field follows one 32-bit flags field. The buffer is larger than the
    // record so a newer runtime that grows it at the end cannot write past ours.
    private static int UnixMode(string path)
    {
        var status = new byte[512];
        return SystemNativeStat(path, status) != 0 ? -1 : BitConverter.ToInt32(status, 4);
    }

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SystemNativeStat(string path, [Out] byte[] status);
}
