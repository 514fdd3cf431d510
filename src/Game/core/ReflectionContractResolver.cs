using System.Reflection;
using System.Runtime.Serialization;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace FistForHire.Core;

/// <summary>
/// Newtonsoft's usual contracts (the same names, order, conversions and checks), whose members
/// are read and written through reflection and whose objects are made by their constructor,
/// instead of through accessors compiled at run time for each member. The game's documents are
/// small and read or written a few times: compiling an accessor costs far more than the handful
/// of reflection calls it would save, and at start-up all of it is waited for.
/// <para>
/// The kinds the game's documents are made of (texts, numbers, truth values, lists, string-keyed
/// tables and the game's own plain records) get their contracts made here directly. Newtonsoft's
/// own way of making one first asks each of its built-in converters whether it takes the type,
/// and answering makes the runtime load the XML, data-set and type-descriptor assemblies (some 4 MB
/// held for the rest of the process) for a save document that uses none of them. Anything else
/// (a type with serialization attributes or callbacks, a framework type, an interface) takes
/// Newtonsoft's usual way.
/// </para>
/// </summary>
public sealed class ReflectionContractResolver : DefaultContractResolver
{
    private static readonly Type[] callbackAttributes =
    {
        typeof(OnSerializingAttribute), typeof(OnSerializedAttribute), typeof(OnDeserializingAttribute),
        typeof(OnDeserializedAttribute), typeof(OnErrorAttribute),
    };

    /// <summary>One shared resolver, so each type's contract is made once in the process.</summary>
    public static ReflectionContractResolver Instance { get; } = new();

    protected override IValueProvider CreateMemberValueProvider(MemberInfo member) => new ReflectionValueProvider(member);

    protected override JsonContract CreateContract(Type objectType) =>
        PlainContract(objectType) ?? base.CreateContract(objectType);

    protected override JsonObjectContract CreateObjectContract(Type objectType)
    {
        var contract = base.CreateObjectContract(objectType);
        var made = contract.CreatedType;
        if (contract.DefaultCreator != null && !made.IsAbstract && !made.IsInterface)
        {
            if (Creator(made) is { } creator)
                contract.DefaultCreator = creator;
        }
        return contract;
    }

    /// <summary>
    /// The contract Newtonsoft would make for a plain kind, made without its converter checks;
    /// null for every other type.
    /// </summary>
    private JsonContract PlainContract(Type objectType)
    {
        if (objectType.IsByRef || objectType.IsPointer || objectType.ContainsGenericParameters)
            return null;
        var type = Nullable.GetUnderlyingType(objectType) ?? objectType;
        if (IsPlainPrimitive(type))
            return WithCreator(new JsonPrimitiveContract(objectType), type);
        if (!type.IsGenericType)
            return type == typeof(object) || IsPlainRecord(type) ? PlainObjectContract(objectType, type) : null;
        var definition = type.GetGenericTypeDefinition();
        if (definition == typeof(Dictionary<,>))
            return WithCreator(new JsonDictionaryContract(objectType) { DictionaryKeyResolver = ResolveDictionaryKey }, type);
        if (definition == typeof(List<>))
            return WithCreator(new JsonArrayContract(objectType), type);
        return IsPlainRecord(type) ? PlainObjectContract(objectType, type) : null;
    }

