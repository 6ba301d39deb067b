using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// One texture of a glyph atlas: white everywhere, with each glyph's coverage as alpha, so any tint draws
/// it in that colour. The coverage is also kept here (one byte a pixel) so what changed since the last
/// upload goes to the GPU as one rectangle, however many glyphs were added. A page is square and keeps
/// its size for good.
/// </summary>
internal sealed unsafe class GlyphAtlasPage
{
    private readonly byte[] coverage;
    // RGBA of the changed rectangle; grows to the largest upload and is then reused.
    private byte[] staging = Array.Empty<byte>();
    private int dirtyLeft, dirtyTop, dirtyRight, dirtyBottom;

    private GlyphAtlasPage(Raylib_cs.Texture2D texture, int size)
    {
        this.texture = texture;
        this.size = size;
        coverage = new byte[size * size];
        packer = new ShelfPacker(size, size, padding: 1);
        dirtyLeft = dirtyTop = size;
    }

    /// <summary>The page's width and height in pixels.</summary>
    public int size { get; }

    public Raylib_cs.Texture2D texture { get; private set; }

    public ShelfPacker packer { get; }

    /// <summary>True while some glyph's pixels are not on the GPU yet.</summary>
    public bool dirty => dirtyRight > dirtyLeft;

    /// <summary>How many times the page went to the GPU since it was made.</summary>
    public int uploads { get; private set; }

    /// <summary>An empty page of <paramref name="size"/> pixels square on the GPU, or null when the texture could not be made.</summary>
    public static GlyphAtlasPage? Create(int size)
    {
        // Transparent white rather than transparent black: filtering at a glyph's border then blends
        // towards the tint, never towards a dark fringe.
        var image = RaylibApi.GenImageColor(size, size, new Raylib_cs.Color(255, 255, 255, 0));
        var texture = RaylibApi.LoadTextureFromImage(image);
        RaylibApi.UnloadImage(image);
        if (texture.Id == 0) return null;
        RaylibApi.SetTextureFilter(texture, TextureFilter.Bilinear);
        RaylibApi.SetTextureWrap(texture, TextureWrap.Clamp);
        return new GlyphAtlasPage(texture, size);
    }

    /// <summary>Copies a glyph's coverage (<paramref name="w"/> bytes a row) to (x, y) and marks it for the next upload.</summary>
    public void Write(int x, int y, int w, int h, ReadOnlySpan<byte> glyph)
    {
        for (var row = 0; row < h; row++) glyph.Slice(row * w, w).CopyTo(coverage.AsSpan((y + row) * size + x, w));
        dirtyLeft = Math.Min(dirtyLeft, x);
        dirtyTop = Math.Min(dirtyTop, y);
        dirtyRight = Math.Max(dirtyRight, x + w);
        dirtyBottom = Math.Max(dirtyBottom, y + h);
    }

    /// <summary>Sends the changed rectangle to the texture, if anything changed.</summary>
    public void Upload()
    {
        if (!dirty || texture.Id == 0) return;
        int w = dirtyRight - dirtyLeft, h = dirtyBottom - dirtyTop;
        // Doubling: glyphs arriving one by one mid-play (a score's new digit) then stop allocating soon.
        if (staging.Length < w * h * 4) staging = new byte[Math.Min(size * size * 4, Math.Max(w * h * 4, staging.Length * 2))];
        var i = 0;
        for (var row = dirtyTop; row < dirtyBottom; row++)
        {
            var source = coverage.AsSpan(row * size + dirtyLeft, w);
            for (var x = 0; x < source.Length; x++)
            {
                staging[i++] = 255;
                staging[i++] = 255;
                staging[i++] = 255;
                staging[i++] = source[x];
            }
        }
        fixed (byte* pixels = staging)
            RaylibApi.UpdateTextureRec(texture, new Rectangle(dirtyLeft, dirtyTop, w, h), pixels);
        uploads++;
        dirtyLeft = dirtyTop = size;
        dirtyRight = dirtyBottom = 0;
    }

    public void Unload()
    {
        if (texture.Id != 0) RaylibApi.UnloadTexture(texture);
        texture = default;
    }
}
