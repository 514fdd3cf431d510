using FistForHire.World;

namespace FistForHire.Locations;

public sealed partial class Location
{
    /// <summary>The scenery constructor that keeps the street built around the camera; none until an act installs one.</summary>
    public LocationConstructor CurrentLocationConstructor { get; private set; }

    /// <summary>Makes a new scenery constructor over <paramref name="handler"/> the current one, dropping any previous one.</summary>
    public void InitializeLocationConstructor(ILocationConstructorHandler handler) =>
        CurrentLocationConstructor = new LocationConstructor(handler);

    partial void UpdateConstructor()
    {
        if (CurrentLocationConstructor == null || cameraTransform == null)
            return;
        CurrentLocationConstructor.Update(cameraTransform.Position.X, screenWidth);
    }
}
