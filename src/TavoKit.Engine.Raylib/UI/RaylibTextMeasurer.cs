namespace TavoKit.Engine.Raylib;

/// <summary>
/// Glyph advances read from the real font files, so text lines are broken and aligned exactly as
/// <see cref="CanvasDrawPass"/> draws them. Registered as <see cref="Fonts.measurer"/> when the window opens.
/// </summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    public static readonly RaylibTextMeasurer instance = new();

    public float GetAdvance(Font font, int codepoint, int fontSize) => RaylibFonts.Advance(font, codepoint, fontSize);
}
