using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace FistForHire.Save;

/// <summary>
/// Maps the record kinds of the save document to short names that stay the same between versions,
/// both ways. Any other name in a file is refused before anything is created: a save file must not
/// be able to make the game build an arbitrary type.
/// </summary>
public sealed class SaveTypeBinder : ISerializationBinder
{
    private static readonly (string Name, Type Type)[] kinds =
    {
        ("SaveData", typeof(SaveHolder.SaveData)),
        ("SlotTable", typeof(Dictionary<string, Dictionary<string, object>>)),
        ("EntryTable", typeof(Dictionary<string, object>)),
        ("InventoryData", typeof(Inventory.InventoryData)),
        ("InventoryItem", typeof(InventoryItem)),
        ("PlayerProfileData", typeof(PlayerProfile.PlayerProfileData)),
        ("SkillLevels", typeof(Dictionary<string, int>)),
        ("LocationProgressData", typeof(LocationProgressData)),
    };

    // Declared after the table it is built from: static fields initialise in text order.
    public static readonly SaveTypeBinder Instance = new();

    private readonly Dictionary<string, Type> typesByName = kinds.ToDictionary(k => k.Name, k => k.Type, StringComparer.Ordinal);
    private readonly Dictionary<Type, string> namesByType = kinds.ToDictionary(k => k.Type, k => k.Name);

    public static IEnumerable<string> Names => kinds.Select(k => k.Name);

    public bool IsKnown(Type type) => type != null && namesByType.ContainsKey(type);

    /// <summary>The kind's name in the file, or the type's own name for a type the file cannot hold.</summary>
    public static string NameOf(Type type) => type != null && Instance.namesByType.TryGetValue(type, out var name) ? name : type?.Name ?? "nothing";

    public Type BindToType(string assemblyName, string typeName)
    {
        if (string.IsNullOrEmpty(assemblyName) && typeName != null && typesByName.TryGetValue(typeName, out var type))
            return type;
        var shown = string.IsNullOrEmpty(assemblyName) ? typeName : $"{typeName}, {assemblyName}";
        throw new JsonSerializationException($"The save file names the record kind '{shown}', which the game does not know; refused.");
    }

    public void BindToName(Type serializedType, out string assemblyName, out string typeName)
    {
        assemblyName = null;
        if (!namesByType.TryGetValue(serializedType, out typeName))
            throw new JsonSerializationException($"'{serializedType.FullName}' is not a record kind of the save document.");
    }
}
