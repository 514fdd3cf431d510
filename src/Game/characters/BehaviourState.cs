using FistForHire.Engine;

namespace FistForHire.Characters;

/// <summary>One state of an enemy's behaviour; it acts through the handler interfaces it implements.</summary>
public abstract class BehaviourState : Component
{
    protected BehaviourController controller;

    public abstract bool CanInterrupt { get; }

    public void Init(BehaviourController controller) => this.controller = controller;
}
