namespace TavoKit.Engine;

/// <summary>
/// Turns outlines into 8-bit anti-aliased coverage by exact area. Every edge adds, to the cells of each
/// row it crosses, how much of each cell lies to the right of it (signed by the edge's direction), stored
/// as differences; one running sum along the row then gives each pixel's signed covered area. Contours
/// drawn the other way subtract (holes); the sum's magnitude is clamped to one, so overlapping contours
/// drawn the same way do not darken twice. Curves are cut into straight pieces that stay within
/// <see cref="FLATNESS"/> of the curve.
/// </summary>
/// <remarks>
/// Use: <see cref="Begin"/>, then the outline through the <see cref="IGlyphPathSink"/> calls, then
/// <see cref="Finish"/>. The cell buffer grows to the largest bitmap seen and is then reused, so
/// rasterising allocates nothing once warmed up.
/// The clamp is exact wherever a pixel is wholly inside, wholly outside, or crossed by edges of one layer;
/// a pixel that holds both empty space and a spot covered twice (two same-way contours crossing inside
/// it) comes out darker by the doubled spot's share.
/// </remarks>
public sealed class GlyphRasterizer : IGlyphPathSink
{
    /// <summary>
    /// The farthest, in pixels, that a straight piece of a flattened curve may stray from it. The pieces
    /// lie inside a bowl, so they shave its ink: at a fortieth of a pixel, the bowls of 14 px text (three
    /// pixels across) lose under 1 % of it.
    /// </summary>
    public const float FLATNESS = 0.025f;

    // Enough for a curve across a 4096 px glyph; a bound, so a wild control point cannot stall a frame.
    private const int MAX_CURVE_PIECES = 512;

    // Differences of covered area per cell, one extra column per row so an edge on the right border has a
    // cell to end in.
    private float[] cells = Array.Empty<float>();
    private int stride;
    private float startX, startY, penX, penY;
    private bool contourOpen;

    /// <summary>Width of the bitmap being drawn, in pixels.</summary>
    public int width { get; private set; }

    /// <summary>Height of the bitmap being drawn, in pixels.</summary>
    public int height { get; private set; }

    /// <summary>Starts a bitmap of <paramref name="bitmapWidth"/> by <paramref name="bitmapHeight"/> pixels with nothing covered.</summary>
    public void Begin(int bitmapWidth, int bitmapHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(bitmapWidth);
        ArgumentOutOfRangeException.ThrowIfNegative(bitmapHeight);
        width = bitmapWidth;
        height = bitmapHeight;
        stride = bitmapWidth + 1;
        var needed = stride * bitmapHeight;
        if (cells.Length < needed) cells = new float[needed];
        else cells.AsSpan(0, needed).Clear();
        startX = startY = penX = penY = 0f;
        contourOpen = false;
    }

    /// <summary>
    /// Writes the coverage, <see cref="width"/> times <see cref="height"/> bytes, top row first, 0 for
    /// empty and 255 for fully covered; an open contour is closed first.
    /// </summary>
    public void Finish(Span<byte> coverage)
    {
        if (coverage.Length < width * height)
            throw new ArgumentException($"the coverage needs {width * height} bytes, it has {coverage.Length}", nameof(coverage));
        if (contourOpen) ClosePath();
        for (var row = 0; row < height; row++)
        {
            var cellRow = cells.AsSpan(row * stride, width);
            var outRow = coverage.Slice(row * width, width);
            var area = 0f;
            for (var x = 0; x < cellRow.Length; x++)
            {
                area += cellRow[x];
                var a = MathF.Abs(area);
                outRow[x] = a >= 1f ? (byte)255 : (byte)(a * 255f + 0.5f);
            }
        }
    }

    /// <summary>
    /// Draws one glyph of <paramref name="source"/> into <paramref name="coverage"/>, sized by its
    /// <paramref name="box"/> (the pen sits at minus the box's corner, so the ink fills the bitmap).
    /// </summary>
    public void Rasterize(IGlyphOutlineSource source, uint glyphId, int pixelSize, GlyphBox box, Span<byte> coverage)
    {
        ArgumentNullException.ThrowIfNull(source);
        Begin(box.width, box.height);
        source.DrawOutline(glyphId, pixelSize, -box.left, -box.top, this);
        Finish(coverage);
    }

    /// <inheritdoc/>
    public void MoveTo(float x, float y)
    {
        if (contourOpen) ClosePath();
        startX = penX = x;
        startY = penY = y;
        contourOpen = true;
    }

    /// <inheritdoc/>
    public void LineTo(float x, float y)
    {
        AddEdge(penX, penY, x, y);
        penX = x;
        penY = y;
        contourOpen = true;
    }

    /// <inheritdoc/>
    public void QuadraticTo(float cx, float cy, float x, float y)
    {
        // A chord over a parameter step h strays from the curve by at most |B''| h^2 / 8, and a quadratic's
        // B'' is twice its second difference: pieces = sqrt(|second difference| / (4 * flatness)).
        float x0 = penX, y0 = penY;
        var pieces = PiecesFor(Length(x0 - 2f * cx + x, y0 - 2f * cy + y) / (4f * FLATNESS));
        var step = 1f / pieces;
        for (var k = 1; k < pieces; k++)
        {
            var t = k * step;
            var u = 1f - t;
            var a = u * u;
            var b = 2f * u * t;
            var c = t * t;
            LineTo(a * x0 + b * cx + c * x, a * y0 + b * cy + c * y);
        }
        LineTo(x, y);
    }

