using Raylib_cs;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// The glyphs of one outline source at one pixel size, rasterised here (not by the font library, which
/// only knows characters, while shaped text is glyph ids) and packed into square pages; a full page
/// starts another, so no texture ever grows. New glyphs reach the GPU when first drawn, all of a page's
/// new glyphs in one upload: include a text's glyphs, then draw them.
/// </summary>
/// <remarks>
/// Pages are sized by the pixel size, with room for about 256 glyphs an em square (256 px up to 15 px,
/// 512 px up to 31 px, 1024 px above): the game draws a few dozen sizes, and 1024 px pages for each
/// would hold 4 MB of texture per size whatever its text. A glyph too big for them gets a page its size.
/// </remarks>
internal sealed class GlyphAtlas
{
    /// <summary>At most this many pages per atlas; further glyphs are refused, with one log line.</summary>
    public const int MAX_PAGES = 16;

    /// <summary>The largest page, and so the largest glyph, in pixels (4 MB of texture).</summary>
    public const int MAX_PAGE_SIZE = 1024;

    private const int MIN_PAGE_SIZE = 256;

    // Drawing happens on the window's thread only, so one rasterizer and one bitmap serve every atlas.
    private static readonly GlyphRasterizer rasterizer = new();
    private static byte[] bitmap = Array.Empty<byte>();

    // Room for a screen's worth of glyphs up front, so the first texts of a scene do not grow it frame by frame.
    private readonly Dictionary<uint, GlyphAtlasEntry> entries = new(256);
    private readonly List<GlyphAtlasPage> pages = new(2);
    private bool failed;
    private bool toldFull;

