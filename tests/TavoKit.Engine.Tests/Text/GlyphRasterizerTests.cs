/*
 * Holds GlyphRasterizer to the true geometry of a table of shapes. Each shape is drawn through
 * Begin, its outline calls and Finish into one coverage byte per pixel, then compared with a
 * sampled winding reference and with its exact area. Further tests pin exact values on a square
 * and a ring, rasterize from a glyph source, and reuse one rasterizer to show that nothing carries
 * over from an earlier glyph, even a broken one.
 */
using TavoKit.TestSupport;
using static TavoKit.Engine.Tests.GlyphShapeCase;

namespace TavoKit.Engine.Tests;

public class GlyphRasterizerTests
{
    // 32 x 32 samples per pixel: the reference itself is within 4/255 of the true area on any edge.
    private const int SAMPLES = 32;
    /// <summary>
    /// One level more than the sampling error of the reference.
    /// </summary>
    private const int STRAIGHT = 5;
    // Flattening may shift a curved edge by a fortieth of a pixel, on top of the sampling.
    private const int CURVED = 10;

    /// <summary>
    /// The area counts only what lies inside the bitmap: the square hanging off the top-left runs
    /// from -3.5 to 6.4 across, but just 6.4 by 5.5 of it counts. In the rings, an inner circle
    /// drawn the other way brings the winding to 0 and makes a hole, while one drawn the same way
    /// raises it to 2, which still counts as filled, so the area is the whole disc.
    /// </summary>
    private static readonly GlyphShapeCase[] shapes =
    {
        new("square on fractional edges", 12, 10, 7.3 * 6.55, STRAIGHT, new[] { Square(2.3f, 1.7f, 9.6f, 8.25f) }),
        new("square drawn the other way", 12, 10, 7.3 * 6.55, STRAIGHT, new[] { Square(2.3f, 1.7f, 9.6f, 8.25f, reversed: true) }),
        new("triangle", 20, 17, PolygonArea(1.5, 1.2, 18.7, 4.4, 6.2, 15.9), STRAIGHT, new[] { Polygon(1.5f, 1.2f, 18.7f, 4.4f, 6.2f, 15.9f) }),
        // Nearly horizontal edges cross many cells inside one row.
        new("long thin sliver", 24, 6, PolygonArea(0.5, 3.2, 23.5, 3.9, 23.5, 4.6), STRAIGHT, new[] { Polygon(0.5f, 3.2f, 23.5f, 3.9f, 23.5f, 4.6f) }),
        // Same-direction overlap counts once: the union, not the sum.
        new("overlapping squares", 16, 16, 8 * 8 + 8 * 8 - 3.5 * 3.5, STRAIGHT, new[] { Square(1f, 1f, 9f, 9f), Square(5.5f, 5.5f, 13.5f, 13.5f) }),
        // Contours sharing an edge (a split square, two neighbours) must leave no light seam on it.
        new("square cut along its diagonal", 12, 12, 8.6 * 8.6, STRAIGHT, new[] { Polygon(1.2f, 1.7f, 9.8f, 1.7f, 9.8f, 10.3f), Polygon(1.2f, 1.7f, 9.8f, 10.3f, 1.2f, 10.3f) }),
        new("neighbours on a fractional edge", 12, 8, 7 * 6, STRAIGHT, new[] { Square(2f, 1f, 5.3f, 7f), Square(5.3f, 1f, 9f, 7f) }),
        // Anything off the bitmap is cut away, and what remains is exact.
        new("square hanging off the top-left", 10, 8, 6.4 * 5.5, STRAIGHT, new[] { Square(-3.5f, -2.2f, 6.4f, 5.5f) }),
        new("square hanging off the bottom-right", 10, 8, 3.5 * 2.75, STRAIGHT, new[] { Polygon(6.5f, 5.25f, 14f, 5.25f, 14f, 12f, 6.5f, 12f) }),
        new("concave chevron", 20, 19, PolygonArea(2, 2, 10, 9.5, 18, 2, 18, 8, 10, 17.3, 2, 8), STRAIGHT, new[] { Polygon(2f, 2f, 10f, 9.5f, 18f, 2f, 18f, 8f, 10f, 17.3f, 2f, 8f) }),
        new("circle of quadratics", 36, 36, Math.PI * 15.3 * 15.3, CURVED, new[] { Circle(Kind.QuadraticCircle, 17.2f, 16.8f, 15.3f) }),
        new("circle of cubics", 36, 36, Math.PI * 15.3 * 15.3, CURVED, new[] { Circle(Kind.CubicCircle, 17.2f, 16.8f, 15.3f) }),
        new("small circle of cubics", 8, 8, Math.PI * 3.1 * 3.1, CURVED, new[] { Circle(Kind.CubicCircle, 4f, 3.9f, 3.1f) }),
        new("ring with its hole drawn the other way", 30, 30, Math.PI * (13.0 * 13.0 - 6.5 * 6.5), CURVED,
            new[] { Circle(Kind.CubicCircle, 15f, 15f, 13f), Circle(Kind.CubicCircle, 15f, 15f, 6.5f, reversed: true) }),
        new("ring with its inner circle drawn the same way", 30, 30, Math.PI * 13.0 * 13.0, CURVED,
            new[] { Circle(Kind.QuadraticCircle, 15f, 15f, 13f), Circle(Kind.QuadraticCircle, 15f, 15f, 6.5f) }),
    };

