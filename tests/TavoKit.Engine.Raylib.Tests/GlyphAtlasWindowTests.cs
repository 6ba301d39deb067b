/*
 * Draws glyphs from simple test shapes through the GPU atlas and compares the window's pixels,
 * page count, upload count and log lines with what the shapes' geometry predicts. Each test builds
 * its own atlas for one pixel size, draws inside the callback given to the shared window's Frame,
 * and makes its checks on the returned screenshot. Including a glyph puts it on a page ahead of
 * time, while drawing one not yet in brings it in on the way. Each atlas is unloaded in a finally
 * block, while the shared window is still open.
 */
using TavoKit.TestSupport;
using Xunit.Abstractions;

namespace TavoKit.Engine.Raylib.Tests;

/// <summary>
/// Glyphs rasterised into the GPU atlas and drawn by id in a real window, checked pixel by pixel in its
/// screenshot (the pen and the baseline in screen pixels, y down, as the text drawer passes them).
/// </summary>
public sealed class GlyphAtlasWindowTests : IClassFixture<GlyphWindow>
{
    private static readonly Raylib_cs.Color ink = new(250, 200, 40, 255);
    private static readonly Raylib_cs.Color blue = new(60, 170, 255, 255);
    /// <summary>
    /// xUnit makes one fixture for the whole class, so the tests draw in the same window one after
    /// another.
    /// </summary>
    private readonly GlyphWindow window;
    private readonly ITestOutputHelper output;

    public GlyphAtlasWindowTests(GlyphWindow window, ITestOutputHelper output)
    {
        this.window = window;
        this.output = output;
    }

    /// <summary>
    /// Compares red, green and blue each within the tolerance and ignores alpha.
    /// </summary>
    private static bool Same(Raylib_cs.Color a, Raylib_cs.Color b, int tolerance = 2) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    [WindowFact]
    public void Squares_land_on_whole_pixels_with_hard_edges_whatever_the_fraction_of_the_pen()
    {
        var source = new ShapeGlyphSource();
        var atlas = new GlyphAtlas(source, 40);
        // The pen at a whole pixel, just under half a pixel past it, just over, and on two halves (which
        // must both go the same way, or glyphs on half-pixel pens would stand unevenly).
        var pens = new[]
        {
            (x: 100f, y: 80f, left: 100), (x: 200.45f, y: 80.4f, left: 200), (x: 300.55f, y: 80.6f, left: 301),
            (x: 400.5f, y: 80.5f, left: 401), (x: 501.5f, y: 80.5f, left: 502),
        };
        try
        {
            var shot = window.Frame("squares", () =>
            {
                foreach (var pen in pens) atlas.Draw(ShapeGlyphSource.SQUARE, pen.x, pen.y, ink);
            });
            output.WriteLine(shot.path);
            var side = ShapeGlyphSource.SquareSide(40);
            foreach (var pen in pens)
            {
                // Rounds halves upwards: 80.4 gives 80, while 80.5 and 80.6 give 81. MathF.Round
                // would send halves to the even number, 400.5 to 400 but 501.5 to 502, which is
                // the unevenness the pens above look for.
                var baseline = (int)MathF.Floor(pen.y + 0.5f);
                // The square starts 2 px after the pen and stands on the baseline.
                int left = pen.left + 2, right = left + side - 1, top = baseline - side, bottom = baseline - 1;
                // Scans three pixels beyond each side as well, so a blurred edge or a square
                // shifted by one pixel fails.
                for (var y = top - 3; y <= bottom + 3; y++)
                {
                    for (var x = left - 3; x <= right + 3; x++)
                    {
                        var inside = x >= left && x <= right && y >= top && y <= bottom;
                        var want = inside ? ink : GlyphWindow.background;
                        Assert.True(Same(shot.At(x, y), want), $"pen {pen}: ({x},{y}) is {shot.At(x, y)}, expected {(inside ? "ink" : "background")}");
                    }
                }
            }
        }
        finally
        {
            atlas.Unload();
        }
    }

