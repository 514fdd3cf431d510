/*
 * Plays two sessions to leave a save with 500 money and an earlier copy with 300, then damages,
 * blocks or replaces one of the files and starts the game again. The money read back tells which
 * file the game runs on. Damaged content is expected to be renamed aside and the earlier copy
 * used, while a path that cannot be read or written must stay as it is and be reported through
 * SavingProblem. UnusableEntry supplies the edits for entries that parse but cannot be used. Load
 * opens a copy of a file in its own folder, so inspecting a save does not change it.
 */
using System.Diagnostics;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Platform;
using FistForHire.Save;
using Newtonsoft.Json.Linq;
using R3;

namespace FistForHire.Game.Tests.Save;

/// <summary>
/// The save file and its earlier copy: damage falls back on the earlier good file, an unusable
/// entry counts as damage, and a file that cannot be reached is left alone and blocks saving.
/// </summary>
public sealed class SaveRecoveryTests : IDisposable
{
    /// <summary>
    /// Has to equal the money that FillWithAWeekOfPlay adds. The second session adds the
    /// difference, 200, to reach 500.
    /// </summary>
    private const int EarlierMoney = 300;
    private const int LatestMoney = 500;

    private readonly TempDataFolder temp = new();
    /// <summary>
    /// Folders made by Load. They are kept here so that they outlive the fixtures opened on them
    /// and are removed with the test.
    /// </summary>
    private readonly List<TempDataFolder> copies = new();

    public void Dispose()
    {
        foreach (var copy in copies)
            copy.Dispose();
        // A test that failed halfway can leave a file or its directory locked, and the folder
        // could then not be deleted.
        foreach (var file in Directory.GetFiles(temp.Path))
            MakeWritable(file);
        temp.Dispose();
    }

    private string SavePath => temp.Folder.File(SaveHolder.FileName);

    private string PreviousPath => temp.Folder.File(SaveHolder.FileName + SaveFile.PreviousSuffix);

    /// <summary>Two launches: the first ends with 300 money, the second with 500 and more progress.</summary>
    private void PlayTwoSessions()
    {
        // Neither session saves explicitly; disposing the fixture writes the file. The second
        // game's save therefore replaces the 300 state, which moves to the earlier copy.
        using (var first = new ProfileFixture(temp.Folder))
            first.FillWithAWeekOfPlay();
        using (var second = new ProfileFixture(temp.Folder))
        {
            second.Wallet.AddMoney(MoneyType.Standart, LatestMoney - EarlierMoney);
            second.Profile.SetPlayerProgress(3.5f);
        }
    }

    [Fact]
    public void EveryWrite_KeepsTheLastDifferentStateAsTheEarlierCopy()
    {
        PlayTwoSessions();

        using var earlier = Load(PreviousPath);
        Assert.Equal(EarlierMoney, earlier.Wallet.StandartMoneyAmount.CurrentValue);
        using var latest = Load(SavePath);
        Assert.Equal(LatestMoney, latest.Wallet.StandartMoneyAmount.CurrentValue);
    }

    [Fact]
    public void TruncatedSave_RecoversThePreviousGoodSave_AndSaysWhichFileItRunsOn()
    {
        PlayTwoSessions();
        var text = File.ReadAllText(SavePath);
        // Half of the text leaves the outer braces open, so the document cannot parse.
        File.WriteAllText(SavePath, text[..(text.Length / 2)]);

        using var sink = Log.Capture();
        using (var game = new ProfileFixture(temp.Folder))
        {
            Assert.Equal(EarlierMoney, game.Wallet.StandartMoneyAmount.CurrentValue);
            // Progress 2.5 belongs to the first session and 3.5 to the second. Together with the
            // money it shows that the whole earlier state was taken, not a mix of both files.
            Assert.Equal(2.5f, game.Profile.CurrentGameProgress);
            // Recovering from damage must not block saving, because the next write replaces the
            // file that was set aside.
            Assert.Null(game.Holder.SavingProblem.CurrentValue);
        }
        Assert.Contains(sink.Messages, m => m.Contains("now runs on the earlier save save.txt.bak"));
        Assert.Contains(temp.FileNames(), n => n.StartsWith("save.txt.broken-", StringComparison.Ordinal));
        // The recovered state is written again as the save, and the earlier copy is still there.
        using var again = Load(SavePath);
        Assert.Equal(EarlierMoney, again.Wallet.StandartMoneyAmount.CurrentValue);
        Assert.True(File.Exists(PreviousPath));
    }

    /// <summary>
    /// Only the names are passed as test data, which keeps each case readable in the results. Apply
    /// looks up the matching edit.
    /// </summary>
    public static TheoryData<string> UnusableEntries() => new(UnusableEntry.All.Keys);

