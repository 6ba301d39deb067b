using System.Numerics;

namespace TavoKit.Engine;

/// <summary>
/// Which on-screen rectangle an arrow leads to: of those whose centre lies beyond the current one's centre
/// in that direction, the ones in line with it (overlapping it across the direction: the same row for left
/// and right) come first, however far; among them, and then among the rest, the nearest wins, where
/// distance to the side counts double. So a row's far neighbour wins over a card one row down and a little
/// along, and a wide button leads straight down to the small one under any part of it.
/// </summary>
public static class SpatialNavigation
{
    /// <summary>How much farther ahead a candidate may be for every unit it lies to the side.</summary>
    public const float SIDEWAYS_WEIGHT = 2f;

    /// <summary>The unit step on screen (y up) of a direction.</summary>
    public static Vector2 Step(MoveDirection direction) => direction switch
    {
        MoveDirection.Left => new Vector2(-1f, 0f),
        MoveDirection.Right => new Vector2(1f, 0f),
        MoveDirection.Up => new Vector2(0f, 1f),
        _ => new Vector2(0f, -1f),
    };

    /// <summary>What being out of line costs: more than any distance on a screen.</summary>
    public const float OUT_OF_LINE = 1_000_000f;

    /// <summary>How far <paramref name="to"/> is from <paramref name="from"/> going <paramref name="direction"/>; infinity when it is not that way at all.</summary>
    public static float Cost(Rect from, Rect to, MoveDirection direction)
    {
        var step = Step(direction);
        var offset = to.center - from.center;
        var ahead = Vector2.Dot(offset, step);
        if (ahead < 0.5f) return float.PositiveInfinity;
        var horizontal = direction is MoveDirection.Left or MoveDirection.Right;
        // The gap between the two across the direction: zero while they overlap.
        var gap = horizontal
            ? MathF.Max(0f, MathF.Max(from.yMin - to.yMax, to.yMin - from.yMax))
            : MathF.Max(0f, MathF.Max(from.xMin - to.xMax, to.xMin - from.xMax));
        // Among overlapping ones the one more in line wins a tie.
        var sideways = MathF.Abs(horizontal ? offset.Y : offset.X);
        return (gap > 0f ? OUT_OF_LINE : 0f) + ahead + SIDEWAYS_WEIGHT * gap + 0.01f * sideways;
    }

    /// <summary>Whether <paramref name="a"/> comes before <paramref name="b"/> reading from the top left: higher first, then further left.</summary>
    public static bool ReadsBefore(Rect a, Rect b)
    {
        var rowTolerance = 0.25f * MathF.Min(a.height, b.height);
        if (MathF.Abs(a.center.Y - b.center.Y) > rowTolerance) return a.center.Y > b.center.Y;
        return a.center.X < b.center.X;
    }
}
