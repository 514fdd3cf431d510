using FistForHire.Engine;
using FistForHire.Engine.Platform;
using FistForHire.Engine.Raylib;
using FistForHire.Engine.Raylib.Ui;
using FistForHire.Engine.Ui;

// Opens the interface gallery in the game's real window backend, for looking at the interface
// drawing by eye or under a virtual screen. Arguments: [frames] [output.png] [options]; with an
// output path it saves a screenshot at that frame and exits. Options: "--no-fader" leaves the
// fader out, "--scrolled" starts with the chat scrolled to its end and the slider at 0.8, "--alloc" prints
// the bytes allocated per frame once the gallery has settled.
var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 0;
var output = args.Length > 1 && !args[1].StartsWith("--") ? Path.GetFullPath(args[1]) : null;
var withFader = !args.Contains("--no-fader");

var backend = new RaylibBackend(new RaylibBackendOptions
{
    Title = "Interface gallery",
    Audio = false,
    Screenshots = output == null ? Array.Empty<ScreenshotRequest>() : new[] { new ScreenshotRequest(frames, output) },
});
backend.AddLayer(new RaylibUiLayer());
using var runtime = new Runtime(backend, new DataFolder(Path.Combine(Path.GetTempPath(), "ffh-ui-gallery")));
var gallery = UiGallery.Build(0, withFader);
if (args.Contains("--scrolled"))
{
    runtime.Step(0);
    gallery.GetComponentInChildren<ScrollRect>().VerticalNormalizedPosition = 0;
    gallery.GetComponentInChildren<Slider>().Value = 0.8f;
}
if (args.Contains("--alloc"))
{
    // Steady-state allocations of the whole frame, interface drawing included.
    runtime.Run(120);
    var before = GC.GetAllocatedBytesForCurrentThread();
    runtime.Run(300);
    Console.WriteLine($"bytes per frame: {(GC.GetAllocatedBytesForCurrentThread() - before) / 300.0:0.#}");
    return;
}
runtime.Run(frames > 0 ? frames + 1 : 0);
