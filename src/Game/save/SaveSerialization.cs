using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace FistForHire.Save;

/// <summary>The JSON form of the save document: indented, a kind name first in every object.</summary>
public static class SaveSerialization
{
    public static JsonSerializerSettings CreateSettings() => new()
    {
        TypeNameHandling = TypeNameHandling.Objects,
        SerializationBinder = SaveTypeBinder.Instance,
        // The save is written as the first scene loads, on the way to the first frame.
        ContractResolver = FistForHire.Core.ReflectionContractResolver.Instance,
        Formatting = Formatting.Indented,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        // A real save is five levels deep; a deeper file is damaged or hostile.
        MaxDepth = 32,
        FloatParseHandling = FloatParseHandling.Double,
        DateParseHandling = DateParseHandling.None,
        MissingMemberHandling = MissingMemberHandling.Ignore,
    };

    /// <summary>
    /// Writes and reads back, in memory, a document holding one of each record kind, so the
    /// serializer has made its contracts and compiled its paths before the game's first real save
    /// or load; no file is touched. Safe beside a real save on another thread. Returns the text
    /// it wrote.
    /// </summary>
    public static string WarmUp(JsonSerializerSettings settings)
    {
        var sample = new SaveHolder.SaveData();
        sample.SetSaveData("warm-up", PlayerProfile.SaveKey, new PlayerProfile.PlayerProfileData
        {
            SavedSkillset = new Dictionary<string, int> { ["warm-up"] = 1 },
            SavedLocationProgress = new LocationProgressData(),
        });
        sample.SetSaveData("warm-up", Inventory.SaveKey, new Inventory.InventoryData { Items = new List<InventoryItem> { new(1, 1) } });
        var text = Serialize(sample, settings);
        Deserialize(text, settings);
        return text;
    }

    /// <summary>
    /// <see cref="WarmUp"/> on a worker thread of its own, so the game's first save at start-up
    /// finds the serializer ready; a failure is logged and costs nothing but the head start.
    /// </summary>
    public static void WarmUpInBackground(Func<JsonSerializerSettings> settings)
    {
        var thread = new Thread(() =>
        {
            try
            {
                WarmUp(settings());
            }
            catch (Exception exception)
            {
                Engine.Logging.Log.Warning($"The save serializer could not be prepared ahead ({exception.Message}); the first save prepares it instead.");
            }
        })
        {
            IsBackground = true,
            Name = "save warm-up",
        };
        thread.Start();
    }

    public static int Count(SaveHolder.SaveData data) => data.Data?.Values.Sum(slot => slot?.Count ?? 0) ?? 0;

    public static string Serialize(SaveHolder.SaveData data, JsonSerializerSettings settings) =>
        JsonConvert.SerializeObject(WritableCopy(data), typeof(SaveHolder.SaveData), settings);

    /// <summary>The document read from text, or null when the text holds no document.</summary>
    public static SaveHolder.SaveData Deserialize(string text, JsonSerializerSettings settings) => Deserialize(text, settings, out _);

    /// <summary>
    /// The document read from text, or null when the text holds no document;
    /// <paramref name="unusable"/> names each part that is present but cannot be used (a slot
    /// table that is missing or empty, an entry without a record kind, an entry of another kind
    /// than its key holds, a missing list). Such a document is damaged, not merely incomplete.
    /// </summary>
    public static SaveHolder.SaveData Deserialize(string text, JsonSerializerSettings settings, out List<string> unusable)
    {
        unusable = new List<string>();
        var data = JsonConvert.DeserializeObject<SaveHolder.SaveData>(text, settings);
        if (data == null)
            return null;
        if (data.Data == null)
            unusable.Add("its slot table 'Data' is missing or null");
        else if (data.Data.Count == 0)
            unusable.Add("its slot table 'Data' is empty");
        data.Data ??= new Dictionary<string, Dictionary<string, object>>();
        foreach (var slot in data.Data.Keys.ToList())
        {
            if (data.Data[slot] == null)
                unusable.Add($"slot '{slot}' is null");
            data.Data[slot] ??= new Dictionary<string, object>();
            foreach (var (key, value) in data.Data[slot])
                if (EntryProblem(slot, key, value) is { } problem)
                    unusable.Add(problem);
        }
        return data;
    }

