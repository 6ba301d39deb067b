using System.Text;

namespace TavoKit.Engine;

/// <summary>
/// One glyph per codepoint with the registered measurer's advances: no font file is read, so layouts made
/// with it measure exactly as the measurer does (every headless test, and the built-in font).
/// </summary>
public sealed class CodepointShaper : ITextShaper
{
    public static readonly CodepointShaper instance = new();

    public bool ShapesGlyphIds(Font font) => false;

    public void Shape(Font font, int fontSize, string text, int start, int length, bool rightToLeft, List<ShapedGlyph> output)
    {
        var measurer = Fonts.measurer;
        var end = start + length;
        for (var i = start; i < end;)
        {
            var cp = Next(text, i, out var n);
            output.Add(new ShapedGlyph((uint)cp, i, measurer.GetAdvance(font, cp, fontSize), 0f, 0f));
            i += n;
        }
    }

    private static int Next(string s, int index, out int charCount)
    {
        if (Rune.DecodeFromUtf16(s.AsSpan(index), out var rune, out charCount) == System.Buffers.OperationStatus.Done) return rune.Value;
        charCount = 1;
        return 0xFFFD;
    }
}
