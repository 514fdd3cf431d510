using System.Globalization;
using FistForHire.Engine.Input;
using FistForHire.Engine.Platform;
using FistForHire.Engine.Raylib;
using FistForHire.Missions;

namespace FistForHire.AppHost;

/// <summary>
/// The command-line options of the program. None of them is needed to play; they serve
/// diagnostics and tests. Parsing never throws: bad input ends up in <see cref="Errors"/>.
/// </summary>
public sealed record GameOptions
{
    /// <summary>The folder under the XDG data home that holds this game's save, preferences and log.</summary>
    public const string DataFolderName = "fist-for-hire";

    public const string Usage =
        "Fist for Hire\n" +
        "options:\n" +
        "  --data-dir <path>                 folder for the save, preferences and log (default: $XDG_DATA_HOME/fist-for-hire)\n" +
        "  --frames <n>                      quit after n frames\n" +
        "  --screenshot <frame>:<file.png>   save what the window shows at that frame (repeatable; a relative file goes in the data folder)\n" +
        "  --hidden                          keep the window hidden (it still draws)\n" +
        "  --input-script <file>             play scripted input (lines: 'at <frame> tap <x> <y>', 'at <frame> pointer <x> <y> down|up',\n" +
        "                                    'at <frame> key <name> down|up', 'at <frame> quit'; canvas coordinates 1080x1920)\n" +
        "  --scene <index>                   open a scene directly\n" +
        "  --mission <quality>               generate a mission of that quality (normal, good, excelent) for the profile and fight it\n" +
        "  --demo                            open the renderer check street instead of the game\n" +
        "  --gallery                         open the interface gallery (every widget) instead of the game\n" +
        "  --fixed-step                      count every frame as 1/60 s (scripted runs play the same on a busy machine)\n" +
        "  --seed <n>                        draw every chance of the game (offers, waves, drops) from this seed, so a run repeats\n" +
        "  --help                            show this text";

    public string DataDir { get; init; }

    /// <summary>0 runs until the player quits.</summary>
    public int Frames { get; init; }

