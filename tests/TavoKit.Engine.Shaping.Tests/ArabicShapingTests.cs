using TavoKit.TestSupport;

namespace TavoKit.Engine.Shaping.Tests;

/// <summary>
/// Our shaping of the shipped Arabic font against Debian's hb-shape on the same file. The font size is the
/// font's ascender-to-descender height in pixels, so one pixel is one font unit and the tool's numbers
/// compare as they are.
/// </summary>
public sealed class ArabicShapingTests : IDisposable
{
    private const string ARABIC_FONT = "Lemonada-Bold.otf";
    private readonly EngineGlobalsScope globals = new();
    private readonly HarfBuzzShaper shaper = new();
    private readonly Font font = ShippedFonts.Load(ARABIC_FONT);

    public void Dispose()
    {
        shaper.Dispose();
        Fonts.ClearCache();
        globals.Dispose();
    }

    private int UnitSize()
    {
        var face = shaper.FaceOf(font)!;
        return face.ascender - face.descender;
    }

    /// <summary>Our glyphs for one run, turned to display order like the tool prints them.</summary>
    private List<ShapedGlyph> ShapeRun(string text, bool rightToLeft)
    {
        var glyphs = new List<ShapedGlyph>();
        shaper.Shape(font, UnitSize(), text, 0, text.Length, rightToLeft, glyphs);
        if (rightToLeft) glyphs.Reverse();
        return glyphs;
    }

    private static void AssertSame(HbShapeTool.Glyph[] expected, IReadOnlyList<ShapedGlyph> actual, string what)
    {
        Assert.True(expected.Length == actual.Count, $"{what}: {expected.Length} glyphs from hb-shape, {actual.Count} from ours");
        for (var i = 0; i < expected.Length; i++)
        {
            var e = expected[i];
            var a = actual[i];
            Assert.True(e.id == a.glyphId && e.cluster == a.cluster, $"{what} glyph {i}: hb-shape {e.id}@{e.cluster}, ours {a.glyphId}@{a.cluster}");
            Assert.Equal(e.advance, a.advance, 0.01f);
            Assert.Equal(e.offsetX, a.offsetX, 0.01f);
            Assert.Equal(e.offsetY, a.offsetY, 0.01f);
        }
    }

    [Theory]
    // Joined initial, medial and final forms.
    [InlineData("مرحبا", true)]
    [InlineData("سيارة", true)]
    // Lam-alef alone and inside a word (one glyph for two letters).
    [InlineData("لا", true)]
    [InlineData("سلام", true)]
    [InlineData("الأطفال", true)]
    // A phrase with spaces; a vowel mark sitting on its letter.
    [InlineData("العب مع الروبوت", true)]
    [InlineData("كِتاب", true)]
    // The runs a mixed line is cut into: digits (European and Arabic-Indic) and a Latin word, left to right.
    [InlineData("2027", false)]
    [InlineData("١٢٣", false)]
    [InlineData("Robot", false)]
    public void Shapes_each_run_as_hb_shape_does(string text, bool rightToLeft)
    {
        var expected = HbShapeTool.Shape(shaper.FaceOf(font)!.fullPath, text, rightToLeft);
        AssertSame(expected, ShapeRun(text, rightToLeft), text);
    }

    [Fact]
    public void Joined_forms_and_the_lam_alef_ligature_are_not_the_letters_alone()
    {
        // A fault that shapes letter by letter (no joining) gives one glyph per letter, each its isolated form.
        var joined = ShapeRun("سلام", rightToLeft: true);
        Assert.Equal(3, joined.Count);
        var isolated = "سلام".Select(c => ShapeRun(c.ToString(), rightToLeft: true)[0].glyphId).ToArray();
        Assert.DoesNotContain(joined[^1].glyphId, isolated);   // the initial seen
        Assert.Single(ShapeRun("لا", rightToLeft: true));
    }

    [Fact]
    public void A_mixed_sentence_is_laid_out_right_to_left_with_its_number_and_latin_word_left_to_right()
    {
        Fonts.shaper = shaper;
        const string sentence = "العب 12 مرة مع Robot";
        var layout = new TextLayout();
        var size = UnitSize();
        layout.Layout(sentence, font, size, new Rect(0, 0, 100000, 100000), TextAnchor.UpperLeft,
            HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, 1f);
        var line = Assert.Single(layout.lines);
        Assert.True(line.rightToLeft);
        Assert.Equal(100000 - line.width, line.x, 0.01f);   // "left" is the start edge: the right one

        // Display order, left to right: the Latin word, then the Arabic after the number, the number, the
        // Arabic before it. Each run is shaped alone by the tool.
        var path = shaper.FaceOf(font)!.fullPath;
        var expected = new List<HbShapeTool.Glyph>();
        void Run(int start, string run, bool rightToLeft) =>
            expected.AddRange(HbShapeTool.Shape(path, run, rightToLeft).Select(g => g with { cluster = g.cluster + start }));
        Run(15, "Robot", false);
        Run(7, " مرة مع ", true);
        Run(5, "12", false);
        Run(0, "العب ", true);
        var shown = Enumerable.Range(line.glyphStart, line.glyphCount).Select(i => layout.glyphs[i]).ToList();
        AssertSame(expected.ToArray(), shown, sentence);
        Assert.Equal(shown.Sum(g => g.advance), line.width, 0.01f);
    }
}
