using TavoKit.TestSupport;

namespace TavoKit.Engine.Shaping.Tests;

/// <summary>
/// The shipped fonts' outlines as the glyph atlas gets them: rasterised into their ink boxes, the ink
/// must reach each box's edges (a box or outline flipped, shifted or scaled wrong leaves edges bare or
/// ink outside), holes stay open, and glyphs without ink have no box.
/// </summary>
public sealed class GlyphOutlineTests : IDisposable
{
    private readonly EngineGlobalsScope globals = new();
    private readonly HarfBuzzShaper shaper = new();

    public void Dispose()
    {
        shaper.Dispose();
        Fonts.ClearCache();
        globals.Dispose();
    }

    private (ShapingFace face, uint glyph) GlyphOf(string fontFile, string text, bool rightToLeft = false)
    {
        var font = ShippedFonts.Load(fontFile);
        var glyphs = new List<ShapedGlyph>();
        shaper.Shape(font, 40, text, 0, text.Length, rightToLeft, glyphs);
        return (shaper.FaceOf(font)!, Assert.Single(glyphs).glyphId);
    }

    private static byte[] Rasterize(ShapingFace face, uint glyph, int pixelSize, out GlyphBox box)
    {
        Assert.True(face.TryGetBox(glyph, pixelSize, out box));
        var coverage = new byte[box.width * box.height];
        new GlyphRasterizer().Rasterize(face, glyph, pixelSize, box, coverage);
        return coverage;
    }

    [Theory]
    [InlineData("Quicksand-Bold.ttf", "H", false)]
    [InlineData("Lemonada-Bold.otf", "لا", true)]       // the lam-alef ligature, one glyph
    [InlineData("Lemonada-Bold.otf", "ب", true)]
    [InlineData("NotoSansSC-Subset.otf", "拼", false)]
    public void Ink_fills_its_box_to_every_edge(string fontFile, string text, bool rightToLeft)
    {
        var (face, glyph) = GlyphOf(fontFile, text, rightToLeft);
        foreach (var size in new[] { 16, 48 })
        {
            var coverage = Rasterize(face, glyph, size, out var box);
            int Ink(int x0, int y0, int x1, int y1)
            {
                var sum = 0;
                for (var y = y0; y < y1; y++) for (var x = x0; x < x1; x++) sum += coverage[y * box.width + x];
                return sum;
            }
            // The box is rounded outwards, so the ink's edge lies in its outer row or column; a sliver there
            // may round to nothing, so the two outer rows and columns are looked at.
            Assert.True(Ink(0, 0, box.width, 2) > 0, $"{text} at {size}: no ink at the top");
            Assert.True(Ink(0, box.height - 2, box.width, box.height) > 0, $"{text} at {size}: no ink at the bottom");
            Assert.True(Ink(0, 0, 2, box.height) > 0, $"{text} at {size}: no ink on the left");
            Assert.True(Ink(box.width - 2, 0, box.width, box.height) > 0, $"{text} at {size}: no ink on the right");
        }
    }

    [Fact]
    public void Boxes_sit_on_the_baseline_and_grow_with_the_size()
    {
        var (face, h) = GlyphOf("Quicksand-Bold.ttf", "H");
        Assert.True(face.TryGetBox(h, 20, out var small));
        Assert.True(face.TryGetBox(h, 80, out var large));
        // A capital stands on the baseline (y down: its box ends at 0) and rises above it.
        Assert.InRange(small.top + small.height, -1, 1);
        Assert.True(small.top < -8);
        Assert.InRange(large.height, small.height * 4 - 3, small.height * 4 + 3);
        var (_, p) = GlyphOf("Quicksand-Bold.ttf", "p");
        Assert.True(face.TryGetBox(p, 40, out var descending));
        Assert.True(descending.top + descending.height > 4, "a p's tail goes below the baseline");
    }

    [Fact]
    public void A_hole_stays_open_and_a_space_has_no_ink()
    {
        var (face, o) = GlyphOf("Quicksand-Bold.ttf", "o");
        var coverage = Rasterize(face, o, 64, out var box);
        Assert.Equal(0, coverage[box.height / 2 * box.width + box.width / 2]);
        Assert.Equal(255, coverage[box.height / 2 * box.width + 1]);   // the left stroke
        var (_, space) = GlyphOf("Quicksand-Bold.ttf", " ");
        Assert.False(face.TryGetBox(space, 40, out _));
    }
}
