using System.Numerics;

namespace TavoKit.Engine.Tests;

public class FixedViewpointTests
{
    // From the origin looking along +z: a wall 10 wide and high, 10 to 11 ahead.
    private static readonly Bounds wall = Bounds.FromMinMax(new Vector3(-5f, -5f, 10f), new Vector3(5f, 5f, 11f));
    private static readonly Bounds besideTheView = Bounds.FromMinMax(new Vector3(2f, -5f, 10f), new Vector3(6f, 5f, 11f));

    /// <summary>A small triangle facing the origin (clockwise seen from there), or turned away.</summary>
    private static (Vector3, Vector3, Vector3) Facing(float x, float y, float z, bool turnedAway = false)
    {
        Vector3 a = new(x - 1f, y + 1f, z), b = new(x + 1f, y + 1f, z), c = new(x + 1f, y - 1f, z);
        return turnedAway ? (a, c, b) : (a, b, c);
    }

    [Theory]
    [InlineData(0f, 0f, 20f, false, true, "behind the wall, inside what it covers")]
    [InlineData(0f, 0f, 5f, false, false, "in front of the wall")]
    [InlineData(0f, 0f, 5f, true, true, "turned away from the eye")]
    [InlineData(0f, 0f, 10.05f, false, false, "just behind the wall's face, within a shake of it")]
    [InlineData(9.5f, 0f, 20f, false, false, "one corner beyond the wall's edge, seen past it")]
    [InlineData(0f, 9.1f, 20f, false, false, "peeking over the top")]
    [InlineData(30f, 0f, 20f, false, false, "far beside the wall")]
    public void A_triangle_is_never_seen_only_when_it_is_turned_away_or_wholly_behind_a_wall(float x, float y, float z, bool turnedAway, bool neverSeen, string what)
    {
        var view = new FixedViewpoint(Vector3.Zero, new[] { wall });
        var (a, b, c) = Facing(x, y, z, turnedAway);

        Assert.True(view.NeverSees(a, b, c) == neverSeen, what);
    }

    [Fact]
    public void A_box_the_eye_does_not_face_straight_on_hides_nothing()
    {
        var view = new FixedViewpoint(Vector3.Zero, new[] { besideTheView });
        var (a, b, c) = Facing(8f, 0f, 20f);

        Assert.False(view.NeverSees(a, b, c));
    }
}
