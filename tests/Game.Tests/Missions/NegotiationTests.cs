/*
 * Checks the rules of haggling over a mission's reward at two levels. The mechanics are asked
 * directly how they answer an offer, by price slice, ceiling, missing table or tutorial limit.
 * Negotiation is then played through PrepareOffer, Offer and StartMission to see how an answer
 * changes the floor, the ceiling, the attempts and the final reward. AlwaysMechanic removes chance
 * from that second group, and the delay passed in decides whether an answer comes at once or on
 * demand.
 */
using FistForHire.Content;
using FistForHire.Core;
using FistForHire.Engine.Logging;
using FistForHire.Missions;

namespace FistForHire.Game.Tests.Missions;

public sealed class NegotiationTests : IDisposable
{
    private static readonly MissionInfo Mission = new() { MinReward = 100, MaxReward = 300, AcceptedReward = 100, Description = "job" };

    /// <summary>
    /// xUnit runs this before each test, so the test that clears the static table does not affect
    /// the others.
    /// </summary>
    public NegotiationTests() => BalanceReader.LoadFromText("PRICE_AGREE_CHANCE\n90\n70\n40\n10\n");

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Slices are 50 wide here: 149 is still in slice 0 and 150 opens slice 1. The maximum itself
    /// lands in 4, one past the last full slice.
    /// </summary>
    [Theory]
    [InlineData(100, 0)]
    [InlineData(149, 0)]
    [InlineData(150, 1)]
    [InlineData(250, 3)]
    [InlineData(300, 4)]
    public void PriceBucket_CutsTheRangeIntoEqualSlices(int offer, int bucket) =>
        Assert.Equal(bucket, NegotiationsMechanic.PriceBucket(offer, 100, 300));

    [Theory]
    [InlineData(100, 90)]
    [InlineData(149, 90)]
    [InlineData(150, 70)]
    [InlineData(250, 10)]
    [InlineData(300, 10)]
    public void Answer_AgreesAtTheBucketsChance(int offer, int chance)
    {
        var state = StateFor(Mission);
        var mechanic = new NegotiationsMechanic(new Random(7));
        // One mechanic is used for all 4000 rolls, and its fixed seed makes the count repeatable.
        var agreed = Enumerable.Range(0, 4000).Count(_ => mechanic.GetClientAnswer(state, offer).Result);
        // Dividing by 40 turns hits out of 4000 into percent: 3600 become 90.
        Assert.InRange(agreed / 40.0, chance - 4, chance + 4);
    }

    [Fact]
    public void Answer_AboveTheCeiling_IsRefusedWithoutARoll()
    {
        var state = StateFor(Mission);
        state.maxPossibleApprovedPrice.Value = 250;
        var mechanic = new NegotiationsMechanic(new Random(1));
        Assert.Equal(new NegotiationsMechanic.ClientAnswer("Are you kidding me?", false), mechanic.GetClientAnswer(state, 260));
        // An offer equal to the ceiling is still open to a roll, so it gets one of the ordinary
        // lines.
        Assert.NotEqual("Are you kidding me?", mechanic.GetClientAnswer(state, 250).AnswerText);
    }

    [Fact]
    public void Answer_WithoutATable_AgreesHalfTheTime()
    {
        BalanceReader.Reset();
        var state = StateFor(Mission);
        var mechanic = new NegotiationsMechanic(new Random(3));
        // The loaded table would give 280 a chance of 10, so a result near 50 can only be the
        // fallback.
        var agreed = Enumerable.Range(0, 4000).Count(_ => mechanic.GetClientAnswer(state, 280).Result);
        Assert.InRange(agreed / 40.0, 46, 54);
    }

    [Fact]
    public void EqualRewards_EveryOfferIsTheMinimumAndIsAgreed()
    {
        var flat = Mission with { MinReward = 200, MaxReward = 200, AcceptedReward = 200 };
        var negotiation = new Negotiation(new NegotiationsMechanic(new Random(5)), () => Task.CompletedTask);
        negotiation.Start(flat);
        Assert.Equal(200, negotiation.PrepareOffer(1f));
        var answer = negotiation.Offer().Completed();
        Assert.True(answer.Value.Result);
        Assert.Equal(200, negotiation.StartMission().AcceptedReward);
    }

