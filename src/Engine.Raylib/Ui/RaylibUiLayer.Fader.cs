using System.Diagnostics;
using System.Numerics;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Ui;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using UiImage = FistForHire.Engine.Ui.Image;

namespace FistForHire.Engine.Raylib.Ui;

/// <summary>
/// The fader covers the whole screen, and a shader over all of it cost more than the rest of the
/// interface together on the software renderer. So it is split into flat rectangles, drawn as plain
/// quads, and the few around the holes' edges, which go through the soft-edge shader.
/// </summary>
public sealed partial class RaylibUiLayer
{
    /// <summary>
    /// One hole has the same index in all four hole arrays, and a region's Hole refers to that
    /// index. The first value pair is the centre, the second half the width and height.
    /// </summary>
    private readonly Vector4[] holes = new Vector4[Fader.MaxCutouts];
    private readonly Vector4[] holeColors = new Vector4[Fader.MaxCutouts];
    private readonly Vector2[] holeShapes = new Vector2[Fader.MaxCutouts];
    private readonly FaderHole[] faderHoles = new FaderHole[Fader.MaxCutouts];
    private readonly FaderRegion[] faderRegions = new FaderRegion[FaderRegions.MaxRegions];

    private void DrawFader(Fader fader, UiImage image, float alpha)
    {
        var rect = image.RectTransform.WorldRect;
        var count = 0;
        var cutouts = fader.Cutouts;
        for (var i = 0; i < cutouts.Count; i++)
        {
            var cutout = cutouts[i];
            if (!cutout.IsActiveAndEnabled || cutout.IsEmpty)
                continue;
            if (count == Fader.MaxCutouts)
            {
                if (!fader.WarnedAboutCount)
                    Log.Warning($"Fader '{fader.Name}' has more than {Fader.MaxCutouts} open cut-outs; the rest stay closed.");
                fader.WarnedAboutCount = true;
                break;
            }
            var hole = cutout.HoleRect;
            var radius = MathF.Min(cutout.CornerRadius, MathF.Min(hole.Width, hole.Height) * 0.5f);
            holes[count] = new Vector4(hole.Center.X, hole.Center.Y, hole.Width * 0.5f, hole.Height * 0.5f);
            holeColors[count] = ToVector(cutout.Color, alpha);
            holeShapes[count] = new Vector2(radius, cutout.Softness);
            faderHoles[count] = new FaderHole(hole, radius, cutout.Softness);
            count++;
        }
        var color = ToRaylib(image.DrawColor, alpha);
        if (color.A == 0 && count == 0)
            return;

        // The fader is drawn by raylib's batch and its own shader: what came before it goes first.
        renderer.Draw(Mesh);
        var regions = FaderRegions.Split(rect, faderHoles.AsSpan(0, count), faderRegions);
        var edges = 0;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < regions; i++)
        {
            var region = faderRegions[i];
            if (region.Kind == FaderRegionKind.Edge)
            {
                edges++;
                continue;
            }
            var fill = region.Kind == FaderRegionKind.Fader ? color : ToByte(holeColors[region.Hole]);
            if (fill.A != 0)
                Quad(region.Rect, fill, rect);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (edges == 0)
            return;

        var faderShader = FaderShader();
        RL.BeginShaderMode(faderShader);
        RL.SetShaderValue(faderShader, faderLocations.Area, new Vector4(rect.X, rect.Y, rect.Width, rect.Height), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(faderShader, faderLocations.HoleCount, count, ShaderUniformDataType.Int);
        RL.SetShaderValueV(faderShader, faderLocations.Holes, holes.AsSpan(), ShaderUniformDataType.Vec4, Fader.MaxCutouts);
        RL.SetShaderValueV(faderShader, faderLocations.HoleColors, holeColors.AsSpan(), ShaderUniformDataType.Vec4, Fader.MaxCutouts);
        RL.SetShaderValueV(faderShader, faderLocations.HoleShapes, holeShapes.AsSpan(), ShaderUniformDataType.Vec2, Fader.MaxCutouts);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < regions; i++)
            if (faderRegions[i].Kind == FaderRegionKind.Edge)
                Quad(faderRegions[i].Rect, color, rect);
        Rlgl.End();
        Rlgl.SetTexture(0);
        RL.EndShaderMode();
    }

    /// <summary>
    /// The soft-edge shader, compiled the first time a hole's edge is drawn: most screens never
    /// show one, and each program the software renderer compiles holds a megabyte or more. A
    /// shader that does not compile is reported once; raylib's own then draws the edges.
    /// </summary>
    private Shader FaderShader()
    {
        if (faderShaderLoaded)
            return faderShader;
        faderShaderLoaded = true;
        var watch = Stopwatch.StartNew();
        faderShader = RL.LoadShaderFromMemory(UiShaders.Vertex, UiShaders.Fader);
        if (!RL.IsShaderValid(faderShader))
            Log.Error("The fader shader did not compile; the soft edges of its holes will not draw correctly.");
        else
            Log.Info($"Fader shader compiled in {watch.Elapsed.TotalMilliseconds:0.0} ms.");
        faderLocations = new FaderLocations(faderShader);
        return faderShader;
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest: 0.5 gives 127.5 + 0.5 = 128, and 1 gives 255.
    /// Clamping first keeps values out of range from wrapping around.
    /// </summary>
    private static Color ToByte(Vector4 color) => new(
        (byte)(Math.Clamp(color.X, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(color.Y, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(color.Z, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(color.W, 0f, 1f) * 255f + 0.5f));

    // A quad of part of the fader; texture coordinates run 0..1 over the whole fader, as the shader expects.
    private static void Quad(Rect rect, Color color, Rect area)
    {
        // With a fader 1080 wide starting at 0, a region from 270 to 540 gets u from 0.25 to 0.5.
        var u0 = (rect.Left - area.X) / area.Width;
        var u1 = (rect.Right - area.X) / area.Width;
        var v0 = (rect.Top - area.Y) / area.Height;
        var v1 = (rect.Bottom - area.Y) / area.Height;
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // The corners run top left, bottom left, bottom right, top right. The reverse order would
        // be dropped by back-face culling.
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(rect.Left, rect.Top);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(rect.Left, rect.Bottom);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(rect.Right, rect.Bottom);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(rect.Right, rect.Top);
    }

    /// <summary>
    /// Load looks these up once by name, so the strings must match the uniform names in the fader
    /// shader's source.
    /// </summary>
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
