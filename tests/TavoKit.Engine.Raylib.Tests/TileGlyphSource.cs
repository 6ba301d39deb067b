namespace TavoKit.Engine.Raylib.Tests;

/// <summary>Every glyph id is a solid square as big as the pixel size, standing on the baseline at the pen.</summary>
internal sealed class TileGlyphSource : IGlyphOutlineSource
{
    public bool TryGetBox(uint glyphId, int pixelSize, out GlyphBox box)
    {
        box = new GlyphBox(0, -pixelSize, pixelSize, pixelSize);
        return true;
    }

    public void DrawOutline(uint glyphId, int pixelSize, float offsetX, float offsetY, IGlyphPathSink sink)
    {
        sink.MoveTo(offsetX, offsetY - pixelSize);
        sink.LineTo(offsetX + pixelSize, offsetY - pixelSize);
        sink.LineTo(offsetX + pixelSize, offsetY);
        sink.LineTo(offsetX, offsetY);
        sink.ClosePath();
    }
}
