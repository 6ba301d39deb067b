using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.Assemble2D;

/// <summary>
/// Fits the camera to the window for one framing of the model. A framing is authored for a 1280×720 window:
/// a position and an orthographic half height. Its framed area is what that framing shows in the free part
/// of such a window, grown to hold every slot it must show. In any other window the camera is placed so the
/// framed area fills the free part of that window as far as it can without leaving it, so a tall or narrow
/// window zooms out instead of cutting slots off or hiding them under the part list. The framed area sits
/// on the free part's floor and any room to spare goes above it, so a model stands on its ground in a tall
/// window as it does in a wide one. A part already in place that the framing would cut near its edge is
/// taken into the framed area whole. At 16:9 an authored framing whose slots already show and that cuts no
/// placed part near its edge is kept exactly.
/// </summary>
public static class StepFraming
{
    public const float REFERENCE_WIDTH = 1280f;
    public const float REFERENCE_HEIGHT = 720f;

    /// <summary>Framed areas thinner than this (world units) are widened to it, so a fit never divides by zero.</summary>
    internal const float MIN_EXTENT = 0.01f;

    /// <summary>
    /// A placed part that a framing nearly shows is taken in whole, so the model does not look broken at the
    /// edge (the rocket's nose cone); one that would widen the framing by more than this share is a close-up's
    /// deliberate cut and is left.
    /// </summary>
    internal const float MAX_GROWTH_FOR_A_CUT_PART = 0.2f;

    /// <summary>A placed part of which no more than this share shows is a sliver that looks broken; more is an ordinary close-up's crop.</summary>
    internal const float MAX_SLIVER_SHARE = 0.35f;

    /// <summary>The canvas scaler's factor with its defaults (1280×720, halfway between width and height).</summary>
    public static float ReferenceScale(float screenWidth, float screenHeight) =>
        MathF.Pow(2f, 0.5f * MathF.Log2(screenWidth / REFERENCE_WIDTH) + 0.5f * MathF.Log2(screenHeight / REFERENCE_HEIGHT));

    /// <summary>The world rectangle an authored framing shows in the free part of a 1280×720 window.</summary>
    public static Rect AuthoredArea(Vector3 position, float size, ScreenReserve reserve)
    {
        var free = FreePixels(REFERENCE_WIDTH, REFERENCE_HEIGHT, 1f, reserve, CornerAvoidance.None);
        var k = REFERENCE_HEIGHT / (2f * MathF.Max(size, MIN_EXTENT));
        return Rect.MinMaxRect(
            position.X + (free.xMin - REFERENCE_WIDTH / 2f) / k,
            position.Y + (free.yMin - REFERENCE_HEIGHT / 2f) / k,
            position.X + (free.xMax - REFERENCE_WIDTH / 2f) / k,
            position.Y + (free.yMax - REFERENCE_HEIGHT / 2f) / k);
    }

