using System.Text;

namespace TavoKit.Engine.Tests.UI;

/// <summary>
/// Bidirectional order with the headless shaper (one glyph per codepoint): what each line shows, left to
/// right, read back from its glyphs. Arabic letters are written in logical order in the cases; the expected
/// display strings are what a reader of the screen sees from its left edge.
/// </summary>
public class BidiLayoutTests
{
    private static TextLayout Layout(string text, float width, TextAnchor anchor = TextAnchor.UpperLeft)
    {
        var layout = new TextLayout();
        layout.Layout(text, Fonts.defaultFont, 20, new Rect(0, 0, width, 1000), anchor,
            HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, 1f);
        return layout;
    }

    private static string[] Shown(TextLayout layout)
    {
        var lines = new string[layout.visibleLineCount];
        for (var l = 0; l < lines.Length; l++)
        {
            var line = layout.lines[l];
            var shown = new StringBuilder();
            for (var g = line.glyphStart; g < line.glyphStart + line.glyphCount; g++) shown.Append(char.ConvertFromUtf32((int)layout.glyphs[g].glyphId));
            lines[l] = shown.ToString();
        }
        return lines;
    }

    private static string Reversed(string s)
    {
        var chars = s.ToCharArray();
        Array.Reverse(chars);
        return new string(chars);
    }

    public static TheoryData<string, string> Lines => new()
    {
        // Latin and Chinese stay as written.
        { "Build the robot!", "Build the robot!" },
        { "拼装Robot机器人", "拼装Robot机器人" },
        // An Arabic word reads from the right.
        { "سلام", Reversed("سلام") },
        // Digits inside Arabic keep their own order, European and Arabic-Indic alike.
        { "العب 12 مرة", Reversed("مرة") + " 12 " + Reversed("العب") },
        { "المستوى ١٢٣", "١٢٣ " + Reversed("المستوى") },
        // After Arabic letters digits are Arabic numbers, so a percent sign after them is a neutral that
        // reads right to left with the sentence: it shows on the number's left, as Arabic writes it; a full
        // stop ends the sentence at its left end. After Latin the sign stays with the number on its right.
        { "خصم 50%.", ".%50 " + Reversed("خصم") },
        { "Save 50% لعب", "Save 50% " + Reversed("لعب") },
        // A Latin word inside Arabic, and an Arabic word inside Latin.
        { "أنا Robot", "Robot " + Reversed("أنا") },
        { "Play لعب now", "Play " + Reversed("لعب") + " now" },
        // A number in Latin text with an Arabic word after it: the number stays Latin.
        { "Level 3 لعب", "Level 3 " + Reversed("لعب") },
        // Hebrew is right to left too; a vowel mark stays with its letter.
        { "שלום", Reversed("שלום") },
        { "كِتاب", "باتِك" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Each_line_shows_its_runs_in_reading_order(string text, string expected)
    {
        Assert.Equal(new[] { expected }, Shown(Layout(text, 10000f)));
    }

    [Fact]
    public void A_wrapped_arabic_paragraph_starts_each_line_at_the_right_with_its_first_words()
    {
        // 12 px a character at size 20: "ثلاث كلمات هنا" is 14 characters; 110 px holds at most 9.
        var layout = Layout("ثلاث كلمات هنا", 110f);
        Assert.Equal(new[] { Reversed("ثلاث"), Reversed("كلمات هنا") }, Shown(layout));
        Assert.All(layout.lines, line =>
        {
            Assert.True(line.rightToLeft);
            Assert.Equal(110f - line.width, line.x, 3);
        });
    }

    [Theory]
    // Left means the start edge; centre and right stay where they are asked.
    [InlineData(TextAnchor.UpperLeft, 1f)]
    [InlineData(TextAnchor.MiddleLeft, 1f)]
    [InlineData(TextAnchor.LowerLeft, 1f)]
    [InlineData(TextAnchor.UpperCenter, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f)]
    public void A_right_to_left_paragraph_aligns_to_its_start_edge(TextAnchor anchor, float share)
    {
        var arabic = Layout("سلام", 200f, anchor).lines[0];
        Assert.Equal((200f - arabic.width) * share, arabic.x, 3);
        var latin = Layout("hello", 200f, anchor).lines[0];
        Assert.Equal((200f - latin.width) * ((int)anchor % 3 * 0.5f), latin.x, 3);
    }

    [Fact]
    public void Each_paragraph_takes_its_own_direction()
    {
        var layout = Layout("Score\nالنتيجة", 10000f);
        Assert.Equal(new[] { "Score", Reversed("النتيجة") }, Shown(layout));
        Assert.False(layout.lines[0].rightToLeft);
        Assert.True(layout.lines[1].rightToLeft);
        Assert.Equal(0f, layout.lines[0].x, 3);
        Assert.Equal(10000f - layout.lines[1].width, layout.lines[1].x, 3);
    }
}
