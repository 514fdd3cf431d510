/*
 * Disposal takes any ICharacter, so only creation depends on the character type.
 */
namespace FistForHire.Characters;

public interface ICharacterFabric
{
    void DisposeEnemy(ICharacter enemy);
}

public interface ICharacterFabric<out T> : ICharacterFabric where T : ICharacter
{
    T CreateEnemy();
}