    /// <summary>
    /// The theories receive names only and look the shape up again through Shape, whose Single
    /// throws on a duplicate, so names in the table must be unique.
    /// </summary>
    public static TheoryData<string> shapeNames => new(shapes.Select(s => s.name));

    private static GlyphShapeCase Shape(string name) => shapes.Single(s => s.name == name);

    /// <summary>The area of a simple polygon by the shoelace sum.</summary>
    private static double PolygonArea(params double[] xy)
    {
        var twice = 0.0;
        for (var i = 0; i < xy.Length; i += 2)
        {
            // The modulo joins the last point back to the first, closing the polygon.
            var j = (i + 2) % xy.Length;
            twice += xy[i] * xy[j + 1] - xy[j] * xy[i + 1];
        }
        // The sign of the sum depends on the drawing direction, so it is dropped. For the table's
        // triangle the terms are -15.84, 270.05 and -16.41, which sum to 237.8 and give an area of
        // 118.9.
        return Math.Abs(twice) / 2;
    }

    /// <summary>
    /// Begin sets the bitmap size before any outline call, and Finish writes the coverage row by
    /// row from the top, so pixel (x, y) is at y * width + x. Passing a rasterizer in tests its
    /// reuse; otherwise a new one is made.
    /// </summary>
    private static byte[] Rasterize(GlyphShapeCase shape, GlyphRasterizer? rasterizer = null)
    {
        rasterizer ??= new GlyphRasterizer();
        var coverage = new byte[shape.width * shape.height];
        rasterizer.Begin(shape.width, shape.height);
        shape.Draw(rasterizer);
        rasterizer.Finish(coverage);
        return coverage;
    }

    /// <summary>The share of the pixel's samples where the winding is not zero, 0..255.</summary>
    private static int Reference(GlyphShapeCase shape, int px, int py)
    {
        // Samples sit at the centres of a 32 by 32 grid, hence the + 0.5. A pixel with 512 of its
        // 1024 samples inside gives 127.5, which rounds to 128.
        var inside = 0;
        for (var sy = 0; sy < SAMPLES; sy++)
            for (var sx = 0; sx < SAMPLES; sx++)
                if (shape.Winding(px + (sx + 0.5) / SAMPLES, py + (sy + 0.5) / SAMPLES) != 0) inside++;
        return (int)Math.Round(inside * 255.0 / (SAMPLES * SAMPLES));
    }

