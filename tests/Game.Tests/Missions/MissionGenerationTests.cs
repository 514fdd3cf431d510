/*
 * Tests how mission offers are made: quality from a roll, difficulty from hits or strength,
 * rewards, acts, and the correction of a list in which all are hard. The numbers come from a
 * static balance table, which the constructor clears before each case because xUnit creates a new
 * instance for every one. A test that needs its own numbers loads them before it generates
 * anything; the others rely on the defaults of an empty table. RepoRoot locates the data file for
 * the check of the shipped table.
 */
using FistForHire.Core;
using FistForHire.Locations;
using FistForHire.Missions;
using static FistForHire.Missions.MissionInfo;

namespace FistForHire.Game.Tests.Missions;

public sealed class MissionGenerationTests
{
    public MissionGenerationTests() => MissionFixture.FreshStatics();

    /// <summary>
    /// The chances add up to bands with an exclusive upper end: 60, 30 and 10 give normal below 60,
    /// good from 60 to below 90, and excellent from 90 to below 100.
    /// </summary>
    [Theory]
    [InlineData(0f, MissionQuality.NORMAL)]
    [InlineData(59.9f, MissionQuality.NORMAL)]
    [InlineData(60f, MissionQuality.GOOD)]
    [InlineData(89.99f, MissionQuality.GOOD)]
    [InlineData(95f, MissionQuality.EXCELENT)]
    [InlineData(99.999f, MissionQuality.EXCELENT)]
    public void QualityRoll_WalksTheChanceBands(float roll, MissionQuality expected)
    {
        BalanceReader.LoadFromText("MISSION_CHANCE\n60\n30\n10\n");
        Assert.Equal(expected, DefaultMissionProvider.QualityOfRoll(roll));
    }

    /// <summary>
    /// Three chances of 20 cover only rolls below 60, so 70 finds no band. In the full table 100
    /// itself lies just outside the last one.
    /// </summary>
    [Theory]
    [InlineData("MISSION_CHANCE\n20\n20\n20\n", 70f)]
    [InlineData("MISSION_CHANCE\n60\n30\n10\n", 100f)]
    public void QualityRoll_PastEveryBand_IsAnError(string table, float roll)
    {
        BalanceReader.LoadFromText(table);
        var error = Assert.Throws<InvalidOperationException>(() => DefaultMissionProvider.QualityOfRoll(roll));
        // The message is compared word for word, spelling included.
        Assert.Equal("Mission quality can't be finded", error.Message);
    }

    [Fact]
    public void ShippedBalanceTable_GivesEveryRollAQuality()
    {
        BalanceReader.LoadFromText(File.ReadAllText(Path.Combine(RepoRoot(), "data", "Balance.csv")));
        var total = Enumerable.Range(0, 3).Sum(q => BalanceReader.Get("MISSION_CHANCE", q, 50));
        // A lower sum would leave rolls without a quality, and QualityOfRoll would throw on them.
        Assert.Equal(100, total);
        // The roll is drawn from [0, 100); its largest single-precision value still lands.
        Assert.Equal(MissionQuality.EXCELENT, DefaultMissionProvider.QualityOfRoll(MathF.BitDecrement(100f)));
        var provider = MissionFixture.Provider();
        for (var i = 0; i < 300; i++)
            Assert.NotEqual(MissionQuality.ENORMOUS, provider.GenerateMission().Quality);
    }

    /// <summary>
    /// From 2.5 to 3 hits, both ends included, an offer is normal; more is hard and fewer is easy.
    /// The second argument is the progress a normal offer earns, while hard earns 0.
    /// </summary>
    [Theory]
    [InlineData(3f, MissionDifficulty.NORMAL, 1f)]
    [InlineData(2.5f, MissionDifficulty.NORMAL, 1f)]
    [InlineData(3.01f, MissionDifficulty.HARD, 0f)]
    [InlineData(2.49f, MissionDifficulty.EASY, 3f)]
    public void RatingByHits_FollowsTheThresholds(float hits, MissionDifficulty difficulty, float progress) =>
        Assert.Equal((difficulty, progress), DefaultMissionProvider.RateByHits(hits, 1f));

