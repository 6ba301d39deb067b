namespace TavoKit.Engine;

/// <summary>
/// The font side of drawing by glyph id: where a glyph's ink lies and its outline, both in pixels at one
/// size. Shaping hands out glyph ids, not characters, so this is all the rasterizer needs from a font.
/// </summary>
public interface IGlyphOutlineSource
{
    /// <summary>
    /// The glyph's ink box at <paramref name="pixelSize"/>, rounded outwards to whole pixels; false when the
    /// glyph has no ink (a space), and then nothing is drawn for it.
    /// </summary>
    bool TryGetBox(uint glyphId, int pixelSize, out GlyphBox box);

    /// <summary>
    /// Sends the glyph's outline at <paramref name="pixelSize"/> to <paramref name="sink"/> in pixels, y down,
    /// with the pen's origin on the baseline moved to (<paramref name="offsetX"/>, <paramref name="offsetY"/>).
    /// </summary>
    void DrawOutline(uint glyphId, int pixelSize, float offsetX, float offsetY, IGlyphPathSink sink);
}
