using TavoKit.Engine;

namespace TavoKit.TestSupport;

/// <summary>
/// A font of test shapes, sized by the pixel size so every check can work out where each pixel should be:
/// <list type="bullet">
/// <item><see cref="SQUARE"/>: a square of side size/2 standing on the baseline, starting 2 px after the pen;</item>
/// <item><see cref="RING"/>: a ring of cubics, outer radius size/3, inner size/6, centred size/3 above the baseline;</item>
/// <item><see cref="BAR"/>: a bar 3 px wide from size/2 above the baseline to size/4 below it;</item>
/// <item><see cref="LETTER"/>: a "d" as a font draws one: a bowl of cubics with its counter drawn the other way,
/// and a stem drawn the same way as the bowl, overlapping it (see <see cref="LetterStem"/>, <see cref="LetterCounter"/>);</item>
/// <item><see cref="SPACE"/> and any other id: no ink.</item>
/// </list>
/// It counts outline requests, so a test can see that a glyph is rasterised once.
/// </summary>
public sealed class ShapeGlyphSource : IGlyphOutlineSource
{
    public const uint SPACE = 0;
    public const uint SQUARE = 1;
    public const uint RING = 2;
    public const uint BAR = 3;
    public const uint LETTER = 4;

    /// <summary>How many outlines were asked for.</summary>
    public int outlinesDrawn { get; private set; }

    /// <summary>The side of the square at <paramref name="size"/> pixels.</summary>
    public static int SquareSide(int size) => size / 2;

    /// <summary>The ring's outer radius at <paramref name="size"/> pixels.</summary>
    public static int RingRadius(int size) => size / 3;

    /// <summary>The letter's stem from the pen on the baseline, y down: left and right edges, top (the bottom is the baseline).</summary>
    public static (float left, float right, float top) LetterStem(int size) => (0.55f * size, 0.68f * size, -0.75f * size);

    /// <summary>The letter's counter (the hole of its bowl) from the pen on the baseline, y down: centre and radii.</summary>
    public static (float cx, float cy, float rx, float ry) LetterCounter(int size) => (0.36f * size, -0.25f * size, 0.15f * size, 0.13f * size);

    private static (float cx, float cy, float rx, float ry) LetterBowl(int size) => (0.34f * size, -0.25f * size, 0.3f * size, 0.25f * size);

    /// <inheritdoc/>
    public bool TryGetBox(uint glyphId, int pixelSize, out GlyphBox box)
    {
        switch (glyphId)
        {
            case SQUARE:
                var side = SquareSide(pixelSize);
                box = new GlyphBox(2, -side, side, side);
                return true;
            case RING:
                var r = RingRadius(pixelSize);
                // One clear pixel around the curve, as a font's rounded-out box would leave.
                box = new GlyphBox(-1, -2 * r - 1, 2 * r + 2, 2 * r + 2);
                return true;
            case BAR:
                box = new GlyphBox(0, -pixelSize / 2, 3, pixelSize / 2 + pixelSize / 4);
                return true;
            case LETTER:
                // Rounded outwards to whole pixels, as a font's ink box is.
                var stem = LetterStem(pixelSize);
                var bowl = LetterBowl(pixelSize);
                var left = (int)MathF.Floor(bowl.cx - bowl.rx);
                var top = (int)MathF.Floor(stem.top);
                box = new GlyphBox(left, top, (int)MathF.Ceiling(stem.right) - left, -top);
                return true;
            default:
                box = default;
                return false;
        }
    }

    /// <inheritdoc/>
    public void DrawOutline(uint glyphId, int pixelSize, float offsetX, float offsetY, IGlyphPathSink sink)
    {
        outlinesDrawn++;
        switch (glyphId)
        {
            case SQUARE:
                var side = SquareSide(pixelSize);
                TestOutlines.Rectangle(sink, offsetX + 2, offsetY - side, offsetX + 2 + side, offsetY);
                break;
            case RING:
                var r = RingRadius(pixelSize);
                TestOutlines.CubicCircle(sink, offsetX + r, offsetY - r, r);
                TestOutlines.CubicCircle(sink, offsetX + r, offsetY - r, r / 2f, reversed: true);
                break;
            case BAR:
                TestOutlines.Rectangle(sink, offsetX, offsetY - pixelSize / 2, offsetX + 3, offsetY + pixelSize / 4);
                break;
            case LETTER:
                var (bx, by, brx, bry) = LetterBowl(pixelSize);
                TestOutlines.Ellipse(sink, offsetX + bx, offsetY + by, brx, bry);
                var (cx, cy, crx, cry) = LetterCounter(pixelSize);
                TestOutlines.Ellipse(sink, offsetX + cx, offsetY + cy, crx, cry, reversed: true);
                var (sl, sr, st) = LetterStem(pixelSize);
                TestOutlines.Rectangle(sink, offsetX + sl, offsetY + st, offsetX + sr, offsetY);
                break;
        }
    }
}