    // Texts, truth values, numbers and enums without attributes of their own: the kinds a
    // primitive contract reads and writes as they stand. Dates, guids, spans and the like take
    // the usual way.
    private static bool IsPlainPrimitive(Type type)
    {
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean:
            case TypeCode.Char:
            case TypeCode.SByte:
            case TypeCode.Byte:
            case TypeCode.Int16:
            case TypeCode.UInt16:
            case TypeCode.Int32:
            case TypeCode.UInt32:
            case TypeCode.Int64:
            case TypeCode.UInt64:
            case TypeCode.Single:
            case TypeCode.Double:
            case TypeCode.Decimal:
            case TypeCode.String:
                return !type.IsEnum || !HasSerializationAttributes(type);
            default:
                return false;
        }
    }

    /// <summary>
    /// A class or struct of the game's own with fields and properties and nothing that changes how
    /// Newtonsoft treats it: no serialization attributes on the type, no callbacks, no extension
    /// data, no constructor marked for the serializer, not a collection, and made by a public
    /// constructor without parameters (or a value type that no constructor fills instead).
    /// </summary>
    private static bool IsPlainRecord(Type type)
    {
        if (type.IsAbstract || type.IsInterface || type.IsArray || type.IsPrimitive || type.IsEnum
            || typeof(Type).IsAssignableFrom(type) || IsFrameworkType(type))
            return false;
        if (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) == null)
            return false;
        foreach (var contract in type.GetInterfaces())
        {
            if (contract == typeof(System.Collections.IEnumerable) || contract == typeof(ISerializable) || contract == typeof(IConvertible)
                || contract.FullName == "System.Dynamic.IDynamicMetaObjectProvider")
                return false;
        }
        for (var level = type; level != null && level != typeof(object) && level != typeof(ValueType); level = level.BaseType)
        {
            if (HasSerializationAttributes(level))
                return false;
            const BindingFlags declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly;
            foreach (var method in level.GetMethods(declared))
            {
                foreach (var attribute in callbackAttributes)
                {
                    if (method.IsDefined(attribute, false))
                        return false;
                }
            }
            foreach (var member in level.GetMembers(declared))
            {
                if (member.IsDefined(typeof(JsonExtensionDataAttribute), false))
                    return false;
            }
        }
        foreach (var constructor in type.GetConstructors(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
        {
            if (constructor.IsDefined(typeof(JsonConstructorAttribute), true))
                return false;
        }
        return true;
    }

    // Types of the framework and of the libraries keep Newtonsoft's own handling, whatever they are.
    private static bool IsFrameworkType(Type type)
    {
        var space = type.Namespace ?? "";
        return space == "System" || space.StartsWith("System.", StringComparison.Ordinal)
            || space == "Microsoft" || space.StartsWith("Microsoft.", StringComparison.Ordinal)
            || space == "Newtonsoft" || space.StartsWith("Newtonsoft.", StringComparison.Ordinal);
    }

    // Attributes through which Newtonsoft, data contracts or type descriptors change a type's treatment.
    private static bool HasSerializationAttributes(Type type)
    {
        foreach (var attribute in type.GetCustomAttributesData())
        {
            var space = attribute.AttributeType.Namespace ?? "";
            if (space.StartsWith("Newtonsoft.Json", StringComparison.Ordinal)
                || space.StartsWith("System.Runtime.Serialization", StringComparison.Ordinal)
                || space.StartsWith("System.ComponentModel", StringComparison.Ordinal)
                || attribute.AttributeType == typeof(SerializableAttribute))
                return true;
        }
        return false;
    }

    private JsonObjectContract PlainObjectContract(Type objectType, Type type)
    {
        var contract = new JsonObjectContract(objectType) { MemberSerialization = MemberSerialization.OptOut };
        foreach (var property in CreateProperties(type, MemberSerialization.OptOut))
            contract.Properties.Add(property);
        // A value type filled by its one constructor instead of its fields is made Newtonsoft's way.
        if (type.IsValueType && FilledByConstructor(type, contract.Properties))
            return null;
        contract.ExtensionDataNameResolver = ResolveExtensionDataName;
        return WithCreator(contract, type);
    }

    // A struct whose only public constructor takes a value for each of its read-only members.
    private static bool FilledByConstructor(Type type, JsonPropertyCollection properties)
    {
        var constructors = type.GetConstructors();
        if (constructors.Length != 1 || constructors[0].GetParameters() is not { Length: > 0 } parameters)
            return false;
        foreach (var parameter in parameters)
        {
            var match = parameter.Name == null ? null : properties.GetClosestMatchProperty(parameter.Name);
            if (match == null || match.PropertyType != parameter.ParameterType || match.Writable)
                return false;
        }
        return true;
    }

    private static T WithCreator<T>(T contract, Type made)
        where T : JsonContract
    {
        if (Creator(made) is { } creator)
        {
            contract.DefaultCreator = creator;
            contract.DefaultCreatorNonPublic = false;
        }
        return contract;
    }

    // The type's public constructor without parameters, called through reflection; a value type's
    // default value; null when there is neither.
    private static Func<object> Creator(Type made)
    {
        if (made.IsAbstract || made.IsInterface)
            return null;
        var constructor = made.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (constructor != null)
            return () => constructor.Invoke(null);
        if (made.IsValueType)
            return () => Activator.CreateInstance(made);
        return null;
    }
}
