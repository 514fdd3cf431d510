namespace FistForHire.Engine.Raylib.Ui;

/// <summary>
/// Places rectangles on a square page in shelves: each shelf is as tall as the first rectangle put
/// on it and fills left to right; a rectangle goes on the lowest shelf it fits on, else on a new
/// shelf under the others. Every rectangle keeps <see cref="Gap"/> free texels to its right and
/// below (and the page's edges too), so filtering at one never reads a neighbour.
/// </summary>
internal sealed class ShelfPacker
{
    private readonly List<(int Y, int Height, int X)> shelves = new();
    private int bottom;

    public ShelfPacker(int size, int gap)
    {
        Size = size;
        Gap = gap;
        bottom = gap;
    }

    public int Size { get; }

    public int Gap { get; }

    /// <summary>Where a rectangle of this size goes, or null when the page has no room left for it.</summary>
    public (int X, int Y)? Place(int width, int height)
    {
        if (width <= 0 || height <= 0 || width + 2 * Gap > Size || height + 2 * Gap > Size)
            return null;
        for (var i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            // A much lower rectangle would waste most of a tall shelf; it starts its own instead.
            if (height > shelf.Height || height * 2 < shelf.Height || shelf.X + width + Gap > Size)
                continue;
            shelves[i] = shelf with { X = shelf.X + width + Gap };
            return (shelf.X, shelf.Y);
        }
        if (bottom + height + Gap > Size)
        {
            // No new shelf fits: take any shelf with room, however tall.
            for (var i = 0; i < shelves.Count; i++)
            {
                var shelf = shelves[i];
                if (height <= shelf.Height && shelf.X + width + Gap <= Size)
                {
                    shelves[i] = shelf with { X = shelf.X + width + Gap };
                    return (shelf.X, shelf.Y);
                }
            }
            return null;
        }
        shelves.Add((bottom, height, Gap + width + Gap));
        var y = bottom;
        bottom += height + Gap;
        return (Gap, y);
    }
}
