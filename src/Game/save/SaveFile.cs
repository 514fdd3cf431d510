using System.Globalization;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Platform;
using Newtonsoft.Json;

namespace FistForHire.Save;

/// <summary>
/// Reads and writes the save file, and keeps the previous good file beside it.
/// <para>
/// Every successful write first keeps the file it replaces under "&lt;name&gt;.bak", when that
/// file is known to be good. A file that holds no usable document is damage: it is moved aside
/// under a timestamped name, and the game runs on the earlier copy, else on the entries that still
/// read on their own, else on an empty document. A file that cannot be reached (no permission,
/// locked, not a plain file) is not damage: nothing is moved or replaced, the game runs on what it
/// could read and the session does not write the file.
/// </para>
/// </summary>
public sealed class SaveFile
{
    public const string PreviousSuffix = ".bak";

    private readonly DataFolder folder;
    private readonly string name;
    private readonly string previousName;
    private readonly JsonSerializerSettings settings;

    // True when the file now under the name is one this session read whole or wrote itself, so
    // it may become the earlier copy on the next write.
    private bool currentIsGood;
    private string currentText;
    private bool reported;

    public SaveFile(DataFolder folder, string name, JsonSerializerSettings settings)
    {
        this.folder = folder;
        this.name = name;
        previousName = name + PreviousSuffix;
        this.settings = settings;
    }

    private enum Outcome
    {
        Missing,
        Good,
        Damaged,
        Unreachable,
    }

    /// <summary>Why this session does not write the file; null while it may.</summary>
    public string WriteBlockedBy { get; private set; }

    /// <summary>Called with the cause the first time saving is refused or fails.</summary>
    public event Action<string> SavingFailed;

    public SaveHolder.SaveData Read()
    {
        var outcome = TryRead(name, out var data, out var problem, out var text);
        switch (outcome)
        {
            case Outcome.Good:
                currentIsGood = true;
                currentText = text;
                return data;
            case Outcome.Missing:
                // A first launch: no save, and nothing to say unless an earlier copy is found.
                return FromPrevious($"Save file {name} is missing", quiet: true) ?? new SaveHolder.SaveData();
            case Outcome.Unreachable:
                Block($"{name} cannot be read: {problem}");
                Log.Error($"Save file {name} cannot be read ({problem}); it is left as it is and progress is not saved this session.");
                return FromPrevious($"Save file {name} cannot be read", quiet: false) ?? new SaveHolder.SaveData();
        }

        var aside = MoveAside();
        if (aside == null)
            Block($"the damaged {name} could not be moved aside");
        var kept = aside == null ? "it could not be moved aside and is left in place" : $"it was kept as {aside}";
        Log.Warning($"Save file {name} could not be read ({problem}); {kept}.");
        var lost = 0;
        var salvaged = string.IsNullOrWhiteSpace(text) ? null : SaveSerialization.Salvage(text, settings, out _, out lost);
        var recovered = FromPrevious($"Save file {name} is damaged", quiet: true);
        if (recovered != null)
            return recovered;
        if (salvaged != null && SaveSerialization.Count(salvaged) > 0)
        {
            Log.Warning($"The game runs on the entries of the damaged {name}: {SaveSerialization.Count(salvaged)} entries were recovered and {lost} were lost.");
            return salvaged;
        }
        Log.Warning($"No earlier save could be read; the game starts from an empty save.");
        return new SaveHolder.SaveData();
    }

    public bool Write(SaveHolder.SaveData data)
    {
        if (WriteBlockedBy != null)
        {
            Log.Error($"Save file {name} is not written: {WriteBlockedBy}; the file there is not written over.");
            return false;
        }
        try
        {
            var text = SaveSerialization.Serialize(data, settings);
            // The earlier copy keeps the last different state: writing the same document twice
            // (quit, then the final tear-down) must not leave two copies of one state.
            var keepPrevious = currentIsGood && text != currentText;
            if (!folder.WriteAllText(name, text, keepPrevious ? previousName : null))
                Log.Warning($"The earlier save {previousName} could not be updated; {name} was written all the same.");
            currentIsGood = true;
            currentText = text;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"Save file {name} could not be written; the previous file is kept.");
            Log.Exception(exception);
            Report($"{name} could not be written: {exception.Message}");
            return false;
        }
    }

    /// <summary>The earlier copy when it reads whole, with a log line naming it; otherwise null.</summary>
    private SaveHolder.SaveData FromPrevious(string why, bool quiet)
    {
        var outcome = TryRead(previousName, out var data, out var problem, out _);
        if (outcome == Outcome.Good)
        {
            Log.Warning($"{why}; the game now runs on the earlier save {previousName}.");
            return data;
        }
        if (outcome != Outcome.Missing)
            Log.Warning($"The earlier save {previousName} cannot be used either ({problem}).");
        else if (!quiet)
            Log.Info($"{why}; there is no earlier save {previousName}.");
        return null;
    }

    private Outcome TryRead(string file, out SaveHolder.SaveData data, out string problem, out string text)
    {
        data = null;
        problem = null;
        text = null;
        var path = folder.File(file);
        if (RegularFile.OtherKind(path) is { } kind)
        {
            problem = $"it is {kind}, not a file";
            return Outcome.Unreachable;
        }
        if (!folder.Exists(file))
            return Outcome.Missing;
        try
        {
            text = folder.ReadAllText(file, RegularFile.SaveLimit);
        }
        catch (FileTooLargeException)
        {
            problem = $"it is larger than {RegularFile.SaveLimit} bytes";
            return Outcome.Damaged;
        }
        catch (FileNotFoundException)
        {
            return Outcome.Missing;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = exception.Message;
            return Outcome.Unreachable;
        }
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "it is empty";
            return Outcome.Damaged;
        }
        try
        {
            data = SaveSerialization.Deserialize(text, settings, out var unusable);
            if (data == null)
                problem = "it holds no document";
            else if (unusable.Count > 0)
            {
                foreach (var entry in unusable)
                    Log.Warning($"Save file {file}: {entry}.");
                problem = unusable.Count == 1 ? unusable[0] : $"{unusable.Count} unusable parts";
                data = null;
            }
        }
        catch (Exception exception)
        {
            // Whatever a damaged file makes the reader throw, the answer is the same: keep it aside.
            problem = (exception.InnerException ?? exception).Message;
        }
        return data == null ? Outcome.Damaged : Outcome.Good;
    }

    private void Block(string cause)
    {
        WriteBlockedBy ??= cause;
        Report(cause);
    }

    private void Report(string cause)
    {
        if (reported)
            return;
        reported = true;
        SavingFailed?.Invoke(cause);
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
