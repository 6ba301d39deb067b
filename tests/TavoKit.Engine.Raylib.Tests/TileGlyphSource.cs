namespace TavoKit.Engine.Raylib.Tests;

/// <summary>
/// Glyph ids below <see cref="WIDE"/> are solid squares as big as the pixel size, standing on the baseline at
/// the pen; <see cref="WIDE"/> + n is a bar n pixels wide and as tall as the pixel size.
/// </summary>
internal sealed class TileGlyphSource : IGlyphOutlineSource
{
    public const uint WIDE = 100_000;

    private static int Width(uint glyphId, int pixelSize) => glyphId >= WIDE ? (int)(glyphId - WIDE) : pixelSize;

    public bool TryGetBox(uint glyphId, int pixelSize, out GlyphBox box)
    {
        box = new GlyphBox(0, -pixelSize, Width(glyphId, pixelSize), pixelSize);
        return true;
    }

    public void DrawOutline(uint glyphId, int pixelSize, float offsetX, float offsetY, IGlyphPathSink sink)
    {
        var width = Width(glyphId, pixelSize);
        sink.MoveTo(offsetX, offsetY - pixelSize);
        sink.LineTo(offsetX + width, offsetY - pixelSize);
        sink.LineTo(offsetX + width, offsetY);
        sink.LineTo(offsetX, offsetY);
        sink.ClosePath();
    }
}
