/*
 * Checks that a MissionInfo hands out its acts in separate arrays and prints itself in a fixed
 * format; the acts do nothing, as only their identity matters.
 */
using FistForHire.Locations;
using FistForHire.Missions;

namespace FistForHire.Game.Tests.Missions;

public class MissionRecordTests
{
    private sealed class NoopAct : IAct
    {
        /// <summary>
        /// The empty accessors drop any handler, so subscribing has no effect.
        /// </summary>
        public event Action ActCompleted { add { } remove { } }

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
    public void CreateActs_OnCopies_GivesNewArraysOfTheSameActs()
    {
        var acts = new List<IAct> { new NoopAct(), new NoopAct() };
        var original = new MissionInfo { MissionActs = acts };
        var copy = original;

        var first = original.CreateActs();
        var second = copy.CreateActs();

        Assert.NotSame(first, second);
        // Equal compares element by element, so the two arrays are distinct yet hold the same acts
        // in the same order.
        Assert.Equal(first, second);
        Assert.Same(acts[1], second[1]);
        // Unset MissionActs gives an empty array, not null or an exception.
        Assert.Empty(new MissionInfo().CreateActs());
    }

    /// <summary>
    /// The enum names are printed as spelled in the code, so renaming a member changes this text.
    /// </summary>
    [Theory]
    [InlineData(MissionInfo.MissionQuality.GOOD, MissionInfo.MissionDifficulty.HARD, "Beat them + REWARD: 120-300 QUALITY: GOOD DIFFICULTY: HARD")]
    [InlineData(MissionInfo.MissionQuality.EXCELENT, MissionInfo.MissionDifficulty.EASY, "Beat them + REWARD: 120-300 QUALITY: EXCELENT DIFFICULTY: EASY")]
    public void ToString_NamesEnumerations(MissionInfo.MissionQuality quality, MissionInfo.MissionDifficulty difficulty, string expected)
    {
        var mission = new MissionInfo { Description = "Beat them", MinReward = 120, MaxReward = 300, Quality = quality, Difficulty = difficulty };
        Assert.Equal(expected, mission.ToString());
    }
}