    /// <summary>
    /// Both 1.5 and -1.5 still count as normal. The larger the value the easier the offer: 2 is
    /// easy and -1.6 is hard.
    /// </summary>
    [Theory]
    [InlineData(2f, MissionDifficulty.EASY, 2.5f)]
    [InlineData(1.5f, MissionDifficulty.NORMAL, 0.35f)]
    [InlineData(-1.5f, MissionDifficulty.NORMAL, 0.35f)]
    [InlineData(-1.6f, MissionDifficulty.HARD, 0f)]
    public void RatingByStrength_FollowsTheThresholds(float d, MissionDifficulty difficulty, float progress) =>
        Assert.Equal((difficulty, progress), DefaultMissionProvider.RateByStrength(d, 0.35f));

    [Fact]
    public void EmptyBalanceTable_MakesEveryOfferNormalWithProgressOne()
    {
        var provider = MissionFixture.Provider();
        // With no table, 100 health against blows of 40 gives 2.5 hits, the lowest figure still
        // rated normal.
        Assert.Equal(2.5f, provider.HitsPerEnemy(1f));
        foreach (var offer in Enumerable.Range(0, 20).Select(_ => provider.GenerateMission()))
        {
            Assert.Equal(MissionDifficulty.NORMAL, offer.Difficulty);
            Assert.Equal(1f, offer.GameProgressResult);
        }
    }

    [Fact]
    public void Offer_CarriesTemplateLocationRewardsActsAndClient()
    {
        // A chance of 100 in the first row forces normal quality, whose reward factors are 1 and
        // 2. Negotiations level 1 picks the second reward, 55, so the range is 55 × 1 = 55 to 55 ×
        // 2 = 110.
        BalanceReader.LoadFromText("REWARD,MIN_REWARD_FACTOR,MAX_REWARD_FACTOR,MISSION_CHANCE\n50,1,2,100\n55,2,3,0\n,3,5,0\n");
        var profile = MissionFixture.Profile(progress: 5f, negotiations: 1);
        // The fixture has two locations, so index 3 wraps to 1, the Market.
        profile.CurrentLocationProgressData.currentLocationIndex = 3;
        var offer = MissionFixture.Provider(profile).GenerateMission();
        Assert.Equal(MissionQuality.NORMAL, offer.Quality);
        Assert.Equal("normal job", offer.Description);
        Assert.Equal(MissionFixture.StreetTags, offer.EnemiesTagsContainer);
        Assert.Equal("Market", offer.MissionLocation.Name);
        // The accepted reward starts at the minimum, before any haggling.
        Assert.Equal((55, 110, 55), (offer.MinReward, offer.MaxReward, offer.AcceptedReward));
        Assert.NotNull(offer.Client);
        Assert.IsType<MissionInitializationAct>(offer.MissionActs[0]);
        Assert.Same(offer.MissionLocation, ((MissionInitializationAct)offer.MissionActs[0]).LocationInfo);
        Assert.IsType<FinishAct>(offer.MissionActs[^1]);
    }

    [Theory]
    [InlineData(MissionQuality.NORMAL, 2)]
    [InlineData(MissionQuality.GOOD, 3)]
    [InlineData(MissionQuality.EXCELENT, 3)]
    public void Offer_HasTwoWavesWhenNormalAndThreeOtherwise(MissionQuality quality, int waves)
    {
        // The quality is passed in, so no roll is made and the empty balance table is enough.
        var offer = MissionFixture.Provider(MissionFixture.Profile(progress: 5f)).GenerateMission(quality);
        Assert.Equal(waves, offer.MissionActs.OfType<IWaveAct>().Count());
        // The two extra acts are the opening and the finish: two waves make four acts, three make
        // five.
        Assert.Equal(waves + 2, offer.MissionActs.Count);
    }

