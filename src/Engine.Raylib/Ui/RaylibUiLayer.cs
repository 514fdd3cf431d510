using System.Numerics;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Ui;
using Raylib_cs;
using EngineColor = FistForHire.Engine.Rendering.Color;
using RL = Raylib_cs.Raylib;
using UiImage = FistForHire.Engine.Ui.Image;

namespace FistForHire.Engine.Raylib.Ui;

/// <summary>
/// Draws every active canvas of the runtime, in sort order, over the world, at the canvas's full
/// 1080×1920 resolution so text stays sharp when the window scales it. Canvas-group alpha is
/// multiplied into each element's colour rather than drawn through a texture per group: groups
/// here fade whole panels whose parts barely overlap, and it keeps a fade free of extra passes.
/// Masks become nested scissor rectangles. Needs a window: construct it, then call
/// <see cref="Load"/> once the GL context exists.
/// </summary>
public sealed unsafe partial class RaylibUiLayer : IRaylibLayer, IDisposable
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly Dictionary<string, Texture2D> sprites = new();
    private readonly Vector4[] holes = new Vector4[Fader.MaxCutouts];
    private readonly Vector4[] holeColors = new Vector4[Fader.MaxCutouts];
    private readonly Vector2[] holeShapes = new Vector2[Fader.MaxCutouts];
    private readonly HashSet<string> missingSprites = new();
    private RaylibFonts fonts;
    private Shader shapeShader;
    private Shader faderShader;
    private ShapeLocations shapeLocations;
    private FaderLocations faderLocations;
    private bool loaded;
    private Rect clip;

    public RaylibUiLayer(int order = 100)
    {
        Order = order;
    }

    public int Order { get; }

    public RaylibFonts Fonts => fonts;

    /// <summary>Makes a picture known by the id images name in <see cref="UiImage.SpriteId"/>.</summary>
    public void SetSprite(string id, Texture2D texture) => sprites[id] = texture;

    public void Load()
    {
        fonts = new RaylibFonts();
        shapeShader = RL.LoadShaderFromMemory(UiShaders.Vertex, UiShaders.Shape);
        faderShader = RL.LoadShaderFromMemory(UiShaders.Vertex, UiShaders.Fader);
        if (!RL.IsShaderValid(shapeShader) || !RL.IsShaderValid(faderShader))
            Log.Error("The interface shaders did not compile; shapes and the fader will not draw correctly.");
        shapeLocations = new ShapeLocations(shapeShader);
        faderLocations = new FaderLocations(faderShader);
        loaded = true;
    }

    public void PrepareFrame(Runtime runtime)
    {
        if (!loaded)
            return;
        // Text is laid out with the fonts it is drawn with; until now it used the headless estimate.
        var ui = UiEventSystem.Of(runtime);
        if (ui.FontMetrics != fonts)
            ui.FontMetrics = fonts;
    }

    public void Draw(Runtime runtime)
    {
        if (!loaded)
            return;
        var ui = UiEventSystem.Of(runtime);
        if (ui.FontMetrics != fonts)
            ui.FontMetrics = fonts;
        clip = new Rect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        // Colours blend as usual, but alpha accumulates towards opaque: with plain alpha blending a
        // half-clear overlay would punch half-clear pixels into the canvas target itself.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled)
                DrawTree(canvases[i].GameObject, 1f);
        RL.EndScissorMode();
        RL.EndBlendMode();
    }

    public void Unload()
    {
        fonts?.Dispose();
        if (loaded)
        {
            RL.UnloadShader(shapeShader);
            RL.UnloadShader(faderShader);
        }
        loaded = false;
    }

    public void Dispose() => Unload();

    private void DrawTree(GameObject gameObject, float alpha)
    {
        if (!gameObject.ActiveSelf || gameObject.IsDestroyed)
            return;
        var group = gameObject.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled)
            alpha *= group.Alpha;
        if (alpha <= 0.002f)
            return;

        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.Enabled || component.IsDestroyed)
                continue;
            if (component is UiImage image)
            {
                if (gameObject.GetComponent<Fader>() is { Enabled: true } fader)
                    DrawFader(fader, image, alpha);
                else
                    DrawImage(image, alpha);
            }
            else if (component is Text text)
                DrawText(text, alpha);
        }

        var transform = gameObject.Transform;
        if (transform.ChildCount == 0)
            return;
        var mask = gameObject.GetComponent<RectMask>();
        var outer = clip;
        var masked = mask != null && mask.Enabled && gameObject.GetComponent<RectTransform>() != null;
        if (masked)
            SetClip(outer.Intersect(gameObject.GetComponent<RectTransform>().WorldRect));
        for (var i = 0; i < transform.ChildCount; i++)
            DrawTree(transform.GetChild(i).GameObject, alpha);
        if (masked)
            SetClip(outer);
    }

    private void SetClip(Rect rect)
    {
        clip = rect;
        RL.EndScissorMode();
        if (rect.Width < Canvas.ReferenceWidth || rect.Height < Canvas.ReferenceHeight || rect.X > 0 || rect.Y > 0)
            RL.BeginScissorMode((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y), (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
    }

    private static Color ToRaylib(EngineColor color, float alpha) => new(
        (byte)(Math.Clamp(color.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(color.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(color.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(color.A * alpha, 0f, 1f) * 255f + 0.5f));

    private static Vector4 ToVector(EngineColor color, float alpha) =>
        new(color.R, color.G, color.B, Math.Clamp(color.A * alpha, 0f, 1f));

    // A quad whose texture coordinates run 0..1 over the rectangle, for the shape shaders.
    private static void Quad(Rect rect, Color color)
    {
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(rect.Left, rect.Top);
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex2f(rect.Left, rect.Bottom);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex2f(rect.Right, rect.Bottom);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex2f(rect.Right, rect.Top);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private readonly struct ShapeLocations
    {
        public readonly int Size, Radius, Outline, OutlineColor, FillCenter, Radial, Clockwise;

        public ShapeLocations(Shader shader)
        {
            Size = RL.GetShaderLocation(shader, "size");
            Radius = RL.GetShaderLocation(shader, "radius");
            Outline = RL.GetShaderLocation(shader, "outline");
            OutlineColor = RL.GetShaderLocation(shader, "outlineColor");
            FillCenter = RL.GetShaderLocation(shader, "fillCenter");
            Radial = RL.GetShaderLocation(shader, "radial");
            Clockwise = RL.GetShaderLocation(shader, "clockwise");
        }
    }

    private readonly struct FaderLocations
    {
        public readonly int Area, HoleCount, Holes, HoleColors, HoleShapes;

        public FaderLocations(Shader shader)
        {
            Area = RL.GetShaderLocation(shader, "area");
            HoleCount = RL.GetShaderLocation(shader, "holeCount");
            Holes = RL.GetShaderLocation(shader, "holes");
            HoleColors = RL.GetShaderLocation(shader, "holeColors");
            HoleShapes = RL.GetShaderLocation(shader, "holeShapes");
        }
    }
}
