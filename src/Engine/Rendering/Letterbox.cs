using System.Numerics;

namespace FistForHire.Engine.Rendering;

/// <summary>
/// Where the fixed portrait canvas sits in a window of any size: scaled to fit whole, centred,
/// with bars on the sides that do not fit.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int canvasWidth = Graphics.CanvasWidth, int canvasHeight = Graphics.CanvasHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
            return new Letterbox(1f, 0f, 0f);
        var scale = MathF.Min(windowWidth / (float)canvasWidth, windowHeight / (float)canvasHeight);
        return new Letterbox(scale, (windowWidth - canvasWidth * scale) * 0.5f, (windowHeight - canvasHeight * scale) * 0.5f);
    }

    public float Width(int canvasWidth = Graphics.CanvasWidth) => canvasWidth * Scale;

    public float Height(int canvasHeight = Graphics.CanvasHeight) => canvasHeight * Scale;

    /// <summary>Maps a window pixel to canvas coordinates; false when it falls in a bar or off the canvas.</summary>
    public bool WindowToCanvas(Vector2 window, out Vector2 canvas, int canvasWidth = Graphics.CanvasWidth, int canvasHeight = Graphics.CanvasHeight)
    {
        canvas = new Vector2((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);
        return canvas.X >= 0 && canvas.Y >= 0 && canvas.X < canvasWidth && canvas.Y < canvasHeight;
    }

    public Vector2 CanvasToWindow(Vector2 canvas) => new(canvas.X * Scale + OffsetX, canvas.Y * Scale + OffsetY);
}
