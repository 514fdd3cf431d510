namespace FistForHire.Engine.Injection;

internal enum BindingScope
{
    Single,
    Transient,
}

internal sealed class Binding
{
    public Binding(Type[] contracts, Type concrete, int order)
    {
        Contracts = contracts;
        ConcreteType = concrete;
        Order = order;
    }

    public Type[] Contracts { get; }

    public Type ConcreteType { get; set; }

    public int Order { get; }

    public BindingScope Scope { get; set; } = BindingScope.Transient;

    public bool Eager { get; set; }

    public bool WithInterfaces { get; set; }

    public Func<InjectContext, object?>? Factory { get; set; }

    /// <summary>True when the factory gives an object that still needs its members injected.</summary>
    public bool InjectResult { get; set; }

    public bool HasInstance { get; set; }

    public object? Instance { get; set; }

    public bool Resolving { get; set; }
}

/// <summary>Fluent set-up of one binding: where the object comes from, how many there are, when it is made.</summary>
public sealed class BindingBuilder<T>
{
    private readonly DiContainer container;
    private readonly Binding binding;

    internal BindingBuilder(DiContainer container, Binding binding)
    {
        this.container = container;
        this.binding = binding;
    }

    /// <summary>A new object of <typeparamref name="TConcrete"/>, built with constructor injection.</summary>
    public BindingBuilder<T> To<TConcrete>() where TConcrete : T
    {
        binding.ConcreteType = typeof(TConcrete);
        binding.Factory = null;
        return this;
    }

    public BindingBuilder<T> FromNew()
    {
        binding.Factory = null;
        return this;
    }

    /// <summary>A given object; its members are injected when the context initializes (queued).</summary>
    public BindingBuilder<T> FromInstance(T instance, bool inject = false)
    {
        if (instance == null)
            throw new ArgumentNullException(nameof(instance), $"Binding {typeof(T).Name} from a null instance.");
        binding.Factory = _ => instance;
        binding.InjectResult = false;
        binding.Scope = BindingScope.Single;
        if (inject)
            container.QueueForInject(instance);
        return this;
    }

    public BindingBuilder<T> FromMethod(Func<InjectContext, T> method)
    {
        binding.Factory = context => method(context);
        binding.InjectResult = false;
        return this;
    }

    /// <summary>The one component of this type found in the context's scene, inactive objects included.</summary>
    public BindingBuilder<T> FromComponentInHierarchy()
    {
        binding.Factory = context =>
        {
            var scene = context.Container.Scene ?? Runtime.Running.Scenes.ActiveScene;
            return (T)(scene?.Find(typeof(T), includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} found in {scene}."));
        };
        binding.InjectResult = false;
        return this;
    }

    /// <summary>A component found on the asking object's ancestors (itself excluded, inactive included).</summary>
    public BindingBuilder<T> FromComponentInParents()
    {
        binding.Factory = context =>
        {
            var parent = context.TargetGameObject?.Transform.Parent;
            return parent == null ? null : parent.GameObject.GetComponentInParent(typeof(T), includeInactive: true);
        };
        binding.InjectResult = false;
        return this;
    }

    /// <summary>A new component on a new root object named after the type; it is injected before it wakes.</summary>
    public BindingBuilder<T> FromNewComponentOnNewGameObject(string? name = null, bool surviveSceneChanges = false)
    {
        binding.Factory = context =>
        {
            var c = context.Container;
            using (Runtime.Running.Lifecycle.Defer())
            {
                var gameObject = new GameObject(name ?? binding.ConcreteType.Name);
                if (surviveSceneChanges)
                    GameObject.DontDestroyOnLoad(gameObject);
                var component = (Component)Activator.CreateInstance(binding.ConcreteType)!;
                gameObject.AddComponent(component);
                c.Inject(component);
                return component;
            }
        };
        binding.InjectResult = false;
        return this;
    }

    public BindingBuilder<T> AsSingle()
    {
        binding.Scope = BindingScope.Single;
        return this;
    }

    public BindingBuilder<T> AsTransient()
    {
        binding.Scope = BindingScope.Transient;
        return this;
    }

    /// <summary>Made when the context initializes instead of on first request.</summary>
    public BindingBuilder<T> NonLazy()
    {
        binding.Eager = true;
        return this;
    }

    public BindingBuilder<T> Lazy()
    {
        binding.Eager = false;
        return this;
    }
}
