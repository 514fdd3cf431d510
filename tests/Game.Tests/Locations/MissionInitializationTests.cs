/*
 * Checks how starting a mission turns its reward into the value of one dropped item. Both tests
 * put MissionInitializationAct first, follow it with MoneyWave acts whose item counts are known,
 * start the mission on the rig's location and read ItemValue from the rig's results. The mission
 * stays in its first wave while the assertions run.
 */
using FistForHire.Locations;
using FistForHire.Missions;
using FistForHire.World;

namespace FistForHire.Game.Tests.Locations;

public sealed class MissionInitializationTests
{
    /// <summary>A wave stand-in that drops a set number of items and holds the mission.</summary>
    private sealed class MoneyWave : IWaveAct, IMoneyGiverInfo
    {
        public MoneyWave(int items) => MoneyItemsCount = items;

        /// <summary>
        /// The accessors drop every subscriber, so this act can't report completion and CurrentAct
        /// stays on the first wave.
        /// </summary>
        public event Action ActCompleted
        {
            add { }
            remove { }
        }

        public int MoneyItemsCount { get; }

        public int MaxSpawnGroup => 6;

        public int MinSpawnGroup => 3;

        public int KillEnemyCountToComplete => MoneyItemsCount;

        public void OnInit(Location location)
        {
        }

        public void OnBegin()
        {
        }

        public void OnApplySideEffect()
        {
        }
    }

    [Fact]
    public void Begin_PricesEveryItemSoAllOfThemAreTheReward_BuildsTheStreet_AndMarksTheTutorialDone()
    {
        using var rig = new FinishRig();
        // Cleared first, so finding it true afterwards proves that the start set it.
        rig.Profile.tutorialCompleted = false;
        var location = rig.Host.Resolve<LocationsDatabase>().GetLocationInLoop(0);
        var first = new MoneyWave(10);
        rig.Start(1f, new MissionInitializationAct(location), first, new MoneyWave(12));
        // The reward of the rig's mission is 300, spread over 22 items.
        Assert.Equal(300f / 22f, rig.Results.ItemValue);
        // 300 / 22 is about 13.636 and has no exact float, hence three decimals.
        Assert.Equal(300f, rig.Results.ItemValue * 22f, 3);
        Assert.True(rig.Profile.tutorialCompleted);
        Assert.NotNull(rig.Location.CurrentLocationConstructor);
        Assert.Same(first, rig.Location.CurrentAct);
    }

    [Fact]
    public void RewardOf1100OverWavesOf10And12_IsFiftyAnItem()
    {
        using var rig = new FinishRig();
        var location = rig.Host.Resolve<LocationsDatabase>().GetLocationInLoop(0);
        // 10 + 12 = 22 items, and 1100 / 22 = 50 exactly.
        var acts = new IAct[] { new MissionInitializationAct(location), new MoneyWave(10), new MoneyWave(12) };
        var mission = new MissionInfo { AcceptedReward = 1100, MissionActs = acts.Append(new FinishAct()).ToList() };
        App.CurrentMission.Value = mission;
        rig.Location.StartMission(mission, 0);
        Assert.Equal(50f, rig.Results.ItemValue);
    }
}
