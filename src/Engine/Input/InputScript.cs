using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using FistForHire.Engine.Logging;

namespace FistForHire.Engine.Input;

/// <summary>
/// Scripted input for diagnostics and end-to-end tests. One command a line, applied at the start
/// of the given frame (the first frame is 1):
/// <code>
/// at 30 tap 540 960              press and release at a canvas point
/// at 40 pointer 200 300 down     hold the pointer (drags: more pointer lines, then up)
/// at 50 key Space down           hold a key until its 'up' line
/// at 90 quit                     end the game
/// </code>
/// Blank lines and lines starting with '#' are skipped. Lines that cannot be read are reported
/// with their line number and left out; the rest of the script still plays.
/// </summary>
public sealed class InputScript
{
    private readonly List<ScriptCommand> commands;
    /// <summary>
    /// Keys the script holds down, indexed by the numeric value of Key; each value therefore has to
    /// be smaller than the number of Key values.
    /// </summary>
    private readonly bool[] keys = new bool[Enum.GetValues<Key>().Length];
    /// <summary>
    /// Index of the first command not yet applied; it only grows.
    /// </summary>
    private int next;

    private InputScript(List<ScriptCommand> commands, List<string> errors)
    {
        // Apply stops at the first command that lies in the future, so the list has to be in frame
        // order even when the script's lines are not.
        commands.Sort(static (a, b) => a.Frame.CompareTo(b.Frame));
        this.commands = commands;
        Errors = errors;
    }

    public IReadOnlyList<ScriptCommand> Commands => commands;

    public IReadOnlyList<string> Errors { get; }

    /// <summary>True while the script holds the pointer down, so the real mouse must not release it.</summary>
    public bool HoldsPointer { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    /// <summary>
    /// True at once for a script without commands. It says nothing about holds: a key without an
    /// 'up' line stays pressed after the last command.
    /// </summary>
    public bool IsFinished => next >= commands.Count;

    /// <summary>A script is a short hand-written text; anything larger is not one.</summary>
    public const long MaxBytes = Platform.RegularFile.SmallLimit;

    /// <summary>How many unreadable lines are logged one by one before the rest are only counted.</summary>
    public const int LoggedErrors = 20;

    /// <summary>How much of an unreadable line the log shows.</summary>
    public const int ShownLineLength = 80;

    public static InputScript Load(string path)
    {
        var text = Platform.RegularFile.ReadAllText(path, MaxBytes);
        var script = Parse(text);
        var name = Shown(Path.GetFileName(path));
        for (var i = 0; i < script.Errors.Count && i < LoggedErrors; i++)
            Log.Warning($"Input script {name}: {script.Errors[i]}");
        if (script.Errors.Count > LoggedErrors)
            Log.Warning($"Input script {name}: {script.Errors.Count - LoggedErrors} more lines could not be read and were left out ({script.Errors.Count} in all).");
        return script;
    }

    /// <summary>
    /// A line of outside text as the log may show it: control characters escaped, so a line can
    /// neither forge log lines nor garble a terminal, and cut to a sane length.
    /// </summary>
    public static string Shown(string text)
    {
        var shown = new System.Text.StringBuilder();
        foreach (var c in text ?? "")
        {
            if (shown.Length >= ShownLineLength)
            {
                shown.Append("...");
                break;
            }
            if (c == '\\')
                shown.Append(@"\\");
            else if (char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029' or '\u202E')
                shown.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            else
                shown.Append(c);
        }
        return shown.ToString();
    }

    public static InputScript Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        var errors = new List<string>();
        var lines = (text ?? "").Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            if (TryParseLine(line, out var command, out var error))
                commands.Add(command);
            else
                errors.Add($"line {n + 1} '{Shown(line)}': {error}");
        }
        return new InputScript(commands, errors);
    }

