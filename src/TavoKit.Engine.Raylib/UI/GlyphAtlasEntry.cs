namespace TavoKit.Engine.Raylib;

/// <summary>
/// Where a glyph stands in its atlas: the page and the top-left corner of its pixels there, and its ink box
/// from the pen. <see cref="page"/> is <see cref="NO_INK"/> for a glyph with nothing to draw and
/// <see cref="REFUSED"/> for one the atlas could not hold.
/// </summary>
internal readonly record struct GlyphAtlasEntry(int page, int x, int y, GlyphBox box)
{
    public const int NO_INK = -1;
    public const int REFUSED = -2;

    public static readonly GlyphAtlasEntry noInk = new(NO_INK, 0, 0, default);
    public static readonly GlyphAtlasEntry refused = new(REFUSED, 0, 0, default);
}
