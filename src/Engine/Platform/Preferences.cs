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
    private bool writable = true;

    public Preferences(DataFolder folder)
    {
        this.folder = folder;
        Load();
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>
    /// Text that is not an int, or is too large for one, gives the default just as a missing key
    /// does.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var text) && int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value)
            ? value
            : defaultValue;

    public void SetInt(string key, int value) => SetString(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var text) ? text : defaultValue;

    public void SetString(string key, string value)
    {
        // Null becomes an empty string, so the key still exists for HasKey; only DeleteKey removes
        // it.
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
        if (!folder.Exists(FileName) && !Directory.Exists(folder.File(FileName)))
            return;
        try
        {
            foreach (var (key, value) in FlatJson.Parse(folder.ReadAllText(FileName)))
                values[key] = value;
        }
        catch (Exception exception) when (exception is FormatException or FileTooLargeException)
        {
            Log.Warning($"Preferences file is unreadable and was reset: {exception.Message}");
            try
            {
                File.Move(folder.File(FileName), folder.File($"{FileName}.broken-{DateTime.Now:yyyyMMdd-HHmmss}"), true);
            }
            catch (Exception moveFailure) when (moveFailure is IOException or UnauthorizedAccessException)
            {
                // Kept in place: writing over it would lose what a player could still mend by hand.
                writable = false;
                Log.Warning($"Preferences file could not be moved aside ({moveFailure.Message}); preferences are not stored this session.");
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Not damage (no permission, a locked file, not a plain file): the file is left as it is
            // and is not replaced, and the defaults hold for this session.
            writable = false;
            Log.Warning($"Preferences file cannot be read ({exception.Message}); defaults are used and changes are not stored this session.");
        }
    }

    private void Save()
    {
        if (!writable)
            return;
        try
        {
            folder.WriteAllText(FileName, FlatJson.Format(values));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences could not be written: {exception.Message}");
        }
    }
}
