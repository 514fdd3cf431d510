using System.IO.MemoryMappedFiles;
using FistForHire.Engine.Logging;
using Raylib_cs;

namespace FistForHire.Engine.Raylib.Ui;

/// <summary>
/// A TrueType font file mapped read-only into memory: raylib reads the tables and glyphs it
/// renders straight from the file's pages, so only the pages of the characters a screen uses are
/// ever resident (a few of each font's hundreds of kilobytes), and nothing of it sits on the
/// managed heap. Once disposed it renders nothing.
/// </summary>
internal sealed unsafe class FontFile : IDisposable
{
    private readonly MemoryMappedFile map;
    private readonly MemoryMappedViewAccessor view;
    private readonly object gate = new();
    private byte* data;

    private FontFile(string path, MemoryMappedFile map, MemoryMappedViewAccessor view, int length)
    {
        Path = path;
        this.map = map;
        this.view = view;
        Length = length;
        byte* start = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
        data = start + view.PointerOffset;
    }

    public string Path { get; }

    public int Length { get; }

    /// <summary>
    /// The file mapped, or null with a warning when it cannot be (empty, too large for a font,
    /// unreadable): the caller then looks for another.
    /// </summary>
    public static FontFile? Open(string path)
    {
        MemoryMappedFile? map = null;
        try
        {
            var length = new FileInfo(path).Length;
            if (length <= 0 || length > int.MaxValue)
            {
                Log.Warning($"The font file {path} is {length} bytes long, not a font; it is skipped.");
                return null;
            }
            map = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
            var view = map.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
            return new FontFile(path, map, view, (int)length);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            map?.Dispose();
            Log.Warning($"The font file {path} could not be read ({exception.Message}); it is skipped.");
            return null;
        }
    }

    /// <summary>
    /// Raylib's rendering of one character at <paramref name="size"/> pixels (freed with
    /// <c>UnloadFontData(glyphs, 1)</c>); null when the font gives none or the file is disposed.
    /// </summary>
    public GlyphInfo* LoadGlyph(int size, int codepoint)
    {
        lock (gate)
            return data == null ? null : Raylib_cs.Raylib.LoadFontData(data, Length, size, &codepoint, 1, FontType.Default);
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (data == null)
                return;
            data = null;
            view.SafeMemoryMappedViewHandle.ReleasePointer();
            view.Dispose();
            map.Dispose();
        }
    }
}
