/*
 * Damages a valid save or balance table in one of five ways per run, loads the result and checks
 * that the values stay usable. The save test starts the game twice per run: once on the damaged
 * bytes, then on what the first game wrote back, which must survive another load and save
 * unchanged. Mutate produces the damage for both tests, and AssertSound holds the limits a loaded
 * profile must meet. Fixed seeds make a failing run repeatable, so changing the order or number of
 * random draws changes all later inputs.
 */
using System.Text;
using FistForHire.Content;
using FistForHire.Core;
using FistForHire.Engine.Platform;
using FistForHire.Missions;
using FistForHire.Save;
using Xunit.Abstractions;

namespace FistForHire.Game.Tests.Save;

/// <summary>
/// Damaged input in bulk: truncated files, flipped bytes, wrong value types, huge numbers and
/// foreign type names. The game must never crash, never build a type outside the save records,
/// and always end with a profile it can save and read back.
/// </summary>
public sealed class RobustnessTests : IDisposable
{
    /// <summary>
    /// The run number modulo five picks the kind of damage, so 1200 runs give each kind 240 turns.
    /// </summary>
    private const int Runs = 1200;

    /// <summary>
    /// Written in place of a "$type" value. ConstructionSpy counts its own constructions, which
    /// exposes a reader that builds a type just because the file names it. "SaveData" is a kind the
    /// saves do use, but here it can land on an entry where it does not belong.
    /// </summary>
    private static readonly string[] ForeignTypes =
    {
        "System.Diagnostics.Process, System.Diagnostics.Process",
        "System.IO.FileInfo, System.Private.CoreLib",
        typeof(SaveHolderTests.ConstructionSpy).AssemblyQualifiedName,
        "FistForHire.Save.PlayerProfile, FistForHire.Game",
        "System.Collections.Generic.List`1[[System.String, System.Private.CoreLib]], System.Private.CoreLib",
        "SaveData",
        "",
    };

    /// <summary>
    /// Spliced in as raw text, so the quoted entry becomes a JSON string and NaN stays a bare word.
    /// The numbers aim at range limits: -2147483649 is one below the smallest int, 4294967296 is
    /// two to the 32nd, and 1e400 is beyond a double.
    /// </summary>
    private static readonly string[] Replacements =
    {
        "99999999999999999999999", "-1", "1e400", "\"text\"", "[]", "{}", "null", "true", "NaN", "-2147483649", "4294967296", "{\"$type\":\"SkillLevels\",\"x\":-5}",
    };

    private readonly ITestOutputHelper output;
    private readonly TempDataFolder temp = new();

    public RobustnessTests(ITestOutputHelper output) => this.output = output;

    public void Dispose()
    {
        GameStatics.Reset();
        temp.Dispose();
    }

    [Fact]
    public void MutatedSaveFiles_NeverCrashNeverBuildForeignTypesAndAlwaysLeaveAValidProfile()
    {
        var valid = ValidSave();
        var random = new Random(20261223);
        int loadedAsIs = 0, movedAside = 0, salvaged = 0;
        SaveHolderTests.ConstructionSpy.Created = 0;

        for (var run = 0; run < Runs; run++)
        {
            var mutated = Mutate(valid, random, run % 5);
            // Files from the run before must go: an earlier copy would be used as a fallback, and
            // an old broken file would count this run as moved aside.
            ClearFolder();
            File.WriteAllBytes(temp.Folder.File(SaveHolder.FileName), mutated);

            using (var sink = Engine.Logging.Log.Capture())
            using (var game = new ProfileFixture(temp.Folder))
            {
                AssertSound(game.Profile, game.Wallet, mutated);
                if (sink.Messages.Any(m => m.Contains("entries were recovered")))
                    salvaged++;
                game.Holder.GatherAndSave();
                if (temp.FileNames().Any(n => n.StartsWith("save.txt.broken-")))
                    movedAside++;
                else
                    loadedAsIs++;
            }

            // What the game wrote back must read again as it is, without being set aside.
            var written = temp.Folder.ReadAllText(SaveHolder.FileName);
            using (var again = new ProfileFixture(temp.Folder))
            {
                AssertSound(again.Profile, again.Wallet, mutated);
                // Gathered saves and parses once more, while the text in written was taken before
                // the second game started. Equality therefore covers the whole circle of load,
                // gather, write and parse.
                Assert.Equal(written, SaveSerialization.Serialize(Gathered(again), SaveHolder.Settings));
            }
        }

        Assert.Equal(0, SaveHolderTests.ConstructionSpy.Created);
        output.WriteLine($"{Runs} mutated saves: {loadedAsIs} read (some mended), {movedAside} set aside ({salvaged} of them with entries recovered); no crash, no foreign type.");
        // Guards against a run that proves nothing: if the damage never reached one of the three
        // outcomes, the checks above would pass without having tested it.
        Assert.True(loadedAsIs > 0 && movedAside > 0 && salvaged > 0);
    }