    // Parsing runs before the window starts opening, so it keeps to types the runtime has ready
    // code for: no game types and no generic code over this program's structs.
    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; }

    public bool Hidden { get; init; }

    public string InputScript { get; init; }

    /// <summary>The scene to open instead of the normal start; -1 for the normal start.</summary>
    public int Scene { get; init; } = -1;

    /// <summary>The quality of a mission to generate and open in the combat scene; null for none.</summary>
    public MissionInfo.MissionQuality? Mission => MissionQuality < 0 ? null : (MissionInfo.MissionQuality)MissionQuality;

    /// <summary>The value of <see cref="Mission"/>, or -1 for none.</summary>
    private int MissionQuality { get; init; } = -1;

    /// <summary>The qualities a mission may be asked with, at their values; never ENORMOUS.</summary>
    private static readonly string[] QualityNames = { "NORMAL", "GOOD", "EXCELENT" };

    /// <summary>Open the renderer check street instead of the game (diagnostics).</summary>
    public bool Demo { get; init; }

    /// <summary>Open the interface gallery instead of the game.</summary>
    public bool Gallery { get; init; }

    /// <summary>Every frame advances the clocks by 1/60 s instead of the measured time.</summary>
    public bool FixedStep { get; init; }

    /// <summary>The seed of the game's chances; null to leave them unseeded.</summary>
    public int? Seed { get; init; }

    public bool ShowHelp { get; init; }

    public IReadOnlyList<string> Errors { get; init; } = Array.Empty<string>();

    public bool IsValid => Errors.Count == 0;

    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        var errors = new List<string>();
        var shotFrames = new List<int>();
        var shotFiles = new List<string>();
        string dataDir = null;
        string script = null;
        int frames = 0, scene = -1;
        var mission = -1;
        int? seed = null;
        bool hidden = false, help = false, demo = false, gallery = false, fixedStep = false;

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--hidden":
                    hidden = true;
                    break;
                case "--demo":
                    demo = true;
                    break;
                case "--gallery":
                    gallery = true;
                    break;
                case "--fixed-step":
                    fixedStep = true;
                    break;
                case "--help":
                case "-h":
                    help = true;
                    break;
                case "--data-dir":
                    if (Value(args, ref i, arg, errors) is { } dir)
                        dataDir = dir;
                    break;
                case "--input-script":
                    if (Value(args, ref i, arg, errors) is { } file)
                        script = file;
                    break;
                case "--frames":
                    if (Value(args, ref i, arg, errors) is { } n)
                    {
                        if (TryCount(n, out var count) && count > 0)
                            frames = count;
                        else
                            errors.Add($"--frames needs a positive whole number, not '{n}'.");
                    }
                    break;
                case "--scene":
                    if (Value(args, ref i, arg, errors) is { } s)
                    {
                        if (TryCount(s, out var index))
                            scene = index;
                        else
                            errors.Add($"--scene needs a scene index (0 or more), not '{s}'.");
                    }
                    break;
                case "--mission":
                    if (Value(args, ref i, arg, errors) is { } q)
                    {
                        if (QualityValue(q) is var quality and >= 0)
                            mission = quality;
                        else
                            errors.Add($"--mission needs a quality: normal, good or excelent, not '{q}'.");
                    }
                    break;
                case "--seed":
                    if (Value(args, ref i, arg, errors) is { } n2)
                    {
                        if (int.TryParse(n2, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
                            seed = value;
                        else
                            errors.Add($"--seed needs a whole number, not '{n2}'.");
                    }
                    break;
                case "--screenshot":
                    if (Value(args, ref i, arg, errors) is { } shot)
                    {
                        var colon = shot.IndexOf(':');
                        if (colon <= 0 || !TryCount(shot[..colon], out var frame) || frame < 1)
                            errors.Add($"--screenshot needs <frame>:<file.png> with a frame of 1 or more, not '{shot}'.");
                        else if (ScreenshotFileError(shot[(colon + 1)..]) is { } problem)
                            errors.Add($"--screenshot '{shot}': {problem}");
                        else
                        {
                            shotFrames.Add(frame);
                            shotFiles.Add(shot[(colon + 1)..]);
                        }
                    }
                    break;
                default:
                    errors.Add($"Unknown option '{arg}'.");
                    break;
            }
        }

        if (mission >= 0 && scene >= 0 && scene != FistForHire.Missions.App.combatScene)
            errors.Add($"--mission opens the combat scene ({FistForHire.Missions.App.combatScene}); it cannot be combined with --scene {scene}.");

        var folder = dataDir ?? DataFolder.DefaultPath(DataFolderName);
        var resolved = new ScreenshotRequest[shotFiles.Count];
        for (var i = 0; i < resolved.Length; i++)
        {
            var file = shotFiles[i];
            resolved[i] = new ScreenshotRequest(shotFrames[i], Path.IsPathRooted(file) ? Path.GetFullPath(file) : Path.GetFullPath(Path.Combine(folder, file)));
        }

        return new GameOptions
        {
            DataDir = folder,
            Frames = frames,
            Screenshots = resolved,
            Hidden = hidden,
            InputScript = script,
            Scene = scene,
            MissionQuality = mission,
            Demo = demo,
            Gallery = gallery,
            FixedStep = fixedStep,
            Seed = seed,
            ShowHelp = help,
            Errors = errors,
        };
    }

    /// <summary>The value of a quality a mission may be generated with, by name in any case; -1 for a number, ENORMOUS or anything else.</summary>
    private static int QualityValue(string text)
    {
        for (var i = 0; i < QualityNames.Length; i++)
            if (string.Equals(text, QualityNames[i], StringComparison.OrdinalIgnoreCase))
                return i;
        return -1;
    }

    /// <summary>
    /// A relative screenshot file must stay inside the data folder: no parent steps. An absolute
    /// path is the caller's explicit choice. Either way it must be a .png file name.
    /// </summary>
    private static string ScreenshotFileError(string file)
    {
        if (string.IsNullOrWhiteSpace(file))
            return "the file name is empty.";
        if (file.IndexOfAny(Path.GetInvalidPathChars()) >= 0 || file.Contains('\0'))
            return "the file name has characters a path cannot hold.";
        if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || Path.GetFileName(file).Length <= 4)
            return "the file must be named *.png.";
        if (!Path.IsPathRooted(file))
            foreach (var part in file.Split('/', '\\'))
                if (part == "..")
                    return "a relative file may not step out of the data folder with '..'.";
        return null;
    }

    private static string Value(IReadOnlyList<string> args, ref int i, string option, List<string> errors)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            errors.Add($"{option} needs a value.");
            return null;
        }
        return args[++i];
    }

    private static bool TryCount(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    /// <summary>The window settings these options ask for.</summary>
    public RaylibBackendOptions ToBackendOptions(InputScript script, Lazy<WindowIcon> icon) => new()
    {
        Title = "Fist for Hire",
        Hidden = Hidden,
        RememberWindow = true,
        Icon = icon,
        Screenshots = Screenshots,
        InputScript = script,
        FixedStep = FixedStep ? 1f / 60f : 0f,
    };
}
