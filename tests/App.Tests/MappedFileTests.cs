/*
 * Checks the lookup that names the file behind a memory address, first on single lines in the
 * format of Linux's /proc maps, then on the running process with a library that is really loaded.
 */
using System.Runtime.InteropServices;
using FistForHire.Engine.Raylib;

namespace FistForHire.App.Tests;

/// <summary>Finding the library mapped at an address, as the window's GLFW lookup does.</summary>
public class MappedFileTests
{
    /// <summary>
    /// The range is hexadecimal and its end is excluded: 7f7f belongs to 7f00-7f80, 7f80 does not.
    /// A path keeps its spaces and its "(deleted)" mark, and a line without a path or with an
    /// unreadable range gives null.
    /// </summary>
    [Theory]
    [InlineData("7f00-7f80 r-xp 00001000 08:01 1234   /usr/lib/libraylib.so.5", 0x7f00ul, "/usr/lib/libraylib.so.5")]
    [InlineData("7f00-7f80 r-xp 00001000 08:01 1234   /usr/lib/libraylib.so.5", 0x7f7ful, "/usr/lib/libraylib.so.5")]
    [InlineData("7f00-7f80 r-xp 00001000 08:01 1234   /usr/lib/libraylib.so.5", 0x7f80ul, null)]
    [InlineData("7f00-7f80 r-xp 00001000 08:01 1234   /usr/lib/libraylib.so.5", 0x7eful, null)]
    [InlineData("7f00-7f80 r-xp 00001000 08:01 1234   /tmp/my games/lib.so (deleted)", 0x7f10ul, "/tmp/my games/lib.so (deleted)")]
    [InlineData("7f00-7f80 rw-p 00000000 00:00 0 ", 0x7f10ul, null)]
    [InlineData("7f00-7f80 rw-p 00000000 00:00 0", 0x7f10ul, null)]
    [InlineData("zz-7f80 r-xp 00001000 08:01 1234 /lib.so", 0x7f10ul, null)]
    [InlineData("", 0ul, null)]
    public void MapsLine_GivesItsFile_OnlyForAnAddressInItsRange(string line, ulong address, string file)
    {
        Assert.Equal(file, MouseButtonEvents.MappingHolds(line, address));
    }

    [Fact]
    public void AnAddressInALoadedLibrary_IsFoundInTheProcesssMaps()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // Loading on behalf of the binding's assembly searches where the binding itself would.
        var library = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
        var file = MouseButtonEvents.MappedFile(NativeLibrary.GetExport(library, "InitWindow"));
        Assert.NotNull(file);
        Assert.Contains("raylib", Path.GetFileName(file));
        Assert.True(File.Exists(file), file);
    }
}