    [WindowFact]
    public void A_ring_shows_its_hole_and_as_much_ink_as_its_area()
    {
        const int size = 90;
        var atlas = new GlyphAtlas(new ShapeGlyphSource(), size);
        try
        {
            var shot = window.Frame("ring", () => atlas.Draw(ShapeGlyphSource.RING, 400f, 200f, blue));
            output.WriteLine(shot.path);
            var r = ShapeGlyphSource.RingRadius(size);
            // The centre is r to the right of the pen and r above the baseline.
            float cx = 400 + r, cy = 200 - r;
            var total = 0.0;
            for (var y = (int)cy - r - 4; y <= cy + r + 4; y++)
            {
                for (var x = (int)cx - r - 4; x <= cx + r + 4; x++)
                {
                    // Share is used as the fraction of ink in the pixel, near 0 for background and
                    // near 1 for full ink, so edge pixels add their partial cover to the total.
                    var share = shot.Share(x, y, blue, GlyphWindow.background);
                    total += share;
                    // Half a pixel is added because the distance is measured from the pixel's
                    // centre, not its corner.
                    var d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                    // The hole reaches to r/2 and the ring to r. Pixels within 1.5 px of either
                    // edge may be partly covered, so they are checked only through the total.
                    if (d < r / 2f - 1.5f || d > r + 1.5f) Assert.True(share < 0.02f, $"({x},{y}) at {d:F1} px from the centre shows ink {share:F2}");
                    if (d > r / 2f + 1.5f && d < r - 1.5f) Assert.True(share > 0.98f, $"({x},{y}) at {d:F1} px from the centre shows only {share:F2} ink");
                }
            }
            // The outer disc less a hole of half its radius leaves three quarters of the disc: a
            // radius of 40 would give about 3770 px, with 1% or some 38 px allowed either way.
            var area = Math.PI * (r * r - r * r / 4.0);
            Assert.True(Math.Abs(total - area) < 0.01 * area, $"the ring shows {total:F0} px of ink, its area is {area:F0}");
        }
        finally
        {
            atlas.Unload();
        }
    }

    [WindowFact]
    public void A_letter_shaped_glyph_is_solid_where_its_stem_overlaps_its_bowl_and_open_in_its_counter_at_every_size()
    {
        var sizes = new[] { 14, 18, 24, 32, 48, 64, 80 };
        // An atlas serves a single pixel size, so each size needs its own.
        var atlases = sizes.Select(size => new GlyphAtlas(new ShapeGlyphSource(), size)).ToArray();
        var white = new Raylib_cs.Color(255, 255, 255, 255);
        const int baseline = 150;
        var pens = new int[sizes.Length];
        // Each pen moves on by three quarters of the size just placed plus 10 px, giving 20, 40,
        // 63, 91, 125, 171 and 229. The step must read sizes[i] before i goes up.
        for (int i = 0, x = 20; i < sizes.Length; x += (int)(sizes[i] * 0.75f) + 10, i++) pens[i] = x;
        try
        {
            var shot = window.Frame("letters", () =>
            {
                for (var i = 0; i < sizes.Length; i++) atlases[i].Draw(ShapeGlyphSource.LETTER, pens[i], baseline, white);
            });
            output.WriteLine(shot.path);
            for (var i = 0; i < sizes.Length; i++)
            {
                // The stem is given relative to the pen and the baseline, with top negative
                // because y runs down. Rounding left and top up and right down leaves out pixels
                // the stem covers only in part.
                var (left, right, top) = ShapeGlyphSource.LetterStem(sizes[i]);
                // Every pixel wholly inside the stem, the rows it shares with the bowl included.
                for (var y = baseline + (int)MathF.Ceiling(top); y < baseline; y++)
                {
                    for (var x = pens[i] + (int)MathF.Ceiling(left); x < pens[i] + (int)MathF.Floor(right); x++)
                    {
                        var share = shot.Share(x, y, white, GlyphWindow.background);
                        Assert.True(share > 0.98f, $"{sizes[i]} px: the stem at ({x},{y}) shows only {share:F2} ink");
                    }
                }
                var (cx, cy, _, _) = ShapeGlyphSource.LetterCounter(sizes[i]);
                // One pixel in the counter is enough to show that it was not filled in, even at 14
                // px where the opening is smallest.
                var (hx, hy) = ((int)(pens[i] + cx), (int)(baseline + cy));
                Assert.True(shot.Share(hx, hy, white, GlyphWindow.background) < 0.02f, $"{sizes[i]} px: the counter at ({hx},{hy}) is {shot.At(hx, hy)}");
            }
        }
        finally
        {
            foreach (var atlas in atlases) atlas.Unload();
        }
    }

