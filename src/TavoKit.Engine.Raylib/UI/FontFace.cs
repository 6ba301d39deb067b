using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// One font file: its bytes (read once), glyph advances measured per pixel size (without building an
/// atlas, so laying out a long text never rebuilds textures), which codepoints the file lacks, and its
/// glyph atlases by pixel size.
/// </summary>
internal sealed unsafe class FontFace
{
    private readonly byte[] fileData;
    private readonly Dictionary<long, float> advances = new();
    private readonly HashSet<int> missing = new();
    private readonly Dictionary<int, FontAtlas> atlases = new();

    public FontFace(string fullPath, byte[] fileData)
    {
        this.fullPath = fullPath;
        this.fileData = fileData;
    }

    public string fullPath { get; }

    public bool IsMissing(int codepoint) => missing.Contains(codepoint);

    /// <summary>How far the pen moves after <paramref name="codepoint"/> at <paramref name="pixelSize"/> pixels.</summary>
    public float Advance(int codepoint, int pixelSize)
    {
        if (pixelSize <= 0) return 0f;
        var key = ((long)pixelSize << 32) | (uint)codepoint;
        if (advances.TryGetValue(key, out var known)) return known;
        var advance = MeasureGlyph(codepoint, pixelSize);
        advances[key] = advance;
        return advance;
    }

    /// <summary>
    /// Whether the file is a font raylib can read: a damaged file fails for every character, where a
    /// good one returns at least its missing-glyph box.
    /// </summary>
    public bool IsReadable()
    {
        if (!FontFileCheck.LooksLikeFont(fileData)) return false;
        var cp = (int)'A';
        GlyphInfo* glyphs;
        fixed (byte* data = fileData) glyphs = RaylibApi.LoadFontData(data, fileData.Length, 16, &cp, 1, FontType.Default);
        if (glyphs == null) return false;
        RaylibApi.UnloadFontData(glyphs, 1);
        return true;
    }

    /// <summary>An atlas of <paramref name="codepoints"/> at <paramref name="pixelSize"/>, from the file's bytes.</summary>
    public Raylib_cs.Font LoadFont(int pixelSize, int[] codepoints) =>
        RaylibApi.LoadFontFromMemory(FileType(), fileData, pixelSize, codepoints, codepoints.Length);

    /// <summary>raylib picks its reader by the extension; OpenType files with CFF outlines read as ".otf".</summary>
    private string FileType() => fullPath.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) ? ".otf" : ".ttf";

    public FontAtlas AtlasFor(int pixelSize)
    {
        if (atlases.TryGetValue(pixelSize, out var atlas)) return atlas;
        atlas = new FontAtlas(this, pixelSize);
        atlases[pixelSize] = atlas;
        return atlas;
    }

    public void Unload()
    {
        foreach (var atlas in atlases.Values) atlas.Unload();
        atlases.Clear();
    }

    private float MeasureGlyph(int codepoint, int pixelSize)
    {
        var cp = codepoint;
        GlyphInfo* glyphs;
        fixed (byte* data = fileData) glyphs = RaylibApi.LoadFontData(data, fileData.Length, pixelSize, &cp, 1, FontType.Default);
        if (glyphs == null)
        {
            missing.Add(codepoint);
            return MissingBoxAdvance(pixelSize);
        }
        var glyph = glyphs[0];
        RaylibApi.UnloadFontData(glyphs, 1);
        var blank = glyph.Image.Width == 0 && glyph.AdvanceX == 0;
        if (glyph.Value != codepoint || (blank && !IsWhitespace(codepoint)))
        {
            missing.Add(codepoint);
            return MissingBoxAdvance(pixelSize);
        }
        return glyph.AdvanceX > 0 ? glyph.AdvanceX : glyph.Image.Width;
    }

    /// <summary>Width taken by the outlined box drawn for a character the font does not have.</summary>
    public static float MissingBoxAdvance(int pixelSize) => MathF.Round(pixelSize * 0.6f);

    private static bool IsWhitespace(int codepoint) => codepoint is ' ' or '\t' or 0x3000 or 0xA0;
}
