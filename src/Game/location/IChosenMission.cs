namespace FistForHire.Locations;

/// <summary>The mission the menus left for the combat scene, as a location takes it when it starts.</summary>
public interface IChosenMission
{
    /// <summary>A copy of the chosen mission; false, and no mission, when none has been chosen yet.</summary>
    bool TryTake(out IMission mission);
}
