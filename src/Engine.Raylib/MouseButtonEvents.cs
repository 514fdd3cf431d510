using System.Runtime.InteropServices;
using FistForHire.Engine.Logging;
using static Raylib_cs.Raylib;

namespace FistForHire.Engine.Raylib;

/// <summary>
/// Counts presses of the left mouse button as the window system delivers them. Raylib keeps only
/// the button's latest state, so a click pressed and let go between two polls (a quick click on a
/// slow frame, a tool's click) looks like no click at all. GLFW's button callback sees every
/// event: this puts a counter in front of raylib's own callback, which still gets every event.
/// The GLFW inside the raylib library is not exported, so its function is found through the
/// library file's own symbol table, checked against an exported function's address. When any
/// step fails the window works as before and a quick click may be missed.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const int LeftButton = 0;
    private const int Press = 1;

    private static delegate* unmanaged<nint, int, int, int, void> previous;
    private static int presses;

    public static bool Installed { get; private set; }

    /// <summary>Presses since the last call.</summary>
    public static int TakePresses()
    {
        var count = presses;
        presses = 0;
        return count;
    }

    public static void Install()
    {
        if (Installed)
            return;
        var setCallback = FindGlfw("glfwSetMouseButtonCallback");
        if (setCallback == 0)
        {
            Log.Info("Mouse button events not hooked; a click shorter than a frame may be missed.");
            return;
        }
        var set = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)setCallback;
        previous = set((nint)GetWindowHandle(), &OnButton);
        Installed = true;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action == Press)
            presses++;
        if (previous != null)
            previous(window, button, action, mods);
    }

    // The GLFW functions the window needs, looked up together in one read of the library's symbols.
    private static readonly string[] glfwNames = { "glfwSetMouseButtonCallback", "glfwMakeContextCurrent" };
    private static readonly Lock glfwGate = new();
    private static Dictionary<string, nint>? glfwFunctions;

    /// <summary>The address of a GLFW function inside the loaded raylib library (which does not export it); 0 when it cannot be found.</summary>
    public static nint FindGlfw(string name)
    {
        lock (glfwGate)
        {
            glfwFunctions ??= FindGlfwFunctions();
            return glfwFunctions.TryGetValue(name, out var address) ? address : 0;
        }
    }

    private static Dictionary<string, nint> FindGlfwFunctions()
    {
        var found = new Dictionary<string, nint>();
        if (!OperatingSystem.IsLinux())
            return found;
        try
        {
            FindGlfwFunctions(found);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or BadImageFormatException or DllNotFoundException or EntryPointNotFoundException or ArgumentException)
        {
            Log.Info($"raylib's GLFW functions cannot be found ({exception.Message}).");
            found.Clear();
        }
        return found;
    }

    private static void FindGlfwFunctions(Dictionary<string, nint> found)
    {
        var library = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
        var anchor = NativeLibrary.GetExport(library, "InitWindow");
        var path = MappedFile(anchor);
        if (path == null)
            return;
        var symbols = ElfSymbols.Read(path, [.. glfwNames, "InitWindow"]);
        if (!symbols.TryGetValue("InitWindow", out var anchorOffset))
            return;
        foreach (var name in glfwNames)
            if (symbols.TryGetValue(name, out var offset))
                found[name] = anchor - (nint)anchorOffset + (nint)offset;
    }

    // The file mapped at an address of this process, from /proc/self/maps. The table has a line
    // per mapping, a thousand or more: it is read through one buffer and only the line holding the
    // address makes a string.
    internal static string? MappedFile(nint address)
    {
        using var reader = new StreamReader("/proc/self/maps", System.Text.Encoding.ASCII, false, 4096);
        var buffer = new char[8192];
        var filled = 0;
        while (true)
        {
            var read = reader.Read(buffer, filled, buffer.Length - filled);
            filled += read;
            var start = 0;
            while (true)
            {
                var end = Array.IndexOf(buffer, '\n', start, filled - start);
                // The last line may lack its line break.
                if (end < 0 && (read > 0 || start == filled))
                    break;
                var line = buffer.AsSpan(start, (end < 0 ? filled : end) - start);
                if (MappingHolds(line, (ulong)address) is { } path)
                    return path;
                if (end < 0)
                    return null;
                start = end + 1;
            }
            if (read == 0)
                return null;
            // A line longer than the whole buffer is no mapping line.
            if (start == 0 && filled == buffer.Length)
                return null;
            Array.Copy(buffer, start, buffer, 0, filled - start);
            filled -= start;
        }
    }

    // The file of a maps line ("start-end perms offset device inode path") when its range holds the address.
    internal static string? MappingHolds(ReadOnlySpan<char> line, ulong address)
    {
        var dash = line.IndexOf('-');
        var space = line.IndexOf(' ');
        if (dash <= 0 || space <= dash
            || !ulong.TryParse(line[..dash], System.Globalization.NumberStyles.AllowHexSpecifier, null, out var start)
            || !ulong.TryParse(line[(dash + 1)..space], System.Globalization.NumberStyles.AllowHexSpecifier, null, out var end)
            || address < start || address >= end)
            return null;
        // The path is what follows the five fields before it.
        var rest = line;
        for (var field = 0; field < 5; field++)
        {
            rest = rest.TrimStart(' ');
            var gap = rest.IndexOf(' ');
            if (gap < 0)
                return null;
            rest = rest[gap..];
        }
        var file = rest.Trim();
        return file.IsEmpty ? null : file.ToString();
    }
}

