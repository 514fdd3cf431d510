using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Logging;
using FistForHire.Save;

namespace FistForHire.World;

/// <summary>
/// Dresses the main menu as the player's current location: its lighting, and its menu scenery
/// three times side by side so the piece fills the view whichever way the menu camera leans.
/// </summary>
public sealed class MenuLocationSpawner : Component
{
#pragma warning disable CS0649 // assigned by the injection container
    [Inject] private LocationsDatabase locationsDatabase;
    [Inject] private PlayerProfile playerProfile;
    [Inject] private IStreetCatalogue streetParts;
#pragma warning restore CS0649

    protected override void Start()
    {
        if (locationsDatabase == null || locationsDatabase.Count == 0)
        {
            Log.Error("MenuLocationSpawner has no locations to show: the menu stays undressed.");
            return;
        }
        var index = playerProfile?.CurrentLocationProgressData?.currentLocationIndex ?? 0;
        var location = locationsDatabase.GetLocationInLoop(index);
        location.ApplyRenderSettings(Runtime.RenderSettings);
        var template = streetParts.Find(location.MenuLocation, location.Name) ?? streetParts.Plain;
        var width = template.Configuration.width;
        Spawn(template, 0f);
        Spawn(template, width);
        Spawn(template, -width);
    }

    private static void Spawn(LinkLocationPartTemplate template, float x)
    {
        var built = template.Template.Instantiate();
        built.Transform.SetPositionAndRotation(new Vector3(x, 0f, 0f), Quaternion.Identity);
    }
}
