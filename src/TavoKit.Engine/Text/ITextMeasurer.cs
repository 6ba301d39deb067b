namespace TavoKit.Engine;

/// <summary>Glyph advances for text layout. The backend registers one that reads the real fonts; headless runs use <see cref="HeadlessTextMeasurer"/>.</summary>
public interface ITextMeasurer
{
    /// <summary>How far the pen moves after drawing <paramref name="codepoint"/> at <paramref name="fontSize"/> pixels.</summary>
    float GetAdvance(Font font, int codepoint, int fontSize);
}
