using FistForHire.Engine.Rendering;

namespace FistForHire.Engine.Raylib;

/// <summary>
/// The render target the canvas is drawn into. It has as many pixels as the letterboxed area of
/// the window, not the canvas's 1080×1920: the window cannot show more, and on the software
/// renderer every pixel drawn costs. Drawing code keeps working in canvas units and scales by
/// <see cref="ScaleX"/> and <see cref="ScaleY"/> into target pixels.
/// </summary>
public readonly record struct CanvasTarget(int Width, int Height)
{
    /// <summary>A target with one pixel per canvas unit.</summary>
    public static readonly CanvasTarget FullCanvas = new(Graphics.CanvasWidth, Graphics.CanvasHeight);

    /// <summary>The target this frame's layers draw into (set by the backend before they draw).</summary>
    public static CanvasTarget Current { get; internal set; } = FullCanvas;

    /// <summary>Target pixels across one canvas unit.</summary>
    public float ScaleX => Width / (float)Graphics.CanvasWidth;

    public float ScaleY => Height / (float)Graphics.CanvasHeight;

    /// <summary>One scale for things that must stay round (text, shape rims): the two differ only by rounding.</summary>
    public float Scale => (ScaleX + ScaleY) * 0.5f;

    /// <summary>The letterboxed area in whole window pixels, at least one.</summary>
    public static CanvasTarget For(Letterbox box) =>
        new(Math.Max(1, (int)MathF.Round(box.Width())), Math.Max(1, (int)MathF.Round(box.Height())));
}