    [WindowFact]
    public void Glyphs_past_a_full_page_go_to_a_new_page_and_a_batch_of_new_glyphs_is_one_upload_per_page()
    {
        // 300 px tiles: three by three fill a 1024 px page, so twelve need a second page.
        const int size = 300;
        var atlas = new GlyphAtlas(new TileGlyphSource(), size);
        try
        {
            // Included without drawing, so that the twelve glyphs are all waiting when the first
            // draw comes. Ids 0 to 8 fill the first page and 9 to 11 go to the second.
            for (uint id = 0; id < 12; id++) Assert.True(atlas.Include(id));
            Assert.Equal(2, atlas.pageCount);
            // Two tiles side by side, one from each page.
            var shot = window.Frame("pages", () =>
            {
                atlas.Draw(0, 20f, 340f, ink);
                atlas.Draw(11, 330f, 340f, blue);
            });
            output.WriteLine(shot.path);
            // Two uploads for twelve new glyphs: one for each page, not one for each glyph.
            Assert.Equal(2, atlas.uploads);
            // The tile drawn at pen 20 on baseline 340 covers x 20 to 319 and y 40 to 339, so
            // (170,190) is its middle. The second covers x 330 to 629, which leaves 325 in the
            // gap.
            Assert.True(Same(shot.At(170, 190), ink), $"the first page's tile shows {shot.At(170, 190)}");
            Assert.True(Same(shot.At(480, 190), blue), $"the second page's tile shows {shot.At(480, 190)}");
            Assert.True(Same(shot.At(325, 190), GlyphWindow.background), $"between the tiles: {shot.At(325, 190)}");

            // Glyphs already in draw with no upload at all.
            window.Frame("pages-again", () =>
            {
                // The tiles land on top of each other; only the upload count matters in this
                // frame.
                for (uint id = 0; id < 12; id++) atlas.Draw(id, 20f, 340f, ink);
            });
            Assert.Equal(2, atlas.uploads);
        }
        finally
        {
            atlas.Unload();
        }
    }

    [WindowFact]
    public void Small_text_gets_small_pages_and_a_glyph_too_wide_for_them_a_page_of_its_own()
    {
        var atlas = new GlyphAtlas(new TileGlyphSource(), 14);
        try
        {
            Assert.Equal(256, atlas.pageSize);
            Assert.True(atlas.Include(1));
            Assert.True(atlas.Include(TileGlyphSource.WIDE + 600));
            // Comes after the wide glyph on purpose: it must go back to the small page that glyph
            // 1 is on, or the count would be three.
            Assert.True(atlas.Include(2));
            Assert.Equal(2, atlas.pageCount);
            var shot = window.Frame("wide", () =>
            {
                atlas.Draw(1, 10f, 50f, ink);
                atlas.Draw(TileGlyphSource.WIDE + 600, 20f, 100f, blue);
                atlas.Draw(2, 10f, 150f, ink);
            });
            output.WriteLine(shot.path);
            // The bar's ends and middle, and the small tiles on either side of it in the order they came.
            foreach (var x in new[] { 20, 319, 619 }) Assert.True(Same(shot.At(x, 93), blue), $"the bar at ({x},93) shows {shot.At(x, 93)}");
            // The bar is 600 px wide from pen 20, so 619 is its last column and 620 the first one
            // clear of it.
            Assert.True(Same(shot.At(620, 93), GlyphWindow.background), $"past the bar's end: {shot.At(620, 93)}");
            Assert.True(Same(shot.At(16, 43), ink) && Same(shot.At(16, 143), ink), $"the small tiles show {shot.At(16, 43)} and {shot.At(16, 143)}");
        }
        finally
        {
            atlas.Unload();
        }
    }

