/*
 * Checks the save file through the fixture: round trip, exact layout, refusal of foreign types,
 * damaged input, failed writes, and the saves caused by focus loss and quitting. Most tests end
 * one game or prepare a file by hand, then start a fixture on the same temporary folder and read
 * the profile, wallet, log and file names. A captured log sees only what happens after the capture
 * starts, so its place in a test decides which loads and saves are counted. Disposing a fixture
 * saves as well, which matters wherever the file is inspected.
 */
using FistForHire.Engine.Logging;
using FistForHire.Save;

namespace FistForHire.Game.Tests.Save;

public sealed class SaveHolderTests : IDisposable
{
    private readonly TempDataFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void RoundTrip_ThroughAFreshDocument_RestoresEveryField()
    {
        using (var game = new ProfileFixture(temp.Folder))
        {
            game.FillWithAWeekOfPlay();
            game.Holder.GatherAndSave();
        }

        // A second fixture shares nothing with the first but the folder, so the values below can
        // only have come from the file.
        using var again = new ProfileFixture(temp.Folder);
        var profile = again.Profile;
        Assert.Equal(2.5f, profile.CurrentGameProgress);
        Assert.Equal(2, profile.CurrentSkillSet[SkillType.StrengthSkill]);
        Assert.Equal(0, profile.CurrentSkillSet[SkillType.HealthSkill]);
        // The indexer answers 0 for a skill without an entry, and the read just above must not
        // have added one. Only upgraded skills belong in the map.
        Assert.False(profile.CurrentSkillSet.SkillLevelMap.ContainsKey(SkillType.HealthSkill.id));
        Assert.Equal(1, profile.CurrentLocationProgressData.currentLocationIndex);
        Assert.Equal(2f, profile.CurrentLocationProgressData.progress);
        Assert.Equal(4, profile.MissionsAccomplished);
        Assert.True(profile.tutorialCompleted);
        Assert.Equal(300, again.Wallet.StandartMoneyAmount.CurrentValue);
        Assert.Equal(2, profile.PlayerInventory.GetItemCount(5));
    }

    [Fact]
    public void WarmUp_WithTheGameSettings_WritesAndReadsEveryRecordKind()
    {
        // A kind left out of the warm-up is made cold on the way to the first frame.
        var text = SaveSerialization.WarmUp(SaveHolder.Settings);
        // The names come from the binder itself, so a newly added kind fails here until the
        // warm-up covers it. The search text includes the space that the indented layout puts
        // after the colon.
        foreach (var kind in SaveTypeBinder.Names)
            Assert.Contains($"\"$type\": \"{kind}\"", text);
    }

    [Fact]
    public void Save_WritesTheDocumentInTheFileLayout()
    {
        using var game = new ProfileFixture(temp.Folder);
        game.FillWithAWeekOfPlay();
        game.Holder.GatherAndSave();

        // Trailing whitespace is trimmed from the expected text only, so the game must not end its
        // file with a newline. Line endings are evened out only on the written side, so the
        // expected file has to use plain newlines.
        var expected = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Save", "ExpectedSave.txt")).TrimEnd();
        Assert.Equal(expected, temp.Folder.ReadAllText(SaveHolder.FileName).Replace("\r\n", "\n"));
    }

    [Fact]
    public void Save_WithNoSkillUpgraded_WritesTheSkillSetAsOnlyItsKindName()
    {
        using var game = new ProfileFixture(temp.Folder);
        game.Holder.GatherAndSave();
        var text = temp.Folder.ReadAllText(SaveHolder.FileName);
        // The indentation is part of the match: it fixes how deep the skill set sits in the
        // document, and the closing brace right after the kind name shows that no level was
        // written.
        Assert.Contains("\"SavedSkillset\": {\n          \"$type\": \"SkillLevels\"\n        }", text.Replace("\r\n", "\n"));
    }

