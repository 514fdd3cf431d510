namespace FistForHire.Engine;

/// <summary>
/// A reusable object tree ("prefab"): a builder that makes a fresh copy each time. Building
/// through a container (<see cref="Injection.DiContainer.Instantiate(Template, Transform)"/>)
/// injects the copy before it wakes.
/// </summary>
public sealed class Template
{
    private readonly Func<Transform?, GameObject> build;

    public Template(string id, Func<Transform?, GameObject> build)
    {
        Id = id;
        this.build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Id { get; }

    /// <summary>Builds a copy under <paramref name="parent"/> (a root object when null); it wakes at once.</summary>
    public GameObject Instantiate(Transform? parent = null) => build(parent);

    internal GameObject BuildRaw(Transform? parent) => build(parent);

    public override string ToString() => $"Template '{Id}'";
}
