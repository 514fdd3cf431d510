/*
 * Tests how files are read and written on disk: the kind and size checks of RegularFile, the
 * backup copy of DataFolder, the single holder of InstanceLock, and what Preferences does with a
 * file it cannot take. Each test case works in its own new temporary folder, which Dispose deletes
 * with all it holds. Reads that could block run on another thread with a time limit, so a hang
 * becomes a failure.
 */
using System.Diagnostics;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Platform;

namespace FistForHire.Engine.Tests.Platform;

/// <summary>Only regular files are read, each within its limit; nothing can hang or flood a read.</summary>
public sealed class FileLimitTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ffh-files-" + Guid.NewGuid().ToString("N"));

    public FileLimitTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, true);

    private string PathOf(string name) => Path.Combine(folder, name);

    public static TheoryData<string, string> Refused() => new()
    {
        { "fifo", "a FIFO" },
        { "directory", "a directory" },
        { "/dev/zero", "a character device" },
        { "/dev/null", "a character device" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task NotARegularFile_IsRefusedAtOnce_WithItsKind(string what, string kind)
    {
        // A name that starts with a slash is a device of the system and is used as it stands; the
        // other two kinds are made in the test's folder first.
        var path = what.StartsWith('/') ? what : PathOf("thing");
        if (what == "fifo")
            MakeFifo(path);
        else if (what == "directory")
            Directory.CreateDirectory(path);

        // Opening a FIFO would block until a writer came, and /dev/zero never ends.
        var read = Task.Run(() => Record.Exception(() => RegularFile.ReadAllText(path, RegularFile.SmallLimit)));
        // Record.Exception hands the exception back as a value, so the await itself throws only
        // when the 20 seconds run out. Running out ends the wait, not the blocked read.
        var thrown = await read.WaitAsync(TimeSpan.FromSeconds(20));

        var refused = Assert.IsType<NotARegularFileException>(thrown);
        Assert.Equal(kind, refused.Kind);
        Assert.Contains(kind, refused.Message);
    }

    [Theory]
    [InlineData(10, 10, true)]
    [InlineData(11, 10, false)]
    [InlineData(0, 10, true)]
    [InlineData(4097, 4097, true)]
    [InlineData(4098, 4097, false)]
    [InlineData(200_000, 1_048_576, true)]
    public void SizeLimit_AllowsUpToTheLimit_AndRefusesMore(int size, int limit, bool read)
    {
        var path = PathOf("file.txt");
        // The letter a takes one byte and no byte order mark is written, so size is both the bytes
        // on disk and the characters read back.
        File.WriteAllText(path, new string('a', size));

        // The length is checked inside the recorded call, so a read that succeeds with the wrong
        // length also counts as thrown and fails in either branch.
        var thrown = Record.Exception(() => Assert.Equal(size, RegularFile.ReadAllText(path, limit).Length));

        if (read)
            Assert.Null(thrown);
        else
            Assert.Equal(limit, Assert.IsType<FileTooLargeException>(thrown).Limit);
    }

    [Fact]
    public void DataFolderWrite_KeepsTheReplacedFileAsThePreviousCopy_AndLeavesNoTemporaryFile()
    {
        var data = new DataFolder(folder);
        // Nothing is there to replace yet, so no backup appears. The second write moves "one" into
        // the backup; the third names no backup, so that copy stays "one" and does not become
        // "two".
        data.WriteAllText("save.txt", "one", "save.txt.bak");
        Assert.False(File.Exists(PathOf("save.txt.bak")));
        data.WriteAllText("save.txt", "two", "save.txt.bak");
        data.WriteAllText("save.txt", "three");

        Assert.Equal("three", File.ReadAllText(PathOf("save.txt")));
        Assert.Equal("one", File.ReadAllText(PathOf("save.txt.bak")));
        // Listing the whole folder is what would reveal a leftover temporary file. Sorting makes
        // the result independent of the order in which the system lists names.
        Assert.Equal(new[] { "save.txt", "save.txt.bak" }, Directory.GetFiles(folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void InstanceLock_IsRefusedWhileHeld_AndFreeAfterwards()
    {
        var data = new DataFolder(folder);
        using (var first = InstanceLock.TryAcquire(data, "the game", out var none))
        {
            Assert.NotNull(first);
            Assert.Null(none);
            // The second attempt comes from the same process, so the lock must hold there too and
            // not only between programs. A refusal is a null result with a message, not an
            // exception.
            Assert.Null(InstanceLock.TryAcquire(data, "the game", out var problem));
            Assert.Contains("already running", problem);
        }
        using var again = InstanceLock.TryAcquire(data, "the game", out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void InstanceLock_ReplacesAnEarlierProgramsNumberWithItsOwn()
    {
        var data = new DataFolder(folder);
        // The old content is longer than any process number, so writing over it without cutting
        // the file short would leave a tail behind.
        File.WriteAllText(data.File(InstanceLock.FileName), "123456789012345\nleft over\n");
        using (var held = InstanceLock.TryAcquire(data, "the game", out _))
            Assert.NotNull(held);
        // Read after the lock is released, so the file and its number outlive the holder.
        Assert.Equal($"{Environment.ProcessId}\n", File.ReadAllText(data.File(InstanceLock.FileName)));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("directory")]
    public async Task PreferencesThatAreNotAFile_AreNeitherMovedNorReplaced(string what)
    {
        var path = PathOf(Preferences.FileName);
        if (what == "fifo")
            MakeFifo(path);
        else
            Directory.CreateDirectory(path);
        using var sink = Log.Capture();

        // SetInt would normally write the file, so it is the call that could replace the FIFO or
        // directory. Both it and the constructor run under the time limit, as opening a FIFO can
        // block.
        await Task.Run(() => new Preferences(new DataFolder(folder)).SetInt("haptics", 1)).WaitAsync(TimeSpan.FromSeconds(20));

        // Lists directories as well as files; GetFiles alone would miss the directory case.
        Assert.Equal(new[] { Preferences.FileName }, Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
        Assert.Contains(sink.Messages, m => m.StartsWith("Preferences file cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void OversizedPreferences_AreSetAside_AndDefaultsHold()
    {
        // The value alone fills the limit and the 14 characters around it go over. The JSON is
        // otherwise well formed, so only its size can cause the refusal.
        File.WriteAllText(PathOf(Preferences.FileName), "{\"haptics\":\"" + new string('1', (int)RegularFile.SmallLimit) + "\"}");

        var preferences = new Preferences(new DataFolder(folder));

        Assert.False(preferences.HasKey("haptics"));
        Assert.Contains(Directory.GetFiles(folder), f => Path.GetFileName(f).StartsWith(Preferences.FileName + ".broken-", StringComparison.Ordinal));
    }

    /// <summary>
    /// Runs the system's mkfifo command, so the tests that call this need a Unix-like system. The
    /// exit code is checked so that a failed command is not mistaken for a result of the code under
    /// test.
    /// </summary>
    internal static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", new[] { path });
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
