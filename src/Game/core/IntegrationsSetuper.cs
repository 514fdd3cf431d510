using FistForHire.Engine;

namespace FistForHire.Core;

/// <summary>
/// The place where third-party integrations of a phone build are started. The desktop game has
/// none to start: its services are bound by the composition root.
/// </summary>
public sealed class IntegrationsSetuper : Component
{
    protected override void Start()
    {
    }
}
