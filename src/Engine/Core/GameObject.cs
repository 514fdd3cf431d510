using System.Diagnostics.CodeAnalysis;
using FistForHire.Engine.Logging;

namespace FistForHire.Engine;

/// <summary>
/// A named node of a scene: a transform, an active flag and components. New objects go into the
/// runtime's active scene (or the scene being built) unless a parent is given, in which case they
/// follow the parent's scene.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool isDestroyed;
    private bool activeInHierarchy;
    // The runtime's hierarchy version activeInHierarchy was read at; a fresh object has read nothing.
    private int activeVersion = -1;

    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, parent, null)
    {
    }

    internal GameObject(string name, Transform? parent, Scene? scene)
    {
        Name = name ?? "GameObject";
        Runtime = Runtime.Current ?? throw new InvalidOperationException("No runtime is running: create a Runtime before making objects.");
        Transform = new Transform(this);
        if (parent != null)
        {
            Scene = parent.GameObject.Scene;
            Transform.SetParent(parent, false);
        }
        else
        {
            Scene = scene ?? Runtime.Scenes.SceneForNewObjects;
            Scene.AddRoot(this);
        }
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    public Runtime Runtime { get; }

    public Scene Scene { get; internal set; }

    public string Tag { get; set; } = "";

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            // Read again only after something in the runtime was switched, moved or destroyed.
            var version = Runtime.HierarchyVersion;
            if (activeVersion == version)
                return activeInHierarchy;
            var parent = Transform.Parent;
            activeInHierarchy = activeSelf && !isDestroyed && (parent == null || parent.GameObject.ActiveInHierarchy);
            activeVersion = version;
            return activeInHierarchy;
        }
    }

    public bool IsDestroyed
    {
        get => isDestroyed;
        internal set
        {
            isDestroyed = value;
            Runtime.HierarchyChanged();
        }
    }

    /// <summary>True once <see cref="Destroy(GameObject)"/> was called, even before it took effect.</summary>
    public bool IsDestroying { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    // The engine's own loops over the parts read the list itself, not through the interface.
    internal List<Component> ComponentList => components;

    /// <summary>Counts the components joining, leaving and being destroyed, so what is read off them can be kept until the next change.</summary>
    internal int ComponentsVersion { get; private set; }

    internal void ComponentsChanged() => ComponentsVersion++;

    /// <summary>The parts the pointer's hit test reads on this object, kept by the interface's event system.</summary>
    internal Ui.RaycastParts? RaycastParts { get; set; }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject != null)
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.GameObject.Name}'.");
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed '{Name}'.");
        component.GameObject = this;
        component.Hooks = HookTable.Of(component.GetType());
        components.Add(component);
        ComponentsVersion++;
        if (component is Ui.RectTransform)
            RaycastParts ??= new Ui.RaycastParts();
        component.StandingChanged();
        Runtime.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].Destroyed)
                return match;
        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in components)
            if (type.IsInstanceOfType(component) && !component.Destroyed)
                return component;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var component in components)
            if (component is T match && !component.Destroyed)
                list.Add(match);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Fills a new list, each object's components ahead of its children's; empty when nothing
    /// matches.
    /// </summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public object? GetComponentInChildren(Type type, bool includeInactive = false)
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent(type);
        if (own != null)
            return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren(type, includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public object? GetComponentInParent(Type type, bool includeInactive = false)
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy)
                continue;
            var found = t.GameObject.GetComponent(type);
            if (found != null)
                return found;
        }
        return null;
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy)
                continue;
            var found = t.GameObject.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value)
            return;
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        Runtime.HierarchyChanged();
        if (wasActive != ActiveInHierarchy)
            Runtime.Lifecycle.HierarchyActivityChanged(this);
    }

    /// <summary>
    /// Runs now the Start of every enabled part of the tree that woke and has not started, as its
    /// first frame would: for a tree built ahead and switched off until its first use, so what its
    /// parts set up once (subscriptions, lookups) is done before it is needed, not in that frame.
    /// </summary>
    public void StartAhead() => Lifecycle.StartAhead(this);

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(GameObject gameObject)
    {
        if (gameObject == null || gameObject.IsDestroying)
            return;
        // Marks the object at once, so a second Destroy in the same frame does not queue it again.
        gameObject.IsDestroying = true;
        gameObject.Runtime.Lifecycle.QueueDestroy(gameObject);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public static void Destroy(Component component)
    {
        if (component == null || component.Destroyed)
            return;
        component.GameObject.Runtime.Lifecycle.QueueDestroy(component);
    }

    public static void DestroyImmediate(GameObject gameObject)
    {
        // Tests IsDestroyed rather than IsDestroying, so an object already queued by Destroy can
        // still be destroyed at once.
        if (gameObject == null || gameObject.IsDestroyed)
            return;
        gameObject.IsDestroying = true;
        gameObject.Runtime.Lifecycle.DestroyNow(gameObject);
    }

    /// <summary>Moves a root object into the process scene, which no scene change unloads.</summary>
    public static void DontDestroyOnLoad(GameObject gameObject)
    {
        // Climbs to the root first, so passing a child moves the whole tree it belongs to.
        var root = gameObject.Transform.Root.GameObject;
        root.Runtime.Scenes.MoveToProcessScene(root);
    }

    public override string ToString() => $"GameObject '{Name}'";

    internal void RemoveComponent(Component component)
    {
        if (components.Remove(component))
            ComponentsVersion++;
    }

    internal void OnParentChanged(Transform? oldParent)
    {
        var newScene = Transform.Parent?.GameObject.Scene;
        if (oldParent == null && Transform.Parent != null)
            Scene.RemoveRoot(this);
        if (Transform.Parent == null && oldParent != null)
            Scene.AddRoot(this);
        if (newScene != null && newScene != Scene)
            SetSceneRecursive(newScene);
        var wasActive = oldParent == null ? activeSelf : activeSelf && oldParent.GameObject.ActiveInHierarchy;
        if (wasActive != ActiveInHierarchy)
            Runtime.Lifecycle.HierarchyActivityChanged(this);
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
            child.GameObject.SetSceneRecursive(scene);
    }

    internal void RefreshComponentActivity(Component component) => Runtime.Lifecycle.ComponentActivityChanged(component);

    /// <summary>
    /// Shares one list across the recursion and cuts off inactive branches as
    /// GetComponentInChildren does.
    /// </summary>
    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        foreach (var component in components)
            if (component is T match && !component.Destroyed)
                list.Add(match);
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(list, includeInactive);
    }
}

/// <summary>
/// Uses reflection to find which of Update, LateUpdate and FixedUpdate a component type overrides,
/// and caches the flags so the lookup runs once per type.
/// </summary>
internal static class HookTable
{
    private static readonly Dictionary<Type, ComponentHooks> cache = new();

    public static ComponentHooks Of(Type type)
    {
        if (cache.TryGetValue(type, out var hooks))
            return hooks;
        hooks = ComponentHooks.None;
        if (Overrides(type, "Update"))
            hooks |= ComponentHooks.Update;
        if (Overrides(type, "LateUpdate"))
            hooks |= ComponentHooks.LateUpdate;
        if (Overrides(type, "FixedUpdate"))
            hooks |= ComponentHooks.FixedUpdate;
        cache[type] = hooks;
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        // Finds the most derived version, protected ones included. For an override, the base
        // definition leads back to the class that first declared the method, so the declaring
        // types differ; a type that only inherits Component's empty Update gets the same type
        // twice, hence false.
        var method = type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
        return method != null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
