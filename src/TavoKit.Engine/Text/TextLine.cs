namespace TavoKit.Engine;

/// <summary>
/// One laid-out line: the characters text[start .. start + length), its width, and the top-left corner of
/// its box in the text rectangle's local space (y up, so <see cref="top"/> is the box's upper edge); its
/// glyphs in display order are the layout's glyphs [<see cref="glyphStart"/>, + <see cref="glyphCount"/>),
/// and <see cref="rightToLeft"/> tells whether its paragraph reads from the right.
/// </summary>
public readonly record struct TextLine(int start, int length, float width, float x, float top)
{
    public int glyphStart { get; init; }

    public int glyphCount { get; init; }

    public bool rightToLeft { get; init; }
}
