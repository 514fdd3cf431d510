using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Ui;
using FistForHire.Save;

namespace FistForHire.Menu;

/// <summary>The phone's status bar day: every won mission is a day gone, so a new player sees DAY 1.</summary>
public sealed class DayLabel : Component
{
    public Text label;

#pragma warning disable CS0649 // assigned by the injection container
    [Inject] private PlayerProfile playerProfile;
#pragma warning restore CS0649

    public static string DayText(int missionsWon) => "DAY " + (Math.Max(missionsWon, 0) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void Start()
    {
        if (label != null)
            label.Content = DayText(playerProfile?.MissionsAccomplished ?? 0);
    }
}
