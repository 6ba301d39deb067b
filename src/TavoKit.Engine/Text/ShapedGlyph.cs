namespace TavoKit.Engine;

/// <summary>
/// One glyph of shaped text, in the layout's units (pixels at the text's font size): the font's glyph id
/// (or the codepoint itself when the shaper has no font file to map it), the index in the source text of
/// the first character it stands for, how far the pen moves after it, and how far it is pushed from the
/// pen (x right, y up: marks over Arabic letters sit above their base).
/// </summary>
public readonly record struct ShapedGlyph(uint glyphId, int cluster, float advance, float offsetX, float offsetY);