    [Fact]
    public void MutatedBalanceTables_NeverCrashAndEveryReadEndsInAUsableNumber()
    {
        var valid = File.ReadAllText(Path.Combine(ContentFiles.Default.Root, BalanceReader.ResourceName));
        var random = new Random(1223);
        // Column names come from the public fields by reflection, so a new column is covered
        // without editing the test. The fields must be static strings, or GetValue(null) or the
        // cast throws.
        var columns = typeof(BalanceHelper).GetFields().Select(f => (string)f.GetValue(null)).ToArray();
        var profile = ProfileFixture.WithLevels(3, 40, 7, 55.5f);
        var mission = new NegotiationsMechanic.NegotiationState { mission = new MissionInfo { MinReward = 100, MaxReward = 300 } };
        mission.maxPossibleApprovedPrice.Value = 300;
        var mechanic = new NegotiationsMechanic(new Random(5));

        for (var run = 0; run < Runs; run++)
        {
            var text = Encoding.UTF8.GetString(Mutate(Encoding.UTF8.GetBytes(valid), random, run % 5));
            BalanceReader.LoadFromText(text);
            foreach (var column in columns)
            {
                // Visits rows -1, 3, 7 and so on up to 43, which includes a row below zero.
                for (var row = -1; row <= 45; row += 4)
                {
                    // With the argument 1 the call only has to return without throwing; with 1f
                    // the result must also be finite.
                    BalanceReader.Get(column, row, 1);
                    Assert.True(float.IsFinite(BalanceReader.Get(column, row, 1f)));
                }
                Assert.True(BalanceReader.GetParametersCount(column) >= 0);
            }
            BalanceHelper.GetCurrentPlayerHealth(profile);
            BalanceHelper.GetCurrentEnemyDamage(profile);
            Assert.True(float.IsFinite(profile.GetPlayerEstimatedStrength()));
            for (var offer = 100; offer <= 300; offer += 50)
                Assert.NotNull(mechanic.GetClientAnswer(mission, offer).AnswerText);
        }
        output.WriteLine($"{Runs} mutated balance tables: every read returned a finite number, nothing crashed.");
    }

    private byte[] ValidSave()
    {
        using (var game = new ProfileFixture(temp.Folder))
        {
            game.FillWithAWeekOfPlay();
            game.Holder.GatherAndSave();
        }
        // Read after the fixture is gone, because disposing it saves once more.
        return File.ReadAllBytes(temp.Folder.File(SaveHolder.FileName));
    }

