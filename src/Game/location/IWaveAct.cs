namespace FistForHire.Locations;

/// <summary>An act that sends a wave of enemies: its group sizes, and how many enemies are still to be beaten.</summary>
public interface IWaveAct : IAct
{
    int MaxSpawnGroup { get; }

    int MinSpawnGroup { get; }

    int KillEnemyCountToComplete { get; }
}
