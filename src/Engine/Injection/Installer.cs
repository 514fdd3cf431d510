namespace FistForHire.Engine.Injection;

/// <summary>
/// Binds the services of one context. Installers are plain objects listed by a scene
/// definition, or components placed in a scene or on an object that has an <see cref="ObjectContext"/>.
/// </summary>
public interface IInstaller
{
    void InstallBindings(DiContainer container);
}

/// <summary>
/// Gives the object it sits on (and everything below it) a container of its own whose parent is
/// the container that injects the object. The installers are the <see cref="IInstaller"/>
/// components on the same object, in the order they were added.
/// </summary>
public sealed class ObjectContext : Component
{
    public DiContainer? Container { get; internal set; }
}

/// <summary>What a binding's factory knows about the object that asked for it.</summary>
public readonly record struct InjectContext(DiContainer Container, Type Contract, object? Target)
{
    public GameObject? TargetGameObject => (Target as Component)?.GameObject ?? Target as GameObject;
}
