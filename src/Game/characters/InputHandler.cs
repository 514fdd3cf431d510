using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Input;
using FistForHire.Engine.Rendering;

namespace FistForHire.Characters;

/// <summary>
/// Turns presses on the play area, the arrow keys (and A/D and a pad's left/right, the same taps)
/// and the rage button (or R) into three events. A press on the left half acts to the left.
/// </summary>
public sealed class InputHandler : Component
{
    /// <summary>The play area on the interface canvas; a press outside it is not a tap.</summary>
    public float playAreaLeft;
    public float playAreaWidth = Graphics.CanvasWidth;
    public float playAreaTop;
    public float playAreaHeight = Graphics.CanvasHeight;

    /// <summary>Presses inside this canvas rectangle are the rage button's, not taps (x, y, width, height).</summary>
    public Vector4 ActivateRageButton = new(Graphics.CanvasWidth * 0.5f - 150f, Graphics.CanvasHeight - 380f, 300f, 300f);

    public event Action OnLeftTap;
    public event Action OnRightTap;
    public event Action OnRageActivateTap;

    /// <summary>A press at a canvas point, as the interface hands it over.</summary>
    public void PointerDown(Vector2 canvasPosition)
    {
        if (InRect(canvasPosition, ActivateRageButton))
        {
            OnRageActivateTap?.Invoke();
            return;
        }
        if (canvasPosition.X < playAreaLeft || canvasPosition.X > playAreaLeft + playAreaWidth
            || canvasPosition.Y < playAreaTop || canvasPosition.Y > playAreaTop + playAreaHeight)
            return;
        var localX = canvasPosition.X - (playAreaLeft + playAreaWidth * 0.5f);
        if (localX < 0f)
            OnLeftTap?.Invoke();
        else
            OnRightTap?.Invoke();
    }

    /// <summary>The rage button was clicked.</summary>
    public void RageButtonClicked() => OnRageActivateTap?.Invoke();

    protected override void Update()
    {
        var input = Runtime.Input;
        // A press on a button or panel of the interface is the interface's, not a punch.
        if (input.PointerPressed && !IsOverInterface(input.PointerPosition))
            PointerDown(input.PointerPosition);
        if (input.IsKeyPressed(Key.Left) || input.IsKeyPressed(Key.A) || input.IsButtonPressed(GamepadButton.Left))
            OnLeftTap?.Invoke();
        if (input.IsKeyPressed(Key.Right) || input.IsKeyPressed(Key.D) || input.IsButtonPressed(GamepadButton.Right))
            OnRightTap?.Invoke();
        if (input.IsKeyPressed(Key.R))
            OnRageActivateTap?.Invoke();
    }

    private bool IsOverInterface(Vector2 canvasPosition) =>
        Engine.Ui.UiEventSystem.Of(Runtime)?.Raycast(canvasPosition) != null;

    private static bool InRect(Vector2 p, Vector4 r) => r.Z > 0f && p.X >= r.X && p.X <= r.X + r.Z && p.Y >= r.Y && p.Y <= r.Y + r.W;
}
