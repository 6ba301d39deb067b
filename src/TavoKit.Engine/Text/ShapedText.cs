namespace TavoKit.Engine;

/// <summary>
/// A text shaped for layout: each paragraph's bidirectional levels, the glyphs of its runs of one level in
/// logical order, and per character the advance of the cluster it starts (0 inside a cluster, so lines
/// break only between clusters) and whether it starts one. Its arrays are kept and grown, never shrunk.
/// </summary>
internal sealed class ShapedText
{
    private readonly BidiParagraph bidi = new();
    private string text = string.Empty;
    private int fontSize;

    /// <summary>Every glyph in logical order: clusters never decrease.</summary>
    public readonly List<ShapedGlyph> logicalGlyphs = new();

    public float[] charAdvance = new float[64];

    public bool[] clusterStart = new bool[64];

    /// <summary>Each character's resolved level (even left to right, odd right to left).</summary>
    public byte[] charLevel = new byte[64];

    /// <summary>Whether the paragraph each character is in reads from the right.</summary>
    public bool[] charRightToLeftParagraph = new bool[64];

    public bool glyphIdsFromFont { get; private set; }

    /// <summary>
    /// Resolves each paragraph's levels and shapes its runs of one level, filling the glyphs in logical order
    /// and, per character, the advance of the glyphs of the cluster it starts (0 inside a cluster).
    /// </summary>
    public void Shape(string source, Font font, int size)
    {
        text = source;
        fontSize = size;
        var length = text.Length;
        if (charAdvance.Length < length)
        {
            var room = Math.Max(length, charAdvance.Length * 2);
            charAdvance = new float[room];
            clusterStart = new bool[room];
            charLevel = new byte[room];
            charRightToLeftParagraph = new bool[room];
        }
        Array.Clear(charAdvance, 0, length);
        Array.Clear(clusterStart, 0, length);
        logicalGlyphs.Clear();
        var shaper = Fonts.shaper;
        glyphIdsFromFont = shaper.ShapesGlyphIds(font);
        var paragraphStart = 0;
        while (paragraphStart <= length)
        {
            var paragraphEnd = text.IndexOf('\n', paragraphStart);
            if (paragraphEnd < 0) paragraphEnd = length;
            ShapeParagraph(shaper, font, paragraphStart, paragraphEnd);
            if (paragraphEnd < length)
            {
                charLevel[paragraphEnd] = 0;
                charRightToLeftParagraph[paragraphEnd] = false;
                clusterStart[paragraphEnd] = true;
            }
            paragraphStart = paragraphEnd + 1;
        }
        foreach (var glyph in logicalGlyphs)
        {
            charAdvance[glyph.cluster] += glyph.advance;
            clusterStart[glyph.cluster] = true;
        }
    }

    private void ShapeParagraph(ITextShaper shaper, Font font, int start, int end)
    {
        if (end <= start) return;
        bidi.Resolve(text, start, end - start);
        var levels = bidi.levels;
        var rightToLeft = bidi.rightToLeft;
        for (var i = start; i < end; i++)
        {
            charLevel[i] = levels[i - start];
            charRightToLeftParagraph[i] = rightToLeft;
        }
        // Runs of one level, cut at carriage returns (which take no room and are not shaped).
        var runStart = start;
        for (var i = start; i <= end; i++)
        {
            var cut = i == end || text[i] == '\r' || charLevel[i] != charLevel[runStart];
            if (!cut) continue;
            if (i > runStart) shaper.Shape(font, fontSize, text, runStart, i - runStart, (charLevel[runStart] & 1) == 1, logicalGlyphs);
            if (i < end && text[i] == '\r')
            {
                clusterStart[i] = true;
                runStart = i + 1;
            }
            else runStart = i;
        }
    }
}
