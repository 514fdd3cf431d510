/*
 * Compares ReflectionContractResolver with Newtonsoft's DefaultContractResolver in two ways. The
 * first theory resolves a contract for each listed type with both and compares their settings
 * piece by piece; the second writes and reads sample values with both and compares the resulting
 * JSON. The Describe helpers turn created objects and properties into text, since separate
 * instances would not compare equal by reference. The small types at the end each bring one
 * feature that affects a contract, such as a converter, a callback or a constructor with
 * parameters.
 */
using System.Runtime.Serialization;
using FistForHire.Core;
using FistForHire.Save;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace FistForHire.Game.Tests.Core;

/// <summary>
/// The game's resolver makes the contracts of plain kinds itself: each must agree with the one
/// Newtonsoft would have made, and every other kind must still get Newtonsoft's own treatment.
/// </summary>
public sealed class ReflectionContractResolverTests
{
    /// <summary>
    /// A type newly used in saved data belongs in this list, so that its contract is compared too.
    /// Types with attributes, callbacks or special constructors are listed to exercise the
    /// resolver's other route.
    /// </summary>
    public static TheoryData<Type> Kinds => new()
    {
        // What the save document and the journals are made of.
        typeof(SaveHolder.SaveData),
        typeof(Dictionary<string, Dictionary<string, object>>),
        typeof(Dictionary<string, object>),
        typeof(Inventory.InventoryData),
        typeof(List<InventoryItem>),
        typeof(InventoryItem),
        typeof(PlayerProfile.PlayerProfileData),
        typeof(Dictionary<string, int>),
        typeof(LocationProgressData),
        typeof(object),
        typeof(string),
        typeof(bool),
        typeof(int),
        typeof(uint),
        typeof(long),
        typeof(float),
        typeof(double),
        typeof(decimal),
        typeof(int?),
        typeof(Rank),
        typeof(Rank?),
        typeof(Dictionary<int, float>),
        typeof(List<string>),
        // Plain records with members Newtonsoft treats specially.
        typeof(Record),
        typeof(Record.Nested),
        typeof(MutableStruct),
        typeof(MutableStruct?),
        // Kinds that must take Newtonsoft's own way.
        typeof(FilledStruct),
        typeof(WithCallback),
        typeof(OptIn),
        typeof(MadeByConstructor),
        typeof(MarkedConstructor),
        typeof(WithExtensionData),
        typeof(NamedRank),
        typeof(DateTime),
        typeof(Guid),
        typeof(int[]),
        typeof(IDictionary<string, int>),
        typeof(HashSet<int>),
        typeof(Version),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Contract_AgreesWithNewtonsoftsOwn(Type type)
    {
        var ours = ReflectionContractResolver.Instance.ResolveContract(type);
        var theirs = new DefaultContractResolver().ResolveContract(type);

        // This must come first: the casts in the switch below rely on both contracts having the
        // same class.
        Assert.Equal(theirs.GetType(), ours.GetType());
        Assert.Equal(theirs.UnderlyingType, ours.UnderlyingType);
        Assert.Equal(theirs.CreatedType, ours.CreatedType);
        Assert.Equal(theirs.IsReference, ours.IsReference);
        // Converters are compared by type because each resolver may hold its own instance.
        Assert.Equal(theirs.Converter?.GetType(), ours.Converter?.GetType());
        Assert.Equal(theirs.DefaultCreator != null, ours.DefaultCreator != null);
        Assert.Equal(theirs.DefaultCreatorNonPublic, ours.DefaultCreatorNonPublic);
        // Both creators are actually run, so a creator that exists but builds the wrong type or
        // different starting values is caught as well.
        if (theirs.DefaultCreator != null)
            Assert.Equal(Describe(theirs.DefaultCreator()), Describe(ours.DefaultCreator()));
        Assert.Equal(theirs.OnSerializingCallbacks.Count, ours.OnSerializingCallbacks.Count);
        Assert.Equal(theirs.OnSerializedCallbacks.Count, ours.OnSerializedCallbacks.Count);
        Assert.Equal(theirs.OnDeserializingCallbacks.Count, ours.OnDeserializingCallbacks.Count);
        Assert.Equal(theirs.OnDeserializedCallbacks.Count, ours.OnDeserializedCallbacks.Count);
        Assert.Equal(theirs.OnErrorCallbacks.Count, ours.OnErrorCallbacks.Count);
        // Contracts of other kinds, such as those for primitives and strings, match no case and
        // are covered by the shared checks above.
        switch (theirs)
        {
            case JsonObjectContract theirObject:
                var ourObject = (JsonObjectContract)ours;
                Assert.Equal(theirObject.MemberSerialization, ourObject.MemberSerialization);
                // The sequences are compared in order, because property order decides the order of
                // members in the written JSON.
                Assert.Equal(theirObject.Properties.Select(Describe), ourObject.Properties.Select(Describe));
                Assert.Equal(theirObject.OverrideCreator != null, ourObject.OverrideCreator != null);
                Assert.Equal(theirObject.CreatorParameters.Select(p => p.PropertyName), ourObject.CreatorParameters.Select(p => p.PropertyName));
                Assert.Equal(theirObject.ExtensionDataSetter != null, ourObject.ExtensionDataSetter != null);
                // Resolvers are compared by what they do to a sample name. One that changed the
                // case would return "some" against "Some"; when both are absent, null equals null.
                Assert.Equal(theirObject.ExtensionDataNameResolver?.Invoke("Some"), ourObject.ExtensionDataNameResolver?.Invoke("Some"));
                break;
            case JsonDictionaryContract theirTable:
                var ourTable = (JsonDictionaryContract)ours;
                Assert.Equal(theirTable.DictionaryKeyType, ourTable.DictionaryKeyType);
                Assert.Equal(theirTable.DictionaryValueType, ourTable.DictionaryValueType);
                Assert.Equal(theirTable.DictionaryKeyResolver?.Invoke("Some"), ourTable.DictionaryKeyResolver?.Invoke("Some"));
                break;
            case JsonArrayContract theirList:
                Assert.Equal(theirList.CollectionItemType, ((JsonArrayContract)ours).CollectionItemType);
                break;
        }
    }

    /// <summary>
    /// These samples cover escaped quotes, nulls, nested dictionaries, enums and values built
    /// through constructors. Record leaves Size at 0, so ShouldSerializeSize drops it, and Hidden =
    /// 9 must not appear.
    /// </summary>
    public static TheoryData<object> Values => new()
    {
        new Dictionary<string, object> { ["time"] = "2026-01-01T00:00:00.0000000Z", ["name"] = "Tutorial:0;Started", ["value"] = 0.016666668f },
        new Dictionary<string, object> { ["name"] = "Step", ["parameters"] = new Dictionary<string, object> { ["TutorialStep"] = 0, ["Gone"] = null }, ["valueToSum"] = 2.5f },
        new Record { Count = 3, Name = "a \"quoted\" name", Hidden = 9, Renamed = 1.5f, Items = new List<int> { 1, 2 }, Inner = new Record.Nested { Weight = 0.1 } },
        new MutableStruct { Level = -4, Rank = Rank.High },
        new WithCallback { Value = 5 },
        new FilledStruct(7),
        new MadeByConstructor(8),
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Value_IsWrittenAndReadBackAsNewtonsoftDoesIt(object value)
    {
        var ours = new JsonSerializerSettings { ContractResolver = ReflectionContractResolver.Instance, Formatting = Formatting.Indented };
        var theirs = new JsonSerializerSettings { ContractResolver = new DefaultContractResolver(), Formatting = Formatting.Indented };

        var text = JsonConvert.SerializeObject(value, ours);
        Assert.Equal(JsonConvert.SerializeObject(value, theirs), text);
        // Both results are written again with Newtonsoft's resolver, so a difference can only come
        // from reading. The original value is not the yardstick, because untyped entries may
        // change type on the way: an int held as object comes back as a long.
        Assert.Equal(
            JsonConvert.SerializeObject(JsonConvert.DeserializeObject(text, value.GetType(), theirs), theirs),
            JsonConvert.SerializeObject(JsonConvert.DeserializeObject(text, value.GetType(), ours), theirs));
    }

    private static string Describe(object made) => made == null ? "null" : $"{made.GetType()} {JsonConvert.SerializeObject(made)}";

    /// <summary>
    /// Delegates cannot be usefully compared, so ShouldSerialize and GetIsSpecified are reduced to
    /// whether they are present. A property setting added here is checked for all the object types
    /// at once.
    /// </summary>
    private static string Describe(JsonProperty p) =>
        $"{p.PropertyName} {p.UnderlyingName} {p.PropertyType} {p.DeclaringType} {p.Readable} {p.Writable} {p.Ignored} {p.Order} {p.Required} "
        + $"{p.DefaultValue} {p.DefaultValueHandling} {p.NullValueHandling} {p.Converter?.GetType()} {p.ShouldSerialize != null} {p.GetIsSpecified != null} {p.HasMemberAttribute}";

    public enum Rank
    {
        Low,
        High,
    }

    [JsonConverter(typeof(Newtonsoft.Json.Converters.StringEnumConverter))]
    public enum NamedRank
    {
        Low,
        High,
    }

    public sealed class Record
    {
        public int Count;

        [JsonIgnore]
        public int Hidden;

        public string Name { get; set; }

        /// <summary>
        /// Newtonsoft sorts members without an order as -1, so Order = 1 puts this one after all
        /// the others.
        /// </summary>
        [JsonProperty("renamed", Order = 1)]
        public float Renamed { get; set; }

        public List<int> Items { get; set; }

        public Nested Inner;

        /// <summary>
        /// Having no setter, this is written but cannot be read back: Count = 3 gives 6 in the
        /// JSON, and reading recomputes it from Count.
        /// </summary>
        public int ReadOnly => Count * 2;

        public int Size;

        /// <summary>
        /// Newtonsoft finds this method by its name, ShouldSerialize plus the member name, so
        /// renaming either one alone breaks the link.
        /// </summary>
        public bool ShouldSerializeSize() => Size != 0;

        public sealed class Nested
        {
            public double Weight;
        }
    }

    /// <summary>
    /// No constructor is declared, so reading starts from the default value and sets the fields.
    /// </summary>
    public struct MutableStruct
    {
        public int Level;
        public Rank Rank;
    }

    /// <summary>
    /// Number has no setter, so reading has to pass the value to the constructor, matching the
    /// parameter number to the property by name without regard to case.
    /// </summary>
    public readonly struct FilledStruct
    {
        public FilledStruct(int number)
        {
            Number = number;
        }

        public int Number { get; }
    }

    public sealed class WithCallback
    {
        public int Value;

        /// <summary>
        /// Being ignored, this flag never reaches the JSON, so the callback is checked through the
        /// callback count of the contract.
        /// </summary>
        [JsonIgnore]
        public bool Read { get; private set; }

        [OnDeserialized]
        internal void Done(StreamingContext context) => Read = true;
    }

    /// <summary>
    /// Under OptIn only marked members are serialized: Shown is written and Left is not.
    /// </summary>
    [JsonObject(MemberSerialization.OptIn)]
    public sealed class OptIn
    {
        [JsonProperty]
        public int Shown;

        public int Left;
    }

    /// <summary>
    /// With no parameterless constructor, Newtonsoft uses this single public one, so the sample 8
    /// survives reading only if value is matched to Value.
    /// </summary>
    public sealed class MadeByConstructor
    {
        public MadeByConstructor(int value)
        {
            Value = value;
        }

        public int Value { get; }
    }

    public sealed class MarkedConstructor
    {
        public MarkedConstructor()
        {
        }

        /// <summary>
        /// The attribute makes Newtonsoft prefer this constructor to the public parameterless one,
        /// which gives the contract an OverrideCreator.
        /// </summary>
        [JsonConstructor]
        public MarkedConstructor(int value)
        {
            Value = value;
        }

        public int Value { get; }
    }

    public sealed class WithExtensionData
    {
        public int Value;

        /// <summary>
        /// JSON members that match nothing else are collected here on reading and written back
        /// beside Value.
        /// </summary>
        [JsonExtensionData]
        public IDictionary<string, Newtonsoft.Json.Linq.JToken> Rest { get; set; }
    }
}
