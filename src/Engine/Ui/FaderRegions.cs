namespace FistForHire.Engine.Ui;

/// <summary>A fader's hole as drawn: its rectangle, clamped corner radius and the width of its soft edge.</summary>
public readonly record struct FaderHole(Rect Rect, float Radius, float Softness)
{
    /// <summary>Where the hole changes anything: its rectangle grown by half the soft edge.</summary>
    public Rect Reach
    {
        get
        {
            var grow = MathF.Max(Softness, 1f) * 0.5f;
            return new Rect(Rect.X - grow, Rect.Y - grow, Rect.Width + grow * 2, Rect.Height + grow * 2);
        }
    }

    /// <summary>Where the hole is wholly open: inside its rounded corners and its soft edge.</summary>
    public Rect Core
    {
        get
        {
            var shrink = MathF.Max(Radius, MathF.Max(Softness, 1f) * 0.5f);
            return new Rect(Rect.X + shrink, Rect.Y + shrink, MathF.Max(0, Rect.Width - shrink * 2), MathF.Max(0, Rect.Height - shrink * 2));
        }
    }
}

public enum FaderRegionKind
{
    /// <summary>Only the fader's own colour.</summary>
    Fader,

    /// <summary>Wholly inside one hole and near no other: that hole's colour.</summary>
    Hole,

    /// <summary>Near a hole's edge or where holes meet: needs the per-pixel blend.</summary>
    Edge,
}

/// <summary>A rectangle of a fader with one way of drawing it; <see cref="Hole"/> indexes the holes for <see cref="FaderRegionKind.Hole"/>.</summary>
public readonly record struct FaderRegion(Rect Rect, FaderRegionKind Kind, int Hole);

/// <summary>
/// Splits a fader into rectangles that are one flat colour and the few that are not, so only the
/// pixels around the holes' edges pay for the soft-edged blend. The rectangles tile the fader
/// exactly, without overlaps, along a grid through every hole's reach and core.
/// </summary>
public static class FaderRegions
{
    /// <summary>Enough room for any split of <see cref="Fader.MaxCutouts"/> holes.</summary>
    public const int MaxRegions = (Fader.MaxCutouts * 4 + 1) * (Fader.MaxCutouts * 4 + 1);

    public static int Split(Rect area, ReadOnlySpan<FaderHole> holes, Span<FaderRegion> regions)
    {
        if (area.Width <= 0 || area.Height <= 0)
            return 0;
        if (holes.Length > Fader.MaxCutouts)
            holes = holes[..Fader.MaxCutouts];
        Span<float> xs = stackalloc float[Fader.MaxCutouts * 4 + 2];
        Span<float> ys = stackalloc float[Fader.MaxCutouts * 4 + 2];
        var xCount = 0;
        var yCount = 0;
        Add(xs, ref xCount, area.Left, area.Left, area.Right);
        Add(xs, ref xCount, area.Right, area.Left, area.Right);
        Add(ys, ref yCount, area.Top, area.Top, area.Bottom);
        Add(ys, ref yCount, area.Bottom, area.Top, area.Bottom);
        for (var h = 0; h < holes.Length; h++)
        {
            var reach = holes[h].Reach;
            var core = holes[h].Core;
            Add(xs, ref xCount, reach.Left, area.Left, area.Right);
            Add(xs, ref xCount, reach.Right, area.Left, area.Right);
            Add(xs, ref xCount, core.Left, area.Left, area.Right);
            Add(xs, ref xCount, core.Right, area.Left, area.Right);
            Add(ys, ref yCount, reach.Top, area.Top, area.Bottom);
            Add(ys, ref yCount, reach.Bottom, area.Top, area.Bottom);
            Add(ys, ref yCount, core.Top, area.Top, area.Bottom);
            Add(ys, ref yCount, core.Bottom, area.Top, area.Bottom);
        }

        var count = 0;
        for (var row = 0; row + 1 < yCount; row++)
        {
            var top = ys[row];
            var height = ys[row + 1] - top;
            var runStart = xs[0];
            var runKind = FaderRegionKind.Fader;
            var runHole = -1;
            for (var column = 0; column + 1 < xCount; column++)
            {
                var (kind, hole) = Classify(holes, (xs[column] + xs[column + 1]) * 0.5f, top + height * 0.5f);
                if (column > 0 && (kind != runKind || hole != runHole))
                {
                    regions[count++] = new FaderRegion(new Rect(runStart, top, xs[column] - runStart, height), runKind, runHole);
                    runStart = xs[column];
                }
                runKind = kind;
                runHole = hole;
            }
            regions[count++] = new FaderRegion(new Rect(runStart, top, xs[xCount - 1] - runStart, height), runKind, runHole);
        }
        return count;
    }

    private static (FaderRegionKind Kind, int Hole) Classify(ReadOnlySpan<FaderHole> holes, float x, float y)
    {
        var touching = -1;
        for (var h = 0; h < holes.Length; h++)
        {
            if (!Inside(holes[h].Reach, x, y))
                continue;
            if (touching >= 0)
                return (FaderRegionKind.Edge, -1);
            touching = h;
        }
        if (touching < 0)
            return (FaderRegionKind.Fader, -1);
        return Inside(holes[touching].Core, x, y) ? (FaderRegionKind.Hole, touching) : (FaderRegionKind.Edge, -1);
    }

    private static bool Inside(Rect rect, float x, float y) => x > rect.Left && x < rect.Right && y > rect.Top && y < rect.Bottom;

    // Keeps grid lines sorted, unique and inside the fader.
    private static void Add(Span<float> lines, ref int count, float value, float min, float max)
    {
        value = Math.Clamp(value, min, max);
        var at = 0;
        while (at < count && lines[at] < value)
            at++;
        if (at < count && lines[at] == value)
            return;
        for (var i = count; i > at; i--)
            lines[i] = lines[i - 1];
        lines[at] = value;
        count++;
    }
}
