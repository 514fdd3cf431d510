/*
 * Follows a Negotiation across time: offers whose answer is still pending, restarts in between,
 * and the order of its events. A TaskCompletionSource stands in for the client's thinking time, so
 * a test decides when the answer arrives. Other tests ask the mechanic directly with a state from
 * StateFor, without a Negotiation around it. LineMechanic opens the inherited chat lines to the
 * checks and can force an answer.
 */
using FistForHire.Content;
using FistForHire.Core;
using FistForHire.Missions;

namespace FistForHire.Game.Tests.Missions;

/// <summary>A negotiation as the screen lives it: lines said and answered, answers late, restarts.</summary>
public sealed class NegotiationOverTimeTests : IDisposable
{
    /// <summary>
    /// The range is 200 wide, so a slider position p stands for 100 + 200 * p: 0.4 is 180 and 0.7
    /// is 240.
    /// </summary>
    private static readonly MissionInfo Mission = new() { MinReward = 100, MaxReward = 300, AcceptedReward = 100, Description = "job" };

    /// <summary>
    /// The table is static state, so it is loaded again before each test; a test may replace it.
    /// </summary>
    public NegotiationOverTimeTests() => BalanceReader.LoadFromText("PRICE_AGREE_CHANCE\n90\n70\n40\n10\n");

    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void AnAnswerArrivingAfterANewStart_IsDropped()
    {
        var delay = new TaskCompletionSource();
        var negotiation = new Negotiation(new LineMechanic(new Random(1)), () => delay.Task);
        var answered = 0;
        negotiation.ClientAnswered += _ => answered++;
        negotiation.Start(Mission);
        negotiation.PrepareOffer(0.5f);
        var stale = negotiation.Offer();

        var next = Mission with { MinReward = 50, MaxReward = 90, AcceptedReward = 50 };
        // Restarts while the first offer still waits. The late answer must then end as null, raise
        // no event and leave the new price, ceiling and attempts alone.
        negotiation.Start(next);
        // Code waiting on the task can run inside this call, so the checks follow without a wait.
        delay.SetResult();

        Assert.Null(stale.Completed());
        Assert.Equal(0, answered);
        Assert.Equal(50, negotiation.State.currentPrice.Value);
        Assert.Equal(90, negotiation.State.maxPossibleApprovedPrice.Value);
        Assert.Equal(Negotiation.Attempts, negotiation.State.attemptsCount.Value);
        Assert.False(negotiation.State.waitingAnswer.Value);
        Assert.Equal(50, next.AcceptedReward);
        // Mission is shared by the tests here, so a negotiation must leave its reward at 100.
        Assert.Equal(100, Mission.AcceptedReward);
        Assert.True(negotiation.CanOffer);
    }

    [Theory]
    [InlineData("PRICE_AGREE_CHANCE\n90\n70\n40\n10\n")]
    [InlineData("PRICE_AGREE_CHANCE\n0\n")]
    [InlineData("")]
    public void EqualMinimumAndMaximum_AgreeOnEveryRoll(string table)
    {
        BalanceReader.LoadFromText(table);
        var flat = Mission with { MinReward = 200, MaxReward = 200, AcceptedReward = 200 };
        for (var seed = 0; seed < 200; seed++)
        {
            var state = StateFor(flat);
            var answer = new NegotiationsMechanic(new Random(seed)).GetClientAnswer(state, 200);
            Assert.True(answer.Result, $"seed {seed}: {answer.AnswerText}");
        }
    }