    [Theory]
    [MemberData(nameof(shapeNames))]
    public void Every_pixel_holds_the_share_of_it_the_shape_covers(string name)
    {
        var shape = Shape(name);
        var coverage = Rasterize(shape);
        // Only the largest difference is kept, so a failure names the worst pixel rather than the
        // first one over the limit.
        var worst = (diff: 0, x: 0, y: 0, got: 0, want: 0);
        for (var y = 0; y < shape.height; y++)
        {
            for (var x = 0; x < shape.width; x++)
            {
                var want = Reference(shape, x, y);
                var got = coverage[y * shape.width + x];
                if (Math.Abs(got - want) > worst.diff) worst = (Math.Abs(got - want), x, y, got, want);
            }
        }
        Assert.True(worst.diff <= shape.tolerance, $"{name}: pixel ({worst.x},{worst.y}) is {worst.got}, the shape covers {worst.want}/255 of it");
    }

    /// <summary>
    /// Errors too small to fail any single pixel can still add up if they lean the same way, and
    /// the sum shows that. For the first square, 47.8 px in area, the total may be off by about
    /// 0.48 px.
    /// </summary>
    [Theory]
    [MemberData(nameof(shapeNames))]
    public void The_total_coverage_is_the_shapes_area_within_one_percent(string name)
    {
        var shape = Shape(name);
        var total = Rasterize(shape).Sum(c => (double)c) / 255.0;
        Assert.True(Math.Abs(total - shape.area) <= 0.01 * shape.area, $"{name}: coverage adds up to {total:F2} px, the area is {shape.area:F2}");
    }

    /// <summary>
    /// Expected values are the covered fraction times 255: 0.25 gives 63.75, so 64, and 0.75 gives
    /// 191.25, so 191. Where an extra is 0 there is no partial edge, and the 255 listed for it is
    /// not checked.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 255, 128)] // the right edge halfway across its column
    [InlineData(0.5f, 0f, 128, 255)] // the bottom edge halfway down its row
    [InlineData(0.25f, 0.75f, 64, 191)]
    public void A_square_is_full_inside_empty_outside_and_partial_on_its_edge(float extraBottom, float extraRight, int bottomRow, int rightColumn)
    {
        var shape = new GlyphShapeCase("square", 10, 10, 0, STRAIGHT, new[] { Square(2f, 3f, 7f + extraRight, 6f + extraBottom) });
        var coverage = Rasterize(shape);
        int At(int x, int y) => coverage[y * 10 + x];
        for (var y = 0; y < 10; y++)
        {
            for (var x = 0; x < 10; x++)
            {
                var inside = x >= 2 && x < 7 && y >= 3 && y < 6;
                // The corner pixel (7, 6) is covered by both fractions multiplied together, so it
                // belongs to neither edge and is left out of the checks.
                var edge = (x == 7 && y >= 3 && y < 6 && extraRight > 0) || (y == 6 && x >= 2 && x < 7 && extraBottom > 0);
                if (inside) Assert.True(At(x, y) == 255, $"({x},{y}) inside is {At(x, y)}");
                else if (!edge && !(x == 7 && y == 6)) Assert.True(At(x, y) == 0, $"({x},{y}) outside is {At(x, y)}");
            }
        }
        if (extraBottom > 0) Assert.InRange(At(4, 6), bottomRow - 1, bottomRow + 1);
        if (extraRight > 0) Assert.InRange(At(7, 4), rightColumn - 1, rightColumn + 1);
    }

    [Fact]
    public void The_hole_of_a_ring_drawn_the_other_way_is_empty_and_its_band_full()
    {
        var shape = Shape("ring with its hole drawn the other way");
        var coverage = Rasterize(shape);
        for (var y = 0; y < 30; y++)
        {
            for (var x = 0; x < 30; x++)
            {
                // Distance of the pixel's farthest and nearest corner from the centre.
                double dx = Math.Max(Math.Abs(x - 15.0), Math.Abs(x + 1 - 15.0)), dy = Math.Max(Math.Abs(y - 15.0), Math.Abs(y + 1 - 15.0));
                // A pixel lies wholly inside a circle if its farthest corner does, and wholly
                // outside if its nearest corner does. The nearest corner is also the nearest point
                // because the centre, 15, falls on a pixel boundary.
                var far = Math.Sqrt(dx * dx + dy * dy);
                var near = Math.Sqrt(Math.Pow(Math.Max(0, Math.Min(Math.Abs(x - 15.0), Math.Abs(x + 1 - 15.0))), 2) + Math.Pow(Math.Max(0, Math.Min(Math.Abs(y - 15.0), Math.Abs(y + 1 - 15.0))), 2));
                var c = coverage[y * 30 + x];
                // The circles have radii 6.5 and 13; a margin of 0.1 px on either side leaves out
                // the pixels their edges may touch.
                if (far < 6.4) Assert.True(c == 0, $"({x},{y}) in the hole is {c}");
                if (near > 6.6 && far < 12.9) Assert.True(c == 255, $"({x},{y}) in the band is {c}");
                if (near > 13.1) Assert.True(c == 0, $"({x},{y}) outside is {c}");
            }
        }
    }

