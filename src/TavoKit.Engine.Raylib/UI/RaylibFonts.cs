using TavoKit.Engine.Shaping;
using RaylibApi = Raylib_cs.Raylib;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// The font files the UI has used, shared by measuring, shaping and drawing so all see the same glyphs:
/// the shaper's faces with their glyph atlases by pixel size (text laid out by glyph id), and raylib's
/// faces for text laid out by codepoint. The default font (or one whose file cannot be read) uses raylib's
/// built-in typeface.
/// </summary>
internal static class RaylibFonts
{
    private static readonly Dictionary<string, FontFace?> faces = new(StringComparer.Ordinal);
    private static readonly List<(int band, SharedGlyphSource source, GlyphAtlas atlas)> sharedAtlases = new();

    /// <summary>The shaper the window registers: every text with a font file is shaped from that file.</summary>
    public static readonly HarfBuzzShaper shaper = new();

    /// <summary>
    /// Whether the shaping library's native part loads here. Without it (a package that lost it) text is
    /// still drawn, letter by letter with raylib's atlases, after one log line.
    /// </summary>
    public static bool ShaperLoads()
    {
        if (HarfBuzzShaper.LibraryLoads(out var problem)) return true;
        Log.Error($"[CanvasDrawPass] could not load the text shaping library: {problem}; drawing text letter by letter");
        return false;
    }

    /// <summary>
    /// The atlas that draws <paramref name="face"/>'s glyphs at <paramref name="pixelSize"/> pixels, and the
    /// base its glyph ids are added to for that atlas (<see cref="SharedGlyphSource.Key"/>). Faces share
    /// atlases sixteen at a time, and every size of a band (small, middle, large text) the same pages, so a
    /// screen of best-fit labels fills a few pages instead of starting one per size.
    /// </summary>
    public static GlyphAtlas GlyphAtlasFor(ShapingFace face, int pixelSize, out uint keyBase)
    {
        var band = SizeBand(pixelSize);
        for (var i = 0; i < sharedAtlases.Count; i++)
        {
            var (atlasBand, source, atlas) = sharedAtlases[i];
            if (atlasBand != band) continue;
            var slot = source.SlotOf(face);
            if (slot < 0) continue;
            keyBase = SharedGlyphSource.Key(slot, pixelSize, 0);
            return atlas;
        }
        var shared = new SharedGlyphSource();
        // The atlas sizes its pages (and names itself in its log lines) by the band's largest size; each
        // key carries the size actually drawn.
        var made = new GlyphAtlas(shared, band);
        sharedAtlases.Add((band, shared, made));
        keyBase = SharedGlyphSource.Key(shared.SlotOf(face), pixelSize, 0);
        return made;
    }

    /// <summary>The largest size of <paramref name="pixelSize"/>'s band: to 15 px, to 31 px, and above (the atlas's page sizes).</summary>
    private static int SizeBand(int pixelSize) => pixelSize <= 15 ? 15 : pixelSize <= 31 ? 31 : 64;

    /// <summary>The face for <paramref name="font"/>, or null when it draws with the built-in typeface.</summary>
    public static FontFace? FaceOf(Font font)
    {
        var path = font.fullPath;
        if (font.isDefault || path is null) return null;
        if (faces.TryGetValue(path, out var face)) return face;
        try
        {
            face = new FontFace(path, File.ReadAllBytes(path));
            if (!face.IsReadable())
            {
                Log.Error($"[CanvasDrawPass] could not load the font {path}: not a font file; drawing with the built-in one");
                face = null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[CanvasDrawPass] could not read the font {path}: {e.Message}");
            face = null;
        }
        faces[path] = face;
        return face;
    }

    public static float Advance(Font font, int codepoint, int pixelSize)
    {
        var face = FaceOf(font);
        return face is null ? BuiltInAdvance(codepoint, pixelSize) : face.Advance(codepoint, pixelSize);
    }

    /// <summary>The built-in typeface's advance scaled from its base size, plus its usual letter spacing.</summary>
    public static float BuiltInAdvance(int codepoint, int pixelSize)
    {
        var font = RaylibApi.GetFontDefault();
        if (font.BaseSize <= 0 || pixelSize <= 0) return 0f;
        unsafe
        {
            var index = RaylibApi.GetGlyphIndex(font, codepoint);
            var advance = font.Glyphs[index].AdvanceX;
            var width = advance > 0 ? advance : font.Recs[index].Width;
            return width * pixelSize / font.BaseSize + pixelSize / 10f;
        }
    }

    public static void UnloadAll()
    {
        foreach (var face in faces.Values) face?.Unload();
        faces.Clear();
        foreach (var (_, _, atlas) in sharedAtlases) atlas.Unload();
        sharedAtlases.Clear();
    }
}
