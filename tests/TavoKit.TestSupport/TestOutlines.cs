using TavoKit.Engine;

namespace TavoKit.TestSupport;

/// <summary>
/// Outlines with known areas for glyph tests, drawn into any path sink in pixels, y down. "Clockwise" is
/// as seen on the screen (y down); drawing a shape the other way round cuts it out of what it overlaps.
/// </summary>
public static class TestOutlines
{
    // The control distance that makes four cubics within 0.03 % of a circle.
    private const float CUBIC_CIRCLE = 0.5522848f;

    /// <summary>A closed polygon through the points, given as x0, y0, x1, y1, ...</summary>
    public static void Polygon(IGlyphPathSink sink, params float[] xy)
    {
        sink.MoveTo(xy[0], xy[1]);
        for (var i = 2; i + 1 < xy.Length; i += 2) sink.LineTo(xy[i], xy[i + 1]);
        sink.ClosePath();
    }

    /// <summary>An axis-aligned rectangle, clockwise unless <paramref name="reversed"/>.</summary>
    public static void Rectangle(IGlyphPathSink sink, float left, float top, float right, float bottom, bool reversed = false)
    {
        if (reversed) Polygon(sink, left, top, left, bottom, right, bottom, right, top);
        else Polygon(sink, left, top, right, top, right, bottom, left, bottom);
    }

    /// <summary>A circle of sixteen quadratic arcs (within 0.02 % of the true radius).</summary>
    public static void QuadraticCircle(IGlyphPathSink sink, float cx, float cy, float r, bool reversed = false)
    {
        const int arcs = 16;
        var half = MathF.PI / arcs;
        var control = r / MathF.Cos(half);
        var turn = reversed ? -1f : 1f;
        sink.MoveTo(cx + r, cy);
        for (var i = 0; i < arcs; i++)
        {
            var middle = turn * (2 * i + 1) * half;
            var end = turn * (2 * i + 2) * half;
            sink.QuadraticTo(cx + control * MathF.Cos(middle), cy + control * MathF.Sin(middle), cx + r * MathF.Cos(end), cy + r * MathF.Sin(end));
        }
        sink.ClosePath();
    }

    /// <summary>A circle of four cubic arcs.</summary>
    public static void CubicCircle(IGlyphPathSink sink, float cx, float cy, float r, bool reversed = false) => Ellipse(sink, cx, cy, r, r, reversed);

    /// <summary>An axis-aligned ellipse of four cubic arcs.</summary>
    public static void Ellipse(IGlyphPathSink sink, float cx, float cy, float rx, float ry, bool reversed = false)
    {
        float kx = CUBIC_CIRCLE * rx, ky = CUBIC_CIRCLE * ry;
        var s = reversed ? -1f : 1f;
        // Quarter by quarter from the right-hand point; with y down, +s*ry on y is a clockwise turn.
        sink.MoveTo(cx + rx, cy);
        sink.CubicTo(cx + rx, cy + s * ky, cx + kx, cy + s * ry, cx, cy + s * ry);
        sink.CubicTo(cx - kx, cy + s * ry, cx - rx, cy + s * ky, cx - rx, cy);
        sink.CubicTo(cx - rx, cy - s * ky, cx - kx, cy - s * ry, cx, cy - s * ry);
        sink.CubicTo(cx + kx, cy - s * ry, cx + rx, cy - s * ky, cx + rx, cy);
        sink.ClosePath();
    }
}
