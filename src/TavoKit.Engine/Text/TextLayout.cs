using System.Text;

namespace TavoKit.Engine;

/// <summary>
/// Shapes text into glyphs and breaks it into lines placed in a rectangle; measuring (preferred sizes) and
/// drawing use the same result. Each paragraph is split into runs of one direction (right-to-left Arabic,
/// numbers and Latin inside it keep their own order), each run shaped by <see cref="Fonts.shaper"/>; lines
/// break between clusters: Latin text wraps at spaces; CJK text may break between any two characters (but
/// not before closing punctuation); a word longer than the line breaks where it overflows; "\n" always
/// breaks. Each line keeps its glyphs in display order. A right-to-left paragraph asked to sit on the left
/// sits on the right, its natural start. Reuses its lists, so laying out again allocates nothing once they
/// have grown.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> lineList = new();
    private readonly ShapedText shaped = new();
    private readonly List<ShapedGlyph> displayGlyphs = new();
    private byte[] glyphLevels = new byte[64];
    private string text = string.Empty;

    public IReadOnlyList<TextLine> lines => lineList;

    /// <summary>Every line's glyphs in display order, left to right; a line's are [glyphStart, glyphStart + glyphCount).</summary>
    public IReadOnlyList<ShapedGlyph> glyphs => displayGlyphs;

    /// <summary>Whether <see cref="glyphs"/> carry the font's glyph ids (else codepoints); see <see cref="ITextShaper.ShapesGlyphIds"/>.</summary>
    public bool glyphIdsFromFont { get; private set; }

    /// <summary>The text last laid out (line ranges index into it).</summary>
    public string source => text;

    /// <summary>The size the lines were laid out at (differs from the requested size with best fit).</summary>
    public int fontSize { get; private set; }

    public float lineHeight { get; private set; }

    /// <summary>Width of the widest line.</summary>
    public float width { get; private set; }

    /// <summary>Height of all lines (including ones truncated away).</summary>
    public float height { get; private set; }

    /// <summary>Lines that are drawn (all of them unless vertical truncation drops some).</summary>
    public int visibleLineCount { get; private set; }

    /// <summary>Whether vertical truncation dropped lines that did not fit the rectangle.</summary>
    public bool truncated => visibleLineCount < lineList.Count;

    /// <summary>Whether a line had to end inside a word, for want of a place to break before it overflowed.</summary>
    public bool brokeWord { get; private set; }

    /// <summary>Lays the text out in <paramref name="area"/> (the text's local rectangle).</summary>
    public void Layout(string? value, Font font, int size, Rect area, TextAnchor alignment,
        HorizontalWrapMode horizontalOverflow, VerticalWrapMode verticalOverflow, float lineSpacing)
    {
        text = value ?? string.Empty;
        fontSize = Math.Max(0, size);
        var wrapWidth = horizontalOverflow == HorizontalWrapMode.Wrap ? area.width : float.PositiveInfinity;
        shaped.Shape(text, font, fontSize);
        glyphIdsFromFont = shaped.glyphIdsFromFont;
        BreakLines(wrapWidth);
        OrderGlyphsForDisplay();
        lineHeight = font.LineHeight(fontSize) * lineSpacing;
        height = lineList.Count * lineHeight;
        visibleLineCount = lineList.Count;
        if (verticalOverflow == VerticalWrapMode.Truncate && lineHeight > 0f)
            visibleLineCount = Math.Min(lineList.Count, (int)MathF.Floor((area.height + 0.001f) / lineHeight));
        Place(area, alignment);
    }

    /// <summary>
    /// The largest size in [minSize, maxSize] whose wrapped lines fit the area without breaking a word; when
    /// no size keeps every word whole, the largest that fits at all. Then lays out at it.
    /// </summary>
    public void LayoutBestFit(string? value, Font font, int minSize, int maxSize, Rect area, TextAnchor alignment,
        HorizontalWrapMode horizontalOverflow, float lineSpacing)
    {
        var lo = Math.Max(1, minSize);
        var hi = Math.Max(lo, maxSize);
        var best = LargestFitting(value, font, lo, hi, area, alignment, horizontalOverflow, lineSpacing, wholeWords: true)
            ?? LargestFitting(value, font, lo, hi, area, alignment, horizontalOverflow, lineSpacing, wholeWords: false)
            ?? lo;
        Layout(value, font, best, area, alignment, horizontalOverflow, VerticalWrapMode.Truncate, lineSpacing);
    }

    private int? LargestFitting(string? value, Font font, int lo, int hi, Rect area, TextAnchor alignment,
        HorizontalWrapMode horizontalOverflow, float lineSpacing, bool wholeWords)
    {
        int? best = null;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            Layout(value, font, mid, area, alignment, horizontalOverflow, VerticalWrapMode.Overflow, lineSpacing);
            var fits = height <= area.height + 0.001f && width <= area.width + 0.001f && !(wholeWords && brokeWord);
            if (fits) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    /// <summary>Width of the text on one line (newlines ignored as zero-width).</summary>
    public static float MeasureWidth(string text, Font font, int size)
    {
        if (Fonts.shaper is not CodepointShaper)
        {
            // Shaped widths differ from the sum of single characters (kerning, joined forms): measure as drawn.
            measuring.Layout(text, font, size, default, TextAnchor.UpperLeft, HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow, 1f);
            var sum = 0f;
            foreach (var glyph in measuring.shaped.logicalGlyphs) sum += glyph.advance;
            return sum;
        }
        var measurer = Fonts.measurer;
        var total = 0f;
        for (var i = 0; i < text.Length;)
        {
            var cp = Next(text, i, out var n);
            if (cp != '\n' && cp != '\r') total += measurer.GetAdvance(font, cp, size);
            i += n;
        }
        return total;
    }

    private static readonly TextLayout measuring = new();

    /// <summary>Copies each line's glyphs into display order: the glyphs of its characters, reordered by their levels.</summary>
    private void OrderGlyphsForDisplay()
    {
        displayGlyphs.Clear();
        if (glyphLevels.Length < shaped.logicalGlyphs.Count) glyphLevels = new byte[Math.Max(shaped.logicalGlyphs.Count, glyphLevels.Length * 2)];
        var next = 0;
        for (var l = 0; l < lineList.Count; l++)
        {
            var line = lineList[l];
            var end = line.start + line.length;
            while (next < shaped.logicalGlyphs.Count && shaped.logicalGlyphs[next].cluster < line.start) next++;
            var first = displayGlyphs.Count;
            var allLeftToRight = true;
            while (next < shaped.logicalGlyphs.Count && shaped.logicalGlyphs[next].cluster < end)
            {
                var glyph = shaped.logicalGlyphs[next++];
                var level = shaped.charLevel[glyph.cluster];
                glyphLevels[displayGlyphs.Count - first] = level;
                if (level != 0) allLeftToRight = false;
                displayGlyphs.Add(glyph);
            }
            var count = displayGlyphs.Count - first;
            if (!allLeftToRight)
            {
                var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(displayGlyphs).Slice(first, count);
                BidiParagraph.ReorderForDisplay(span, glyphLevels.AsSpan(0, count));
            }
            var rightToLeft = line.length > 0 ? shaped.charRightToLeftParagraph[line.start] : ParagraphIsRightToLeft(line.start);
            lineList[l] = line with { glyphStart = first, glyphCount = count, rightToLeft = rightToLeft };
        }
    }

    /// <summary>An empty line's direction: the paragraph it is in (the character before it, when there is one).</summary>
    private bool ParagraphIsRightToLeft(int index)
    {
        if (index < text.Length && text[index] != '\n') return shaped.charRightToLeftParagraph[index];
        return index > 0 && index - 1 < text.Length && text[index - 1] != '\n' && shaped.charRightToLeftParagraph[index - 1];
    }

    private void BreakLines(float wrapWidth)
    {
        lineList.Clear();
        width = 0f;
        brokeWord = false;
        var lineStart = 0;
        var lineWidth = 0f;
        previousBreakAt = -1;
        var breakAt = -1;        // where the next line starts if we break at the last opportunity
        var breakEnd = -1;       // where this line's content ends at that opportunity
        var widthAtBreak = 0f;
        var i = 0;
        while (i < text.Length)
        {
            var cp = Next(text, i, out var n);
            if (cp == '\n')
            {
                AddLine(lineStart, i - lineStart, lineWidth);
                lineStart = i + 1;
                lineWidth = 0f;
                breakAt = previousBreakAt = -1;
                i += 1;
                continue;
            }
            if (cp == '\r') { i += n; continue; }
            var advance = shaped.charAdvance[i];
            var isSpace = cp is ' ' or '\t' or 0x3000;
            var wide = HeadlessTextMeasurer.IsWide(cp);
            if (breakAt == i && IsNoLineStart(cp))
            {
                // Closing punctuation may not start a line: fall back to the opportunity before.
                breakAt = previousBreakAt;
                breakEnd = previousBreakEnd;
                widthAtBreak = previousWidthAtBreak;
            }
            else if (wide && shaped.clusterStart[i] && i > lineStart && breakAt != i)
            {
                Remember(ref breakAt, ref breakEnd, ref widthAtBreak, i, i, lineWidth);
            }
            if (!isSpace && shaped.clusterStart[i] && lineWidth + advance > wrapWidth + 0.001f && i > lineStart)
            {
                if (breakAt > lineStart && breakAt <= i)
                {
                    AddLine(lineStart, breakEnd - lineStart, widthAtBreak);
                    lineStart = SkipSpaces(breakAt, i);
                    lineWidth = Measure(lineStart, i);
                }
                else
                {
                    if (!wide) brokeWord = true;
                    AddLine(lineStart, i - lineStart, lineWidth);
                    lineStart = i;
                    lineWidth = 0f;
                }
                breakAt = previousBreakAt = -1;
            }
            if (isSpace)
            {
                if (breakAt == i) breakAt = i + n; // a run of spaces: the line still ends before the first
                else Remember(ref breakAt, ref breakEnd, ref widthAtBreak, i + n, i, lineWidth);
            }
            lineWidth += advance;
            i += n;
            if (wide && (i >= text.Length || shaped.clusterStart[i])) Remember(ref breakAt, ref breakEnd, ref widthAtBreak, i, i, lineWidth);
        }
        AddLine(lineStart, text.Length - lineStart, lineWidth);
    }

    private int previousBreakAt = -1;
    private int previousBreakEnd = -1;
    private float previousWidthAtBreak;

    /// <summary>Records a new break opportunity, keeping the one before it in case punctuation vetoes the new one.</summary>
    private void Remember(ref int breakAt, ref int breakEnd, ref float widthAtBreak, int at, int end, float widthThere)
    {
        previousBreakAt = breakAt;
        previousBreakEnd = breakEnd;
        previousWidthAtBreak = widthAtBreak;
        breakAt = at;
        breakEnd = end;
        widthAtBreak = widthThere;
    }

    private int SkipSpaces(int from, int limit)
    {
        while (from < limit && text[from] == ' ') from++;
        return from;
    }

    private float Measure(int from, int to)
    {
        var total = 0f;
        for (var i = from; i < to; i++) total += shaped.charAdvance[i];
        return total;
    }

    private void AddLine(int start, int length, float lineWidth)
    {
        while (length > 0 && text[start + length - 1] is ' ' or '\t' or '\r')
        {
            lineWidth -= shaped.charAdvance[start + length - 1];
            length--;
        }
        if (lineWidth < 0f) lineWidth = 0f;
        lineList.Add(new TextLine(start, length, lineWidth, 0f, 0f));
        if (lineWidth > width) width = lineWidth;
    }

    private void Place(Rect area, TextAnchor alignment)
    {
        var column = (int)alignment % 3;
        var vertical = (int)alignment / 3 * 0.5f;
        var shown = visibleLineCount * lineHeight;
        var top = area.yMax - (area.height - shown) * vertical;
        for (var i = 0; i < lineList.Count; i++)
        {
            var line = lineList[i];
            // Left means the start edge: the right one for a right-to-left paragraph.
            var horizontal = (column == 0 && line.rightToLeft ? 2 : column) * 0.5f;
            var x = area.xMin + (area.width - line.width) * horizontal;
            lineList[i] = line with { x = x, top = top - i * lineHeight };
        }
    }

    /// <summary>Closing punctuation that must not begin a line.</summary>
    private static bool IsNoLineStart(int cp) => cp is '，' or '。' or '、' or '；' or '：' or '！' or '？' or '）' or '」' or '』' or '》' or '〉' or '】' or '”' or '’';

    private static int Next(string s, int index, out int charCount)
    {
        if (Rune.DecodeFromUtf16(s.AsSpan(index), out var rune, out charCount) == System.Buffers.OperationStatus.Done) return rune.Value;
        charCount = 1;
        return 0xFFFD;
    }
}
