using FistForHire.Engine;

namespace FistForHire.Characters;

/// <summary>Where the template of an enemy kind comes from; null, with an error logged, for a kind that names none.</summary>
public interface IEnemyTemplates
{
    Template TemplateOf(EnemyInfo kind);
}
