namespace TavoKit.Engine;

/// <summary>
/// A glyph's ink box in whole pixels, relative to the pen on the baseline with y down: <see cref="left"/>
/// is the box's left edge after the pen, <see cref="top"/> its upper edge (negative above the baseline).
/// The coverage bitmap is exactly <see cref="width"/> by <see cref="height"/>.
/// </summary>
public readonly record struct GlyphBox(int left, int top, int width, int height);
