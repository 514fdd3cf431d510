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
internal sealed class TypeInfoCache
{
    private static readonly ConcurrentDictionary<Type, TypeInfoCache> cache = new();
    private const BindingFlags InstanceMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private TypeInfoCache(Type type)
    {
        var constructors = type.GetConstructors(BindingFlags.Instance | BindingFlags.Public);
        Constructor = constructors.FirstOrDefault(c => c.IsDefined(typeof(InjectAttribute)))
            ?? constructors.OrderByDescending(c => c.GetParameters().Length).FirstOrDefault();

        // Base types first, so a base class's collaborators are in place before the derived Construct runs.
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(Component); t = t.BaseType)
            chain.Insert(0, t);
        // Most members carry no attribute: asking whether one is there reads the metadata without
        // making attribute objects, and only the methods named Construct are looked at.
        foreach (var t in chain)
        {
            foreach (var field in t.GetFields(InstanceMembers))
                if (field.IsDefined(typeof(InjectAttribute), false))
                    Members.Add(new InjectedMember(field.FieldType, field.GetCustomAttribute<InjectAttribute>()!.Optional, field.SetValue));
            foreach (var property in t.GetProperties(InstanceMembers))
                if (property.IsDefined(typeof(InjectAttribute), false))
                {
                    var setter = property.GetSetMethod(true) ?? throw new InvalidOperationException($"{t.Name}.{property.Name} is marked for injection but has no setter.");
                    Members.Add(new InjectedMember(property.PropertyType, property.GetCustomAttribute<InjectAttribute>()!.Optional, (o, v) => setter.Invoke(o, new[] { v })));
                }
            foreach (var member in t.GetMember("Construct", MemberTypes.Method, InstanceMembers))
                if (member is MethodInfo method && !method.IsAbstract && !method.IsDefined(typeof(NotInjectedAttribute)) && (method.IsDefined(typeof(InjectAttribute)) || method.GetBaseDefinition() == method))
                    ConstructMethods.Add(method);
        }
    }

    public ConstructorInfo? Constructor { get; }

    public List<InjectedMember> Members { get; } = new();

    public List<MethodInfo> ConstructMethods { get; } = new();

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
