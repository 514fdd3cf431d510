using FistForHire.Missions;

namespace FistForHire.Menu;

public sealed partial class PhoneScreen
{
    /// <summary>A window waiting for its next offer, on the game clock in seconds.</summary>
    public readonly record struct MissionUpdateTarget(int WindowIndex, float UpdateStartTime, float UpdateEndTime);

    /// <summary>The player opened an offer; the negotiation screen takes it with its window.</summary>
    public readonly record struct MissionSelectedMessage(MissionInfo Mission, MissionWindow MissionWindow);
}
