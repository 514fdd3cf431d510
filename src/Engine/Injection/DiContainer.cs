using System.Reflection;
using FistForHire.Engine.Logging;

namespace FistForHire.Engine.Injection;

/// <summary>
/// The injection container. Contexts form a chain (project → scene → object); a request that a
/// context cannot answer goes to its parent. Objects receive collaborators through constructor
/// arguments, fields or properties marked <see cref="InjectAttribute"/>, and a method named
/// <c>Construct</c>. After the bindings of a context are made, <see cref="Initialize"/> injects
/// the queued objects, creates the eager services and calls <see cref="IInitializable"/> on
/// services bound with their interfaces, in binding order; <see cref="Dispose"/> disposes them
/// in the same order.
/// </summary>
public sealed class DiContainer : IDisposable
{
    /// <summary>
    /// Each key has at least one binding, because Add creates a list and fills it in one step. A
    /// binding with several contracts sits in several lists as the same object.
    /// </summary>
    private readonly Dictionary<Type, List<Binding>> bindings = new();
    private readonly List<Binding> ordered = new();
    private readonly List<object> injectQueue = new();
    /// <summary>
    /// Compared by reference, so two objects that call themselves equal are both injected. The set
    /// belongs to this container; another container keeps its own and does not know what was
    /// injected here.
    /// </summary>
    private readonly HashSet<object> injected = new(ReferenceEqualityComparer.Instance);
    private bool initialized;
    private bool disposed;

    public DiContainer(DiContainer? parent = null, Scene? scene = null)
    {
        Parent = parent;
        ownScene = scene;
        Bind<DiContainer>().FromInstance(this);
    }

    private readonly Scene? ownScene;

    public DiContainer? Parent { get; }

    /// <summary>The scene this context belongs to (inherited from the parent for object contexts).</summary>
    public Scene? Scene => ownScene ?? Parent?.Scene;

    public bool IsInitialized => initialized;

    /// <summary>
    /// Reads, on a worker thread, what injecting the components of <paramref name="assemblies"/>
    /// needs, so scenes built soon after do not read it themselves. Injection works the same
    /// without it, and while it runs.
    /// </summary>
    public static void PrepareInBackground(params Assembly[] assemblies) => TypeInfoCache.PrepareInBackground(assemblies);

    /// <summary>
    /// Without further builder calls the binding is transient and built by constructor, so each
    /// request gives a new T. Initialize and Dispose do not call into such a service, since both
    /// look for withInterfaces.
    /// </summary>
    public BindingBuilder<T> Bind<T>() => new(this, Add(new[] { typeof(T) }, typeof(T), withInterfaces: false));

    /// <summary>Binds the type to itself and to every interface it implements.</summary>
    public BindingBuilder<T> BindInterfacesAndSelfTo<T>()
    {
        var contracts = new List<Type> { typeof(T) };
        contracts.AddRange(InterfacesOf(typeof(T)));
        return new(this, Add(contracts.ToArray(), typeof(T), withInterfaces: true));
    }

    /// <summary>
    /// T itself is not a contract here, so a request for the concrete type does not find this
    /// binding.
    /// </summary>
    public BindingBuilder<T> BindInterfacesTo<T>() =>
        new(this, Add(InterfacesOf(typeof(T)).ToArray(), typeof(T), withInterfaces: true));

    public bool HasBinding<T>() => HasBinding(typeof(T));

    /// <summary>
    /// Looks only at what is registered and makes nothing, so true does not promise that Resolve
    /// will succeed.
    /// </summary>
    public bool HasBinding(Type contract) => bindings.ContainsKey(contract) || (Parent?.HasBinding(contract) ?? false);

    /// <summary>The bound object; null only when the binding's factory gives null (a component it did not find).</summary>
    public T? Resolve<T>(object? target = null) => (T?)Resolve(typeof(T), target, optional: false);

    public T? TryResolve<T>(object? target = null) where T : class => (T?)Resolve(typeof(T), target, optional: true);

    public object? Resolve(Type contract, object? target = null, bool optional = false)
    {
        for (var container = this; container != null; container = container.Parent)
        {
            if (container.bindings.TryGetValue(contract, out var list) && list.Count > 0)
                return container.Produce(list[0], contract, target, this);
        }
        if (optional)
            return null;
        var asker = target == null ? "" : $" (asked for by {target.GetType().Name})";
        throw new InvalidOperationException($"Nothing is bound to {contract.Name}{asker}.");
    }

