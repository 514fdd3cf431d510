using FistForHire.Engine.Logging;
using FistForHire.Engine.Scheduling;

namespace FistForHire.Missions;

/// <summary>
/// The haggling rules the negotiation screen drives: at most three offers between the agreed price
/// and the ceiling, each answered one real second later. An agreement raises the floor and the
/// mission's reward; a refusal lowers the ceiling.
/// </summary>
public sealed class Negotiation
{
    public const int Attempts = 3;

    private readonly NegotiationsMechanic mechanic;
    private readonly Func<Task> answerDelay;
    private readonly NegotiationsMechanic.NegotiationState state = new();
    private int preparedOffer;
    private int round;

    public Negotiation(NegotiationsMechanic mechanic)
        : this(mechanic, async () => await Wait.Seconds(1f, realtime: true))
    {
    }

    internal Negotiation(NegotiationsMechanic mechanic, Func<Task> answerDelay)
    {
        this.mechanic = mechanic;
        this.answerDelay = answerDelay;
    }

    /// <summary>The player's chat line for an offer just made.</summary>
    public event Action<string> PlayerSaid;

    /// <summary>The client's answer, after the state took it in.</summary>
    public event Action<NegotiationsMechanic.ClientAnswer> ClientAnswered;

    public NegotiationsMechanic.NegotiationState State => state;

    public int PreparedOffer => preparedOffer;

    public bool CanOffer => !state.waitingAnswer.Value && state.attemptsCount.Value > 0;

    /// <summary>The lowest slider position the player may pick: that of the agreed price.</summary>
    public float MinimumPosition
    {
        get
        {
            var mission = state.mission;
            var range = mission.MaxReward - mission.MinReward;
            return range <= 0 ? 0f : Math.Clamp((state.currentPrice.Value - mission.MinReward) / (float)range, 0f, 1f);
        }
    }

    public void Start(MissionInfo mission)
    {
        round++;
        state.mission = mission;
        state.currentPrice.Value = mission.MinReward;
        state.attemptsCount.Value = Attempts;
        state.waitingAnswer.Value = false;
        state.maxPossibleApprovedPrice.Value = mission.MaxReward;
        preparedOffer = mission.MinReward;
        Log.Info("Negotiations started");
    }

    /// <summary>Sets the offer from a slider position 0..1; positions below the agreed price are raised to it.</summary>
    public int PrepareOffer(float position)
    {
        if (state.waitingAnswer.Value)
            return preparedOffer;
        var mission = state.mission;
        var range = Math.Max(mission.MaxReward - mission.MinReward, 0);
        var s = float.IsNaN(position) ? 0f : Math.Clamp(position, MinimumPosition, 1f);
        var offer = mission.MinReward + (int)MathF.Round(range * s, MidpointRounding.ToEven);
        preparedOffer = Math.Clamp(offer, state.currentPrice.Value, Math.Max(mission.MaxReward, mission.MinReward));
        return preparedOffer;
    }

    /// <summary>
    /// Makes the prepared offer. Completes with the client's answer one real second later, or with
    /// null at once when no offer can be made now. An answer that arrives after a new start is dropped.
    /// </summary>
    public async Task<NegotiationsMechanic.ClientAnswer?> Offer()
    {
        if (!CanOffer)
            return null;
        var offer = preparedOffer;
        var myRound = round;
        PlayerSaid?.Invoke(mechanic.GetPlayerMessage(offer));
        state.waitingAnswer.Value = true;
        state.attemptsCount.Value--;
        await answerDelay();
        if (myRound != round)
            return null;
        var answer = mechanic.GetClientAnswer(state, offer);
        if (answer.Result)
        {
            state.currentPrice.Value = offer;
            state.mission.AcceptedReward = offer;
        }
        else
        {
            state.maxPossibleApprovedPrice.Value = offer;
        }
        ClientAnswered?.Invoke(answer);
        state.waitingAnswer.Value = false;
        return answer;
    }

    /// <summary>The mission to fight, paying the last agreed price (the minimum when nothing was agreed).</summary>
    public MissionInfo StartMission()
    {
        var mission = state.mission;
        mission.AcceptedReward = state.currentPrice.Value;
        return mission;
    }
}
