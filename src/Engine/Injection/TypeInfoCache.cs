using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using FistForHire.Engine.Logging;

namespace FistForHire.Engine.Injection;

/// <summary>
/// What the container needs to know about a type to inject it, found once per type. A worker may
/// find it ahead (<see cref="PrepareInBackground"/>) while the game thread asks for it: whichever
/// comes first keeps its answer, and both answers are the same.
/// </summary>
/// <remarks>
/// The members are kept as the runtime's raw handles, not as reflection objects. Reading a type's
/// members fills the runtime's member cache of that type, every field, property and accessor it
/// has or inherits, which the runtime lets go of once nothing refers to any of them; a kept member
/// would hold all of it, about a megabyte for the game's components (a RuntimeMethodHandle or
/// RuntimeFieldHandle holds its member too, their raw values do not). A member is looked up again
/// from its handle where it is used, which makes only that one.
/// </remarks>
internal sealed class TypeInfoCache
{
    private static readonly ConcurrentDictionary<Type, TypeInfoCache> cache = new();
    private const BindingFlags InstanceMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private readonly RuntimeTypeHandle owner;
    private readonly nint constructor;
    private readonly List<(nint Method, RuntimeTypeHandle Declaring)> constructMethods = new();

    private TypeInfoCache(Type type)
    {
        owner = type.TypeHandle;
        var constructors = type.GetConstructors(BindingFlags.Instance | BindingFlags.Public);
        constructor = (constructors.FirstOrDefault(c => c.IsDefined(typeof(InjectAttribute)))
            ?? constructors.OrderByDescending(c => c.GetParameters().Length).FirstOrDefault()) is { } chosen
            ? RuntimeMethodHandle.ToIntPtr(chosen.MethodHandle)
            : 0;

        // Base types first, so a base class's collaborators are in place before the derived Construct runs.
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(Component); t = t.BaseType)
            chain.Insert(0, t);
        // Most members carry no attribute: asking whether one is there reads the metadata without
        // making attribute objects, and only the methods named Construct are looked at.
        foreach (var t in chain)
        {
            var declaring = t.TypeHandle;
            foreach (var field in t.GetFields(InstanceMembers))
                if (field.IsDefined(typeof(InjectAttribute), false))
                    Members.Add(new InjectedMember(field.FieldType, field.GetCustomAttribute<InjectAttribute>()!.Optional, FieldSetter(RuntimeFieldHandle.ToIntPtr(field.FieldHandle), declaring)));
            foreach (var property in t.GetProperties(InstanceMembers))
                if (property.IsDefined(typeof(InjectAttribute), false))
                {
                    var setter = property.GetSetMethod(true) ?? throw new InvalidOperationException($"{t.Name}.{property.Name} is marked for injection but has no setter.");
                    Members.Add(new InjectedMember(property.PropertyType, property.GetCustomAttribute<InjectAttribute>()!.Optional, PropertySetter(RuntimeMethodHandle.ToIntPtr(setter.MethodHandle), declaring)));
                }
            foreach (var member in t.GetMember("Construct", MemberTypes.Method, InstanceMembers))
                if (member is MethodInfo method && !method.IsAbstract && !method.IsDefined(typeof(NotInjectedAttribute)) && (method.IsDefined(typeof(InjectAttribute)) || method.GetBaseDefinition() == method))
                    constructMethods.Add((RuntimeMethodHandle.ToIntPtr(method.MethodHandle), declaring));
        }
    }

    public ConstructorInfo? Constructor => constructor != 0 ? (ConstructorInfo)MethodBase.GetMethodFromHandle(RuntimeMethodHandle.FromIntPtr(constructor), owner)! : null;

    public List<InjectedMember> Members { get; } = new();

    public int ConstructMethodCount => constructMethods.Count;

    /// <summary>The type's Construct methods, base types' first.</summary>
    public MethodInfo ConstructMethod(int index) => (MethodInfo)MethodBase.GetMethodFromHandle(RuntimeMethodHandle.FromIntPtr(constructMethods[index].Method), constructMethods[index].Declaring)!;

    // Made apart from the loops, so the setters hold only the handles.
    private static Action<object, object?> FieldSetter(nint field, RuntimeTypeHandle declaring) =>
        (target, value) => FieldInfo.GetFieldFromHandle(RuntimeFieldHandle.FromIntPtr(field), declaring).SetValue(target, value);

    private static Action<object, object?> PropertySetter(nint setter, RuntimeTypeHandle declaring) =>
        (target, value) => MethodBase.GetMethodFromHandle(RuntimeMethodHandle.FromIntPtr(setter), declaring)!.Invoke(target, new[] { value });

    public static TypeInfoCache Of(Type type) => cache.GetOrAdd(type, static t => new TypeInfoCache(t));

    /// <summary>
    /// Finds, on a worker thread, what injecting the components of <paramref name="assemblies"/>
    /// needs: reading members and attributes through reflection is most of what injecting a new
    /// scene costs the first time. A type that cannot be read is left to the game thread, which
    /// reports it where it is injected.
    /// </summary>
    public static Thread PrepareInBackground(params Assembly[] assemblies)
    {
        var thread = new Thread(() =>
        {
            try
            {
                Prepare(assemblies);
            }
            catch (Exception exception)
            {
                // Only a head start is lost: each type is read where it is first injected instead.
                Log.Warning($"Injection could not be prepared ahead ({exception.Message}).");
            }
        })
        {
            IsBackground = true,
            Name = "injection warm-up",
        };
        thread.Start();
        return thread;
    }

    internal static int Prepare(IReadOnlyList<Assembly> assemblies)
    {
        var started = Stopwatch.GetTimestamp();
        var prepared = 0;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException exception)
            {
                types = Array.FindAll(exception.Types, static t => t != null)!;
            }
            foreach (var type in types)
            {
                if (!type.IsClass || type.IsAbstract || type.ContainsGenericParameters || !type.IsSubclassOf(typeof(Component)))
                    continue;
                try
                {
                    Of(type);
                    prepared++;
                }
                catch (Exception exception)
                {
                    // The game thread meets the same fault where it injects the type, and reports it there too.
                    Log.Warning($"Injecting {type.FullName} could not be prepared ahead ({exception.Message}).");
                }
            }
        }
        Log.Info($"Injection prepared ahead for {prepared} component types in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms.");
        return prepared;
    }
}

internal readonly record struct InjectedMember(Type Type, bool Optional, Action<object, object?> Set);
