namespace FistForHire.Engine;

/// <summary>A loaded scene: its root objects and, once installed, its injection context.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(Runtime runtime, int index, string name)
    {
        Runtime = runtime;
        Index = index;
        Name = name;
    }

    /// <summary>The runtime the scene runs in; builders reach its services (render settings, audio) here.</summary>
    public Runtime Runtime { get; }

    /// <summary>Index in the game's scene list; -1 for the process scene.</summary>
    public int Index { get; }

    public string Name { get; }

    public bool IsLoaded { get; internal set; }

    public bool IsProcessScene => Index < 0;

    /// <summary>The scene's injection container, set by the scene's context when it is built.</summary>
    public Injection.DiContainer? Container { get; internal set; }

    /// <summary>Real time at which the scene became active.</summary>
    public double LoadedAtRealTime { get; internal set; }

    /// <summary>Scaled time at which the scene became active.</summary>
    public double LoadedAtTime { get; internal set; }

    public IReadOnlyList<GameObject> RootObjects => roots;

    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var root in roots.ToArray())
            foreach (var gameObject in Walk(root))
                yield return gameObject;
    }

    /// <summary>Every component of type T in the scene, inactive objects included when asked.</summary>
    public List<T> FindAll<T>(bool includeInactive = true) where T : class
    {
        var list = new List<T>();
        foreach (var root in roots)
            list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    public T? Find<T>(bool includeInactive = true) where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public object? Find(Type type, bool includeInactive = true)
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren(type, includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public override string ToString() => $"Scene {Index} '{Name}'";

    internal void AddRoot(GameObject gameObject)
    {
        if (!roots.Contains(gameObject))
            roots.Add(gameObject);
    }

    internal void RemoveRoot(GameObject gameObject) => roots.Remove(gameObject);

    private static IEnumerable<GameObject> Walk(GameObject gameObject)
    {
        yield return gameObject;
        foreach (var child in gameObject.Transform.Children.ToArray())
            foreach (var descendant in Walk(child.GameObject))
                yield return descendant;
    }
}

/// <summary>How to make a scene: its objects and its installers.</summary>
public sealed class SceneDefinition
{
    public SceneDefinition(int index, string name, Action<Scene> build, params Injection.IInstaller[] installers)
    {
        Index = index;
        Name = name;
        Build = build ?? (_ => { });
        Installers = installers ?? Array.Empty<Injection.IInstaller>();
    }

    public int Index { get; }

    public string Name { get; }

    public Action<Scene> Build { get; }

    /// <summary>Installers run in order on the scene's container before its objects wake, before any installer component found in the scene.</summary>
    public IReadOnlyList<Injection.IInstaller> Installers { get; }
}
