/*
 * Checks point and ray queries of Physics2D against box and circle colliders placed in a scene.
 * The host field is built before a test body creates objects and is disposed after it, as xUnit
 * makes a new instance for each test case. Box builds a placed, turned and scaled collider, and
 * the tests then compare hits, their order and their distances with values worked out by hand.
 */
using System.Numerics;

namespace TavoKit.Engine.Tests;

public class Physics2DQueryTests : IDisposable
{
    private readonly EngineHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The size is given before scaling, so the world size is size times scale. The angle is in
    /// degrees about Z, the only turn these tests use.
    /// </summary>
    private static BoxCollider2D Box(string name, Vector3 position, float degrees = 0f, Vector3? scale = null, Vector2? size = null)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.eulerAngles = new Vector3(0f, 0f, degrees);
        go.transform.localScale = scale ?? Vector3.One;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size ?? Vector2.One;
        return box;
    }

    [Theory]
    // A 2 x 0.5 box turned 90 degrees stands upright: 0.5 wide, 2 tall.
    [InlineData(0f, 0.9f, true)]
    [InlineData(0.4f, 0f, false)]
    [InlineData(0.2f, -0.95f, true)]
    [InlineData(0.9f, 0f, false)]
    public void A_rotated_box_contains_points_in_its_turned_shape(float x, float y, bool inside)
    {
        Box("upright", Vector3.Zero, 90f, size: new Vector2(2f, 0.5f));

        Assert.Equal(inside, Physics2D.OverlapPoint(new Vector2(x, y)) is not null);
    }

    /// <summary>
    /// The scales multiply to 3 along x, and the offset is scaled too, so the box spans 0 to 3 in x
    /// and -0.5 to 0.5 in y. The points lie just inside and outside those edges.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 0f, true)]
    [InlineData(3.1f, 0f, false)]
    [InlineData(0f, 0.45f, true)]
    [InlineData(0f, 0.55f, false)]
    public void Scale_and_offset_of_the_parent_and_the_collider_are_honoured(float x, float y, bool inside)
    {
        var parent = new GameObject("parent");
        parent.transform.localScale = new Vector3(2f, 1f, 1f);
        var child = new GameObject("child", parent.transform);
        child.transform.localScale = new Vector3(1.5f, 1f, 1f);
        var box = child.AddComponent<BoxCollider2D>();
        box.offset = new Vector2(0.5f, 0f); // world centre x = 1.5, half width 1.5
        box.size = Vector2.One;

        Assert.Equal(inside, box.OverlapPoint(new Vector2(x, y)));
    }

    /// <summary>
    /// The radius of 0.5 is multiplied by the y scale of 3, giving 1.5. From centre x = 1 the edge
    /// is at 2.5, although the x scale is only 1.
    /// </summary>
    [Fact]
    public void Circles_grow_with_the_larger_scale_axis()
    {
        var go = new GameObject("ball");
        go.transform.position = new Vector3(1f, 1f, 0f);
        go.transform.localScale = new Vector3(1f, 3f, 1f);
        var circle = go.AddComponent<CircleCollider2D>();

        Assert.True(circle.OverlapPoint(new Vector2(2.4f, 1f)));
        Assert.False(circle.OverlapPoint(new Vector2(2.6f, 1f)));
    }

    /// <summary>
    /// Lower z counts as nearer. At equal z the collider added later comes first, so frontNew goes
    /// before frontOld.
    /// </summary>
    [Fact]
    public void All_colliders_at_a_point_come_nearest_first()
    {
        var back = Box("back", new Vector3(0f, 0f, 2f));
        var frontOld = Box("frontOld", new Vector3(0f, 0f, -1f));
        var middle = Box("middle", new Vector3(0f, 0f, 0f));
        var frontNew = Box("frontNew", new Vector3(0.2f, 0f, -1f));
        Box("elsewhere", new Vector3(5f, 0f, -3f));
        var hidden = Box("hidden", Vector3.Zero);
        // It covers the point at z = 0, so only being disabled keeps it out of the results.
        hidden.enabled = false;

        var found = Physics2D.OverlapPointAll(new Vector2(0.1f, 0.1f));
        // A ray without direction works as a point query: same colliders, same order, distance 0.
        var hits = Physics2D.RaycastAll(new Vector2(0.1f, 0.1f), Vector2.Zero);

        Assert.Equal(new Collider2D[] { frontNew, frontOld, middle, back }, found);
        Assert.Equal(found, hits.Select(h => h.collider));
        Assert.All(hits, h => Assert.Equal(0f, h.distance));
        Assert.Same(frontNew, Physics2D.OverlapPoint(new Vector2(0.1f, 0.1f)));
    }

    [Fact]
    public void A_ray_hits_shapes_in_order_of_distance_with_points_and_normals()
    {
        // Turned by 45 degrees, the unit box points a corner at the ray. Half its diagonal is
        // √0.5, about 0.707, so the hit is at 2.293.
        var near = Box("near", new Vector3(3f, 0f, 0f), 45f);
        var ballGo = new GameObject("ball");
        ballGo.transform.position = new Vector3(8f, 0f, 0f);
        var ball = ballGo.AddComponent<CircleCollider2D>();

        // The direction has length 2, yet distances are in world units: the ball is hit at 8 - 0.5
        // = 7.5, not 3.75.
        var hits = Physics2D.RaycastAll(Vector2.Zero, new Vector2(2f, 0f), 10f);

        Assert.Equal(new Collider2D[] { near, ball }, hits.Select(h => h.collider!));
        Assert.Equal(3f - MathF.Sqrt(0.5f), hits[0].distance, 3);
        Assert.Equal(7.5f, hits[1].distance, 3);
        Assert.Equal(new Vector2(7.5f, 0f), hits[1].point);
        Assert.Equal(-1f, hits[1].normal.X, 3);
        // A reach of 2 ends short of the corner at 2.293.
        Assert.Empty(Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 2f));
    }
}
