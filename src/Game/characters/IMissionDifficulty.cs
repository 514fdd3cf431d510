namespace FistForHire.Characters;

/// <summary>How hard the running mission is: the factor every scaled enemy stat is multiplied by.</summary>
public interface IMissionDifficulty
{
    float DifficultyFactor { get; }
}