    public GlyphAtlas(IGlyphOutlineSource source, int pixelSize)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelSize);
        this.source = source;
        this.pixelSize = pixelSize;
        pageSize = PageSizeFor(16 * (pixelSize + 1));
    }

    public IGlyphOutlineSource source { get; }

    public int pixelSize { get; }

    public int pageCount => pages.Count;

    /// <summary>The side of this atlas's pages in pixels (a page made for a bigger glyph is bigger).</summary>
    public int pageSize { get; }

    /// <summary>How many times any page went to the GPU: once per batch of new glyphs, not once per glyph.</summary>
    public int uploads
    {
        get
        {
            var total = 0;
            foreach (var page in pages) total += page.uploads;
            return total;
        }
    }

    /// <summary>
    /// Rasterises and packs the glyph if the atlas lacks it. True when it can be drawn (or has no ink);
    /// false when it could not be held (too big for a page, every page full, or no texture), and then
    /// <see cref="Has"/> says so and the caller may draw a stand-in.
    /// </summary>
    public bool Include(uint glyphId)
    {
        if (entries.TryGetValue(glyphId, out var known)) return known.page != GlyphAtlasEntry.REFUSED;
        var entry = Place(glyphId);
        entries[glyphId] = entry;
        return entry.page != GlyphAtlasEntry.REFUSED;
    }

    /// <summary>True when the glyph is in the atlas or has no ink; false when it was refused or never included.</summary>
    public bool Has(uint glyphId) => entries.TryGetValue(glyphId, out var entry) && entry.page != GlyphAtlasEntry.REFUSED;

    /// <summary>
    /// Draws the glyph with its pen at (<paramref name="penX"/>, <paramref name="baselineY"/>) in screen
    /// pixels (y down), both rounded to whole pixels so the coverage lands on pixels unblurred. A glyph not
    /// yet included is included first; one without ink or refused draws nothing.
    /// </summary>
    public void Draw(uint glyphId, float penX, float baselineY, Raylib_cs.Color tint)
    {
        if (!entries.TryGetValue(glyphId, out var entry))
        {
            Include(glyphId);
            entry = entries[glyphId];
        }
        if (entry.page < 0) return;
        var page = pages[entry.page];
        if (page.dirty) page.Upload();

        var box = entry.box;
        // Halves always round up: even-odd rounding would space glyphs on half-pixel pens unevenly.
        var x = MathF.Floor(penX + 0.5f) + box.left;
        var y = MathF.Floor(baselineY + 0.5f) + box.top;
        var texel = 1f / page.size;
        var u0 = entry.x * texel;
        var v0 = entry.y * texel;
        var u1 = (entry.x + box.width) * texel;
        var v1 = (entry.y + box.height) * texel;
        // One quad into raylib's batch, as its own texture drawing does, without its rotation maths.
        Rlgl.SetTexture(page.texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x, y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x, y + box.height);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x + box.width, y + box.height);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x + box.width, y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Sends every page's new glyphs to the GPU now (drawing does it by itself when needed).</summary>
    public void Upload()
    {
        foreach (var page in pages) page.Upload();
    }

    /// <summary>Frees the pages and forgets every glyph; the atlas may be used again and rebuilds as it goes.</summary>
    public void Unload()
    {
        foreach (var page in pages) page.Unload();
        pages.Clear();
        entries.Clear();
        failed = false;
        toldFull = false;
    }

    private GlyphAtlasEntry Place(uint glyphId)
    {
        if (failed) return GlyphAtlasEntry.refused;
        GlyphBox box;
        try
        {
            if (!source.TryGetBox(glyphId, pixelSize, out box) || box.width <= 0 || box.height <= 0) return GlyphAtlasEntry.noInk;
        }
        catch (Exception e)
        {
            Log.Error($"[GlyphAtlas] could not read glyph {glyphId} at {pixelSize} px: {e.Message}");
            return GlyphAtlasEntry.refused;
        }
        if (box.width > MAX_PAGE_SIZE - 2 || box.height > MAX_PAGE_SIZE - 2)
        {
            Log.Warning($"[GlyphAtlas] glyph {glyphId} at {pixelSize} px is {box.width}x{box.height} px, more than a glyph page holds; it is not drawn");
            return GlyphAtlasEntry.refused;
        }
        if (!TryReserve(box, out var pageIndex, out var x, out var y)) return GlyphAtlasEntry.refused;

        var size = box.width * box.height;
        if (bitmap.Length < size) bitmap = new byte[Math.Max(size, bitmap.Length * 2)];
        var coverage = bitmap.AsSpan(0, size);
        try
        {
            rasterizer.Rasterize(source, glyphId, pixelSize, box, coverage);
        }
        catch (Exception e)
        {
            // The reserved space stays unused; it is a glyph's worth of one page.
            Log.Error($"[GlyphAtlas] could not read glyph {glyphId} at {pixelSize} px: {e.Message}");
            return GlyphAtlasEntry.refused;
        }
        pages[pageIndex].Write(x, y, box.width, box.height, coverage);
        return new GlyphAtlasEntry(pageIndex, x, y, box);
    }

    /// <summary>Room for the glyph on a page with space left, or on a new page.</summary>
    private bool TryReserve(GlyphBox box, out int pageIndex, out int x, out int y)
    {
        // The newest page first: older ones are nearly full, and only small glyphs still fit there.
        for (pageIndex = pages.Count - 1; pageIndex >= 0; pageIndex--)
            if (pages[pageIndex].packer.TryPack(box.width, box.height, out x, out y)) return true;
        x = y = 0;
        if (pages.Count >= MAX_PAGES)
        {
            if (!toldFull) Log.Warning($"[GlyphAtlas] all {MAX_PAGES} glyph pages at {pixelSize} px are full; glyphs not yet drawn are left out");
            toldFull = true;
            return false;
        }
        var size = Math.Max(pageSize, PageSizeFor(Math.Max(box.width, box.height) + 2));
        var page = GlyphAtlasPage.Create(size);
        if (page is null)
        {
            Log.Error($"[GlyphAtlas] could not make a {size}x{size} glyph page at {pixelSize} px");
            failed = true;
            return false;
        }
        pages.Add(page);
        pageIndex = pages.Count - 1;
        return page.packer.TryPack(box.width, box.height, out x, out y);
    }

    /// <summary>The smallest power of two from 256 to 1024 that holds <paramref name="pixels"/>.</summary>
    private static int PageSizeFor(int pixels)
    {
        var size = MIN_PAGE_SIZE;
        while (size < pixels && size < MAX_PAGE_SIZE) size *= 2;
        return size;
    }
}
