using System.Diagnostics;
using FistForHire.Engine.Platform;

namespace FistForHire.Engine.Tests.Platform;

public class ProcessClockTests
{
    // The start time is the 22nd field of /proc/[pid]/stat; the command name before it is in
    // parentheses and may itself hold spaces and parentheses.
    [Theory]
    [InlineData("4242 (dotnet) S 1 4242 4242 0 -1 4194560 100 0 0 0 5 2 0 0 20 0 8 0 987654 300000 2000", 987654L)]
    [InlineData("17 (Fist (for) Hire) R 1 17 17 0 -1 0 0 0 0 0 0 0 0 0 20 0 1 0 55 1 1", 55L)]
    [InlineData("17 (a) b) S 1 17 17 0 -1 0 0 0 0 0 0 0 0 0 20 0 1 0 123 1 1", 123L)]
    [InlineData("17 (dotnet) S 1 17 17 0 -1 0 0 0 0 0 0 0 0 0 20 0 1", null)]
    [InlineData("17 (dotnet) S 1 17 17 0 -1 0 0 0 0 0 0 0 0 0 20 0 1 0 -5 1 1", null)]
    [InlineData("no parentheses here", null)]
    [InlineData("", null)]
    public void StartTicksAreReadAfterTheCommandName(string stat, long? expected) =>
        Assert.Equal(expected, ProcessClock.StartTicks(stat));

    [Fact]
    public void TheProcessStartAgreesWithTheProcessInformation()
    {
        using var process = Process.GetCurrentProcess();
        var expected = (DateTime.Now - process.StartTime).TotalMilliseconds;
        var measured = ProcessClock.SinceStartMilliseconds();
        // Both count from the same start tick (a hundredth of a second); only the moments read differ.
        Assert.InRange(measured, expected - 50, expected + 50);
    }

    [Fact]
    public void TheAllocatorsHeapsAreCappedOnLinux()
    {
        // The C library on the machines this runs on is glibc, which takes the setting.
        Assert.Equal(OperatingSystem.IsLinux(), NativeHeap.LimitArenas());
        Assert.Equal(OperatingSystem.IsLinux(), NativeHeap.ArenasLimited);
    }
}
