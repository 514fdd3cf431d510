using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Ui;
using Raylib_cs;
using EngineColor = FistForHire.Engine.Rendering.Color;
using RL = Raylib_cs.Raylib;
using UiImage = FistForHire.Engine.Ui.Image;

namespace FistForHire.Engine.Raylib.Ui;

/// <summary>
/// Draws every active canvas of the runtime, in sort order, over the world. It works in canvas
/// units while the backend scales them into the target's pixels; text is drawn from atlases of the
/// size it covers in those pixels, and scissor rectangles are set in them. Canvas-group alpha is
/// multiplied into each element's colour rather than drawn through a texture per group: groups
/// here fade whole panels whose parts barely overlap, and it keeps a fade free of extra passes.
/// Masks become nested scissor rectangles. Shapes, text and pictures are gathered in draw order
/// into one mesh (<see cref="UiMesh"/>), drawn from the shared atlas with the interface's shape
/// shader (a rounded shape is one quad, its rim found per pixel from its distance to the edge), and
/// sent to the GPU only where the scissor changes, the fader's shader runs, or the frame ends: a
/// whole heads-up display is one draw call of a few hundred triangles. Needs a window: construct it, then call
/// <see cref="Load"/> once the GL context exists.
/// </summary>
public sealed unsafe partial class RaylibUiLayer : IRaylibLayer, IDisposable
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly Dictionary<string, Texture2D> sprites = new();
    private readonly HashSet<string> missingSprites = new();
    private UiMeshRenderer renderer = new();
    private UiMesh? mesh;
    private RaylibFonts? fonts;
    private Thread? fontsAhead;
    private RaylibFonts? fontsRead;
    private Shader faderShader;
    private FaderLocations faderLocations;
    private bool faderShaderLoaded;
    private bool loaded;
    private UiImage? cover;
    private bool drawing;
    private Rect clip;
    private CanvasTarget target = CanvasTarget.FullCanvas;

    public RaylibUiLayer(int order = 100)
    {
        Order = order;
    }

    public int Order { get; }

    /// <summary>The fonts text is laid out and drawn with; null until the layer is loaded or measures ahead.</summary>
    public RaylibFonts? Fonts => fonts;

    /// <summary>True once <see cref="Load"/> has run (and until <see cref="Unload"/>).</summary>
    internal bool IsLoaded => loaded;

    /// <summary>What the last frame's interface sent through its mesh: draw calls, vertices and triangles.</summary>
    public UiDrawStats LastFrame { get; private set; }

    [MemberNotNullWhen(true, nameof(fonts), nameof(mesh))]
    private bool Loaded => loaded && fonts != null && mesh != null;

    // Shapes and text go into it only from Draw, which does nothing until the layer is loaded.
    private UiMesh Mesh => mesh ?? throw new InvalidOperationException("The interface layer draws only once it is loaded.");

    // Text is drawn only from Draw, which does nothing until the layer is loaded.
    private RaylibFonts LoadedFonts => fonts ?? throw new InvalidOperationException("The interface layer draws text only once it is loaded.");

    /// <summary>
    /// The colour of this frame's opaque full-screen background, if there is one (known after
    /// <see cref="PrepareFrame"/>). The canvas is cleared to it, and drawing starts after it: a clear
    /// costs far less than blending a quad over every pixel.
    /// </summary>
    public Color? CanvasCover => cover == null ? null : ToRaylib(cover.DrawColor, 1f);

    /// <summary>Makes a picture known by the id images name in <see cref="UiImage.SpriteId"/>.</summary>
    public void SetSprite(string id, Texture2D texture) => sprites[id] = texture;

    /// <summary>
    /// A renderer loaded and, when <paramref name="warm"/>, drawn once with nothing to show under
    /// the states the interface draws with, on the thread that holds the GL context: a software GL
    /// driver builds its code for the shape shader at that first draw, which then is not the first
    /// frame's to wait for.
    /// </summary>
    internal static UiMeshRenderer LoadRendererAhead(bool warm)
    {
        var ahead = new UiMeshRenderer();
        ahead.Load();
        if (!warm)
            return ahead;
        // The atlas's pixel format and filtering, so the draw builds what the atlas's draws need.
        var id = Rlgl.LoadTexture(null, 4, 4, PixelFormat.UncompressedGrayAlpha, 1);
        var texture = new Texture2D { Id = id, Width = 4, Height = 4, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        var mesh = new UiMesh(ahead.Draw);
        mesh.SetTexture(new UiTexture(id, 4, 4));
        // Every corner at one point: nothing is drawn.
        var point = new UiVertex(0f, 0f, 0f, 0f, 0u);
        mesh.Quad(point, point, point, point);
        BeginBlend();
        ahead.Draw(mesh);
        RL.EndBlendMode();
        Rlgl.UnloadTexture(id);
        return ahead;
    }

    /// <summary>Draws with <paramref name="ahead"/>, loaded by <see cref="LoadRendererAhead"/>, instead of loading a renderer of its own.</summary>
    internal void UseRenderer(UiMeshRenderer ahead)
    {
        if (loaded || renderer.Loaded)
            throw new InvalidOperationException("The interface layer's renderer is chosen before it loads.");
        renderer = ahead;
    }

    /// <summary>
    /// Starts reading the font files on a worker for <see cref="Load"/> to take: they need no
    /// window, so they can be read while it opens. Load reads them itself when this was not called
    /// or the worker failed.
    /// </summary>
    public void ReadFontsAhead()
    {
        if (fontsAhead != null || loaded)
            return;
        fontsAhead = new Thread(ReadFonts) { IsBackground = true, Name = "fonts read" };
        fontsAhead.Start();
    }

    private void ReadFonts()
    {
        try
        {
            fontsRead = new RaylibFonts();
        }
        catch (Exception exception)
        {
            Log.Warning($"Reading the interface fonts ahead failed ({exception.Message}); they are read again as the window opens.");
        }
    }

    /// <summary>
    /// Lets <paramref name="runtime"/>'s interface lay its text out with the fonts read ahead from
    /// now on, before the window is open: TrueType fonts measure without one, so the first scene's
    /// text is laid out once, with the metrics it is drawn with, while the window still opens,
    /// rather than again at the first frame. The built-in font needs the window: without TrueType
    /// fonts (or without fonts read ahead) text keeps the headless estimate until <see cref="Load"/>.
    /// </summary>
    public void MeasureAhead(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (loaded || fonts != null)
            return;
        var read = TakeFontsReadAhead();
        if (read == null)
            return;
        if (!read.HasTrueType)
        {
            // Load takes them: the built-in font they fall back on needs the window.
            fontsRead = read;
            return;
        }
        fonts = read;
        UiEventSystem.Of(runtime).FontMetrics = read;
    }

    private RaylibFonts? TakeFontsReadAhead()
    {
        fontsAhead?.Join();
        fontsAhead = null;
        var read = fontsRead;
        fontsRead = null;
        return read;
    }

    public void Load()
    {
        fonts ??= TakeFontsReadAhead() ?? new RaylibFonts();
        if (!renderer.Loaded)
            renderer.Load();
        mesh = new UiMesh(renderer.Draw);
        loaded = true;
    }

    public void PrepareFrame(Runtime runtime)
    {
        cover = null;
        if (!Loaded)
            return;
        // Text is laid out with the fonts it is drawn with; until now it used the headless estimate.
        var ui = UiEventSystem.Of(runtime);
        if (ui.FontMetrics != fonts)
            ui.FontMetrics = fonts;
        cover = UiCover.FindCover(ui);
    }

    public void Draw(Runtime runtime)
    {
        if (!Loaded)
            return;
        var ui = UiEventSystem.Of(runtime);
        if (ui.FontMetrics != fonts)
            ui.FontMetrics = fonts;
        target = CanvasTarget.Current;
        fonts.DrawScale = target.Scale;
        clip = new Rect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        BeginBlend();
        renderer.BeginFrame();
        // A resize may have dropped last frame's pages: start from the atlas as it is now.
        mesh.SetTexture(fonts.ShapeTexture);
        var canvases = ui.Canvases;
        // Until the cover is reached, everything drawn would be hidden by it.
        drawing = cover == null;
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled)
                DrawTree(canvases[i].GameObject, 1f);
        renderer.Draw(mesh);
        LastFrame = new UiDrawStats(renderer.DrawCalls, renderer.Vertices, renderer.Triangles);
        RL.EndScissorMode();
        RL.EndBlendMode();
    }

    // Colours blend as usual, but alpha accumulates towards opaque: with plain alpha blending a
    // half-clear overlay would punch half-clear pixels into the canvas target itself.
    private static void BeginBlend()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void Unload()
    {
        TakeFontsReadAhead()?.Dispose();
        fonts?.Dispose();
        if (faderShaderLoaded)
            RL.UnloadShader(faderShader);
        faderShaderLoaded = false;
        if (loaded)
            renderer.Dispose();
        mesh = null;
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
            if (!drawing)
            {
                drawing = component == cover;
                continue;
            }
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
        var maskRect = mask != null && mask.Enabled ? gameObject.GetComponent<RectTransform>() : null;
        if (maskRect != null)
            SetClip(outer.Intersect(maskRect.WorldRect));
        for (var i = 0; i < transform.ChildCount; i++)
            DrawTree(transform.GetChild(i).GameObject, alpha);
        if (maskRect != null)
            SetClip(outer);
    }

    private void SetClip(Rect rect)
    {
        // What was gathered inside the old rectangle is drawn inside it.
        renderer.Draw(Mesh);
        clip = rect;
        RL.EndScissorMode();
        if (rect.Width < Canvas.ReferenceWidth || rect.Height < Canvas.ReferenceHeight || rect.X > 0 || rect.Y > 0)
        {
            // Scissor rectangles are not transformed: they are in the target's pixels.
            var left = (int)MathF.Floor(rect.X * target.ScaleX);
            var top = (int)MathF.Floor(rect.Y * target.ScaleY);
            var right = (int)MathF.Ceiling(rect.Right * target.ScaleX);
            var bottom = (int)MathF.Ceiling(rect.Bottom * target.ScaleY);
            RL.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
        }
    }

    // Shapes are drawn from the white texel of the current texture, or of the atlas when it has none.
    private void UseShapeTexture()
    {
        if (Mesh.Texture.White == null)
            Mesh.SetTexture(LoadedFonts.ShapeTexture);
    }

    private static uint Packed(Color color) => UiVertex.Pack(color.R, color.G, color.B, color.A);

    private static Color ToRaylib(EngineColor color, float alpha) => new(
        (byte)(Math.Clamp(color.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(color.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(color.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(color.A * alpha, 0f, 1f) * 255f + 0.5f));

    private static Vector4 ToVector(EngineColor color, float alpha) =>
        new(color.R, color.G, color.B, Math.Clamp(color.A * alpha, 0f, 1f));
}

/// <summary>What one frame of the interface sent to the GPU through its mesh.</summary>
public readonly record struct UiDrawStats(int DrawCalls, int Vertices, int Triangles);
