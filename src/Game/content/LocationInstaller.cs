using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Locations;
using FistForHire.Ui;
using FistForHire.World;

namespace FistForHire.Content;

/// <summary>The combat scene's bindings, in order; each a single instance made eagerly.</summary>
public sealed class LocationInstaller : Component, IInstaller
{
    public Location location;
    public InputHandler inputHandler;

    public void InstallBindings(DiContainer container)
    {
        container.BindInterfacesAndSelfTo<SimplePlatformWorld>().AsSingle().NonLazy();
        container.BindInterfacesAndSelfTo<SimpleLiftWorld>().AsSingle().NonLazy();
        container.Bind<CharactersWorld>().AsSingle().NonLazy();
        container.Bind<LocationPlayer>().FromComponentInHierarchy().AsSingle().NonLazy();
        container.Bind<PlayerCharacter>().FromComponentInHierarchy().AsSingle().NonLazy();
        container.Bind<HitEffectsManager>().FromComponentInHierarchy().AsSingle().NonLazy();
        container.Bind<CamerasManager>().FromComponentInHierarchy().AsSingle().NonLazy();
        if (inputHandler != null)
            container.Bind<InputHandler>().FromInstance(inputHandler).AsSingle().NonLazy();
        if (location != null)
            container.Bind<Location>().FromInstance(location).AsSingle().NonLazy();
    }
}
