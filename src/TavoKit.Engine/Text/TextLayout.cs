using System.Text;

namespace TavoKit.Engine;

/// <summary>
/// Breaks text into lines and places them in a rectangle; measuring (preferred sizes) and drawing use the
/// same result. Latin text wraps at spaces; CJK text may break between any two characters (but not before
/// closing punctuation); a word longer than the line breaks where it overflows; "\n" always breaks.
/// Reuses its line list, so laying out again allocates nothing.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> lineList = new();
    private string text = string.Empty;

    public IReadOnlyList<TextLine> lines => lineList;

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
        var measurer = Fonts.measurer;
        var wrapWidth = horizontalOverflow == HorizontalWrapMode.Wrap ? area.width : float.PositiveInfinity;
        BreakLines(measurer, font, wrapWidth);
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

    private void BreakLines(ITextMeasurer measurer, Font font, float wrapWidth)
    {
        lineList.Clear();
        width = 0f;
        brokeWord = false;
        var size = fontSize;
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
                AddLine(measurer, font, lineStart, i - lineStart, lineWidth);
                lineStart = i + 1;
                lineWidth = 0f;
                breakAt = previousBreakAt = -1;
                i += 1;
                continue;
            }
            if (cp == '\r') { i += n; continue; }
            var advance = measurer.GetAdvance(font, cp, size);
            var isSpace = cp is ' ' or '\t' or 0x3000;
            var wide = HeadlessTextMeasurer.IsWide(cp);
            if (breakAt == i && IsNoLineStart(cp))
            {
                // Closing punctuation may not start a line: fall back to the opportunity before.
                breakAt = previousBreakAt;
                breakEnd = previousBreakEnd;
                widthAtBreak = previousWidthAtBreak;
            }
            else if (wide && i > lineStart && breakAt != i)
            {
                Remember(ref breakAt, ref breakEnd, ref widthAtBreak, i, i, lineWidth);
            }
            if (!isSpace && lineWidth + advance > wrapWidth + 0.001f && i > lineStart)
            {
                if (breakAt > lineStart && breakAt <= i)
                {
                    AddLine(measurer, font, lineStart, breakEnd - lineStart, widthAtBreak);
                    lineStart = SkipSpaces(breakAt, i);
                    lineWidth = Measure(measurer, font, lineStart, i);
                }
                else
                {
                    if (!wide) brokeWord = true;
                    AddLine(measurer, font, lineStart, i - lineStart, lineWidth);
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
            if (wide) Remember(ref breakAt, ref breakEnd, ref widthAtBreak, i, i, lineWidth);
        }
        AddLine(measurer, font, lineStart, text.Length - lineStart, lineWidth);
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

    private float Measure(ITextMeasurer measurer, Font font, int from, int to)
    {
        var total = 0f;
        for (var i = from; i < to;)
        {
            var cp = Next(text, i, out var n);
            if (cp != '\r') total += measurer.GetAdvance(font, cp, fontSize);
            i += n;
        }
        return total;
    }

    private void AddLine(ITextMeasurer measurer, Font font, int start, int length, float lineWidth)
    {
        while (length > 0 && text[start + length - 1] is ' ' or '\t' or '\r')
        {
            var c = text[start + length - 1];
            if (c != '\r') lineWidth -= measurer.GetAdvance(font, c, fontSize);
            length--;
        }
        if (lineWidth < 0f) lineWidth = 0f;
        lineList.Add(new TextLine(start, length, lineWidth, 0f, 0f));
        if (lineWidth > width) width = lineWidth;
    }

    private void Place(Rect area, TextAnchor alignment)
    {
        var horizontal = (int)alignment % 3 * 0.5f;
        var vertical = (int)alignment / 3 * 0.5f;
        var shown = visibleLineCount * lineHeight;
        var top = area.yMax - (area.height - shown) * vertical;
        for (var i = 0; i < lineList.Count; i++)
        {
            var line = lineList[i];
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