/// <summary>
/// Reads symbol offsets from a 64-bit little-endian ELF file's full symbol table, reading only
/// the headers, the table and its names, not the whole library.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;

    public static Dictionary<string, ulong> Read(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>();
        var asked = Array.ConvertAll(names, static name => System.Text.Encoding.ASCII.GetBytes(name));
        using var file = File.OpenHandle(path);
        var header = Bytes(file, 0, 64);
        if (header.Length < 64 || header[0] != 0x7F || header[1] != (byte)'E' || header[2] != (byte)'L' || header[3] != (byte)'F' || header[4] != 2 || header[5] != 1)
            return found;
        var sections = (long)U64(header, 0x28);
        var entrySize = U16(header, 0x3A);
        var count = U16(header, 0x3C);
        if (entrySize < 0x40)
            return found;
        var table = Bytes(file, sections, entrySize * count);
        for (var i = 0; i < count && (i + 1) * entrySize <= table.Length; i++)
        {
            var at = i * entrySize;
            if (U32(table, at + 4) != SymbolTable)
                continue;
            var link = (int)U32(table, at + 0x28);
            var symbolSize = (int)U64(table, at + 0x38);
            if (symbolSize < 24 || link >= count)
                continue;
            var symbols = Bytes(file, (long)U64(table, at + 0x18), (int)U64(table, at + 0x20));
            var strings = Bytes(file, (long)U64(table, link * entrySize + 0x18), (int)U64(table, link * entrySize + 0x20));
            for (var s = 0; s + symbolSize <= symbols.Length; s += symbolSize)
            {
                var nameStart = (int)U32(symbols, s);
                if (nameStart >= strings.Length)
                    continue;
                var nameEnd = Array.IndexOf(strings, (byte)0, nameStart);
                if (nameEnd < 0)
                    continue;
                // Compared as bytes: the table names thousands of symbols, of which a few are asked for.
                var symbol = strings.AsSpan(nameStart, nameEnd - nameStart);
                for (var n = 0; n < names.Length; n++)
                    if (symbol.SequenceEqual(asked[n]))
                        found[names[n]] = U64(symbols, s + 8);
            }
        }
        return found;
    }

    private static byte[] Bytes(Microsoft.Win32.SafeHandles.SafeFileHandle file, long offset, int length)
    {
        var buffer = new byte[Math.Max(0, length)];
        var read = RandomAccess.Read(file, buffer, offset);
        return read == buffer.Length ? buffer : buffer[..read];
    }

    private static ushort U16(byte[] b, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(at));

    private static uint U32(byte[] b, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at));

    private static ulong U64(byte[] b, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt64LittleEndian(b.AsSpan(at));
}
