namespace TavoKit.Engine;

/// <summary>
/// Receives a glyph's outline as pen moves. Coordinates are bitmap pixels with x to the right and y down,
/// the way the coverage bitmap is stored, so a font source flips its y once and nothing else does.
/// </summary>
public interface IGlyphPathSink
{
    /// <summary>Starts a new contour at (x, y); an open contour before it is closed first.</summary>
    void MoveTo(float x, float y);

    /// <summary>A straight edge from the current point to (x, y).</summary>
    void LineTo(float x, float y);

    /// <summary>A quadratic curve from the current point through the control point (cx, cy) to (x, y).</summary>
    void QuadraticTo(float cx, float cy, float x, float y);

    /// <summary>A cubic curve from the current point with control points (c1x, c1y) and (c2x, c2y) to (x, y).</summary>
    void CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y);

    /// <summary>Closes the contour with a straight edge back to where it started.</summary>
    void ClosePath();
}
