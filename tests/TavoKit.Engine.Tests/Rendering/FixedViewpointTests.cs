/*
 * Checks FixedViewpoint.NeverSees, which answers whether a triangle is certainly hidden from an
 * eye at one fixed point, here the origin. Box walls and solid cores do the hiding, and small
 * hand-placed triangles probe the edge of what they cover. A yes needs certainty: near an edge, or
 * where a box is not faced straight on, the answer must be no.
 */
using System.Numerics;

namespace TavoKit.Engine.Tests;

public class FixedViewpointTests
{
    // From the origin looking along +z: a wall 10 wide and high, 10 to 11 ahead.
    private static readonly Bounds wall = Bounds.FromMinMax(new Vector3(-5f, -5f, 10f), new Vector3(5f, 5f, 11f));
    /// <summary>
    /// Spans x 2 to 6, so the line of sight along +z misses it.
    /// </summary>
    private static readonly Bounds besideTheView = Bounds.FromMinMax(new Vector3(2f, -5f, 10f), new Vector3(6f, 5f, 11f));

    /// <summary>A small triangle facing the origin (clockwise seen from there), or turned away.</summary>
    private static (Vector3, Vector3, Vector3) Facing(float x, float y, float z, bool turnedAway = false)
    {
        // The corners run top left, top right, bottom right; swapping the last two reverses the
        // winding and turns the triangle away.
        Vector3 a = new(x - 1f, y + 1f, z), b = new(x + 1f, y + 1f, z), c = new(x + 1f, y - 1f, z);
        return turnedAway ? (a, c, b) : (a, b, c);
    }

    /// <summary>
    /// The wall's face reaches 5 at 10 ahead, so at 20 ahead it covers up to 10. A centre at x 9.5
    /// puts a corner at 10.5, and y 9.1 puts one at 10.1, so both show.
    /// </summary>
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

    // A ball of radius 2 ten ahead of the eye: from the eye its outline 20 ahead is about 4 off the axis,
    // and 3.6 off it once the core keeps a shake's margin inside.
    private static SolidCore Ball() =>
        SolidCore.Inside(SolidCore.InnerRadius(PrimitiveMeshes.Get(PrimitiveType.Sphere))!.Value,
            Matrix4x4.CreateScale(4f) * Matrix4x4.CreateTranslation(0f, 0f, 10f), FixedViewpoint.SLACK)!;

    /// <summary>A triangle of half-width 0.1 facing the origin.</summary>
    private static (Vector3, Vector3, Vector3) Small(float x, float y, float z) =>
        (new(x - 0.1f, y + 0.1f, z), new(x + 0.1f, y + 0.1f, z), new(x + 0.1f, y - 0.1f, z));

    /// <summary>
    /// The outermost corner decides: 3 + 0.1 stays inside 3.6 and is hidden, while 3.75 + 0.1 falls
    /// between 3.6 and 4 and must count as seen.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 20f, true, "behind the ball")]
    [InlineData(0.5f, 0.5f, 10f, true, "inside the ball")]
    [InlineData(0f, 0f, 7f, false, "in front of the ball")]
    [InlineData(3f, 0f, 20f, true, "behind the ball, off its centre")]
    [InlineData(3.75f, 0f, 20f, false, "behind the ball within a shake of its outline")]
    [InlineData(8f, 0f, 20f, false, "beside the ball")]
    public void A_solid_hides_what_lies_inside_it_or_wholly_behind_it(float x, float y, float z, bool neverSeen, string what)
    {
        var view = new FixedViewpoint(Vector3.Zero).WithSolids(new[] { Ball() });
        var (a, b, c) = Small(x, y, z);
        var region = Bounds.FromMinMax(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));

        Assert.True(view.NeverSees(a, b, c) == neverSeen, what);
        Assert.True(view.Within(region).NeverSees(a, b, c) == neverSeen, what + ", asked within the triangle's box");
    }

    [Fact]
    public void A_solid_never_hides_its_own_faces_turned_to_the_eye()
    {
        var sphere = PrimitiveMeshes.Get(PrimitiveType.Sphere);
        var place = Matrix4x4.CreateScale(4f) * Matrix4x4.CreateTranslation(1f, 0.5f, 10f);
        var view = new FixedViewpoint(Vector3.Zero).WithSolids(new[] { SolidCore.Inside(sphere, place, FixedViewpoint.SLACK)! });

        for (var t = 0; t < sphere.triangles.Length; t += 3)
        {
            var (a, b, c) = (Corner(t), Corner(t + 1), Corner(t + 2));
            // The cross product is the face's normal and -a points from the corner to the eye at
            // the origin, so a positive product means facing; for Facing(0, 0, 20) it is 4 times
            // 20, or 80.
            var facing = Vector3.Dot(Vector3.Cross(b - a, c - a), -a) > 0f;
            if (facing) Assert.False(view.NeverSees(a, b, c), $"triangle {t / 3} faces the eye");
        }

        Vector3 Corner(int i) => Vector3.Transform(sphere.vertices[sphere.triangles[i]], place);
    }

    [Fact]
    public void A_solid_around_the_eye_hides_nothing()
    {
        // Radius 0.5 scaled by 10 gives a ball of about 5 around the eye. The triangle 2 ahead
        // lies inside it, which would hide it from an eye outside.
        var around = SolidCore.Inside(0.5f, Matrix4x4.CreateScale(10f), FixedViewpoint.SLACK)!;
        var view = new FixedViewpoint(Vector3.Zero).WithSolids(new[] { around });
        var (a, b, c) = Small(0f, 0f, 2f);

        Assert.False(view.NeverSees(a, b, c));
    }

    [Fact]
    public void A_box_the_eye_does_not_face_straight_on_hides_nothing()
    {
        var view = new FixedViewpoint(Vector3.Zero, new[] { besideTheView });
        // Seen from the eye, x 7 to 9 at 20 ahead crosses the box's face at 3.5 to 4.5, well
        // within 2 to 6. The box does cover it, yet the answer stays no because the box is not
        // straight ahead.
        var (a, b, c) = Facing(8f, 0f, 20f);

        Assert.False(view.NeverSees(a, b, c));
    }
}
