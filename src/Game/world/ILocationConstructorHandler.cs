namespace FistForHire.World;

/// <summary>
/// Makes and removes the real scenery for a <see cref="LocationConstructor"/>, which only keeps
/// the arithmetic of which stretch of street is covered.
/// </summary>
public interface ILocationConstructorHandler
{
    /// <summary>Builds the next part on <paramref name="side"/> with its left edge at <paramref name="position"/>.</summary>
    void OnCreateLocationPartInstance(LocationConstructorSide side, float position);

    /// <summary>The configuration the next part on <paramref name="side"/> will have.</summary>
    LocationPartConfiguration GetLocationPartConfigurationForNewPart(LocationConstructorSide side);

    /// <summary>Removes the outermost part on <paramref name="side"/>.</summary>
    void OnDestroyLocationPartInstance(LocationConstructorSide side);
}