    /// <summary>Why an entry cannot be used, or null when it can.</summary>
    public static string EntryProblem(string slot, string key, object value)
    {
        if (value == null)
            return $"entry '{slot}/{key}' is null";
        var type = value.GetType();
        if (!SaveTypeBinder.Instance.IsKnown(type) || value is SaveHolder.SaveData || value is System.Collections.IDictionary)
            return $"entry '{slot}/{key}' has no record kind of its own";
        if (ExpectedKind(key) is { } expected && type != expected)
            return $"entry '{slot}/{key}' holds a {SaveTypeBinder.NameOf(type)} where a {SaveTypeBinder.NameOf(expected)} belongs";
        if (value is Inventory.InventoryData { Items: null })
            return $"entry '{slot}/{key}' has no item list";
        return null;
    }

    // The entries whose kind the game knows by their key.
    private static Type ExpectedKind(string key) => key switch
    {
        PlayerProfile.SaveKey => typeof(PlayerProfile.PlayerProfileData),
        Inventory.SaveKey => typeof(Inventory.InventoryData),
        _ => null,
    };

    /// <summary>
    /// The entries of a damaged document that still read on their own, through the same binder: a
    /// wrong value in the profile then costs the profile entry, not the inventory beside it. Null
    /// when the text is not even JSON.
    /// </summary>
    public static SaveHolder.SaveData Salvage(string text, JsonSerializerSettings settings, out int recovered, out int lost)
    {
        recovered = 0;
        lost = 0;
        JObject root;
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { MaxDepth = settings.MaxDepth, DateParseHandling = DateParseHandling.None };
            root = JToken.ReadFrom(reader) as JObject;
        }
        catch (JsonException)
        {
            return null;
        }
        if (root?["Data"] is not JObject slots)
            return null;
        var serializer = JsonSerializer.Create(settings);
        var data = new SaveHolder.SaveData();
        foreach (var slot in slots.Properties())
        {
            if (slot.Name == "$type" || slot.Value is not JObject entries)
                continue;
            foreach (var entry in entries.Properties())
            {
                if (entry.Name == "$type")
                    continue;
                try
                {
                    var value = entry.Value.ToObject<object>(serializer);
                    if (EntryProblem(slot.Name, entry.Name, value) == null)
                    {
                        data.SetSaveData(slot.Name, entry.Name, value);
                        recovered++;
                        continue;
                    }
                }
                catch (Exception)
                {
                    // The reader fails in many ways on damaged input, some of them not its own exception types.
                }
                lost++;
            }
        }
        return data;
    }

    /// <summary>
    /// The document without entries the file cannot name. A savable that stores a kind nobody
    /// registered loses only its own entry, with an error, instead of stopping every later save.
    /// </summary>
    private static SaveHolder.SaveData WritableCopy(SaveHolder.SaveData data)
    {
        var copy = new SaveHolder.SaveData();
        foreach (var (slotName, slot) in data.Data ?? new Dictionary<string, Dictionary<string, object>>())
        {
            var entries = new Dictionary<string, object>();
            foreach (var (key, value) in slot ?? new Dictionary<string, object>())
            {
                if (value == null || SaveTypeBinder.Instance.IsKnown(value.GetType()))
                    entries[key] = value;
                else
                    Engine.Logging.Log.Error($"Save entry '{slotName}/{key}' holds {value.GetType().Name}, which the save file cannot store; it is left out of the file.");
            }
            copy.Data[slotName] = entries;
        }
        return copy;
    }
}
