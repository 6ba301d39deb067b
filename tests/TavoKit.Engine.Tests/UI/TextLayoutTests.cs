namespace TavoKit.Engine.Tests.UI;

/// <summary>Headless measurer: ASCII 0.55 × size, CJK 1.0 × size. At size 20: 11 px per Latin char, 20 per hanzi.</summary>
public class TextLayoutTests
{
    /// <summary>
    /// The default height of 1000 px holds 41 lines of 24 px, so truncation never hides a line in
    /// the wrapping cases and width alone decides the result.
    /// </summary>
    private static string[] Lines(string text, float width, TextAnchor anchor = TextAnchor.UpperLeft, float height = 1000f)
    {
        var layout = new TextLayout();
        layout.Layout(text, Fonts.defaultFont, 20, new Rect(0, 0, width, height), anchor,
            HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, 1f);
        // Each line is a start and a length into the source text, so cutting the text by them also
        // shows which spaces and newlines were left out at a break. Lines past visibleLineCount
        // are not returned.
        return layout.lines.Take(layout.visibleLineCount).Select(l => text.Substring(l.start, l.length)).ToArray();
    }

    /// <summary>
    /// In the hanzi rows a fifth character would fit before the comma, but the comma would then
    /// open the next line, so 朋 moves down with it. 拼装Robot is 40 + 55 = 95 px and fits in 100;
    /// with Robots it is 106, so the whole Latin word moves down.
    /// </summary>
    [Theory]
    // 110 px = 10 Latin chars a line.
    [InlineData("the quick brown fox", 110f, new[] { "the quick", "brown fox" })]
    [InlineData("a  b", 110f, new[] { "a  b" })]
    [InlineData("extraordinarily", 110f, new[] { "extraordin", "arily" })]     // no space: breaks where it overflows
    [InlineData("one\ntwo three four", 110f, new[] { "one", "two three", "four" })]
    [InlineData("fits on one", 1000f, new[] { "fits on one" })]
    // 100 px = 5 hanzi a line; breaks between any two characters but never before closing punctuation.
    [InlineData("我们一起来拼装机器人", 100f, new[] { "我们一起来", "拼装机器人" })]
    [InlineData("你好世界朋，欢迎", 100f, new[] { "你好世界", "朋，欢迎" })]
    [InlineData("拼装Robot机器人", 100f, new[] { "拼装Robot", "机器人" })]
    [InlineData("拼装Robots机器人", 100f, new[] { "拼装", "Robots机", "器人" })]
    public void Wraps_latin_at_spaces_and_chinese_between_characters(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width));
    }

    [Fact]
    public void Aligns_lines_and_truncates_what_does_not_fit()
    {
        var layout = new TextLayout();
        // Two lines of 24 px (20 × 1.2) in a 200 × 100 box, centred both ways.
        layout.Layout("ab\nabcd", Fonts.defaultFont, 20, new Rect(0, 0, 200, 100), TextAnchor.MiddleCenter,
            HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, 1f);
        Assert.Equal(2, layout.visibleLineCount);
        // Two Latin characters are 22 px wide, so the first line starts at 89; the four-character
        // line starts at 78.
        Assert.Equal((200 - 22) / 2f, layout.lines[0].x, 3);
        Assert.Equal((200 - 44) / 2f, layout.lines[1].x, 3);
        // Tops are measured upwards from the bottom of the box: the 48 px block leaves 26 px above
        // it, so the first top is 74 and the second 50.
        Assert.Equal(100 - (100 - 48) / 2f, layout.lines[0].top, 3);
        Assert.Equal(layout.lines[0].top - 24f, layout.lines[1].top, 3);

        layout.Layout("1\n2\n3\n4\n5", Fonts.defaultFont, 20, new Rect(0, 0, 200, 50), TextAnchor.LowerRight,
            HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, 1.5f);
        Assert.Equal(1, layout.visibleLineCount);   // 36 px lines: one fits in 50
        Assert.Equal(200 - 11, layout.lines[0].x, 3);
        // Lower alignment counts only the visible line: its bottom rests at 0, so its top is at
        // 36.
        Assert.Equal(36f, layout.lines[0].top, 3);

        layout.Layout("overflowing words here", Fonts.defaultFont, 20, new Rect(0, 0, 50, 10), TextAnchor.UpperLeft,
            HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow, 1f);
        Assert.Single(layout.lines);
        // With horizontal overflow the 22 characters stay on one line of 242 px, although the box
        // is only 50 wide and 10 high.
        Assert.Equal(22 * 11f, layout.width, 3);
    }

    [Fact]
    public void Text_component_reports_preferred_sizes_and_best_fit_picks_the_largest_size_that_fits()
    {
        using var host = new EngineHost(new FixedStepClock(1 / 60f));
        var canvas = UiKit.NewCanvas();
        var box = UiKit.Box("Label", canvas.transform, 0, 0, 110, 300);
        var text = box.gameObject.AddComponent<Text>(t => { t.text = "the quick brown fox"; t.fontSize = 20; });

        // The preferred width ignores wrapping: 19 characters give 209 px in a box of 110. The
        // preferred height does wrap at the box width, hence two lines.
        Assert.Equal(19 * 11f, text.preferredWidth, 3);
        Assert.Equal(2 * 24f, text.preferredHeight, 3);
        Assert.Equal(2, text.layout.visibleLineCount);

        text.text = "拼装";
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 10;
        text.resizeTextMaxSize = 200;
        // Two hanzi at size s wrap to one per line when 2s > 110: each needs s ≤ 110, both 2 × 1.2s ≤ 300.
        Assert.Equal(110, text.layout.fontSize);
        text.resizeTextMaxSize = 50;
        Assert.Equal(50, text.layout.fontSize);
    }

    [Theory]
    // 110 px wide: two words wrap onto two lines at the largest size rather than shrinking onto one.
    [InlineData("hello world", 110f, 100f, 40, false)]
    // One long word shrinks until it fits whole (15 × 0.55 × 13 ≤ 110) instead of breaking at a bigger size.
    [InlineData("extraordinarily", 110f, 100f, 13, false)]
    // Too long to fit whole even at the smallest size: it breaks, at the largest size that fits at all.
    [InlineData("extraordinarily", 50f, 100f, 20, true)]
    public void Best_fit_keeps_words_whole_where_a_smaller_size_can(string text, float width, float height, int size, bool broken)
    {
        var layout = new TextLayout();
        layout.LayoutBestFit(text, Fonts.defaultFont, 10, 40, new Rect(0, 0, width, height), TextAnchor.UpperLeft,
            HorizontalWrapMode.Wrap, 1f);
        Assert.Equal(size, layout.fontSize);
        Assert.Equal(broken, layout.brokeWord);
        Assert.False(layout.truncated);
        Assert.True(layout.height <= height && layout.width <= width, $"{layout.width} x {layout.height}");
    }

    [Fact]
    public void Reports_lines_truncated_away()
    {
        var layout = new TextLayout();
        layout.Layout("one two three", Fonts.defaultFont, 20, new Rect(0, 0, 70, 30), TextAnchor.UpperLeft,
            HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, 1f);
        Assert.Equal((3, 1), (layout.lines.Count, layout.visibleLineCount));
        Assert.True(layout.truncated);
        Assert.False(layout.brokeWord);
    }

    [Fact]
    public void Missing_font_is_logged_and_falls_back_to_the_default()
    {
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        try
        {
            var font = Fonts.Load("Fonts/NoSuchFont.ttf");
            Assert.Same(Fonts.defaultFont, font);
            Assert.Contains(capture.LinesAt(LogLevel.Error), l => l.Contains("font not found: Fonts/NoSuchFont.ttf"));
        }
        finally
        {
            // Sinks are shared by the whole process, so the capture is taken off even when an
            // assertion throws.
            Log.RemoveSink(capture);
            Fonts.ClearCache();
        }
    }
}
