/*
 * Checks Physics.Raycast in 3D against spheres, boxes and capsules. Place puts a collider of the
 * wanted type, with its default size, on a new object inside the engine host that lives as long as
 * the test. Each test then casts a ray along an axis and compares the hit with distances worked
 * out from the shape.
 */
using System.Numerics;

namespace TavoKit.Engine.Tests;

public class PhysicsRaycastTests : IDisposable
{
    private readonly EngineHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Scale and rotation are optional; leaving them out gives an unturned object at scale 1.
    /// </summary>
    private static T Place<T>(Vector3 position, Vector3? euler = null, Vector3? scale = null) where T : Collider, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.position = position;
        go.transform.eulerAngles = euler ?? Vector3.Zero;
        go.transform.localScale = scale ?? Vector3.One;
        return go.AddComponent<T>();
    }

    [Fact]
    public void The_nearest_of_several_colliders_is_hit()
    {
        // The sphere is created before the nearer box, so taking the first collider created would
        // fail. The box is 2 deep, which puts its front face at 5 - 1 = 4.
        Place<SphereCollider>(new Vector3(0f, 0f, 10f));
        var box = Place<BoxCollider>(new Vector3(0f, 0f, 5f), scale: new Vector3(1f, 1f, 2f));
        Place<CapsuleCollider>(new Vector3(0f, 0f, 20f));

        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit, 100f));

        Assert.Same(box, hit.collider);
        Assert.Equal(4f, hit.distance, 4);
        Assert.Equal(new Vector3(0f, 0f, 4f), hit.point);
        Assert.Equal(-Vector3.UnitZ, hit.normal);
    }

    [Fact]
    public void Max_distance_and_disabled_colliders_limit_the_cast()
    {
        var sphere = Place<SphereCollider>(new Vector3(0f, 0f, 10f));

        // The sphere begins at 10 - 0.5 = 9.5, just out of reach. The second cast reaches it, so
        // there the miss comes from disabling it.
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, 9f));
        sphere.enabled = false;
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, 100f));
    }

    [Fact]
    public void A_rotated_box_gives_the_normal_of_the_face_it_turned_to_the_ray()
    {
        var box = Place<BoxCollider>(new Vector3(5f, 0f, 0f), new Vector3(0f, 0f, 45f));

        Assert.True(Physics.Raycast(new Ray(new Vector3(0f, 0f, 0f), Vector3.UnitX), out var hit));

        Assert.Same(box, hit.collider);
        Assert.Equal(5f - MathF.Sqrt(0.5f), hit.distance, 3);
        // The ray meets the edge between two faces, whose normals have parts of about 0.707 in
        // size. Either face is accepted, hence the absolute value on Y.
        Assert.True(hit.normal.X < -0.6f && MathF.Abs(hit.normal.Y) > 0.6f, $"normal {hit.normal}");
    }

    /// <summary>
    /// A ray 0.3 off the axis meets the surface √(0.25 - 0.09) = 0.4 in front of it, so 5 - 0.4 =
    /// 4.6. The round top sums the same way. An expected value of -1 marks a miss.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 4.5f)]       // the straight side, head on
    [InlineData(0.3f, 0f, 4.6f)]     // the side off centre: the surface is 0.4 in front of the axis
    [InlineData(0f, 0.8f, 4.6f)]     // the round top, 0.3 above its centre
    [InlineData(0f, 1.1f, -1f)]      // above the capsule: a miss
    public void A_capsule_along_y_is_hit_on_its_side_and_ends(float offsetX, float y, float expected)
    {
        Place<CapsuleCollider>(new Vector3(0f, 0f, 5f)); // radius 0.5, height 2: ends at y = +-0.5
        var origin = new Vector3(offsetX, y, 0f);

        var hitSomething = Physics.Raycast(new Ray(origin, Vector3.UnitZ), out var hit);

        Assert.Equal(expected >= 0f, hitSomething);
        if (hitSomething) Assert.Equal(expected, hit.distance, 3);
    }

    [Fact]
    public void A_scaled_sphere_grows_with_its_largest_axis()
    {
        // The large scale is on y, across the ray, yet it sets the whole radius: 0.5 × 4 = 2, so
        // the hit is at 10 - 2 = 8.
        Place<SphereCollider>(new Vector3(0f, 0f, 10f), scale: new Vector3(1f, 4f, 1f));

        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));

        Assert.Equal(8f, hit.distance, 3);
    }
}
