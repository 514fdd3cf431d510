using FistForHire.Engine;
using FistForHire.Engine.Injection;

namespace FistForHire.Core;

/// <summary>Marks an interface canvas as part of its scene's context; it binds nothing of its own.</summary>
public sealed class CanvasInstaller : Component, IInstaller
{
    public void InstallBindings(DiContainer container)
    {
    }
}
