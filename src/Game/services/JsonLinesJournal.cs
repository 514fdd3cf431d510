using FistForHire.Engine.Platform;
using Newtonsoft.Json;

namespace FistForHire.Services;

/// <summary>
/// Appends one JSON object per line to a file in the data folder, so a desktop session's events
/// can be read back (and replayed to a real service) without any network.
/// </summary>
public sealed class JsonLinesJournal
{
    // The game's resolver writes a line of texts and numbers without Newtonsoft's converter checks,
    // which would load assemblies the journal never uses.
    private static readonly JsonSerializerSettings settings = new()
    {
        Formatting = Formatting.None,
        TypeNameHandling = TypeNameHandling.None,
        ContractResolver = FistForHire.Core.ReflectionContractResolver.Instance,
    };

    private readonly DataFolder folder;
    private readonly string fileName;

    /// <summary>A journal past this many bytes is moved to "&lt;name&gt;.old" when opened; one earlier journal is kept.</summary>
    public const long MaxBytes = FileRotation.DefaultMaxBytes;

    public JsonLinesJournal(DataFolder folder, string fileName)
    {
        this.folder = folder;
        this.fileName = fileName;
        if (!FileRotation.MoveAsideIfLarger(folder.File(fileName), MaxBytes))
            Engine.Logging.Log.Warning($"The journal {fileName} could not be moved aside; it keeps growing.");
    }

    public string FileName => fileName;

    public void Append(IReadOnlyDictionary<string, object> record)
    {
        var line = new Dictionary<string, object> { ["time"] = DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture) };
        foreach (var (key, value) in record)
            line[key] = value;
        folder.AppendLine(fileName, JsonConvert.SerializeObject(line, settings));
    }
}
