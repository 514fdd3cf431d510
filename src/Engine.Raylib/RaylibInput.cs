/*
 * Polls raylib's current keyboard, pointer and first-gamepad state and writes it into the caller's
 * InputState under the engine's own key and button names. The three readers are independent of one
 * another and keep no state here; each overwrites its share of the InputState on every call.
 * Raylib reports the state as of its last event poll, so they need calling once per frame, after
 * that poll.
 */
using System.Numerics;
using FistForHire.Engine.Input;
using FistForHire.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineButton = FistForHire.Engine.Input.GamepadButton;
using RaylibButton = Raylib_cs.GamepadButton;

namespace FistForHire.Engine.Raylib;

/// <summary>Reads the keyboard, the mouse (as the touch pointer, mapped into the canvas) and the first gamepad.</summary>
internal static class RaylibInput
{
    /// <summary>
    /// Compared strictly on a stick axis running from -1 to 1: 0.6 counts as Right, exactly 0.5 as
    /// nothing.
    /// </summary>
    private const float StickThreshold = 0.5f;

    /// <summary>
    /// Null in the third column means no second key. A second physical key belongs there, not in
    /// another row, since a later row for the same Key would overwrite the earlier result.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib, KeyboardKey Alternative)[] keys =
    {
        (Key.Left, KeyboardKey.Left, KeyboardKey.Null),
        (Key.Right, KeyboardKey.Right, KeyboardKey.Null),
        (Key.Up, KeyboardKey.Up, KeyboardKey.Null),
        (Key.Down, KeyboardKey.Down, KeyboardKey.Null),
        (Key.A, KeyboardKey.A, KeyboardKey.Null),
        (Key.D, KeyboardKey.D, KeyboardKey.Null),
        (Key.W, KeyboardKey.W, KeyboardKey.Null),
        (Key.S, KeyboardKey.S, KeyboardKey.Null),
        (Key.Space, KeyboardKey.Space, KeyboardKey.Null),
        (Key.Escape, KeyboardKey.Escape, KeyboardKey.Null),
        (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
        (Key.R, KeyboardKey.R, KeyboardKey.Null),
        (Key.P, KeyboardKey.P, KeyboardKey.Null),
        (Key.F12, KeyboardKey.F12, KeyboardKey.Null),
        (Key.M, KeyboardKey.M, KeyboardKey.Null),
        (Key.F9, KeyboardKey.F9, KeyboardKey.Null),
        (Key.F11, KeyboardKey.F11, KeyboardKey.Null),
        (Key.Alt, KeyboardKey.LeftAlt, KeyboardKey.RightAlt),
    };

    public static void ReadKeys(InputState input)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            var (key, main, alternative) = keys[i];
            input.SetKey(key, IsKeyDown(main) || (alternative != KeyboardKey.Null && IsKeyDown(alternative)));
        }
    }

    public static void ReadPointer(InputState input, Letterbox letterbox)
    {
        var inside = letterbox.WindowToCanvas(GetMousePosition(), out var canvas);
        // Any finger on the screen counts as the button held.
        var down = IsMouseButtonDown(MouseButton.Left) || (GetTouchPointCount() > 0);
        // The button's state alone misses a click let go before this poll; its press edge does not.
        var pressed = IsMouseButtonPressed(MouseButton.Left) || MouseButtonEvents.TakePresses() > 0;
        // A pointer beyond the canvas is pulled to its nearest edge, so x = -40 becomes 0; only
        // the inside flag still tells that it was outside.
        input.SetPointer(Vector2.Clamp(canvas, Vector2.Zero, new Vector2(Graphics.CanvasWidth, Graphics.CanvasHeight)), down, pressed, inside);
    }

    public static void ReadGamepad(InputState input)
    {
        const int pad = 0;
        if (!IsGamepadAvailable(pad))
        {
            // Releases are written out so that a button held while the gamepad disconnects does
            // not stay down.
            input.SetButton(EngineButton.Left, false);
            input.SetButton(EngineButton.Right, false);
            input.SetButton(EngineButton.Action, false);
            input.SetButton(EngineButton.Start, false);
            return;
        }
        var stick = GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
        // Stick and directional pad are combined per side, so opposing them can set Left and Right
        // together.
        input.SetButton(EngineButton.Left, stick < -StickThreshold || IsGamepadButtonDown(pad, RaylibButton.LeftFaceLeft));
        input.SetButton(EngineButton.Right, stick > StickThreshold || IsGamepadButtonDown(pad, RaylibButton.LeftFaceRight));
        input.SetButton(EngineButton.Action, IsGamepadButtonDown(pad, RaylibButton.RightFaceDown) || IsGamepadButtonDown(pad, RaylibButton.RightFaceLeft));
        input.SetButton(EngineButton.Start, IsGamepadButtonDown(pad, RaylibButton.MiddleRight));
    }
}