    [Fact]
    public void Load_ForeignTypeName_IsRefusedWithoutCreatingItAndTheFileIsKeptAside()
    {
        // A type whose construction would be visible if the reader ever built it.
        var text = "{\"$type\":\"SaveData\",\"Data\":{\"$type\":\"SlotTable\",\"global\":{\"$type\":\"EntryTable\",\"PLAYER_PROFILE\":{\"$type\":\"" +
                   typeof(ConstructionSpy).AssemblyQualifiedName + "\"}}}}";
        temp.Folder.WriteAllText(SaveHolder.FileName, text);
        // The counter is static and other tests construct the spy too, so it is cleared just
        // before the load under test.
        ConstructionSpy.Created = 0;

        using var sink = Log.Capture();
        using var game = new ProfileFixture(temp.Folder);

        Assert.Equal(0, ConstructionSpy.Created);
        Assert.Equal(0f, game.Profile.CurrentGameProgress);
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("does not know"));
        Assert.Contains(temp.FileNames(), n => n.StartsWith("save.txt.broken-"));
    }

    /// <summary>
    /// The cases are no content, only whitespace, a document cut off inside a name, and two texts
    /// that are valid JSON but not a save document: null and an array. The last two show that
    /// parsing without an error is not enough.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   \n")]
    [InlineData("{\"$type\":\"SaveData\",\"Data\":{\"$type\":\"SlotTable\",\"glo")]
    [InlineData("null")]
    [InlineData("[1,2,3]")]
    public void Load_EmptyOrCorruptFile_IsMovedAsideAndTheGameStartsEmpty(string content)
    {
        File.WriteAllText(temp.Folder.File(SaveHolder.FileName), content);
        using var sink = Log.Capture();
        using (var game = new ProfileFixture(temp.Folder))
        {
            Assert.Equal(0f, game.Profile.CurrentGameProgress);
            Assert.Equal(0, game.Wallet.StandartMoneyAmount.CurrentValue);
            Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Save file save.txt could not be read"));
            // Checked while the game still runs. Exactly one file may be set aside, and it must
            // hold the damaged content unchanged.
            var aside = Assert.Single(temp.FileNames(), n => n.StartsWith("save.txt.broken-"));
            Assert.Equal(content, File.ReadAllText(temp.Folder.File(aside)));
        }
    }

    [Fact]
    public void Load_OneBrokenEntry_CostsOnlyThatEntry()
    {
        using (var game = new ProfileFixture(temp.Folder))
        {
            game.FillWithAWeekOfPlay();
            game.Holder.GatherAndSave();
        }
        // Spoils one number in the profile entry and leaves the inventory entry whole. The money
        // is kept in the inventory, so 300 survives while progress falls back to 0, and the log
        // reports one entry recovered and one lost.
        var text = temp.Folder.ReadAllText(SaveHolder.FileName).Replace("\"SavedGameProgress\": 2.5", "\"SavedGameProgress\": \"lots\"");
        temp.Folder.WriteAllText(SaveHolder.FileName, text);
        // With no earlier copy to fall back on, the entries that still read are what is left.
        File.Delete(temp.Folder.File(SaveHolder.FileName + SaveFile.PreviousSuffix));

        using var sink = Log.Capture();
        using var again = new ProfileFixture(temp.Folder);

        Assert.Equal(300, again.Wallet.StandartMoneyAmount.CurrentValue);
        Assert.Equal(0f, again.Profile.CurrentGameProgress);
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("1 entries were recovered and 1 were lost"));
        Assert.Contains(temp.FileNames(), n => n.StartsWith("save.txt.broken-"));
    }

    [Fact]
    public void Save_WhenTheWriteFails_KeepsTheOldFileAndLogsAnError()
    {
        using var game = new ProfileFixture(temp.Folder);
        game.Holder.GatherAndSave();
        var before = temp.Folder.ReadAllText(SaveHolder.FileName);
        // Makes the state in memory differ from the file, so a write that got through would show
        // in the comparison.
        game.Wallet.AddMoney(MoneyType.Standart, 999);
        // The temporary file cannot be created, so the write fails before anything reaches save.txt.
        Directory.CreateDirectory(temp.Folder.File(SaveHolder.FileName + ".tmp"));

        using var sink = Log.Capture();
        game.Holder.GatherAndSave();

        Assert.Equal(before, temp.Folder.ReadAllText(SaveHolder.FileName));
        Assert.True(sink.Contains("Save file save.txt could not be written; the previous file is kept."));
        // Removed before the method ends, because disposing the fixture saves again and needs the
        // temporary path free.
        Directory.Delete(temp.Folder.File(SaveHolder.FileName + ".tmp"));
    }

    [Fact]
    public void Save_AnEntryOfAnUnknownKind_IsLeftOutAndTheRestIsWritten()
    {
        using var game = new ProfileFixture(temp.Folder);
        game.Wallet.AddMoney(MoneyType.Standart, 10);
        // The spy is not a save record, so the serializer has no kind name for it. The error has
        // to name the slot and the key, here global/stray.
        game.Holder.AddSaveData("global", "stray", new ConstructionSpy());

        using var sink = Log.Capture();
        game.Holder.GatherAndSave();

        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("global/stray"));
        // Opened while the first game is still alive, so it reads what GatherAndSave wrote and not
        // the save made on disposal.
        using var again = new ProfileFixture(temp.Folder);
        Assert.Equal(10, again.Wallet.StandartMoneyAmount.CurrentValue);
    }

    [Fact]
    public void Entry_OfAnotherKindThanAsked_ReadsAsAbsent()
    {
        var document = new SaveHolder.SaveData();
        // The inventory record is a known kind, so the document is written and parsed normally; it
        // merely sits under the profile's key. The load has to compare the kind with the one asked
        // for and treat a mismatch as no entry.
        document.SetSaveData("global", PlayerProfile.SaveKey, new Inventory.InventoryData { Items = new List<InventoryItem>() });
        temp.Folder.WriteAllText(SaveHolder.FileName, SaveSerialization.Serialize(document, SaveHolder.Settings));
        using var sink = Log.Capture();
        using var again = new ProfileFixture(temp.Folder);
        Assert.Equal(0f, again.Profile.CurrentGameProgress);
        Assert.False(sink.Contains("Player profile loaded successfully"));
    }

    [Fact]
    public void SetSaveData_TwiceUnderOneKey_KeepsOneEntryWithTheLaterValue()
    {
        var data = new SaveHolder.SaveData();
        data.SetSaveData("slot", "key", new LocationProgressData(1, 0));
        data.SetSaveData("slot", "key", new LocationProgressData(2, 0));
        Assert.Single(data.Data["slot"]);
        Assert.True(data.GetSaveData<LocationProgressData>("slot", "key", out var read));
        Assert.Equal(2, read.currentLocationIndex);
    }

    [Fact]
    public void FocusLossAndRegain_WritesOnceAndKeepsTheProfile()
    {
        using var game = new ProfileFixture(temp.Folder);
        game.Profile.SetPlayerProgress(3f);
        // Capturing starts after construction, so the counts leave out the initial load. One "data
        // saved" message for two focus changes shows that only the loss of focus writes.
        using var sink = Log.Capture();

        game.Application.RaiseFocus(false);
        game.Application.RaiseFocus(true);

        Assert.Equal(1, sink.Count("On app focus false. Save game data."));
        Assert.Equal(1, sink.Count("On app focus true. Load game data."));
        Assert.Equal(1, sink.Count("Player profile data saved."));
        Assert.Equal(3f, game.Profile.CurrentGameProgress);
        Assert.True(temp.Folder.Exists(SaveHolder.FileName));
    }

    [Fact]
    public void Quit_WritesTwiceWithTheSameContent()
    {
        // Not in a using statement, because the test disposes the holder by hand to cause the
        // second write. Nothing changes between the two saves, so the file must come out the same.
        var game = new ProfileFixture(temp.Folder);
        game.Wallet.AddMoney(MoneyType.Standart, 40);
        using var sink = Log.Capture();

        game.Application.RaiseQuit();
        var afterQuit = temp.Folder.ReadAllText(SaveHolder.FileName);
        game.Holder.Dispose();

        Assert.True(sink.Contains("On app quit. Save game data"));
        Assert.Equal(afterQuit, temp.Folder.ReadAllText(SaveHolder.FileName));
        Assert.Equal(2, sink.Count("Player profile data saved."));
        game.Bus.Dispose();
    }

    [Fact]
    public void FirstLaunch_AfterTheFirstSave_HoldsInventoryAndProfileInTheGlobalSlot()
    {
        using var game = new ProfileFixture(temp.Folder);
        // Starting the game on an empty folder must not create a save; the file appears with the
        // first save.
        Assert.False(temp.Folder.Exists(SaveHolder.FileName));
        game.Holder.GatherAndSave();
        var text = temp.Folder.ReadAllText(SaveHolder.FileName);
        Assert.Contains("\"global\"", text);
        Assert.Contains("\"inventory\"", text);
        Assert.Contains("\"PLAYER_PROFILE\"", text);
    }

    /// <summary>
    /// Counts its constructions, so a test can tell whether a reader built a type named in a file.
    /// The parameterless constructor keeps it easy to build for a reader that accepted the name.
    /// The count is shared by all tests that use it, so set it to 0 before the step being watched.
    /// </summary>
    public sealed class ConstructionSpy
    {
        public static int Created { get; set; }

        public ConstructionSpy() => Created++;
    }
}