    [Theory]
    [InlineData(240, true)]
    [InlineData(241, false)]
    public void Tutorial_AgreesUpToSeventyPercentOfTheRange(int offer, bool agreed)
    {
        using var sink = Log.Capture();
        var answer = new TutorialNegotiationsMechanic(new Random(2)).GetClientAnswer(StateFor(Mission), offer);
        Assert.Equal(agreed, answer.Result);
        Assert.True(sink.Contains("Tutorial answer requested"));
        Assert.True(sink.Contains($"Tutorial result generated: {agreed}, offer: {offer}, maxReward: 300, maxApprove: 240"));
    }

    [Fact]
    public void Rules_AnAgreementRaisesTheFloorAndTheReward()
    {
        var delay = new TaskCompletionSource();
        var negotiation = new Negotiation(new AlwaysMechanic(true), () => delay.Task);
        using var sink = Log.Capture();
        negotiation.Start(Mission);
        Assert.True(sink.Contains("Negotiations started"));
        Assert.Equal(100, negotiation.PreparedOffer);

        Assert.Equal(180, negotiation.PrepareOffer(0.4f));
        var pending = negotiation.Offer();
        Assert.True(negotiation.State.waitingAnswer.Value);
        // While an answer is pending the prepared offer is frozen: 0.9 would otherwise give 280.
        Assert.Equal(180, negotiation.PrepareOffer(0.9f));
        // A second offer during the wait ends at once without an answer and costs no attempt,
        // which the count of 2 at the end confirms.
        Assert.Null(negotiation.Offer().Completed());
        delay.SetResult();

        Assert.True(pending.Completed().Value.Result);
        Assert.False(negotiation.State.waitingAnswer.Value);
        Assert.Equal(180, negotiation.State.currentPrice.Value);
        Assert.Equal(180, negotiation.State.mission.AcceptedReward);
        // Position 0.1 means 120, which is lifted to the agreed 180.
        Assert.Equal(180, negotiation.PrepareOffer(0.1f));
        Assert.Equal(2, negotiation.State.attemptsCount.Value);
    }

    [Fact]
    public void Rules_ARefusalSetsTheCeilingAndThreeOffersUseUpTheAttempts()
    {
        var negotiation = new Negotiation(new AlwaysMechanic(false), () => Task.CompletedTask);
        negotiation.Start(Mission);
        negotiation.PrepareOffer(0.75f);
        Assert.False(negotiation.Offer().Completed().Value.Result);
        // 100 + 0.75 * 200 = 250: the refused price becomes the new ceiling. Repeating it is not
        // above the ceiling, so the next two offers are answered and use up the remaining
        // attempts.
        Assert.Equal(250, negotiation.State.maxPossibleApprovedPrice.Value);
        negotiation.Offer().Completed();
        negotiation.Offer().Completed();

        Assert.False(negotiation.CanOffer);
        Assert.Null(negotiation.Offer().Completed());
        // No offer was agreed, so the mission starts at its opening reward.
        Assert.Equal(100, negotiation.StartMission().AcceptedReward);
    }

    [Fact]
    public void Rules_TheAnswerComesAfterOneRealSecondEvenWhenTheGameIsPaused()
    {
        using var game = new GameHost(install: false);
        game.Runtime.Time.TimeScale = 0f;
        // No delay is passed, so the built-in wait is what gets tested; it must run on real time,
        // as the scaled clock stands still.
        var negotiation = new Negotiation(new AlwaysMechanic(true));
        negotiation.Start(Mission);
        negotiation.PrepareOffer(1f);
        var pending = negotiation.Offer();

        // The second has to end after frame 50 and by frame 65, a margin that does not depend on
        // the exact frame.
        game.Step(50);
        Assert.False(pending.IsCompleted);
        game.Step(15);
        Assert.True(pending.IsCompletedSuccessfully);
        Assert.Equal(300, negotiation.State.currentPrice.Value);
    }

    private static NegotiationsMechanic.NegotiationState StateFor(MissionInfo mission)
    {
        var state = new NegotiationsMechanic.NegotiationState { mission = mission };
        state.currentPrice.Value = mission.MinReward;
        state.maxPossibleApprovedPrice.Value = mission.MaxReward;
        state.attemptsCount.Value = 3;
        return state;
    }

    private sealed class AlwaysMechanic : NegotiationsMechanic
    {
        private readonly bool agree;

        public AlwaysMechanic(bool agree) => this.agree = agree;

        /// <summary>
        /// The ceiling comes before the forced answer, so even a client who always agrees turns
        /// down a price above it.
        /// </summary>
        public override ClientAnswer GetClientAnswer(NegotiationState currentState, int offerPrice) =>
            offerPrice > currentState.maxPossibleApprovedPrice.Value ? new ClientAnswer(CeilingRefusal, false) : Answer(agree);
    }
}
