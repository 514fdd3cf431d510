using R3;

namespace FistForHire.Missions;

public partial class NegotiationsMechanic
{
    /// <summary>One negotiation's state; every value starts at 0 (false) and is set by each start.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Justification = "One negotiation's values; they hold nothing that needs releasing and are dropped with the negotiation.")]
    public sealed class NegotiationState
    {
        /// <summary>The mission under negotiation; its agreed reward follows every agreement.</summary>
        public MissionInfo mission;

        /// <summary>The agreed price: the floor for further offers.</summary>
        public readonly ReactiveProperty<int> currentPrice = new(0);

        public readonly ReactiveProperty<bool> waitingAnswer = new(false);

        /// <summary>Offers left.</summary>
        public readonly ReactiveProperty<int> attemptsCount = new(0);

        /// <summary>The ceiling: the last refused offer, or the maximum reward before any refusal.</summary>
        public readonly ReactiveProperty<int> maxPossibleApprovedPrice = new(0);
    }
}
