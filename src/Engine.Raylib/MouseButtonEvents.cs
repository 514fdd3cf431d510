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
        try
        {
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
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or BadImageFormatException or DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"Mouse button events not hooked ({exception.Message}); a click shorter than a frame may be missed.");
        }
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action == Press)
            presses++;
        if (previous != null)
            previous(window, button, action, mods);
    }

    // The address of a function of the loaded raylib library that the library does not export.
    private static nint FindGlfw(string name)
    {
        if (!OperatingSystem.IsLinux())
            return 0;
        var library = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
        var anchor = NativeLibrary.GetExport(library, "InitWindow");
        var path = MappedFile(anchor);
        if (path == null)
            return 0;
        var symbols = ElfSymbols.Read(path, "InitWindow", name);
        if (symbols.TryGetValue("InitWindow", out var anchorOffset) && symbols.TryGetValue(name, out var offset))
            return anchor - (nint)anchorOffset + (nint)offset;
        return 0;
    }

    // The file mapped at an address of this process, from /proc/self/maps.
    private static string MappedFile(nint address)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 6)
                continue;
            var range = fields[0].Split('-');
            var start = Convert.ToUInt64(range[0], 16);
            var end = Convert.ToUInt64(range[1], 16);
            if ((ulong)address >= start && (ulong)address < end)
                return fields[5].Trim();
        }
        return null;
    }
}

/// <summary>Reads function offsets from a 64-bit little-endian ELF file's full symbol table.</summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;

    public static Dictionary<string, ulong> Read(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>();
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 64 || bytes[0] != 0x7F || bytes[1] != (byte)'E' || bytes[2] != (byte)'L' || bytes[3] != (byte)'F' || bytes[4] != 2 || bytes[5] != 1)
            return found;
        var span = (ReadOnlySpan<byte>)bytes;
        var sections = (long)U64(span, 0x28);
        var entrySize = U16(span, 0x3A);
        var count = U16(span, 0x3C);
        for (var i = 0; i < count; i++)
        {
            var header = sections + i * entrySize;
            if (U32(span, header + 4) != SymbolTable)
                continue;
            var offset = (long)U64(span, header + 0x18);
            var size = (long)U64(span, header + 0x20);
            var link = U32(span, header + 0x28);
            var symbolSize = (long)U64(span, header + 0x38);
            var strings = (long)U64(span, sections + link * entrySize + 0x18);
            for (var s = offset; symbolSize > 0 && s + symbolSize <= offset + size; s += symbolSize)
            {
                var nameStart = strings + U32(span, s);
                var nameEnd = span[(int)nameStart..].IndexOf((byte)0);
                if (nameEnd < 0)
                    continue;
                var symbol = System.Text.Encoding.ASCII.GetString(span.Slice((int)nameStart, nameEnd));
                if (Array.IndexOf(names, symbol) >= 0)
                    found[symbol] = U64(span, s + 8);
            }
        }
        return found;
    }

    private static ushort U16(ReadOnlySpan<byte> b, long at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt16LittleEndian(b[(int)at..]);

    private static uint U32(ReadOnlySpan<byte> b, long at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(b[(int)at..]);

    private static ulong U64(ReadOnlySpan<byte> b, long at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt64LittleEndian(b[(int)at..]);
}
