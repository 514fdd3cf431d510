using FistForHire.Core;

namespace FistForHire.Missions;

/// <summary>A mission template of the missions database.</summary>
public record struct MissionGenerationInfo
{
    public string AgendaDescription;

    /// <summary>As entered by the designer; the list that holds the template decides its quality.</summary>
    public MissionInfo.MissionQuality Quality;

    /// <summary>The designer's note of complexity; the game does not read it.</summary>
    public int SubjectiveComplexity;

    public float MinGameProgress;

    public TagsContainer AppropriateEnemiesTags;
}
