using System.Numerics;

namespace FistForHire.Engine.Input;

public enum Key
{
    None,
    Left,
    Right,
    Up,
    Down,
    A,
    D,
    W,
    S,
    Space,
    Escape,
    Enter,
    R,
    P,
    F12,
    M,
    F9,
    F11,

    /// <summary>Either Alt key.</summary>
    Alt,
}

public enum GamepadButton
{
    Left,
    Right,
    Action,
    Start,
}

/// <summary>
/// What the player is pressing this frame. The backend (or a test) writes the raw state before a
/// frame; the runtime then derives the pressed and released edges. The pointer is in the
/// coordinates of the virtual interface canvas (1080×1920), top-left origin.
/// </summary>
public sealed class InputState
{
    private readonly bool[] keysDown = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] keysBefore = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] rawKeys = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] padDown = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly bool[] padBefore = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly bool[] rawPad = new bool[Enum.GetValues<GamepadButton>().Length];
    private bool rawPointerDown;
    private bool pointerBefore;
    private Vector2 rawPointer;
    private int rawPressesThisFrame;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>False when the pointer is outside the canvas (in the letterbox or off the window).</summary>
    public bool PointerInside { get; private set; } = true;

    public bool IsKeyDown(Key key) => keysDown[(int)key];

    public bool IsKeyPressed(Key key) => keysDown[(int)key] && !keysBefore[(int)key];

    public bool IsKeyReleased(Key key) => !keysDown[(int)key] && keysBefore[(int)key];

    public bool IsButtonDown(GamepadButton button) => padDown[(int)button];

    public bool IsButtonPressed(GamepadButton button) => padDown[(int)button] && !padBefore[(int)button];

    // Raw writes from the backend or a test script.
    public void SetKey(Key key, bool down) => rawKeys[(int)key] = down;

    public void SetButton(GamepadButton button, bool down) => rawPad[(int)button] = down;

    public void SetPointer(Vector2 position, bool down, bool inside = true)
    {
        rawPointer = position;
        if (down && !rawPointerDown)
            rawPressesThisFrame++;
        rawPointerDown = down;
        PointerInside = inside;
    }

    /// <summary>
    /// The pointer as a platform reports it between two frames: where it is, whether it is down
    /// now, and whether it went down since the last report. A press that was already let go again
    /// (a quick click, a short touch) still counts, as does a release and a new press in between.
    /// </summary>
    public void SetPointer(Vector2 position, bool down, bool pressedSince, bool inside)
    {
        if (pressedSince && inside && (!down || rawPointerDown))
        {
            rawPointer = position;
            rawPressesThisFrame++;
            rawPointerDown = down;
            PointerInside = inside;
            return;
        }
        SetPointer(position, down && inside, inside);
    }

    /// <summary>A press and release that both happened within one frame still count as a press.</summary>
    public void Tap(Vector2 position)
    {
        rawPointer = position;
        rawPressesThisFrame++;
        rawPointerDown = false;
    }

    internal void Advance()
    {
        Array.Copy(keysDown, keysBefore, keysDown.Length);
        Array.Copy(rawKeys, keysDown, rawKeys.Length);
        Array.Copy(padDown, padBefore, padDown.Length);
        Array.Copy(rawPad, padDown, rawPad.Length);
        PointerPosition = rawPointer;
        PointerPressed = rawPressesThisFrame > 0;
        PointerReleased = (pointerBefore || PointerPressed) && !rawPointerDown;
        PointerHeld = rawPointerDown;
        pointerBefore = rawPointerDown;
        rawPressesThisFrame = 0;
    }
}
