/*
 * Checks StaticBatching.Combine, which joins the opaque parts under a root into one mesh on a
 * child object and turns off the renderers it replaced. The first test compares the joined mesh
 * with its sources corner by corner in world space. The other two pass a fixed viewpoint, from
 * which faces turned away and shapes hidden behind others are left out. Parts are built through
 * one helper, some with a negative scale, because mirroring reverses the winding of triangles.
 */
using System.Numerics;

namespace TavoKit.Engine.Tests;

public class StaticBatchingTests : IDisposable
{
    private readonly EngineHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Position, scale and turn are local to the parent, so a root that is itself moved or turned
    /// also affects where the part stands in the world.
    /// </summary>
    private static MeshRenderer Part(Transform parent, PrimitiveType type, Vector3 at, Vector3 scale, Quaternion turn, Color color)
    {
        var go = Primitives.Create(type, type.ToString(), parent);
        go.transform.localPosition = at;
        go.transform.localScale = scale;
        go.transform.localRotation = turn;
        var renderer = go.GetComponent<MeshRenderer>()!;
        renderer.color = color;
        return renderer;
    }

    [Fact]
    public void The_joined_mesh_has_every_opaque_part_where_it_was_turned_and_coloured_as_it_was_and_the_parts_stop_drawing()
    {
        var root = new GameObject("Meadow");
        // The root is moved and turned so that batch space and world space differ. With the root
        // at the origin, a mix-up of the two would go unnoticed.
        root.transform.position = new Vector3(3f, -1f, 10f);
        root.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0f, 0f);
        var red = new Color(1f, 0f, 0f, 1f);
        var green = new Color(0.2f, 0.8f, 0.3f, 1f);
        var parts = new[]
        {
            Part(root.transform, PrimitiveType.Cube, new Vector3(1f, 2f, 3f), new Vector3(2f, 1f, 0.5f), Quaternion.CreateFromYawPitchRoll(0.3f, 0.7f, -0.2f), red),
            Part(root.transform, PrimitiveType.Sphere, new Vector3(-2f, 0f, 1f), new Vector3(-1f, 1f, 1f), Quaternion.Identity, green),
        };
        // An alpha of 0.5 makes this part transparent, so it must stay out of the batch and go on
        // drawing by itself.
        var seeThrough = Part(root.transform, PrimitiveType.Cube, Vector3.Zero, Vector3.One, Quaternion.Identity, new Color(1f, 1f, 1f, 0.5f));
        var hidden = Part(root.transform, PrimitiveType.Cube, Vector3.Zero, Vector3.One, Quaternion.Identity, red);
        // An inactive part is not drawn, so joining it would make it appear. With the transparent
        // part also out, 2 of the 4 parts are joined.
        hidden.gameObject.SetActive(false);

        Assert.Equal(2, StaticBatching.Combine(root));