    [Fact]
    public void ChatLines_NeverContradictTheAnswer_AndCarryTheOffer()
    {
        var mechanic = new LineMechanic(new Random(7));
        var state = StateFor(Mission);
        // Below the maximum of 300, so offers from 285 on meet the ceiling and those up to 280 are
        // answered by chance.
        state.maxPossibleApprovedPrice.Value = 280;
        var seenAgree = false;
        var seenRefuse = false;
        for (var offer = 100; offer <= 300; offer += 5)
        {
            for (var i = 0; i < 20; i++)
            {
                var answer = mechanic.GetClientAnswer(state, offer);
                if (offer > 280)
                    Assert.Equal((NegotiationsMechanic.CeilingRefusal, false), (answer.AnswerText, answer.Result));
                else
                    Assert.Contains(answer.AnswerText, answer.Result ? mechanic.Positive : mechanic.Negative);
                seenAgree |= answer.Result;
                seenRefuse |= !answer.Result;
            }
            var said = mechanic.GetPlayerMessage(offer);
            // Any template may have been picked, so each one is filled with the offer and compared
            // with what was said.
            Assert.Contains(mechanic.PlayerMessages, template => string.Format(System.Globalization.CultureInfo.InvariantCulture, template, offer) == said);
        }
        Assert.True(seenAgree && seenRefuse);
        // Without this, a line present in both lists would let the check above pass for the wrong
        // answer.
        Assert.Empty(mechanic.Positive.Intersect(mechanic.Negative));
    }

    [Fact]
    public void MinimumPosition_FollowsTheAgreedPrice_AndTheEventsComeInOrder()
    {
        var delay = new TaskCompletionSource();
        var mechanic = new LineMechanic(new Random(3), agree: true);
        var negotiation = new Negotiation(mechanic, () => delay.Task);
        var journal = new List<string>();
        negotiation.PlayerSaid += line => journal.Add("said " + line);
        // Reads the state inside the handler, which proves that price and reward are raised before
        // listeners hear the answer.
        negotiation.ClientAnswered += answer =>
            journal.Add($"answered {answer.Result} at price {negotiation.State.currentPrice.Value}, reward {negotiation.State.mission.AcceptedReward}");
        // A copy, because this agreement raises the reward and the shared Mission must keep its
        // 100.
        var mission = Mission with { };
        negotiation.Start(mission);
        Assert.Equal(0f, negotiation.MinimumPosition);

        negotiation.PrepareOffer(0.4f);
        var pending = negotiation.Offer();
        Assert.Single(journal);
        Assert.StartsWith("said ", journal[0]);
        Assert.Contains("180", journal[0]);
        delay.SetResult();
        Assert.True(pending.Completed().Value.Result);

        Assert.Equal("answered True at price 180, reward 180", journal[1]);
        // (180 - 100) / 200 = 0.4: the agreed price becomes the lowest slider position.
        Assert.Equal(0.4f, negotiation.MinimumPosition, 4);
        Assert.Equal(180, negotiation.PrepareOffer(0f));
        // Positions still span the whole range: 0.7 gives 240, not a share of what is left above
        // 180.
        Assert.Equal(240, negotiation.PrepareOffer(0.7f));

        // With no width to divide by, the position must be 0 and every offer the single price of
        // 70.
        negotiation.Start(Mission with { MinReward = 70, MaxReward = 70 });
        Assert.Equal(0f, negotiation.MinimumPosition);
        Assert.Equal(70, negotiation.PrepareOffer(0.9f));
    }

    private static NegotiationsMechanic.NegotiationState StateFor(MissionInfo mission)
    {
        var state = new NegotiationsMechanic.NegotiationState { mission = mission };
        state.currentPrice.Value = mission.MinReward;
        state.maxPossibleApprovedPrice.Value = mission.MaxReward;
        state.attemptsCount.Value = Negotiation.Attempts;
        return state;
    }

    /// <summary>The shipped answers, with the chat lines in view; optionally a client who always agrees.</summary>
    private sealed class LineMechanic(Random random, bool? agree = null) : NegotiationsMechanic(random)
    {
        public IReadOnlyList<string> Positive => positiveAnswers;

        public IReadOnlyList<string> Negative => negativeAnswer;

        /// <summary>
        /// A forced answer holds up to the ceiling; above it the inherited refusal still applies.
        /// </summary>
        public override ClientAnswer GetClientAnswer(NegotiationState currentState, int offerPrice) =>
            agree is { } always && offerPrice <= currentState.maxPossibleApprovedPrice.Value
                ? Answer(always)
                : base.GetClientAnswer(currentState, offerPrice);
    }
}
