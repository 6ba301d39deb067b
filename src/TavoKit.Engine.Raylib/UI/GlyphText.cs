using System.Text;

namespace TavoKit.Engine.Raylib;

/// <summary>Reads codepoints out of UTF-16 text without allocating.</summary>
internal static class GlyphText
{
    public static int Next(string s, int index, out int charCount)
    {
        if (Rune.DecodeFromUtf16(s.AsSpan(index), out var rune, out charCount) == System.Buffers.OperationStatus.Done) return rune.Value;
        charCount = 1;
        return 0xFFFD;
    }
}
