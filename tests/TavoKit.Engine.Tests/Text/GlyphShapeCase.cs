using TavoKit.TestSupport;

namespace TavoKit.Engine.Tests;

/// <summary>
/// One shape for the rasterizer's table: its contours, the bitmap it is drawn into, its exact area inside
/// that bitmap, and how far a pixel may be off (curves are flattened, so their edges may stray a tenth of a
/// pixel). The contours also answer the non-zero winding at any point, the reference every pixel is held to.
/// </summary>
internal sealed record GlyphShapeCase(string name, int width, int height, double area, int tolerance, GlyphShapeCase.Contour[] contours)
{
    public enum Kind { Polygon, QuadraticCircle, CubicCircle }

    /// <summary>A polygon (points x0, y0, x1, y1, ...) or a circle (cx, cy, r), clockwise on screen unless reversed.</summary>
    public sealed record Contour(Kind kind, float[] data, bool reversed = false);

    public static Contour Square(float left, float top, float right, float bottom, bool reversed = false) =>
        new(Kind.Polygon, reversed ? new[] { left, top, left, bottom, right, bottom, right, top } : new[] { left, top, right, top, right, bottom, left, bottom });

    public static Contour Polygon(params float[] xy) => new(Kind.Polygon, xy);

    public static Contour Circle(Kind kind, float cx, float cy, float r, bool reversed = false) => new(kind, new[] { cx, cy, r }, reversed);

    public void Draw(IGlyphPathSink sink)
    {
        foreach (var c in contours)
        {
            var d = c.data;
            switch (c.kind)
            {
                case Kind.Polygon when c.reversed:
                    var backwards = new float[d.Length];
                    for (var i = 0; i < d.Length; i += 2)
                    {
                        backwards[d.Length - 2 - i] = d[i];
                        backwards[d.Length - 1 - i] = d[i + 1];
                    }
                    TestOutlines.Polygon(sink, backwards);
                    break;
                case Kind.Polygon:
                    TestOutlines.Polygon(sink, d);
                    break;
                case Kind.QuadraticCircle:
                    TestOutlines.QuadraticCircle(sink, d[0], d[1], d[2], c.reversed);
                    break;
                case Kind.CubicCircle:
                    TestOutlines.CubicCircle(sink, d[0], d[1], d[2], c.reversed);
                    break;
            }
        }
    }

    /// <summary>The winding number at (x, y): each contour adds +1 around a point it circles clockwise, -1 the other way.</summary>
    public int Winding(double x, double y)
    {
        var total = 0;
        foreach (var c in contours)
        {
            var d = c.data;
            if (c.kind != Kind.Polygon)
            {
                double dx = x - d[0], dy = y - d[1];
                if (dx * dx + dy * dy < (double)d[2] * d[2]) total += c.reversed ? -1 : 1;
                continue;
            }
            var n = d.Length / 2;
            var w = 0;
            for (var i = 0; i < n; i++)
            {
                double ax = d[2 * i], ay = d[2 * i + 1];
                double bx = d[2 * ((i + 1) % n)], by = d[2 * ((i + 1) % n) + 1];
                if ((ay <= y) == (by <= y)) continue;
                // Where the edge crosses the row through the point; only crossings to its right count.
                var crossX = ax + (y - ay) * (bx - ax) / (by - ay);
                if (crossX > x) w += by > ay ? 1 : -1;
            }
            total += c.reversed ? -w : w;
        }
        return total;
    }

    public override string ToString() => name;
}
