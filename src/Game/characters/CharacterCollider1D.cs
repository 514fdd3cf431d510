using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Engine.Injection;

namespace FistForHire.Characters;

/// <summary>Keeps its character on the world line while it is enabled.</summary>
public sealed class CharacterCollider1D : Component
{
    public CharacterBase character;

#pragma warning disable CS0649 // assigned by the injection container
    [Inject] private CharactersWorld world;
#pragma warning restore CS0649

    protected override void OnEnable()
    {
        // An enemy wakes before the world injects it; the world registers it itself then.
        if (character != null && world != null)
            world.RegisterCollider(character);
    }

    protected override void OnDisable()
    {
        if (character != null && world != null)
            world.UnregisterCollider(character);
    }
}
