using System.Globalization;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Platform;
using Newtonsoft.Json;

namespace FistForHire.Save;

/// <summary>
/// Reads and writes the save file. A file that holds no readable document is moved aside under a
/// timestamped name, so a player's progress is never overwritten by the empty document that
/// replaces it; the entries that still read on their own are carried over. A failed write leaves
/// the previous file in place, and an unreadable file that could not be moved aside is never
/// written over.
/// </summary>
public sealed class SaveFile
{
    private readonly DataFolder folder;
    private readonly string name;
    private readonly JsonSerializerSettings settings;

    // An unreadable file that could not be moved aside stays where it is; no write may replace it.
    private bool unreadFileInPlace;

    public SaveFile(DataFolder folder, string name, JsonSerializerSettings settings)
    {
        this.folder = folder;
        this.name = name;
        this.settings = settings;
    }

    public SaveHolder.SaveData Read()
    {
        if (!folder.Exists(name))
            return new SaveHolder.SaveData();
        string problem;
        string text = null;
        try
        {
            text = folder.ReadAllText(name);
            if (string.IsNullOrWhiteSpace(text))
                problem = "it is empty";
            else
            {
                var data = SaveSerialization.Deserialize(text, settings);
                if (data != null)
                    return data;
                problem = "it holds no document";
            }
        }
        catch (Exception exception)
        {
            // Whatever a damaged file makes the reader throw, the answer is the same: keep it aside.
            problem = (exception.InnerException ?? exception).Message;
        }
        var aside = MoveAside();
        unreadFileInPlace = aside == null;
        var lost = 0;
        var salvaged = string.IsNullOrWhiteSpace(text) ? null : SaveSerialization.Salvage(text, settings, out _, out lost);
        var kept = aside == null ? "could not be moved aside" : $"it was kept as {aside}";
        if (salvaged != null && SaveSerialization.Count(salvaged) > 0)
        {
            Log.Warning($"Save file {name} could not be read ({problem}); {kept}. {SaveSerialization.Count(salvaged)} entries were recovered and {lost} were lost.");
            return salvaged;
        }
        Log.Warning($"Save file {name} could not be read ({problem}); {kept} and the game starts from an empty save.");
        return new SaveHolder.SaveData();
    }

    public bool Write(SaveHolder.SaveData data)
    {
        if (unreadFileInPlace)
        {
            if (MoveAside() == null)
            {
                Log.Error($"Save file {name} could not be read nor moved aside; it is not written over, and this session's progress stays unsaved.");
                return false;
            }
            unreadFileInPlace = false;
        }
        try
        {
            folder.WriteAllText(name, SaveSerialization.Serialize(data, settings));
            return true;
        }
        catch (Exception exception)
        {
            Log.Error($"Save file {name} could not be written; the previous file is kept.");
            Log.Exception(exception);
            return false;
        }
    }

    private string MoveAside()
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            var asideName = $"{name}.broken-{stamp}";
            for (var n = 2; folder.Exists(asideName) || Directory.Exists(folder.File(asideName)); n++)
                asideName = $"{name}.broken-{stamp}-{n}";
            File.Move(folder.File(name), folder.File(asideName));
            return asideName;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Exception(exception);
            return null;
        }
    }
}