    /// <summary>The free part of a window in its own pixels (origin bottom-left); <paramref name="scale"/> is the canvas's scale factor.</summary>
    public static Rect FreePixels(float screenWidth, float screenHeight, float scale, ScreenReserve reserve, CornerAvoidance corner)
    {
        var xMin = corner == CornerAvoidance.RightOf ? reserve.cornerWidth * scale : 0f;
        var xMax = screenWidth - reserve.listWidth * scale;
        var yMin = reserve.bannerHeight * scale;
        var yMax = corner == CornerAvoidance.Below ? screenHeight - reserve.cornerHeight * scale : screenHeight;
        // A window too small for the screen's furniture still gets a sliver to frame in, never a negative one.
        if (xMax - xMin < 1f) xMax = xMin + 1f;
        if (yMax - yMin < 1f) yMax = yMin + 1f;
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    /// <summary>
    /// The camera position (keeping <paramref name="z"/>) and half height that show <paramref name="framed"/>
    /// as large as it fits inside <paramref name="free"/>: centred across it, standing on its floor (a model's
    /// ground is at the bottom of its framing, so a tall window's spare room goes to the sky).
    /// </summary>
    public static (Vector3 position, float size) Fit(Rect framed, Rect free, float screenWidth, float screenHeight, float z)
    {
        var width = MathF.Max(framed.width, MIN_EXTENT);
        var height = MathF.Max(framed.height, MIN_EXTENT);
        var k = MathF.Min(free.width / width, free.height / height);
        var x = framed.center.X - (free.center.X - screenWidth / 2f) / k;
        var y = framed.yMin - (free.yMin - screenHeight / 2f) / k;
        return (new Vector3(x, y, z), screenHeight / (2f * k));
    }

    /// <summary>Where a world point shows in the window through a camera at <paramref name="position"/> with half height <paramref name="size"/>.</summary>
    public static Vector2 ToScreen(Vector2 world, Vector3 position, float size, float screenWidth, float screenHeight)
    {
        var k = screenHeight / (2f * size);
        return new Vector2((world.X - position.X) * k + screenWidth / 2f, (world.Y - position.Y) * k + screenHeight / 2f);
    }

    /// <summary>
    /// The whole fit for a framing: its framed area grown by <paramref name="slots"/>, placed in the free part
    /// of the window; when a slot would then lie under the leave control, the framed area is placed below or
    /// beside the corner instead, whichever shows it larger.
    /// </summary>
    /// <param name="authoredPosition">The framing's camera position in a 1280×720 window.</param>
    /// <param name="authoredSize">Its half height there.</param>
    /// <param name="slots">What the framing must show: the step's slots.</param>
    /// <param name="reserve">What the screen keeps for itself.</param>
    /// <param name="screenWidth">The window's width in pixels.</param>
    /// <param name="screenHeight">Its height.</param>
    /// <param name="scale">The canvas's scale factor in this window.</param>
    /// <param name="placed">Parts already in place: one that the framing would show cut is taken in whole.</param>
    public static (Vector3 position, float size) FitFraming(Vector3 authoredPosition, float authoredSize, IReadOnlyList<Rect> slots,
        ScreenReserve reserve, float screenWidth, float screenHeight, float scale, IReadOnlyList<Rect>? placed = null)
    {
        var framed = AuthoredArea(authoredPosition, authoredSize, reserve);
        foreach (var slot in slots) framed = Union(framed, slot);
        if (placed is not null)
        {
            var grown = framed;
            foreach (var part in placed)
            {
                if (!part.Overlaps(framed) || ShownShare(part, framed) > MAX_SLIVER_SHARE) continue;
                var whole = Union(framed, part);
                if (whole.width <= framed.width * (1f + MAX_GROWTH_FOR_A_CUT_PART) && whole.height <= framed.height * (1f + MAX_GROWTH_FOR_A_CUT_PART))
                    grown = Union(grown, part);
            }
            framed = grown;
        }
        return FitClearOfCorner(framed, slots, reserve, screenWidth, screenHeight, scale, authoredPosition.Z).fit;
    }

    /// <summary>The framed area fitted in the free part; when a slot would then lie under the leave control, below or beside the corner, whichever shows it larger.</summary>
    private static ((Vector3 position, float size) fit, Rect free) FitClearOfCorner(Rect framed, IReadOnlyList<Rect> slots, ScreenReserve reserve,
        float screenWidth, float screenHeight, float scale, float z)
    {
        var openFree = FreePixels(screenWidth, screenHeight, scale, reserve, CornerAvoidance.None);
        var open = Fit(framed, openFree, screenWidth, screenHeight, z);
        if (reserve.cornerWidth <= 0f || reserve.cornerHeight <= 0f) return (open, openFree);
        var corner = Rect.MinMaxRect(0f, screenHeight - reserve.cornerHeight * scale, reserve.cornerWidth * scale, screenHeight);
        if (!AnyUnder(slots, corner, open, screenWidth, screenHeight)) return (open, openFree);
        var belowFree = FreePixels(screenWidth, screenHeight, scale, reserve, CornerAvoidance.Below);
        var besideFree = FreePixels(screenWidth, screenHeight, scale, reserve, CornerAvoidance.RightOf);
        var below = Fit(framed, belowFree, screenWidth, screenHeight, z);
        var beside = Fit(framed, besideFree, screenWidth, screenHeight, z);
        return below.size <= beside.size ? (below, belowFree) : (beside, besideFree);
    }

    /// <summary>The world rectangle that window pixels <paramref name="pixels"/> show through the camera.</summary>
    public static Rect WorldOf(Rect pixels, Vector3 position, float size, float screenWidth, float screenHeight)
    {
        var k = screenHeight / (2f * MathF.Max(size, MIN_EXTENT));
        return Rect.MinMaxRect(
            position.X + (pixels.xMin - screenWidth / 2f) / k,
            position.Y + (pixels.yMin - screenHeight / 2f) / k,
            position.X + (pixels.xMax - screenWidth / 2f) / k,
            position.Y + (pixels.yMax - screenHeight / 2f) / k);
    }

    /// <summary>How much of <paramref name="part"/>'s area lies inside <paramref name="area"/>.</summary>
    internal static float ShownShare(Rect part, Rect area)
    {
        var w = MathF.Min(part.xMax, area.xMax) - MathF.Max(part.xMin, area.xMin);
        var h = MathF.Min(part.yMax, area.yMax) - MathF.Max(part.yMin, area.yMin);
        if (w <= 0f || h <= 0f) return 0f;
        return w * h / MathF.Max(part.width * part.height, MIN_EXTENT * MIN_EXTENT);
    }

    public static Rect Union(Rect a, Rect b) =>
        Rect.MinMaxRect(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax));

    private static bool AnyUnder(IReadOnlyList<Rect> slots, Rect corner, (Vector3 position, float size) camera, float screenWidth, float screenHeight)
    {
        foreach (var slot in slots)
        {
            var min = ToScreen(new Vector2(slot.xMin, slot.yMin), camera.position, camera.size, screenWidth, screenHeight);
            var max = ToScreen(new Vector2(slot.xMax, slot.yMax), camera.position, camera.size, screenWidth, screenHeight);
            if (Rect.MinMaxRect(min.X, min.Y, max.X, max.Y).Overlaps(corner)) return true;
        }
        return false;
    }
}