    /// <summary>Every object bound to the contract here and in the parents, nearest context first.</summary>
    public List<T?> ResolveAll<T>()
    {
        var all = new List<T?>();
        for (var container = this; container != null; container = container.Parent)
            if (container.bindings.TryGetValue(typeof(T), out var list))
                foreach (var binding in list)
                    all.Add((T?)container.Produce(binding, typeof(T), null, this));
        return all;
    }

    /// <summary>Makes a new object of the type, with its constructor arguments and members injected.</summary>
    public T Instantiate<T>(params object[] extraArguments) => (T)Instantiate(typeof(T), extraArguments);

    public object Instantiate(Type type, params object[] extraArguments)
    {
        var info = TypeInfoCache.Of(type);
        var constructor = info.Constructor ?? throw new InvalidOperationException($"{type.Name} has no public constructor to inject.");
        var parameters = constructor.GetParameters();
        var arguments = new object?[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
            arguments[i] = ArgumentFor(parameters[i], extraArguments, type);
        var instance = constructor.Invoke(arguments);
        Inject(instance);
        return instance;
    }

    /// <summary>Fills the object's injected members and calls its Construct method. Each object is injected once.</summary>
    public void Inject(object? target)
    {
        if (target == null || !injected.Add(target))
            return;
        var info = TypeInfoCache.Of(target.GetType());
        foreach (var member in info.Members)
        {
            var value = Resolve(member.Type, target, member.Optional);
            if (value == null && member.Optional)
                continue;
            member.Set(target, value);
        }
        for (var m = 0; m < info.ConstructMethodCount; m++)
        {
            var method = info.ConstructMethod(m);
            var parameters = method.GetParameters();
            var arguments = new object?[parameters.Length];
            for (var i = 0; i < parameters.Length; i++)
                arguments[i] = ArgumentFor(parameters[i], Array.Empty<object>(), target.GetType(), target);
            method.Invoke(target, arguments);
        }
    }

    /// <summary>Injects every component of the object tree; objects with an <see cref="ObjectContext"/> get their own container.</summary>
    public void InjectGameObject(GameObject gameObject)
    {
        if (gameObject == null)
            return;
        var context = gameObject.GetComponent<ObjectContext>();
        if (context != null && context.Container == null)
        {
            var sub = new DiContainer(this);
            context.Container = sub;
            foreach (var component in gameObject.Components.ToArray())
            {
                if (component is not IInstaller installer)
                    continue;
                try
                {
                    Inject(component);
                    installer.InstallBindings(sub);
                }
                catch (Exception exception)
                {
                    // The object goes on with the bindings the other installers made.
                    LogFailure(exception, component, "install the bindings of");
                }
            }
            sub.InjectTree(gameObject);
            sub.Initialize();
            return;
        }
        InjectTree(gameObject);
    }

    /// <summary>Builds a copy of the template, injects it, then lets it wake.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        using (Runtime.Running.Lifecycle.Defer())
        {
            var gameObject = template.BuildRaw(parent);
            InjectGameObject(gameObject);
            return gameObject;
        }
    }

    /// <summary>Injects the object when this context initializes (or at once if it already has).</summary>
    public void QueueForInject(object target)
    {
        if (initialized)
            Inject(target);
        else
            injectQueue.Add(target);
    }