    [Theory]
    [MemberData(nameof(UnusableEntries))]
    public void UnusableEntry_IsWarnedAbout_SetAside_AndTheEarlierSaveIsUsed(string kind)
    {
        PlayTwoSessions();
        File.WriteAllText(SavePath, UnusableEntry.Apply(kind, File.ReadAllText(SavePath)));

        using var sink = Log.Capture();
        using (var game = new ProfileFixture(temp.Folder))
        {
            // Some edits spoil just one entry and leave the money readable at 500. Getting 300
            // shows that one unusable entry is enough to pass over the latest save in favour of a
            // whole earlier one.
            Assert.Equal(EarlierMoney, game.Wallet.StandartMoneyAmount.CurrentValue);
            Assert.Equal(4, game.Profile.MissionsAccomplished);
        }
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Save file save.txt: ", StringComparison.Ordinal));
        Assert.Contains(sink.Messages, m => m.Contains("now runs on the earlier save save.txt.bak"));
        Assert.Contains(temp.FileNames(), n => n.StartsWith("save.txt.broken-", StringComparison.Ordinal));
    }

    [Fact]
    public void UnusableEntry_WithNoEarlierSave_StartsFresh_AndKeepsTheFileAside()
    {
        PlayTwoSessions();
        // Without the earlier copy there is nothing to fall back on, which leads to a fresh start.
        File.Delete(PreviousPath);
        // The text must match a key of UnusableEntry.All exactly, or the lookup throws.
        var damaged = UnusableEntry.Apply("the profile entry names the inventory record", File.ReadAllText(SavePath));
        File.WriteAllText(SavePath, damaged);

        using (var game = new ProfileFixture(temp.Folder))
            Assert.Equal(0f, game.Profile.CurrentGameProgress);

        var aside = temp.FileNames().Single(n => n.StartsWith("save.txt.broken-", StringComparison.Ordinal));
        Assert.Equal(damaged, File.ReadAllText(temp.Folder.File(aside)));
    }

    /// <summary>
    /// A missing field inside a readable profile entry is milder than an unusable entry: it gets
    /// its starting value and a warning, and the latest save with 500 money stays in use instead of
    /// the earlier copy.
    /// </summary>
    [Theory]
    [InlineData("SavedSkillset", "Saved skill levels are missing; every skill starts at level 0.")]
    [InlineData("SavedLocationProgress", "Saved location progress is missing; it starts at the first location.")]
    public void MissingProfileField_IsMendedWithAWarning_AndTheFileIsKept(string field, string warning)
    {
        PlayTwoSessions();
        var root = JObject.Parse(File.ReadAllText(SavePath));
        ((JObject)root["Data"]["global"]["PLAYER_PROFILE"]).Remove(field);
        File.WriteAllText(SavePath, root.ToString());

        using var sink = Log.Capture();
        using (var game = new ProfileFixture(temp.Folder))
            Assert.Equal(LatestMoney, game.Wallet.StandartMoneyAmount.CurrentValue);

        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning && e.Message == warning);
        Assert.DoesNotContain(temp.FileNames(), n => n.Contains("broken", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("directory")]
    public async Task SaveThatIsNotAFile_IsRefusedAtOnce_LeftInPlace_AndNothingIsSaved(string kind)
    {
        PlayTwoSessions();
        File.Delete(SavePath);
        if (kind == "fifo")
            MakeFifo(SavePath);
        else
            Directory.CreateDirectory(SavePath);

        using var sink = Log.Capture();
        // Runs on another thread so that a load which hangs fails the test after 20 seconds
        // instead of stopping the whole run. The results are copied out before the fixture is
        // disposed.
        var load = Task.Run(() =>
        {
            using var game = new ProfileFixture(temp.Folder);
            game.Wallet.AddMoney(MoneyType.Standart, 1);
            game.Holder.GatherAndSave();
            return (Money: game.Wallet.StandartMoneyAmount.CurrentValue, Problem: game.Holder.SavingProblem.CurrentValue);
        });
        // A FIFO that were opened would block here until some writer came.
        var result = await load.WaitAsync(TimeSpan.FromSeconds(20));

        // The game still runs on the earlier copy, and the added coin counts in memory although
        // saving is refused: 300 + 1.
        Assert.Equal(EarlierMoney + 1, result.Money);
        Assert.NotNull(result.Problem);
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("cannot be read") && e.Message.Contains("not a file"));
        Assert.DoesNotContain(temp.FileNames(), n => n.Contains("broken", StringComparison.Ordinal));
        Assert.Equal(kind == "directory", Directory.Exists(SavePath));
        // The earlier copy was read, not replaced.
        using var earlier = Load(PreviousPath);
        Assert.Equal(EarlierMoney, earlier.Wallet.StandartMoneyAmount.CurrentValue);
    }

