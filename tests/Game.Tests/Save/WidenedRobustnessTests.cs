/*
 * Builds two real saves, derives many damaged copies of the later one, and starts a game on each
 * with the intact earlier save beside it. TwoSaves supplies both texts, and Reset rebuilds the
 * folder before each case so that no case sees another's files. The loop sorts each outcome by the
 * money, progress and missions that were loaded, then checks that the file left after closing is
 * readable. Failures are gathered and asserted once at the end, so one bad case doesn't hide the
 * rest.
 */
using FistForHire.Save;
using Newtonsoft.Json.Linq;
using Xunit.Abstractions;

namespace FistForHire.Game.Tests.Save;

/// <summary>
/// Damage of every kind to the latest save while a good earlier save lies beside it: the file cut
/// at every offset, every field given a value of another type, and every unusable entry. The game
/// must never crash and never end with an empty profile, since an earlier good save existed.
/// </summary>
public sealed class WidenedRobustnessTests : IDisposable
{
    /// <summary>
    /// Factories give each case its own token, so no token is shared between trees. 4294967296 is
    /// one more than a 32-bit unsigned integer holds, and the BigInteger is beyond a long.
    /// </summary>
    private static readonly Func<JToken>[] OtherTypes =
    {
        () => new JValue("text"), () => new JValue(-1), () => new JValue(4294967296L), () => new JValue(2.5),
        () => new JValue(true), () => JValue.CreateNull(), () => new JArray(1, 2), () => new JObject(),
        () => new JValue(double.NaN), () => new JValue(System.Numerics.BigInteger.Parse("99999999999999999999999", System.Globalization.CultureInfo.InvariantCulture)),
    };

    private readonly ITestOutputHelper output;
    private readonly TempDataFolder temp = new();

    public WidenedRobustnessTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => temp.Dispose();

    [Fact]
    public void EveryTruncationTypeChangeAndUnusableEntry_KeepsTheLatestOrTheEarlierProfile()
    {
        var (earlier, latest) = TwoSaves();
        var cases = new List<(string Name, string Text)>();
        // Offset 0 gives an empty file and the last offset drops only the final character. The
        // undamaged text is not a case.
        for (var offset = 0; offset < latest.Length; offset++)
            cases.Add(($"cut at {offset}", latest[..offset]));
        // Paths are kept instead of tokens because each case changes a newly parsed tree. The
        // leaves include the $type names as well as the game's own values.
        var leaves = JObject.Parse(latest).Descendants().OfType<JValue>().Select(v => v.Path).ToList();
        foreach (var path in leaves)
        {
            for (var kind = 0; kind < OtherTypes.Length; kind++)
            {
                // Parsing again for each replacement keeps the damage to one field per case.
                var root = JObject.Parse(latest);
                root.SelectToken(path).Replace(OtherTypes[kind]());
                cases.Add(($"{path} as {OtherTypes[kind]()}", root.ToString()));
            }
        }
        foreach (var kind in UnusableEntry.All.Keys)
            cases.Add((kind, UnusableEntry.Apply(kind, latest)));

        int crashes = 0, lost = 0, asLatest = 0, asEarlier = 0, mended = 0, rewrittenUnreadable = 0;
        var failures = new List<string>();
        foreach (var (name, text) in cases)
        {
            Reset(earlier, text);
            try
            {
                using (var game = new ProfileFixture(temp.Folder))
                {
                    var money = game.Wallet.StandartMoneyAmount.CurrentValue;
                    var profile = game.Profile;
                    // The exact states are tested first: 500 and 3.5 is the latest save, 300, 2.5
                    // and 4 missions the earlier one. All zeros with the tutorial undone counts as
                    // a lost profile. Anything else is mended, such as a latest save whose money
                    // fell back to 0 while its progress stayed 3.5.
                    if (money == 500 && profile.CurrentGameProgress == 3.5f)
                        asLatest++;
                    else if (money == 300 && profile.CurrentGameProgress == 2.5f && profile.MissionsAccomplished == 4)
                        asEarlier++;
                    else if (money == 0 && profile.CurrentGameProgress == 0 && profile.MissionsAccomplished == 0 && !profile.tutorialCompleted)
                    {
                        lost++;
                        failures.Add($"lost: {name}");
                    }
                    else
                        mended++;
                }
                // The game is disposed by now, so this reads what it left on disk after closing.
                // That text must load without a single unusable entry, whichever state was
                // recovered.
                var written = temp.Folder.ReadAllText(SaveHolder.FileName, Engine.Platform.RegularFile.SaveLimit);
                if (SaveSerialization.Deserialize(written, SaveHolder.Settings, out var unusable) == null || unusable.Count > 0)
                {
                    rewrittenUnreadable++;
                    failures.Add($"written back unreadable: {name}");
                }
            }
            catch (Exception exception)
            {
                // An exception is recorded as a failure of this case, and the loop goes on to the
                // next.
                crashes++;
                failures.Add($"crash: {name}: {exception.Message}");
            }
        }

        output.WriteLine($"{cases.Count} damaged saves ({latest.Length} truncations, {leaves.Count} fields x {OtherTypes.Length} types, {UnusableEntry.All.Count} unusable entries): " +
                         $"{crashes} crashes, {lost} profiles lost, {asLatest} kept the latest state, {asEarlier} fell back to the earlier save, {mended} read with mended fields, {rewrittenUnreadable} written back unreadable.");
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(20)));
        // Shows that the fallback was really exercised. With a latest save of 2001 characters,
        // more than 1000 cases must have ended in the earlier state.
        Assert.True(asEarlier > latest.Length / 2);
    }

    /// <summary>
    /// The second game opens the folder the first one left, so its changes build on that state: 300
    /// + 200 gives 500 money, and progress goes from 2.5 to 3.5. The earlier text must be read
    /// before the second game writes over it.
    /// </summary>
    private (string Earlier, string Latest) TwoSaves()
    {
        using (var first = new ProfileFixture(temp.Folder))
            first.FillWithAWeekOfPlay();
        var earlier = File.ReadAllText(temp.Folder.File(SaveHolder.FileName));
        using (var second = new ProfileFixture(temp.Folder))
        {
            second.Wallet.AddMoney(MoneyType.Standart, 200);
            second.Profile.SetPlayerProgress(3.5f);
        }
        return (earlier, File.ReadAllText(temp.Folder.File(SaveHolder.FileName)));
    }

    private void Reset(string earlier, string latest)
    {
        // Everything goes, including files that the previous case set aside or wrote back.
        foreach (var name in temp.FileNames())
            File.Delete(temp.Folder.File(name));
        File.WriteAllText(temp.Folder.File(SaveHolder.FileName + SaveFile.PreviousSuffix), earlier);
        File.WriteAllText(temp.Folder.File(SaveHolder.FileName), latest);
    }
}