    [Fact]
    public void AllOffersHard_ExactlyOneBecomesEasyWithProgressZero()
    {
        // Enemies of 200 health against blows of 40: five hits each, every offer hard.
        BalanceReader.LoadFromText("ENEMY_HEALTH,PLAYER_DAMAGE\n200,40\n200,40\n200,40\n200,40\n200,40\n200,40\n");
        // Ten seeds keep the result from resting on one lucky draw.
        for (var seed = 0; seed < 10; seed++)
        {
            var offers = MissionFixture.Provider(MissionFixture.Profile(progress: 5f), seed).GetAvailableMissions().ToList();
            Assert.Equal(3, offers.Count);
            var easy = Assert.Single(offers, o => o.Difficulty == MissionDifficulty.EASY);
            // An easy offer is set to two hits: 2 × 40 / 200 gives a factor of 0.4.
            Assert.Equal(2f * 40 / 200, easy.DifficultyFactor);
            // Only the difficulty is changed; the progress of 0 that the offer earned as a hard
            // one stays.
            Assert.Equal(0f, easy.GameProgressResult);
            Assert.Equal(2, offers.Count(o => o.Difficulty == MissionDifficulty.HARD));
        }
    }

    [Fact]
    public void SomeOfferNotHard_ListIsReturnedAsGenerated()
    {
        // With an empty table no offer is hard, so none has to be made easy.
        var offers = MissionFixture.Provider().GetAvailableMissions().ToList();
        Assert.All(offers, o => Assert.Equal(MissionDifficulty.NORMAL, o.Difficulty));
    }

    /// <summary>
    /// The factor is hits × damage / health, with 40 and 100 when the table is empty: hard gives
    /// 3.2 × 40 / 100 = 1.28, normal 1.2 and easy 0.8.
    /// </summary>
    [Theory]
    [InlineData(MissionDifficulty.HARD, 3.2f)]
    [InlineData(MissionDifficulty.NORMAL, 3f)]
    [InlineData(MissionDifficulty.EASY, 2f)]
    public void SpecifyDifficulty_SetsAFactorOfThatManyHitsAndKeepsTheRest(MissionDifficulty difficulty, float k)
    {
        var provider = MissionFixture.Provider();
        var original = provider.GenerateMission();
        var specified = provider.SpecifyMissionDifficulty(original, difficulty);
        Assert.Equal(difficulty, specified.Difficulty);
        Assert.Equal(k * 40 / 100, specified.DifficultyFactor);
        Assert.Equal(original.GameProgressResult, specified.GameProgressResult);
        // The new offer shares the list of acts with the old one, so a change to that list would
        // show in both.
        Assert.Same(original.MissionActs, specified.MissionActs);
    }

    [Fact]
    public void TutorialOffers_AreOneOfEachQualityWorthOneProgress()
    {
        BalanceReader.LoadFromText("HEALTH_STRENGTH_FACTOR,POWER_STRENGTH_FACTOR,CHARISMA_STRENGTH_FACTOR\n1,1,1\n");
        var profile = MissionFixture.Profile(progress: 2f, strength: 2, health: 2);
        var offers = new TutorialMissionProvider(MissionFixture.Missions(), MissionFixture.Locations(), MissionFixture.Enemies(), profile, new Random(2))
            .GetAvailableMissions().ToList();
        // The order matters as well: normal first, then good, then excellent.
        Assert.Equal(new[] { MissionQuality.NORMAL, MissionQuality.GOOD, MissionQuality.EXCELENT }, offers.Select(o => o.Quality));
        // Tutorial offers are easy yet earn 1, not the 3 or 2.5 that the ordinary ratings give for
        // easy.
        Assert.All(offers, o => Assert.Equal((MissionDifficulty.EASY, 1f), (o.Difficulty, o.GameProgressResult)));
    }

    [Fact]
    public void Offers_AreIndependentValues()
    {
        var provider = MissionFixture.Provider();
        var first = provider.GenerateMission();
        var second = provider.GenerateMission();
        Assert.NotSame(first.MissionActs, second.MissionActs);
        // Separate lists are not enough: no act may appear in both offers either.
        Assert.Empty(first.MissionActs.Intersect(second.MissionActs));
    }

    internal static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the folder of the test build until one holds the solution file. Above the
        // drive's root Parent is null, which ends the loop and leads to the exception below.
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "FistForHire.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("The repository root was not found above the test folder.");
    }
}
