using System.Runtime.InteropServices;

namespace FistForHire.Engine.Platform;

/// <summary>
/// The C library's allocator, which the renderer, the sound system and the runtime's compiler
/// all allocate from. By default glibc gives each thread that allocates at the same time as
/// another a heap of its own, up to eight per core, and memory freed in one of those heaps is only
/// reused by the threads on it. This program starts a handful of short-lived workers (the window,
/// sound, content, injection) and the runtime compiles code on a thread of its own, so what each
/// of them frees stays held in its own heap. Capped at a few heaps, freed memory is reused across
/// threads and the process's peak is lower; a game's few threads rarely contend for them.
/// </summary>
public static partial class NativeHeap
{
    // mallopt's parameter for the most heaps the allocator makes (glibc's malloc.h).
    private const int ArenaMaxParameter = -8;

    /// <summary>The heaps the allocator may make from now on: the main one and one more.</summary>
    public const int Arenas = 2;

    /// <summary>Whether <see cref="LimitArenas"/> has capped the heaps.</summary>
    public static bool ArenasLimited { get; private set; }

    /// <summary>
    /// Caps the allocator's heaps at <see cref="Arenas"/>; best called first thing, before the
    /// program starts threads of its own. False where the C library has no such setting (not
    /// glibc, or not Linux): the allocator then keeps its defaults, which only costs memory.
    /// </summary>
    public static bool LimitArenas()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            ArenasLimited = MallocOption(ArenaMaxParameter, Arenas) == 1;
            return ArenasLimited;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallocOption(int parameter, int value);
}
