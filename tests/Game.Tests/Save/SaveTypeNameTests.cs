/*
 * Checks which kind names the save reader accepts and what becomes of a save file it can't read.
 * The binder is called directly with name pairs, while the other tests write damaged text into a
 * temporary folder and load it through a whole game or a bare SaveFile. They then compare the
 * folder's contents and the captured log with what was written. The rule behind them is that
 * unread text survives byte for byte, either under a set-aside name or in its old place.
 */
using System.Globalization;
using FistForHire.Engine.Logging;
using FistForHire.Save;
using Newtonsoft.Json;

namespace FistForHire.Game.Tests.Save;

/// <summary>Kind names in the file, and where an unreadable file is put aside.</summary>
public sealed class SaveTypeNameTests : IDisposable
{
    /// <summary>
    /// The text stops inside a string, so no JSON parser can complete it and reading has to fail.
    /// </summary>
    private const string Broken = "{\"$type\":\"SaveData\",\"Data\":{\"$type\":\"Slot";
    private readonly TempDataFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// A null or empty assembly counts as none. A kind name is refused if it comes with an
    /// assembly, differs in case, is a full type name, or is empty or null.
    /// </summary>
    [Theory]
    [InlineData(null, "PlayerProfileData", true)]
    [InlineData("", "InventoryData", true)]
    [InlineData("FistForHire.Game", "PlayerProfileData", false)]
    [InlineData("mscorlib", "SkillLevels", false)]
    [InlineData("System.Private.CoreLib", "EntryTable", false)]
    [InlineData(null, "playerprofiledata", false)]
    [InlineData(null, "FistForHire.Save.PlayerProfile+PlayerProfileData", false)]
    [InlineData(null, "", false)]
    [InlineData(null, null, false)]
    public void Binder_TakesOnlyABareKnownKindName(string assemblyName, string typeName, bool taken)
    {
        if (taken)
            Assert.NotNull(SaveTypeBinder.Instance.BindToType(assemblyName, typeName));
        else
            Assert.Throws<JsonSerializationException>(() => SaveTypeBinder.Instance.BindToType(assemblyName, typeName));
    }

    [Fact]
    public void KnownKindWithAnAssembly_InAFile_IsRefusedAndTheFileKeptAside()
    {
        // The JSON is well formed and only the inner $type carries an assembly, so the refusal
        // comes from that name. Were it accepted, progress would read 7 and not the 0 asserted
        // below.
        var text = "{\"$type\":\"SaveData\",\"Data\":{\"$type\":\"SlotTable\",\"global\":{\"$type\":\"EntryTable\",\"PLAYER_PROFILE\":" +
                   "{\"$type\":\"PlayerProfileData, FistForHire.Game\",\"SavedGameProgress\":7.0}}}}";
        temp.Folder.WriteAllText(SaveHolder.FileName, text);
        using var sink = Log.Capture();
        using var game = new ProfileFixture(temp.Folder);

        Assert.Equal(0f, game.Profile.CurrentGameProgress);
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Save file save.txt could not be read"));
        var aside = Assert.Single(temp.FileNames(), n => n.StartsWith("save.txt.broken-"));
        Assert.Equal(text, temp.Folder.ReadAllText(aside));
    }

    [Fact]
    public void SetAsideName_TakenByFilesOrAFolder_PicksAFreeOneAndTouchesNothingElse()
    {
        temp.Folder.WriteAllText(SaveHolder.FileName, Broken);
        var now = DateTime.Now;
        var taken = new List<string>();
        // The clock may tick before Read picks its name, so the stamps run from one second before
        // now to three after. Whichever second is used, the plain name and its -2 form are taken,
        // which makes -3 the first free one.
        for (var s = -1; s <= 3; s++)
        {
            var stamp = now.AddSeconds(s).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var plain = $"save.txt.broken-{stamp}";
            temp.Folder.WriteAllText(plain, "older " + s);
            taken.Add(plain);
            // The next free-looking name is a folder: it is as taken as a file.
            Directory.CreateDirectory(temp.Folder.File(plain + "-2"));
        }

        var read = new SaveFile(temp.Folder, SaveHolder.FileName, SaveHolder.Settings).Read();

        Assert.NotNull(read);
        Assert.False(temp.Folder.Exists(SaveHolder.FileName));
        // The loop starts at -1, so the file for s = -1 is at index 0 and the one for s = 3 at
        // index 4.
        for (var s = -1; s <= 3; s++)
            Assert.Equal("older " + s, temp.Folder.ReadAllText(taken[s + 1]));
        var aside = Assert.Single(temp.FileNames(), n => n.StartsWith("save.txt.broken-") && !taken.Contains(n));
        Assert.EndsWith("-3", aside);
        Assert.Equal(Broken, temp.Folder.ReadAllText(aside));
    }

    [Fact]
    public void FailedMoveAside_NeverLetsALaterWriteReplaceTheUnreadFile()
    {
        // A name this long leaves no room for the set-aside suffix, so the move itself fails.
        var name = new string('s', 240) + ".txt";
        // The name has 244 characters, and .broken- with a 15-character stamp adds 23. The
        // resulting 267 exceed the 255 that common file systems allow for one name.
        temp.Folder.WriteAllText(name, Broken);
        var file = new SaveFile(temp.Folder, name, SaveHolder.Settings);
        using var sink = Log.Capture();

        var read = file.Read();
        Assert.NotNull(read);
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("could not be moved aside"));

        read.SetSaveData("global", "key", new LocationProgressData(1, 0));
        // The write goes through the same SaveFile whose move failed, and it must report false
        // because the old text still lies under that name.
        Assert.False(file.Write(read));
        Assert.Equal(Broken, temp.Folder.ReadAllText(name));
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("not written over"));
    }
}
