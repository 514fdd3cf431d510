using System.Numerics;
using FistForHire.Engine.Logging;
using Raylib_cs;

namespace FistForHire.Engine.Raylib.Ui;

/// <summary>
/// The interface's shared textures: pages of grey-and-alpha texels (the format raylib's font
/// atlases have) holding every drawing font's glyphs, each glyph apart from the others, each page
/// with a small white block, so shapes and text of one screen are drawn from one texture in one
/// draw call. A page is a power of two on
/// each side, like the atlases the fonts were made in, so texture coordinates stay exact. A block
/// too big for a page, or arriving when the pages are full, opens another. Needs the GL context.
/// </summary>
internal sealed unsafe class UiAtlas : IDisposable
{
    public const int PageSize = 1024;

    /// <summary>
    /// The first page's side: the first screens' glyphs fit in it, and the software renderer
    /// keeps every texel of a page in memory from the start (a quarter of a full page's 2 MB).
    /// Pages opened after it, when a session has shown more text, are full size.
    /// </summary>
    public const int FirstPageSize = 512;

    // Clear texels between blocks; with a glyph's own padding, filtering never reads a neighbour.
    private const int Gap = 2;

    private const int WhiteSide = 4;

    // Below the size the runtime keeps apart for large objects.
    private const int ClearBandBytes = 64 * 1024;

    private readonly List<Page> pages = new();

    /// <summary>The first page, opened if none is; shapes drawn with nothing else current use its white block.</summary>
    public UiTexture FirstPage => (pages.Count == 0 ? Open(FirstPageSize) : pages[0]).Texture;

    public int PageCount => pages.Count;

    /// <summary>
    /// Copies a block of <paramref name="width"/>×<paramref name="height"/> grey-and-alpha texels
    /// (two bytes each, rows <paramref name="stride"/> texels apart) into a page, and says which
    /// page and where its top-left texel went.
    /// </summary>
    public (UiTexture Texture, int X, int Y) Add(byte* pixels, int stride, int width, int height)
    {
        // Even widths keep every uploaded row a whole number of four-byte words.
        var placedWidth = (width + 1) & ~1;
        foreach (var open in pages)
            if (open.Packer.Place(placedWidth, height) is { } spot)
                return Upload(open, spot, pixels, stride, width, height, placedWidth);
        var size = pages.Count == 0 ? FirstPageSize : PageSize;
        while (size < Math.Max(placedWidth, height + WhiteSide + Gap) + 2 * Gap)
            size *= 2;
        var page = Open(size);
        if (page.Packer.Place(placedWidth, height) is not { } first)
            throw new InvalidOperationException($"A {width}×{height} block does not fit a new {size}×{size} page.");
        if (pages.Count > 1)
            Log.Info($"Interface atlas: page {pages.Count} of {size}×{size} opened for a {width}×{height} block.");
        return Upload(page, first, pixels, stride, width, height, placedWidth);
    }

    /// <summary>Drops every page (the fonts drawn from them are dropped with them).</summary>
    public void Clear()
    {
        foreach (var page in pages)
            Rlgl.UnloadTexture(page.Texture.Id);
        pages.Clear();
    }

    public void Dispose() => Clear();

    private static (UiTexture, int, int) Upload(Page page, (int X, int Y) spot, byte* pixels, int stride, int width, int height, int placedWidth)
    {
        var block = new byte[placedWidth * height * 2];
        for (var y = 0; y < height; y++)
            new ReadOnlySpan<byte>(pixels + (long)y * stride * 2, width * 2).CopyTo(block.AsSpan(y * placedWidth * 2));
        UploadBlock(page, spot, placedWidth, height, block);
        return (page.Texture, spot.X, spot.Y);
    }

    private static void UploadBlock(Page page, (int X, int Y) spot, int width, int height, byte[] block)
    {
        var texture = new Texture2D { Id = page.Texture.Id, Width = page.Texture.Width, Height = page.Texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        fixed (byte* data = block)
            Raylib_cs.Raylib.UpdateTextureRec(texture, new Rectangle(spot.X, spot.Y, width, height), data);
    }

    private Page Open(int size)
    {
        var id = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedGrayAlpha, 1);
        var texture = new Texture2D { Id = id, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        // Cleared texels, so whatever filtering reads around a block is clear: a new texture's
        // are undefined. Cleared a band at a time, so no page-sized buffer is made for it.
        var band = Math.Max(1, Math.Min(size, ClearBandBytes / (size * 2)));
        fixed (byte* zero = new byte[band * size * 2])
            for (var y = 0; y < size; y += band)
                Raylib_cs.Raylib.UpdateTextureRec(texture, new Rectangle(0, y, size, Math.Min(band, size - y)), zero);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var packer = new ShelfPacker(size, Gap);
        var white = packer.Place(WhiteSide, WhiteSide) ?? throw new InvalidOperationException("A new page has no room for its white block.");
        // Sampled at the block's middle, filtering reads only white texels.
        var centre = new Vector2((white.X + WhiteSide * 0.5f) / size, (white.Y + WhiteSide * 0.5f) / size);
        var page = new Page(packer, new UiTexture(id, size, size, centre));
        var whiteTexels = new byte[WhiteSide * WhiteSide * 2];
        Array.Fill(whiteTexels, (byte)255);
        UploadBlock(page, white, WhiteSide, WhiteSide, whiteTexels);
        pages.Add(page);
        return page;
    }

    private sealed record Page(ShelfPacker Packer, UiTexture Texture);
}
