using TavoKit.TestSupport;

namespace TavoKit.Engine.Tests.UI;

/// <summary>
/// Layout over a shaper whose glyphs stand for more than one character: "fi" becomes one ligature glyph, as
/// a font's ligatures and Arabic's lam-alef do. Lines must break between clusters, never inside one, and
/// widths are the shaped glyphs' advances.
/// </summary>
public sealed class ShapedLayoutTests : IDisposable
{
    private readonly EngineGlobalsScope globals = new();

    public ShapedLayoutTests() => Fonts.shaper = new LigatureShaper();

    public void Dispose() => globals.Dispose();

    /// <summary>Headless advances (11 px a Latin letter at size 20), but "fi" is one glyph 20 px wide.</summary>
    private sealed class LigatureShaper : ITextShaper
    {
        public const uint FI = 0xFB01;

        public bool ShapesGlyphIds(Font font) => true;

        public void Shape(Font font, int fontSize, string text, int start, int length, bool rightToLeft, List<ShapedGlyph> output)
        {
            for (var i = start; i < start + length; i++)
            {
                if (text[i] == 'f' && i + 1 < start + length && text[i + 1] == 'i')
                {
                    output.Add(new ShapedGlyph(FI, i, fontSize, 0f, 0f));
                    i++;
                    continue;
                }
                output.Add(new ShapedGlyph(text[i], i, Fonts.measurer.GetAdvance(font, text[i], fontSize), 0f, 0f));
            }
        }
    }

    private static TextLayout Layout(string text, float width)
    {
        var layout = new TextLayout();
        layout.Layout(text, Fonts.defaultFont, 20, new Rect(0, 0, width, 1000), TextAnchor.UpperLeft,
            HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, 1f);
        return layout;
    }

    [Theory]
    // A word longer than the line breaks where it overflows, but between ligatures: 50 px holds two of them.
    [InlineData("fififi", 50f, new[] { "fifi", "fi" })]
    // One letter after a ligature still fits; the next ligature does not.
    [InlineData("fiafifi", 45f, new[] { "fia", "fifi" })]
    // Spaces still break first.
    [InlineData("fi fifi", 50f, new[] { "fi", "fifi" })]
    public void Lines_break_between_clusters(string text, float width, string[] expected)
    {
        var layout = Layout(text, width);
        Assert.Equal(expected, layout.lines.Select(l => text.Substring(l.start, l.length)).ToArray());
        foreach (var line in layout.lines)
        {
            var glyphs = Enumerable.Range(line.glyphStart, line.glyphCount).Select(i => layout.glyphs[i]).ToArray();
            Assert.Equal(glyphs.Sum(g => g.advance), line.width, 3);
            Assert.All(glyphs, g => Assert.InRange(g.cluster, line.start, line.start + line.length - 1));
        }
        Assert.True(layout.glyphIdsFromFont);
    }

    [Fact]
    public void Measured_widths_follow_the_shaper()
    {
        // Three ligatures of 20 px, not six letters of 11.
        Assert.Equal(60f, TextLayout.MeasureWidth("fififi", Fonts.defaultFont, 20), 3);
        Assert.Equal(60f, Layout("fififi", 1000f).width, 3);
    }
}
