using FistForHire.Engine.Injection;

namespace FistForHire.Content;

/// <summary>Binds the game's sounds for the whole process; they are made once at start-up.</summary>
public sealed class EffectsInstaller : IInstaller
{
    private readonly GameSounds sounds;

    public EffectsInstaller(GameSounds sounds) => this.sounds = sounds ?? throw new ArgumentNullException(nameof(sounds));

    public void InstallBindings(DiContainer container) => container.Bind<GameSounds>().FromInstance(sounds).AsSingle();
}
