using System.Text.Json;
using FistForHire.Engine.Logging;

namespace FistForHire.Engine.Platform;

/// <summary>
/// Stored key-value preferences kept as a small JSON object in the data folder. Every change is
/// written at once. A broken file is logged, kept aside and replaced by empty preferences.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";

    private readonly DataFolder folder;
    private readonly Dictionary<string, string> values = new();
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public Preferences(DataFolder folder)
    {
        this.folder = folder;
        Load();
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var text) && int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value)
            ? value
            : defaultValue;

    public void SetInt(string key, int value) => SetString(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var text) ? text : defaultValue;

    public void SetString(string key, string value)
    {
        values[key] = value ?? "";
        Save();
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
            Save();
    }

    private void Load()
    {
        if (!folder.Exists(FileName))
            return;
        try
        {
            var loaded = JsonSerializer.Deserialize<Dictionary<string, string>>(folder.ReadAllText(FileName));
            if (loaded == null)
                return;
            foreach (var pair in loaded)
                if (pair.Key != null && pair.Value != null)
                    values[pair.Key] = pair.Value;
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences file is unreadable and was reset: {exception.Message}");
            try
            {
                File.Move(folder.File(FileName), folder.File($"{FileName}.broken-{DateTime.Now:yyyyMMdd-HHmmss}"), true);
            }
            catch (IOException)
            {
            }
        }
    }

    private void Save()
    {
        try
        {
            folder.WriteAllText(FileName, JsonSerializer.Serialize(values, Indented));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences could not be written: {exception.Message}");
        }
    }
}
