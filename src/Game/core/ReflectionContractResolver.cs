using System.Reflection;
using Newtonsoft.Json.Serialization;

namespace FistForHire.Core;

/// <summary>
/// Newtonsoft's usual contracts (the same names, order, conversions and checks), whose members
/// are read and written through reflection and whose objects are made by their constructor,
/// instead of through accessors compiled at run time for each member. The game's documents are
/// small and read or written a few times: compiling an accessor costs far more than the handful
/// of reflection calls it would save, and at start-up all of it is waited for.
/// </summary>
public sealed class ReflectionContractResolver : DefaultContractResolver
{
    /// <summary>One shared resolver, so each type's contract is made once in the process.</summary>
    public static ReflectionContractResolver Instance { get; } = new();

    protected override IValueProvider CreateMemberValueProvider(MemberInfo member) => new ReflectionValueProvider(member);

    protected override JsonObjectContract CreateObjectContract(Type objectType)
    {
        var contract = base.CreateObjectContract(objectType);
        var made = contract.CreatedType;
        if (contract.DefaultCreator != null && !made.IsAbstract && !made.IsInterface)
        {
            var constructor = made.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (constructor != null)
                contract.DefaultCreator = () => constructor.Invoke(null);
            else if (made.IsValueType)
                contract.DefaultCreator = () => Activator.CreateInstance(made);
        }
        return contract;
    }
}
