using System.Reflection;

namespace FistForHire.Engine.Injection;

/// <summary>What the container needs to know about a type to inject it, found once per type.</summary>
internal sealed class TypeInfoCache
{
    private static readonly Dictionary<Type, TypeInfoCache> cache = new();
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

    public static TypeInfoCache Of(Type type)
    {
        if (!cache.TryGetValue(type, out var info))
            cache[type] = info = new TypeInfoCache(type);
        return info;
    }
}

internal readonly record struct InjectedMember(Type Type, bool Optional, Action<object, object?> Set);
