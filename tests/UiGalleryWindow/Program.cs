using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Input;
using FistForHire.Engine.Platform;
using FistForHire.Engine.Raylib.Ui;
using FistForHire.Engine.Ui;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

// Opens the interface gallery in a real window for looking at the interface drawing by eye or
// under a virtual screen. Arguments: [frames] [output.png]; with an output path it saves the
// full-resolution canvas after that many frames and exits. Options: "--no-fader" leaves the fader
// out, "--scrolled" starts with the chat scrolled to its end and the slider at 0.8.
var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 0;
var output = args.Length > 1 && !args[1].StartsWith("--") ? args[1] : null;
var withFader = !args.Contains("--no-fader");

var folder = Path.Combine(Path.GetTempPath(), "ffh-ui-gallery");
using var runtime = new Runtime(new GalleryBackend(output, frames), new DataFolder(folder));
var gallery = UiGallery.Build(0, withFader);
if (args.Contains("--scrolled"))
{
    runtime.Step(0);
    gallery.GetComponentInChildren<ScrollRect>().VerticalNormalizedPosition = 0;
    gallery.GetComponentInChildren<Slider>().Value = 0.8f;
}
runtime.Run(frames);

/// <summary>Just enough of a window backend to show the canvas letterboxed, with mouse input.</summary>
internal sealed class GalleryBackend : IBackend
{
    private readonly string output;
    private readonly int captureFrame;
    private readonly RaylibUiLayer layer = new();
    private RenderTexture2D target;
    private int frame;

    public GalleryBackend(string output, int captureFrame)
    {
        this.output = output;
        this.captureFrame = captureFrame;
    }

    public bool CloseRequested => RL.WindowShouldClose();

    public void Initialize(Runtime runtime)
    {
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(540, 960, "Interface gallery");
        RL.SetTargetFPS(60);
        target = RL.LoadRenderTexture((int)Canvas.ReferenceWidth, (int)Canvas.ReferenceHeight);
        RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        layer.Load();
    }

    public float MeasureFrame() => RL.GetFrameTime();

    public void PollInput(InputState input)
    {
        var (scale, offset) = Letterbox();
        var mouse = (RL.GetMousePosition() - offset) / scale;
        var inside = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < Canvas.ReferenceWidth && mouse.Y < Canvas.ReferenceHeight;
        input.SetPointer(mouse, RL.IsMouseButtonDown(MouseButton.Left), inside);
    }

    public void Render(Runtime runtime)
    {
        layer.PrepareFrame(runtime);
        RL.BeginTextureMode(target);
        RL.ClearBackground(Color.Black);
        layer.Draw(runtime);
        RL.EndTextureMode();

        frame++;
        if (output != null && frame == captureFrame)
        {
            var image = RL.LoadImageFromTexture(target.Texture);
            RL.ImageFlipVertical(ref image);
            RL.ExportImage(image, output);
            RL.UnloadImage(image);
        }

        var (scale, offset) = Letterbox();
        RL.BeginDrawing();
        RL.ClearBackground(Color.Black);
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        var destination = new Rectangle(offset.X, offset.Y, Canvas.ReferenceWidth * scale, Canvas.ReferenceHeight * scale);
        RL.DrawTexturePro(target.Texture, source, destination, Vector2.Zero, 0, Color.White);
        RL.EndDrawing();
    }

    public void WaitForNextFrame(int targetFrameRate)
    {
    }

    public void Dispose()
    {
        layer.Unload();
        RL.UnloadRenderTexture(target);
        RL.CloseWindow();
    }

    private static (float Scale, Vector2 Offset) Letterbox()
    {
        float width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        var scale = MathF.Min(width / Canvas.ReferenceWidth, height / Canvas.ReferenceHeight);
        return (scale, new Vector2((width - Canvas.ReferenceWidth * scale) * 0.5f, (height - Canvas.ReferenceHeight * scale) * 0.5f));
    }
}