    private static byte[] Mutate(byte[] source, Random random, int kind)
    {
        switch (kind)
        {
            case 0:
                // Next excludes its upper bound, so at least one byte is cut off, and a draw of
                // zero gives an empty file.
                return source[..random.Next(source.Length)];
            case 1:
            {
                var copy = (byte[])source.Clone();
                // Flips one bit at a time, one to five times. Two flips can hit the same bit and
                // cancel out.
                for (var i = random.Next(1, 6); i > 0; i--)
                    copy[random.Next(copy.Length)] ^= (byte)(1 << random.Next(8));
                return copy;
            }
            case 2:
                return ReplaceAValue(source, random, Replacements[random.Next(Replacements.Length)]);
            case 3:
            {
                var text = Encoding.UTF8.GetString(source);
                // The marker includes the space after the colon, as the indented save layout has
                // it. Text without such a marker comes back unchanged.
                var marks = AllIndexes(text, "\"$type\": \"");
                if (marks.Count == 0)
                    return source;
                var start = marks[random.Next(marks.Count)] + "\"$type\": \"".Length;
                var end = text.IndexOf('"', start);
                return Encoding.UTF8.GetBytes(text[..start] + ForeignTypes[random.Next(ForeignTypes.Length)].Replace("\"", "") + text[end..]);
            }
            default:
            {
                // Shuffled lines and cells: a file edited by someone who meant well.
                var lines = Encoding.UTF8.GetString(source).Split('\n').ToList();
                var a = random.Next(lines.Count);
                var b = random.Next(lines.Count);
                (lines[a], lines[b]) = (lines[b], lines[a]);
                if (random.Next(2) == 0)
                    lines.Insert(random.Next(lines.Count), lines[random.Next(lines.Count)]);
                return Encoding.UTF8.GetBytes(string.Join('\n', lines));
            }
        }
    }

    /// <summary>
    /// Overwrites from just after a separator up to the next comma or line end. With -1, the line
    /// "a": 5, becomes "a":-1, when the colon is picked. When the comma at the line end is picked,
    /// nothing is removed and -1 is added after it. In a comma-separated row the same rule replaces
    /// one cell.
    /// </summary>
    private static byte[] ReplaceAValue(byte[] source, Random random, string replacement)
    {
        var text = Encoding.UTF8.GetString(source);
        var separators = AllIndexes(text, ": ").Concat(AllIndexes(text, ",")).ToList();
        if (separators.Count == 0)
            return source;
        var at = separators[random.Next(separators.Count)] + 1;
        var end = at;
        while (end < text.Length && text[end] != ',' && text[end] != '\n')
            end++;
        return Encoding.UTF8.GetBytes(text[..at] + replacement + text[end..]);
    }

    private static List<int> AllIndexes(string text, string part)
    {
        var found = new List<int>();
        for (var i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + 1, StringComparison.Ordinal))
            found.Add(i);
        return found;
    }

    /// <summary>
    /// The damaged input is the failure message, so a broken run shows what caused it. Finiteness
    /// is checked besides the lower bound because positive infinity would pass a test for zero or
    /// more.
    /// </summary>
    private static void AssertSound(PlayerProfile profile, Wallet wallet, byte[] input)
    {
        var context = Encoding.UTF8.GetString(input);
        Assert.True(float.IsFinite(profile.CurrentGameProgress) && profile.CurrentGameProgress >= 0, context);
        Assert.True(profile.CurrentGameProgressDiscrete >= 0, context);
        Assert.All(profile.CurrentSkillSet.SkillLevelMap.Values, level => Assert.True(level >= 0, context));
        Assert.NotNull(profile.CurrentLocationProgressData);
        Assert.True(profile.CurrentLocationProgressData.currentLocationIndex >= 0, context);
        Assert.True(float.IsFinite(profile.CurrentLocationProgressData.progress) && profile.CurrentLocationProgressData.progress >= 0, context);
        Assert.True(profile.MissionsAccomplished >= 0, context);
        Assert.True(wallet.StandartMoneyAmount.CurrentValue >= 0, context);
        Assert.All(profile.PlayerInventory.Items, item => Assert.True(item.ItemCountReadOnly >= 0, context));
    }

    private static SaveHolder.SaveData Gathered(ProfileFixture game)
    {
        game.Holder.GatherAndSave();
        return SaveSerialization.Deserialize(game.Folder.ReadAllText(SaveHolder.FileName), SaveHolder.Settings);
    }

    private void ClearFolder()
    {
        foreach (var name in temp.FileNames())
            File.Delete(temp.Folder.File(name));
    }
}
