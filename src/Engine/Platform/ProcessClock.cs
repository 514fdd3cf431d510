using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace FistForHire.Engine.Platform;

/// <summary>
/// How long ago the process started, read as the runtime's own process information reads it on
/// Linux (the start in clock ticks after boot from /proc/self/stat, against the clock since boot),
/// without loading the process-information classes and what they bring for one figure at start-up.
/// Elsewhere, or when those cannot be read, it asks the process information after all.
/// </summary>
public static partial class ProcessClock
{
    private const int BootClock = 7; // CLOCK_BOOTTIME
    private const int ClockTicksName = 2; // _SC_CLK_TCK

    /// <summary>Milliseconds since the process started.</summary>
    public static double SinceStartMilliseconds()
    {
        if (OperatingSystem.IsLinux() && TrySinceStart(out var milliseconds))
            return milliseconds;
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }

    private static bool TrySinceStart(out double milliseconds)
    {
        milliseconds = 0;
        try
        {
            if (StartTicks(File.ReadAllText("/proc/self/stat")) is not { } ticks)
                return false;
            var perSecond = SystemConfiguration(ClockTicksName);
            if (perSecond <= 0 || ClockTime(BootClock, out var now) != 0)
                return false;
            milliseconds = ((now.Seconds * 1000.0) + (now.Nanoseconds / 1e6)) - (ticks * 1000.0 / perSecond);
            return milliseconds >= 0;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// The start time field (the 22nd) of a /proc/[pid]/stat line; the command name in parentheses
    /// may hold spaces and parentheses itself, so fields are counted from the last ')'.
    /// </summary>
    internal static long? StartTicks(string stat)
    {
        var close = stat.LastIndexOf(')');
        if (close < 0)
            return null;
        // After the name come field 3 (the state) onwards; the start time is the 20th of those.
        var fields = stat[(close + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return fields.Length >= 20 && long.TryParse(fields[19], NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) ? ticks : null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockTime(int clock, out TimeSpec time);

    [LibraryImport("libc", EntryPoint = "sysconf")]
    private static partial long SystemConfiguration(int name);
}