    [Fact]
    public void ReadOnlySave_IsNeitherRenamedNorReplaced_AndThePlayerIsToldOnce()
    {
        PlayTwoSessions();
        var before = File.ReadAllText(SavePath);
        MakeReadOnly(SavePath);

        using var sink = Log.Capture();
        var problems = new List<string>();
        using (var game = new ProfileFixture(temp.Folder))
        {
            // A new subscriber is handed the current value at once, and that is null while saving
            // works, so nulls are skipped. The subscription ends before the fixture does.
            using var watch = game.Holder.SavingProblem.Subscribe(p =>
            {
                if (p != null)
                    problems.Add(p);
            });
            Assert.Equal(LatestMoney, game.Wallet.StandartMoneyAmount.CurrentValue);
            game.Wallet.AddMoney(MoneyType.Standart, 7);
            game.Holder.GatherAndSave();
            game.Holder.GatherAndSave();
        }

        MakeWritable(SavePath);
        Assert.Equal(before, File.ReadAllText(SavePath));
        // Two saves fail while the subscription is active, but the problem is reported once, so
        // the player does not get the same notice after each attempt.
        Assert.Single(problems);
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Message == "Save file save.txt could not be written; the previous file is kept.");
        Assert.DoesNotContain(sink.Messages, m => m == "Player profile data saved.");
        Assert.DoesNotContain(temp.FileNames(), n => n.Contains("broken", StringComparison.Ordinal) || n.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void OversizedSave_IsSetAside_WithoutBeingRead_AndTheEarlierSaveIsUsed()
    {
        PlayTwoSessions();
        // One byte over the limit tests the boundary itself. SetLength gives the file that size
        // without the test having to build the content.
        using (var stream = new FileStream(SavePath, FileMode.Create))
            stream.SetLength(RegularFile.SaveLimit + 1);

        using var sink = Log.Capture();
        using (var game = new ProfileFixture(temp.Folder))
            Assert.Equal(EarlierMoney, game.Wallet.StandartMoneyAmount.CurrentValue);
        Assert.Contains(sink.Messages, m => m.Contains($"larger than {RegularFile.SaveLimit} bytes"));
        Assert.Contains(temp.FileNames(), n => n.StartsWith("save.txt.broken-", StringComparison.Ordinal));
    }

    [Fact]
    public void EarlierCopyThatCannotBeReplaced_DoesNotStopTheSave()
    {
        PlayTwoSessions();
        File.Delete(PreviousPath);
        Directory.CreateDirectory(PreviousPath);
        // A directory in the earlier copy's place cannot be overwritten by a file, and the file
        // inside keeps it from being removed as an empty one.
        File.WriteAllText(Path.Combine(PreviousPath, "in the way"), "x");

        using var sink = Log.Capture();
        using (var game = new ProfileFixture(temp.Folder))
        {
            game.Wallet.AddMoney(MoneyType.Standart, 1);
            game.Holder.GatherAndSave();
            // Losing the earlier copy is only logged. SavingProblem is for a save that could not
            // be written, and save.txt was.
            Assert.Null(game.Holder.SavingProblem.CurrentValue);
        }

        Assert.Contains(sink.Messages, m => m == "The earlier save save.txt.bak could not be updated; save.txt was written all the same.");
        using var latest = Load(SavePath);
        Assert.Equal(LatestMoney + 1, latest.Wallet.StandartMoneyAmount.CurrentValue);
    }

    [Fact]
    public void ProfileSavedMessage_IsLoggedOnlyAfterTheFileWasWritten()
    {
        using var game = new ProfileFixture(temp.Folder);
        // A directory under the temporary file's name makes the write fail before save.txt is
        // touched.
        Directory.CreateDirectory(SavePath + ".tmp");
        using (var sink = Log.Capture())
        {
            game.Holder.GatherAndSave();
            Assert.False(sink.Contains("Player profile data saved."));
        }
        // With the path free again, the same holder must be able to save: one failed write does
        // not block later ones.
        Directory.Delete(SavePath + ".tmp");
        // A new capture, so the count of one belongs to the second save alone.
        using (var sink = Log.Capture())
        {
            game.Holder.GatherAndSave();
            Assert.True(File.Exists(SavePath));
            Assert.Equal(1, sink.Count("Player profile data saved."));
        }
    }

    /// <summary>
    /// Copies the file under the normal save name into a fresh folder, which lets the earlier copy
    /// be opened like any save. The fixture's own save on disposal then lands in the copy. The
    /// caller disposes the fixture; the folder is removed when the test ends.
    /// </summary>
    private ProfileFixture Load(string path)
    {
        var copy = new TempDataFolder();
        copies.Add(copy);
        File.Copy(path, copy.Folder.File(SaveHolder.FileName));
        return new ProfileFixture(copy.Folder);
    }

    /// <summary>
    /// Relies on the mkfifo command of Unix-like systems; where it is missing, Process.Start throws
    /// and the test fails.
    /// </summary>
    internal static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", new[] { path });
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// A save the game may read but not replace. The superuser ignores permission bits, so there
    /// the file is made immutable instead.
    /// </summary>
    private static void MakeReadOnly(string path)
    {
        if (Environment.UserName == "root" || Environment.GetEnvironmentVariable("USER") == "root")
        {
            using var chattr = Process.Start("chattr", new[] { "+i", path });
            chattr.WaitForExit();
            // Setting the immutable flag also depends on the file system, so a refusal is reported
            // as a problem of the environment, not of the save code.
            Assert.True(chattr.ExitCode == 0, "chattr +i failed: the superuser cannot make a read-only save here");
            return;
        }
        if (OperatingSystem.IsWindows())
            return;
        File.SetUnixFileMode(path, UnixFileMode.UserRead);
        // Replacing a file by renaming another over it needs write permission on the directory,
        // not on the file, so the directory has to lose it too. Read and execute stay, so the save
        // can still be found and opened.
        File.SetUnixFileMode(System.IO.Path.GetDirectoryName(path)!, UnixFileMode.UserRead | UnixFileMode.UserExecute);
    }

    private static void MakeWritable(string path)
    {
        if (Environment.UserName == "root" || Environment.GetEnvironmentVariable("USER") == "root")
        {
            // The exit code is not checked, because Dispose also calls this for files that were
            // never made immutable.
            using var chattr = Process.Start(new ProcessStartInfo("chattr", new[] { "-i", path }) { RedirectStandardError = true });
            chattr.WaitForExit();
            return;
        }
        if (OperatingSystem.IsWindows())
            return;
        // Undoes both changes of MakeReadOnly. The directory is restored even when the file itself
        // is gone.
        File.SetUnixFileMode(System.IO.Path.GetDirectoryName(path)!, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        if (File.Exists(path))
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }
}

/// <summary>The ways a save entry can be present but unusable, as edits of a good save's text.</summary>
public static class UnusableEntry
{
    /// <summary>
    /// Each action edits the parsed document in place. An assigned null is written as a JSON null,
    /// so a null, an empty and a missing Data are three different inputs. The two swapped entries
    /// carry a kind name the reader knows, but under the wrong key, so checking the name alone
    /// would let them through.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Action<JObject>> All = new Dictionary<string, Action<JObject>>
    {
        ["the profile entry has no kind name"] = root => ((JObject)Global(root)["PLAYER_PROFILE"]).Remove("$type"),
        ["the inventory entry has no kind name"] = root => ((JObject)Global(root)["inventory"]).Remove("$type"),
        ["Data is null"] = root => root["Data"] = null,
        ["Data is empty"] = root => root["Data"] = new JObject { ["$type"] = "SlotTable" },
        ["Data is missing"] = root => root.Remove("Data"),
        ["the slot is null"] = root => root["Data"]["global"] = null,
        ["the item list is null"] = root => Global(root)["inventory"]["Items"] = null,
        ["the profile entry is null"] = root => Global(root)["PLAYER_PROFILE"] = null,
        ["the profile entry names the inventory record"] = root => Global(root)["PLAYER_PROFILE"] = Global(root)["inventory"].DeepClone(),
        ["the inventory entry names the profile record"] = root => Global(root)["inventory"] = Global(root)["PLAYER_PROFILE"].DeepClone(),
        ["the profile entry is a number"] = root => Global(root)["PLAYER_PROFILE"] = 5,
    };

    /// <summary>
    /// The text must parse as a JSON object and kind must be a key of All, otherwise this throws.
    /// The result is printed again from the document, so its layout can differ from the input
    /// beyond the edit.
    /// </summary>
    public static string Apply(string kind, string text)
    {
        var root = JObject.Parse(text);
        All[kind](root);
        return root.ToString();
    }

    /// <summary>
    /// Returns the live node, not a copy, so changes made through it appear in the root that Apply
    /// prints.
    /// </summary>
    private static JObject Global(JObject root) => (JObject)root["Data"]["global"];
}
