namespace TavoKit.Engine;

/// <summary>
/// Deterministic advances without any font file: ASCII is 0.55 × size, CJK and other full-width characters
/// 1.0 × size, everything else 0.6 × size. Wrapping and preferred sizes in tests depend only on this.
/// </summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public static readonly HeadlessTextMeasurer instance = new();

    public float GetAdvance(Font font, int codepoint, int fontSize)
    {
        if (codepoint < 0x80) return 0.55f * fontSize;
        return IsWide(codepoint) ? fontSize : 0.6f * fontSize;
    }

    /// <summary>East Asian wide and full-width ranges: CJK ideographs, kana, hangul, full-width forms and punctuation.</summary>
    public static bool IsWide(int codepoint) =>
        codepoint is >= 0x1100 and <= 0x115F
            or >= 0x2E80 and <= 0x303E
            or >= 0x3041 and <= 0x33FF
            or >= 0x3400 and <= 0x4DBF
            or >= 0x4E00 and <= 0x9FFF
            or >= 0xA000 and <= 0xA4CF
            or >= 0xAC00 and <= 0xD7A3
            or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F
            or >= 0xFF00 and <= 0xFF60
            or >= 0xFFE0 and <= 0xFFE6
            or >= 0x20000 and <= 0x3FFFD;
}