    /// <inheritdoc/>
    public void CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        // A cubic's B'' is six times a blend of its two second differences, so |B''| <= 6 * the larger:
        // pieces = sqrt(3 * larger / (4 * flatness)).
        float x0 = penX, y0 = penY;
        var larger = MathF.Max(Length(x0 - 2f * c1x + c2x, y0 - 2f * c1y + c2y), Length(c1x - 2f * c2x + x, c1y - 2f * c2y + y));
        var pieces = PiecesFor(3f * larger / (4f * FLATNESS));
        var step = 1f / pieces;
        for (var k = 1; k < pieces; k++)
        {
            var t = k * step;
            var u = 1f - t;
            var a = u * u * u;
            var b = 3f * u * u * t;
            var c = 3f * u * t * t;
            var d = t * t * t;
            LineTo(a * x0 + b * c1x + c * c2x + d * x, a * y0 + b * c1y + c * c2y + d * y);
        }
        LineTo(x, y);
    }

    /// <inheritdoc/>
    public void ClosePath()
    {
        AddEdge(penX, penY, startX, startY);
        penX = startX;
        penY = startY;
        contourOpen = false;
    }

    private static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);

    private static int PiecesFor(float squared)
    {
        // Also catches NaN from a broken control point: it becomes one straight piece.
        if (!(squared > 1f)) return 1;
        var pieces = MathF.Ceiling(MathF.Sqrt(squared));
        return pieces >= MAX_CURVE_PIECES ? MAX_CURVE_PIECES : (int)pieces;
    }

    private void AddEdge(float x0, float y0, float x1, float y1)
    {
        // Horizontal edges cover nothing to their right; broken ones (NaN, infinite) are dropped rather
        // than smeared over the bitmap.
        if (!(y0 != y1) || !float.IsFinite(x1 - x0) || !float.IsFinite(y1 - y0)) return;
        var direction = 1f;
        if (y0 > y1)
        {
            (x0, x1) = (x1, x0);
            (y0, y1) = (y1, y0);
            direction = -1f;
        }
        if (y1 <= 0f || y0 >= height) return;
        var dxdy = (x1 - x0) / (y1 - y0);
        if (!float.IsFinite(dxdy)) return;
        // Rows above and below the bitmap hold nothing that shows.
        var top = MathF.Max(y0, 0f);
        var bottom = MathF.Min(y1, height);
        var row = (int)top;
        var xTop = x0 + (top - y0) * dxdy;
        for (; row < height && row < bottom; row++)
        {
            var rowBottom = MathF.Min(row + 1f, bottom);
            // From the edge's own start each time, so long edges do not drift.
            var xBottom = rowBottom >= y1 ? x1 : x0 + (rowBottom - y0) * dxdy;
            AddRowPiece(row, xTop, xBottom, direction * (rowBottom - top));
            top = rowBottom;
            xTop = xBottom;
        }
    }

    /// <summary>A piece of an edge inside one row, going from xa to xb while covering height |cover|.</summary>
    private void AddRowPiece(int row, float xa, float xb, float cover)
    {
        // Left of the bitmap an edge covers all of every cell to its right, as one on the border would;
        // right of it, nothing that shows. Split where the piece crosses a border, then pin it inside.
        if ((xa < 0f && xb > 0f) || (xa > 0f && xb < 0f))
        {
            var t = (0f - xa) / (xb - xa);
            AddRowPiece(row, xa, 0f, cover * t);
            AddRowPiece(row, 0f, xb, cover * (1f - t));
            return;
        }
        if ((xa > width && xb < width) || (xa < width && xb > width))
        {
            var t = (width - xa) / (xb - xa);
            AddRowPiece(row, xa, width, cover * t);
            AddRowPiece(row, width, xb, cover * (1f - t));
            return;
        }
        xa = Math.Clamp(xa, 0f, width);
        xb = Math.Clamp(xb, 0f, width);
        var left = MathF.Min(xa, xb);
        var right = MathF.Max(xa, xb);
        var rowStart = row * stride;
        var cell = (int)left;
        if (right - left < 1e-6f)
        {
            // Upright within the row: the cell it stands in gets the part right of it, the next the rest.
            var inCell = cover * (cell + 1f - left);
            cells[rowStart + cell] += inCell;
            if (cell + 1 < stride) cells[rowStart + cell + 1] += cover - inCell;
            return;
        }
        // The area of cell i right of the edge, averaged over the piece, is
        //   cover * (Ramp(i + 1 - left) - Ramp(i + 1 - right)) / (right - left),
        // where Ramp(u) integrates min(max(s, 0), 1) up to u. It reaches the full cover at the cell that
        // holds the right end; the cells store its differences so the row's running sum gives it back.
        var perX = cover / (right - left);
        var last = (int)MathF.Ceiling(right);
        var before = 0f;
        for (; cell < last; cell++)
        {
            var area = perX * (Ramp(cell + 1f - left) - Ramp(cell + 1f - right));
            cells[rowStart + cell] += area - before;
            before = area;
        }
        // Exactly the full cover from here on, whatever rounding did above.
        if (last < stride) cells[rowStart + last] += cover - before;
    }

    private static float Ramp(float u) => u <= 0f ? 0f : u < 1f ? 0.5f * u * u : u - 0.5f;
}