    [WindowFact]
    public void A_glyph_bigger_than_a_page_is_refused_with_one_line_and_a_space_draws_nothing()
    {
        var log = new CaptureLogSink();
        // The sink is added to the static Log, so the finally block has to remove it or it would
        // go on collecting lines from later tests.
        Log.AddSink(log);
        var big = new GlyphAtlas(new TileGlyphSource(), 1100);
        var shapes = new GlyphAtlas(new ShapeGlyphSource(), 40);
        try
        {
            Assert.False(big.Include(7));
            Assert.False(big.Has(7));
            // Asked a second time to show that the refusal is remembered: the log below must still
            // hold a single line.
            Assert.False(big.Include(7));
            Assert.Equal(0, big.pageCount);
            Assert.Single(log.Lines, l => l == "[GlyphAtlas] glyph 7 at 1100 px is 1100x1100 px, more than a glyph page holds; it is not drawn");

            Assert.True(shapes.Include(ShapeGlyphSource.SPACE));
            // A space counts as held although it has no pixels, and it takes no page, as the zero
            // page count further down shows.
            Assert.True(shapes.Has(ShapeGlyphSource.SPACE));
            var shot = window.Frame("nothing", () =>
            {
                big.Draw(7, 0f, 300f, ink);
                shapes.Draw(ShapeGlyphSource.SPACE, 100f, 100f, ink);
            });
            Assert.Equal(0, shapes.pageCount);
            // Every seventh pixel is enough: glyph 7 drawn here would cover the full width above
            // row 300, and a shape at 40 px is far larger than the gaps.
            for (var y = 0; y < GlyphWindow.HEIGHT; y += 7)
                for (var x = 0; x < GlyphWindow.WIDTH; x += 7)
                    Assert.True(Same(shot.At(x, y), GlyphWindow.background), $"({x},{y}) is {shot.At(x, y)}");
        }
        finally
        {
            Log.RemoveSink(log);
            big.Unload();
            shapes.Unload();
        }
    }

    [WindowFact]
    public void A_font_that_fails_on_a_glyph_loses_that_glyph_with_one_line_and_keeps_the_rest()
    {
        var log = new CaptureLogSink();
        Log.AddSink(log);
        var atlas = new GlyphAtlas(new BrokenGlyphSource(), 20);
        try
        {
            Assert.False(atlas.Include(BrokenGlyphSource.BAD_BOX));
            // This glyph's box is read without trouble and the failure comes after two path calls,
            // so a half-built outline has to be dropped.
            Assert.False(atlas.Include(BrokenGlyphSource.BAD_OUTLINE));
            Assert.True(atlas.Include(1));
            var shot = window.Frame("broken", () =>
            {
                atlas.Draw(BrokenGlyphSource.BAD_BOX, 100f, 100f, ink);
                atlas.Draw(BrokenGlyphSource.BAD_OUTLINE, 200f, 100f, ink);
                atlas.Draw(1, 300f, 100f, ink);
            });
            // The draws above ask for both failed glyphs again, yet each may have only one line in
            // the log.
            Assert.Single(log.Lines, l => l == "[GlyphAtlas] could not read glyph 5 at 20 px: no such glyph in the table");
            Assert.Single(log.Lines, l => l == "[GlyphAtlas] could not read glyph 6 at 20 px: the outline runs past its table");
            // The good glyph is a triangle: its lower-right corner is inked, its upper-left is not.
            Assert.True(Same(shot.At(317, 97), ink), $"the good glyph shows {shot.At(317, 97)}");
            // The triangle's corners are (300,100), (320,80) and (320,100). At x 302 its slanted
            // edge is at y 98, so 83 is above it; at x 317 the edge is at 83, so 97 is inside.
            Assert.True(Same(shot.At(302, 83), GlyphWindow.background), $"above the good glyph's edge: {shot.At(302, 83)}");
            Assert.True(Same(shot.At(217, 97), GlyphWindow.background), $"the failed glyph drew {shot.At(217, 97)}");

            // An atlas unloaded starts again from nothing and builds what it is asked for.
            atlas.Unload();
            Assert.False(atlas.Has(1));
            Assert.True(atlas.Include(1));
            Assert.Equal(1, atlas.pageCount);
        }
        finally
        {
            Log.RemoveSink(log);
            atlas.Unload();
        }
    }

    [WindowFact]
    public void Drawing_glyphs_already_in_allocates_nothing()
    {
        var atlas = new GlyphAtlas(new ShapeGlyphSource(), 24);
        try
        {
            // Starts at -1 so that the check fails if the callback never ran.
            long allocated = -1;
            window.Frame("many", () =>
            {
                // Warm: every glyph in and on the GPU, then a screenful of them.
                for (uint id = 0; id < 4; id++) atlas.Draw(id, 0f, 30f, ink);
                // The counter covers the current thread only, which is enough because Frame calls
                // the callback directly on the test's thread.
                var before = GC.GetAllocatedBytesForCurrentThread();
                // Fifty columns 12 px apart and forty rows 8 px apart: the pens run from (10,40)
                // to (598,352), all within the 640 by 360 window.
                for (var i = 0; i < 2000; i++) atlas.Draw((uint)(i % 4), 10 + i % 50 * 12, 40 + i / 50 * 8, ink);
                allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            });
            Assert.Equal(0, allocated);
        }
        finally
        {
            atlas.Unload();
        }
    }
}
