/*
 * Draws one picture into a world target, copies it once plainly and once through EdgePass, and
 * compares the green channel of the two copies pixel by pixel. xUnit makes a new instance for each
 * test, so the constructor opens a window and Dispose closes it again. GL work needs that window,
 * which is why the tests check it first and why EdgePass is loaded and unloaded while it is open.
 * The captured log shows whether the shader compiled without complaint.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace FistForHire.EndToEnd.Tests;

/// <summary>
/// The world's edge pass on this machine's GL driver, in a small hidden window of the test's own:
/// a picture is drawn into a world target and copied through the pass, and the copy is read back.
/// </summary>
public sealed partial class EdgePassTests : IDisposable
{
    private const int Size = 48;
    private static readonly Raylib_cs.Color sky = new(150, 170, 200, 255);
    private static readonly Raylib_cs.Color coat = new(40, 30, 30, 255);

    /// <summary>
    /// Field initialisers run before the constructor's body, so capturing starts before the window
    /// opens.
    /// </summary>
    private readonly MemoryLogSink log = Log.Capture();
    private readonly bool open;

    public EdgePassTests()
    {
        if (!Display.CanBeHad)
            return;
        // The window system reads the display from the process's own environment.
        setenv("DISPLAY", Display.Name, 1);
        SetTraceLogLevel(TraceLogLevel.Error);
        // raylib reads the flags when the window is made, so this must come before InitWindow.
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(64, 64, "edge pass test");
        open = IsWindowReady();
    }

    public void Dispose()
    {
        if (open)
            CloseWindow();
        log.Dispose();
    }

    [WindowFact]
    public void ShallowEdge_GetsInBetweenShades_AndFlatAreasStayExactlyAsDrawn()
    {
        Assert.True(open, "no window");
        var plain = Copy(DrawShallowEdge, edges: null);
        var edges = new EdgePass();
        edges.Load();
        var smoothed = Copy(DrawShallowEdge, edges);
        // Read before Unload, and asserted only after it, so a failed check does not leave the
        // shader loaded.
        var compiled = edges.Smooths;
        edges.Unload();

        Assert.True(compiled, "the edge pass's shader did not compile");
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        // Drawn without smoothing, every pixel is one colour or the other.
        Assert.Equal(0, InBetween(plain));
        // The edge crosses all 48 columns, so at least 24 smoothed pixels means one for every two
        // columns.
        Assert.True(InBetween(smoothed) >= Size / 2, $"only {InBetween(smoothed)} pixels of the edge were smoothed");
        // The outermost pixels are left out because Neighbourhood reads one pixel each way and
        // would run off the array.
        for (var y = 1; y < Size - 1; y++)
            for (var x = 1; x < Size - 1; x++)
            {
                // Where all nine pixels are sky, lo and hi are both 170 and the pass must return
                // exactly 170. On the edge they are 30 and 170, and any blend between them is
                // allowed but no overshoot.
                var (lo, hi) = Neighbourhood(plain, x, y);
                var value = plain[y, x];
                if (lo == hi)
                    Assert.True(smoothed[y, x] == value, $"the flat pixel at {x},{y} changed from {value} to {smoothed[y, x]}");
                else
                    Assert.True(smoothed[y, x] >= lo && smoothed[y, x] <= hi, $"the edge pixel at {x},{y} left its neighbours' range: {smoothed[y, x]} outside {lo}..{hi}");
            }
    }

    /// <summary>
    /// Green rises from 170 to 210 over 48 rows, less than one step a row, and the pass must not
    /// take that for an edge.
    /// </summary>
    [WindowFact]
    public void SoftGradient_LikeTheSkyOrFog_IsLeftUntouched()
    {
        Assert.True(open, "no window");
        static void Gradient(int size) => DrawRectangleGradientV(0, 0, size, size, sky, new Raylib_cs.Color(200, 210, 225, 255));
        var edges = new EdgePass();
        edges.Load();

        Assert.Equal(Copy(Gradient, edges: null), Copy(Gradient, edges));
        edges.Unload();
    }

    [WindowFact]
    public void ShaderThatDoesNotCompile_IsLogged_AndTheCopyIsAPlainOne()
    {
        Assert.True(open, "no window");
        var edges = new EdgePass();
        // The name brightness is declared nowhere, so GLSL has to reject this source.
        edges.Load("#version 330\nout vec4 finalColor;\nvoid main() { finalColor = brightness; }\n");

        Assert.False(edges.Smooths);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("edge-smoothing shader did not compile", StringComparison.Ordinal));
        // A pass whose shader failed must still be usable: Copy goes through it and has to match
        // the plain copy exactly.
        Assert.Equal(Copy(DrawShallowEdge, edges: null), Copy(DrawShallowEdge, edges));
        edges.Unload();
    }

    // A dark coat's shoulder against the sky, its top edge a shallow stair.
    private static void DrawShallowEdge(int size)
    {
        // Turned 7° about its top left corner, the top edge drops about one row in eight columns,
        // some six rows across the picture. The rectangle is large enough that its other sides
        // stay out of view.
        ClearBackground(sky);
        DrawRectanglePro(new Rectangle(-8, size * 0.35f, size * 2f, size), Vector2.Zero, 7f, coat);
    }

    /// <summary>The picture drawn into a world target and copied into another target, plainly or through the pass; the green channel by row and column.</summary>
    private static int[,] Copy(Action<int> draw, EdgePass edges)
    {
        var world = WorldTarget.Load(Size, Size);
        var copy = LoadRenderTexture(Size, Size);
        BeginDrawing();
        BeginTextureMode(world);
        ClearBackground(Raylib_cs.Color.Black);
        draw(Size);
        EndTextureMode();
        BeginTextureMode(copy);
        ClearBackground(Raylib_cs.Color.Black);
        var whole = new Rectangle(0, 0, Size, Size);
        // A render texture is stored bottom row first, so the negative source height turns it
        // upright. The read-back rows are bottom first too, but alike for both kinds of copy, so
        // comparing them holds.
        if (edges == null)
            DrawTexturePro(world.Texture, new Rectangle(0, 0, Size, -Size), whole, Vector2.Zero, 0f, Raylib_cs.Color.White);
        else
            edges.Copy(world.Texture, whole);
        // Both targets are closed before the read-back, since raylib batches its drawing and
        // flushes it here.
        EndTextureMode();
        EndDrawing();
        var image = LoadImageFromTexture(copy.Texture);
        var values = new int[Size, Size];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                values[y, x] = GetImageColor(image, x, y).G;
        UnloadImage(image);
        UnloadRenderTexture(copy);
        UnloadRenderTexture(world);
        return values;
    }

    /// <summary>
    /// Counts greens from 39 to 161: coat is 30 and sky 170, and the margin of 8 keeps near-pure
    /// shades out.
    /// </summary>
    private static int InBetween(int[,] values)
    {
        var n = 0;
        foreach (var v in values)
            if (v > coat.G + 8 && v < sky.G - 8)
                n++;
        return n;
    }

    private static (int Lo, int Hi) Neighbourhood(int[,] values, int x, int y)
    {
        var (lo, hi) = (int.MaxValue, int.MinValue);
        for (var dy = -1; dy <= 1; dy++)
            for (var dx = -1; dx <= 1; dx++)
                (lo, hi) = (Math.Min(lo, values[y + dy, x + dx]), Math.Max(hi, values[y + dy, x + dx]));
        return (lo, hi);
    }

    /// <summary>
    /// .NET's Environment.SetEnvironmentVariable does not change the environment native libraries
    /// read on Unix, so libc is called directly.
    /// </summary>
    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
