/*
 * Replaces the base mechanic's random, balance-driven verdict with a fixed price threshold, while
 * the chat line is still drawn at random by the inherited Answer.
 */
using System.Globalization;
using FistForHire.Engine.Logging;

namespace FistForHire.Missions;

/// <summary>The tutorial's client: agrees to every offer up to 70 % of the way from the minimum to the maximum reward.</summary>
public sealed class TutorialNegotiationsMechanic : NegotiationsMechanic
{
    public const float MaxApprovePriceFactor = 0.7f;

    public TutorialNegotiationsMechanic()
    {
    }

    internal TutorialNegotiationsMechanic(Random random)
        : base(random)
    {
    }

    public override ClientAnswer GetClientAnswer(NegotiationState currentState, int offerPrice)
    {
        Log.Info("Tutorial answer requested");
        // A refusal lowers this ceiling to the refused offer, so repeating the same price passes
        // here and is judged by the threshold again.
        if (offerPrice > currentState.maxPossibleApprovedPrice.Value)
            return new ClientAnswer(CeilingRefusal, false);
        var min = currentState.mission.MinReward;
        var max = currentState.mission.MaxReward;
        // Rewards of 100 to 200 put the threshold at 170: an offer of 160 is agreed, 171 is
        // refused.
        var maxApprove = (max - min) * MaxApprovePriceFactor + min;
        var agreed = maxApprove >= offerPrice;
        Log.Info(string.Format(
            CultureInfo.InvariantCulture,
            "Tutorial result generated: {0}, offer: {1}, maxReward: {2}, maxApprove: {3}",
            agreed ? "True" : "False",
            offerPrice,
            max,
            maxApprove));
        return Answer(agreed);
    }
}