    public void Initialize()
    {
        if (initialized)
            return;
        // Set before the queue is walked, so an object queued from here on is injected at once by
        // QueueForInject and not added to a list that is about to be cleared.
        initialized = true;
        foreach (var target in injectQueue.ToArray())
        {
            // A GameObject, or the ObjectContext component of one, stands for its whole tree. Any
            // other component is injected alone, without its siblings or children.
            if (target is GameObject gameObject)
                InjectGameObject(gameObject);
            else if (target is Component component && component.GetComponent<ObjectContext>() is { } context && context == component)
                InjectGameObject(component.GameObject);
            else
                Inject(target);
        }
        injectQueue.Clear();
        // First pass: make the services, call nothing on them. The copy lets a constructor or
        // Construct method add bindings without breaking the loop; this pass does not make those.
        foreach (var binding in ordered.ToArray())
        {
            // A service bound with its interfaces that implements IInitializable is made even
            // without NonLazy. One bound by plain Bind is made here only if it is eager.
            if (!binding.Eager && !(binding.WithInterfaces && Implements(binding, typeof(IInitializable))))
                continue;
            try
            {
                Produce(binding, binding.Contracts[0], null, this);
            }
            catch (Exception exception) when (exception is InvalidOperationException or System.Reflection.TargetInvocationException)
            {
                // A service that cannot be made is reported; the others still start.
                Log.Exception(exception);
            }
        }
        // Second pass, kept apart so that each Initialize runs when the services of the first pass
        // already exist. HasInstance is set only for single scope, so transient services are
        // passed over.
        foreach (var binding in ordered.ToArray())
        {
            if (!binding.WithInterfaces || !binding.HasInstance || binding.Instance is not IInitializable initializable)
                continue;
            try
            {
                initializable.Initialize();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        // Reaches only services bound with their interfaces and already made as singles; a lazy
        // one that was never requested is not created just to be disposed. The check against this
        // keeps the container from disposing itself. Parent and child containers are left alone.
        foreach (var binding in ordered)
        {
            if (!binding.WithInterfaces || !binding.HasInstance || binding.Instance is not IDisposable disposable || ReferenceEquals(disposable, this))
                continue;
            try
            {
                disposable.Dispose();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    internal void InjectTree(GameObject gameObject)
    {
        foreach (var component in gameObject.Components.ToArray())
        {
            if (component is ObjectContext)
                continue;
            try
            {
                Inject(component);
            }
            catch (Exception exception)
            {
                // One object's missing collaborator or failing Construct must not leave the rest
                // of the scene uninjected.
                LogFailure(exception, component, "inject");
            }
        }
        foreach (var child in gameObject.Transform.Children.ToArray())
            InjectGameObject(child.GameObject);
    }

    private static void LogFailure(Exception exception, Component component, string what)
    {
        var cause = exception is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : exception;
        Log.Exception(cause, $"Could not {what} {component.GetType().Name} on \"{PathOf(component.GameObject)}\"");
    }

    private static string PathOf(GameObject gameObject)
    {
        var path = gameObject.Name;
        for (var parent = gameObject.Transform.Parent; parent != null; parent = parent.Parent)
            path = parent.GameObject.Name + "/" + path;
        return path;
    }

    /// <summary>
    /// All contracts share one Binding object, so a single service gives the same instance
    /// whichever of its interfaces is asked for. Its order is its index in the list: the
    /// container's own binding takes 0, the next one 1.
    /// </summary>
    private Binding Add(Type[] contracts, Type concrete, bool withInterfaces)
    {
        var binding = new Binding(contracts, concrete, ordered.Count) { WithInterfaces = withInterfaces };
        foreach (var contract in contracts)
        {
            if (!bindings.TryGetValue(contract, out var list))
                bindings[contract] = list = new List<Binding>();
            list.Add(binding);
        }
        ordered.Add(binding);
        return binding;
    }

    private object? Produce(Binding binding, Type contract, object? target, DiContainer asker)
    {
        if (binding.Scope == BindingScope.Single && binding.HasInstance)
            return binding.Instance;
        if (binding.Resolving)
            throw new InvalidOperationException($"Circular dependency while making {binding.ConcreteType.Name}.");
        binding.Resolving = true;
        try
        {
            object? instance;
            if (binding.Factory == null)
            {
                if (binding.ConcreteType.IsAbstract || binding.ConcreteType.IsInterface)
                    throw new InvalidOperationException($"{contract.Name} is bound to {binding.ConcreteType.Name}, which cannot be made.");
                if (binding.ConcreteType.IsSubclassOf(typeof(Component)))
                    throw new InvalidOperationException($"{binding.ConcreteType.Name} is a component: bind it from an instance, the scene or a new object.");
                instance = Instantiate(binding.ConcreteType);
            }
            else
            {
                instance = binding.Factory(new InjectContext(this, contract, target));
                if (binding.InjectResult)
                    Inject(instance);
            }
            if (binding.Scope == BindingScope.Single)
            {
                binding.Instance = instance;
                binding.HasInstance = true;
            }
            return instance;
        }
        finally
        {
            binding.Resolving = false;
        }
    }

    private object? ArgumentFor(ParameterInfo parameter, object[] extraArguments, Type owner, object? target = null)
    {
        foreach (var extra in extraArguments)
            if (extra != null && parameter.ParameterType.IsInstanceOfType(extra))
                return extra;
        var optional = parameter.HasDefaultValue;
        var value = Resolve(parameter.ParameterType, target ?? owner, optional);
        return value ?? (optional ? parameter.DefaultValue : null);
    }

    /// <summary>
    /// Judged by the type named in the binding, because the instance may not have been made yet.
    /// </summary>
    private static bool Implements(Binding binding, Type face) => face.IsAssignableFrom(binding.ConcreteType);

    private static Type[] InterfacesOf(Type type) => type.GetInterfaces();
}
