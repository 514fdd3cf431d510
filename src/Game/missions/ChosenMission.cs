using FistForHire.Characters;
using FistForHire.Locations;

namespace FistForHire.Missions;

/// <summary>
/// The current mission of <see cref="App"/>, offered to the scenes below the menus: the combat
/// location takes a copy of it, and the enemies read its difficulty (1 while none is chosen).
/// </summary>
public sealed class ChosenMission : IChosenMission, IMissionDifficulty
{
    public float DifficultyFactor => App.CurrentMissionValid ? App.CurrentMission.Value.DifficultyFactor : 1f;

    public bool TryTake(out IMission mission)
    {
        mission = App.CurrentMissionValid ? App.CurrentMission.Value : null;
        return mission != null;
    }
}