        var batch = root.transform.Find(StaticBatching.BATCH_NAME)!.GetComponent<MeshRenderer>()!;
        var joined = batch.mesh!;
        Assert.Equal(parts.Sum(p => p.mesh!.triangles.Length), joined.triangles.Length);
        // Marks where the current part's indices begin in the joined mesh. This relies on Combine
        // keeping the parts in child order and the triangles of each in their own order.
        var offset = 0;
        var vertex = 0;
        foreach (var part in parts)
        {
            var mesh = part.mesh!;
            var tint = part.color;
            for (var t = 0; t < mesh.triangles.Length; t += 3)
            {
                // The same corners in the world, and the same light on them: the normal the shader would
                // have turned by the part's rotation is now turned by the batch's.
                var source = Enumerable.Range(0, 3).Select(k => mesh.triangles[t + k]).ToArray();
                var target = Enumerable.Range(0, 3).Select(k => joined.triangles[offset + t + k]).ToArray();
                // A negative determinant means the part is mirrored, as the sphere is with its x
                // scale of -1. Combine swaps the last two corners of such triangles to keep them
                // facing outwards, so the swap is undone here before corners are paired.
                var mirrored = part.transform.localToWorldMatrix.GetDeterminant() < 0f;
                if (mirrored) (target[1], target[2]) = (target[2], target[1]);
                for (var k = 0; k < 3; k++)
                {
                    AssertNear(part.transform.TransformPoint(mesh.vertices[source[k]]), batch.transform.TransformPoint(joined.vertices[target[k]]));
                    // Normals are turned by rotation alone on both sides, without position or
                    // scale.
                    AssertNear(Vector3.Transform(mesh.normals[source[k]], part.transform.rotation),
                        Vector3.Transform(joined.normals[target[k]], batch.transform.rotation));
                    // The tint is stored on each vertex, which lets parts of different colours
                    // share one mesh.
                    Assert.Equal(tint, joined.colors[target[k]]);
                }
            }
            offset += mesh.triangles.Length;
            // Counts the vertices the part's triangles really use. The total then fails if Combine
            // duplicates shared vertices or carries over unused ones.
            vertex += mesh.triangles.Distinct().Count();
        }
        Assert.Equal(vertex, joined.vertices.Length);
        Assert.All(parts, p => Assert.False(p.enabled));
        Assert.True(seeThrough.enabled);
        Assert.True(batch.drawsOpaque);
    }

    [Fact]
    public void Seen_from_one_point_only_the_faces_turned_to_it_are_kept()
    {
        var root = new GameObject("Wall");
        Part(root.transform, PrimitiveType.Cube, new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f), Quaternion.Identity, new Color(1f, 1f, 1f, 1f));
        // The x scale of -2 mirrors this cube, so the winding check below covers both a plain and
        // a mirrored part.
        Part(root.transform, PrimitiveType.Cube, new Vector3(0f, 0f, 9f), new Vector3(-2f, 2f, 2f), Quaternion.Identity, new Color(1f, 1f, 1f, 1f));

        StaticBatching.Combine(root, seenOnlyFrom: new FixedViewpoint(Vector3.Zero));

        // From straight in front each cube shows its near face only: two triangles on four corners each,
        // all at the near side, winding as the engine's meshes do.
        var joined = root.transform.Find(StaticBatching.BATCH_NAME)!.GetComponent<MeshRenderer>()!.mesh!;
        Assert.Equal(12, joined.triangles.Length);
        Assert.Equal(8, joined.vertices.Length);
        // Each cube is 2 deep, so the near faces lie at 5 - 1 = 4 and 9 - 1 = 8. A depth of 6 or
        // 10 would mean that a far face was kept.
        Assert.Equal(new[] { 4f, 4f, 4f, 4f, 8f, 8f, 8f, 8f }, joined.vertices.Select(v => v.Z).OrderBy(z => z));
        var plainCubeFront = PrimitiveMeshes.Get(PrimitiveType.Cube);
        // The root has no transform of its own, so joined positions can be read as world
        // positions. The product of the two z signs is positive only when the winding agrees with
        // the plain cube.
        for (var t = 0; t < joined.triangles.Length; t += 3)
        {
            var a = joined.vertices[joined.triangles[t]];
            var b = joined.vertices[joined.triangles[t + 1]];
            var c = joined.vertices[joined.triangles[t + 2]];
            // The winding of the plain cube's own −z face, whatever the part's mirroring.
            Assert.True(Vector3.Cross(b - a, c - a).Z * FrontWindingSign(plainCubeFront) > 0f, $"triangle {t / 3} is wound the other way");
        }
    }

    [Fact]
    public void A_shape_behind_a_bigger_one_from_the_point_is_left_out_and_the_front_one_keeps_its_face()
    {
        var root = new GameObject("Bushes");
        var white = new Color(1f, 1f, 1f, 1f);
        var front = Part(root.transform, PrimitiveType.Sphere, new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 4f), Quaternion.Identity, white);
        // Seen from the origin, the front sphere has radius 2 at distance 10 and covers about 11.5
        // degrees around the axis. This one, with radius 0.75 near distance 16, stays within about
        // 4 degrees, so it is wholly covered.
        Part(root.transform, PrimitiveType.Sphere, new Vector3(0.3f, -0.2f, 16f), new Vector3(1.5f, 1.5f, 1.5f), Quaternion.Identity, white);

        StaticBatching.Combine(root, seenOnlyFrom: new FixedViewpoint(Vector3.Zero));

        var joined = root.transform.Find(StaticBatching.BATCH_NAME)!.GetComponent<MeshRenderer>()!.mesh!;
        var sphere = front.mesh!;
        var facing = 0;
        for (var t = 0; t < sphere.triangles.Length; t += 3)
        {
            var a = front.transform.TransformPoint(sphere.vertices[sphere.triangles[t]]);
            var b = front.transform.TransformPoint(sphere.vertices[sphere.triangles[t + 1]]);
            var c = front.transform.TransformPoint(sphere.vertices[sphere.triangles[t + 2]]);
            // The viewpoint is the origin, so -a points from the corner to the eye. A positive dot
            // product with the outward normal means that the triangle faces the viewer.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), -a) > 0f) facing++;
        }
        Assert.Equal(facing * 3, joined.triangles.Length);
        // The front sphere ends at z = 12 and the hidden one starts at about 15.25, so a limit
        // just above 12 separates them.
        Assert.All(joined.vertices, v => Assert.True(v.Z < 12.1f, $"a corner at {v} from the hidden shape"));
    }

    /// <summary>The sign of the z of the cross product of the unit cube's −z face's triangles.</summary>
    private static float FrontWindingSign(Mesh cube)
    {
        for (var t = 0; t < cube.triangles.Length; t += 3)
        {
            var a = cube.vertices[cube.triangles[t]];
            var b = cube.vertices[cube.triangles[t + 1]];
            var c = cube.vertices[cube.triangles[t + 2]];
            // The face lies at z = -0.5, and a triangle belongs to it only if all three corners
            // are near that plane. Triangles of the side faces reach to +0.5 and fail the test.
            if (a.Z < -0.4f && b.Z < -0.4f && c.Z < -0.4f) return MathF.Sign(Vector3.Cross(b - a, c - a).Z);
        }
        throw new InvalidOperationException("the cube has no -z face");
    }

    /// <summary>
    /// The tolerance absorbs the float rounding that builds up when a point goes into batch space
    /// and back out to the world.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, found {actual}");
}
