namespace TavoKit.Engine;

/// <summary>
/// Turns a run of characters of one direction into glyphs. The backend registers one that reads the real
/// font files (joined Arabic forms, ligatures, kerning); headless runs use <see cref="CodepointShaper"/>.
/// </summary>
public interface ITextShaper
{
    /// <summary>
    /// Whether glyphs shaped for <paramref name="font"/> carry the font's glyph ids; when false they carry
    /// codepoints (the built-in font, or a file that could not be read) and are drawn character by character.
    /// </summary>
    bool ShapesGlyphIds(Font font);

    /// <summary>
    /// Shapes text[start .. start + length) as one run and appends its glyphs to <paramref name="output"/> in
    /// logical order (clusters never decrease), at <paramref name="fontSize"/> pixels. The text around the run
    /// may be read as context (an Arabic letter joins across a run boundary) but is not shaped.
    /// </summary>
    void Shape(Font font, int fontSize, string text, int start, int length, bool rightToLeft, List<ShapedGlyph> output);
}