    /// <summary>
    /// The bitmap is sized from the box and the same box places the outline, so a shift in either
    /// direction would leave a row or column below 255.
    /// </summary>
    [Fact]
    public void A_glyph_from_a_source_fills_the_bitmap_its_box_gives()
    {
        var source = new ShapeGlyphSource();
        Assert.True(source.TryGetBox(ShapeGlyphSource.SQUARE, 20, out var box));
        var coverage = new byte[box.width * box.height];
        new GlyphRasterizer().Rasterize(source, ShapeGlyphSource.SQUARE, 20, box, coverage);
        // The square is exactly its ink box: the pen lands at minus the box's corner.
        Assert.All(coverage, c => Assert.Equal(255, c));
        // A glyph without ink has no box, which is reported as false rather than as an empty box.
        Assert.False(source.TryGetBox(ShapeGlyphSource.SPACE, 20, out _));
    }

    [Fact]
    public void A_rasterizer_reused_after_a_larger_glyph_gives_the_same_bitmap_and_allocates_nothing()
    {
        var rasterizer = new GlyphRasterizer();
        var ring = Shape("ring with its hole drawn the other way");
        var small = Shape("triangle");
        var fresh = Rasterize(small);
        Rasterize(ring, rasterizer);
        // A smaller bitmap after a bigger one: nothing of the ring may be left in the cells.
        Assert.Equal(fresh, Rasterize(small, rasterizer));

        // The ring has already been drawn once, so the rasterizer's storage has had its chance to
        // grow, and the output array is made before counting starts. What is measured is a repeat
        // glyph, with both cubic and quadratic curves.
        var coverage = new byte[ring.width * ring.height];
        var before = GC.GetAllocatedBytesForCurrentThread();
        rasterizer.Begin(ring.width, ring.height);
        TestOutlines.CubicCircle(rasterizer, 15f, 15f, 13f);
        TestOutlines.QuadraticCircle(rasterizer, 15f, 15f, 6.5f, reversed: true);
        rasterizer.Finish(coverage);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(float.NaN, 5f)]
    [InlineData(5f, float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity, float.NaN)]
    [InlineData(1e30f, -1e30f)]
    public void A_broken_point_in_an_outline_neither_throws_nor_spoils_the_next_glyph(float x, float y)
    {
        // The sound square goes in first, then the bad values are used as cubic control points, a
        // quadratic control point and a line's end, so each kind of segment meets them.
        var rasterizer = new GlyphRasterizer();
        var coverage = new byte[16 * 16];
        rasterizer.Begin(16, 16);
        TestOutlines.Rectangle(rasterizer, 2f, 2f, 6f, 6f);
        rasterizer.MoveTo(10f, 10f);
        rasterizer.CubicTo(x, y, y, x, 12f, 12f);
        rasterizer.QuadraticTo(x, 3f, 14f, 9f);
        rasterizer.LineTo(x, y);
        rasterizer.Finish(coverage);
        // Edges through NaN or infinity are dropped; only a finite far point may reach the square.
        if (!float.IsFinite(x) || !float.IsFinite(y)) Assert.Equal(255, coverage[3 * 16 + 3]);

        // The same rasterizer must now match a new one exactly, which fails if a NaN or a huge
        // value stayed behind in its cells.
        var triangle = Shape("triangle");
        Assert.Equal(Rasterize(triangle), Rasterize(triangle, rasterizer));
    }
}
