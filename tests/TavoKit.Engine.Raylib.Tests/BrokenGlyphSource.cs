namespace TavoKit.Engine.Raylib.Tests;

/// <summary>A font side that fails the way a damaged font file might: on its box, or halfway through an outline.</summary>
internal sealed class BrokenGlyphSource : IGlyphOutlineSource
{
    public const uint BAD_BOX = 5;
    public const uint BAD_OUTLINE = 6;

    public bool TryGetBox(uint glyphId, int pixelSize, out GlyphBox box)
    {
        if (glyphId == BAD_BOX) throw new InvalidDataException("no such glyph in the table");
        box = new GlyphBox(0, -pixelSize, pixelSize, pixelSize);
        return true;
    }

    public void DrawOutline(uint glyphId, int pixelSize, float offsetX, float offsetY, IGlyphPathSink sink)
    {
        sink.MoveTo(offsetX, offsetY);
        sink.LineTo(offsetX + pixelSize, offsetY - pixelSize);
        if (glyphId == BAD_OUTLINE) throw new InvalidDataException("the outline runs past its table");
        sink.LineTo(offsetX + pixelSize, offsetY);
        sink.ClosePath();
    }
}