    /// <summary>Writes the commands of <paramref name="frame"/> (and any missed before it) into the input.</summary>
    public void Apply(int frame, InputState input, Runtime runtime)
    {
        // Using <= catches up after skipped frames: with commands at 30 and 40, a call for frame
        // 42 that follows one for 29 applies both.
        while (next < commands.Count && commands[next].Frame <= frame)
        {
            var command = commands[next++];
            switch (command.Kind)
            {
                case ScriptCommandKind.Tap:
                    input.Tap(command.Position);
                    PointerPosition = command.Position;
                    break;
                case ScriptCommandKind.Pointer:
                    HoldsPointer = command.Down;
                    PointerPosition = command.Position;
                    input.SetPointer(command.Position, command.Down);
                    break;
                case ScriptCommandKind.Key:
                    keys[(int)command.Key] = command.Down;
                    input.SetKey(command.Key, command.Down);
                    break;
                case ScriptCommandKind.Quit:
                    Log.Info($"Input script: quit at frame {frame}.");
                    // The runtime may be null, in which case the command is only logged. Commands
                    // left for this frame are still applied after it.
                    runtime?.Quit();
                    break;
            }
        }
        // Runs on each call, even with no command due, and presses held keys and the held pointer
        // again, so input written by another source in between does not end the hold. Nothing is
        // released here; that happens once, when the 'up' command is applied.
        for (var k = 1; k < keys.Length; k++)
            if (keys[k])
                input.SetKey((Key)k, true);
        if (HoldsPointer)
            input.SetPointer(PointerPosition, true);
    }

    private static bool TryParseLine(string line, out ScriptCommand command, [NotNullWhen(false)] out string? error)
    {
        command = default;
        error = null;
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 3 || parts[0] != "at")
            return Fail("expected 'at <frame> <command> ...'", out error);
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
            return Fail("the frame must be a whole number of 1 or more", out error);
        switch (parts[2])
        {
            case "tap" when parts.Length == 5 && TryPoint(parts[3], parts[4], out var tap):
                command = new ScriptCommand(frame, ScriptCommandKind.Tap, tap, Key.None, false);
                return true;
            case "pointer" when parts.Length == 6 && TryPoint(parts[3], parts[4], out var at) && TryUpDown(parts[5], out var held):
                command = new ScriptCommand(frame, ScriptCommandKind.Pointer, at, Key.None, held);
                return true;
            case "key" when parts.Length == 5 && Enum.TryParse<Key>(parts[3], true, out var key) && key != Key.None
                                              && Enum.IsDefined(key) && !int.TryParse(parts[3], out _) && TryUpDown(parts[4], out var down):
                command = new ScriptCommand(frame, ScriptCommandKind.Key, Vector2.Zero, key, down);
                return true;
            case "quit" when parts.Length == 3:
                command = new ScriptCommand(frame, ScriptCommandKind.Quit, Vector2.Zero, Key.None, false);
                return true;
            case "tap":
                return Fail("expected 'tap <x> <y>' with numbers", out error);
            case "pointer":
                return Fail("expected 'pointer <x> <y> down|up'", out error);
            case "key":
                return Fail($"expected 'key <name> down|up' with a name of {string.Join(", ", Enum.GetNames<Key>().Skip(1))}", out error);
            case "quit":
                return Fail("'quit' takes nothing after it", out error);
            default:
                return Fail($"unknown command '{parts[2]}' (tap, pointer, key, quit)", out error);
        }
    }

    /// <summary>
    /// Invariant culture makes "540.5" read the same on every machine. The parse accepts "NaN" and
    /// "Infinity", hence the finite checks. Negative values pass, as no canvas bounds are applied.
    /// </summary>
    private static bool TryPoint(string x, string y, out Vector2 point)
    {
        point = default;
        if (!float.TryParse(x, NumberStyles.Float, CultureInfo.InvariantCulture, out var px) || !float.IsFinite(px)
            || !float.TryParse(y, NumberStyles.Float, CultureInfo.InvariantCulture, out var py) || !float.IsFinite(py))
            return false;
        point = new Vector2(px, py);
        return true;
    }

    /// <summary>
    /// The return value tells whether the word was valid; down alone cannot, being false both for
    /// "up" and for an unknown word.
    /// </summary>
    private static bool TryUpDown(string text, out bool down)
    {
        down = text == "down";
        return text is "down" or "up";
    }

    private static bool Fail(string message, out string? error)
    {
        error = message;
        return false;
    }
}

public enum ScriptCommandKind
{
    Tap,
    Pointer,
    Key,
    Quit,
}

/// <summary>
/// Kind decides which fields count: Tap uses Position, Pointer uses Position and Down, Key uses Key
/// and Down, and Quit uses just Frame. The parser fills the others with zero, None or false.
/// </summary>
public readonly record struct ScriptCommand(int Frame, ScriptCommandKind Kind, Vector2 Position, Key Key, bool Down);
