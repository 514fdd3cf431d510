namespace FistForHire.Engine.Injection;

/// <summary>Marks a field or property that the container fills when the object is injected.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method | AttributeTargets.Constructor)]
public sealed class InjectAttribute : Attribute
{
    /// <summary>When true a missing binding leaves the member as it is instead of failing.</summary>
    public bool Optional { get; set; }
}

/// <summary>A service bound with its interfaces gets <see cref="Initialize"/> after all bindings of its context.</summary>
public interface IInitializable
{
    void Initialize();
}

/// <summary>
/// Keeps a method named Construct out of injection: it is the type's own set-up call, made by
/// the game with values the container does not hold.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class NotInjectedAttribute : Attribute
{
}
