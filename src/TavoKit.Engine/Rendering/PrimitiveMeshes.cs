/*
 * Builds each mesh on first request and hands out the same instance afterwards. Get looks up the
 * shape and detail in the cache; on a miss it picks ring and segment counts, runs the matching
 * builder, computes the bounds and stores the result. Spheres and capsules share one path: Profile
 * makes a half outline and Lathe sweeps it around the y axis. The builders keep one winding rule,
 * which SolidCore.InnerRadius relies on: for a triangle a, b, c the cross product of b − a and c −
 * a points out of the shape.
 */
using System.Numerics;

namespace TavoKit.Engine;

/// <summary>
/// Unit primitives, shared (do not change their arrays): a 1x1 quad facing −z, a 1x1x1 cube, a sphere of
/// diameter 1, a cylinder of diameter 1 and height 2, a capsule of diameter 1 and height 2, all centred on
/// the origin, cylinder and capsule along y.
/// </summary>
public static class PrimitiveMeshes
{
    private static readonly Dictionary<(PrimitiveType, MeshDetail), Mesh> cache = new();

    public static Mesh Get(PrimitiveType type) => Get(type, MeshDetail.Full);

    /// <summary>The shared mesh of <paramref name="type"/>; quads and cubes are the same at every detail.</summary>
    public static Mesh Get(PrimitiveType type, MeshDetail detail)
    {
        // Folding the detail to Full before the lookup gives a quad or cube a single cache entry,
        // whichever detail is asked for.
        if (type is PrimitiveType.Quad or PrimitiveType.Cube) detail = MeshDetail.Full;
        if (cache.TryGetValue((type, detail), out var mesh)) return mesh;
        // Rings run from pole to pole, segments around the axis. A sphere gets segments * 2 *
        // (rings - 1) triangles: 720 at Full, 352 at Distant, 168 at Far. Cylinders use only the
        // segments.
        var (rings, segments) = detail switch
        {
            MeshDetail.Distant => (12, 16),
            MeshDetail.Far => (8, 12),
            _ => (16, 24),
        };
        mesh = type switch
        {
            PrimitiveType.Quad => Quad(),
            PrimitiveType.Cube => Cube(),
            PrimitiveType.Sphere => Lathe(Profile(0.5f, 0f, rings), segments, "Sphere"),
            PrimitiveType.Cylinder => Cylinder(segments),
            _ => Lathe(Profile(0.5f, 0.5f, rings), segments, "Capsule"),
        };
        // Must happen before caching: a later hit returns early, and MeshRenderer.bounds reads the
        // bounds stored in the mesh.
        mesh.RecalculateBounds();
        cache[(type, detail)] = mesh;
        return mesh;
    }

    private static Mesh Quad() => new()
    {
        name = "Quad",
        vertices = new[] { new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f) },
        normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
        uv = new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f) },
        triangles = new[] { 0, 2, 1, 0, 3, 2 },
    };

    private static Mesh Cube()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        Vector3[] axes = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // UnitY crossed with a normal along y would be zero, so the top and bottom faces take
            // UnitX as their first edge direction instead.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            var v = Vector3.Cross(n, u);
            var start = vertices.Count;
            for (var i = 0; i < 4; i++)
            {
                // Corners go around the face, (−,−), (+,−), (+,+), (−,+), because AddFace splits
                // it along the diagonal from the first to the third.
                float su = i is 1 or 2 ? 0.5f : -0.5f, sv = i >= 2 ? 0.5f : -0.5f;
                vertices.Add(n * 0.5f + u * su + v * sv);
                normals.Add(n);
                uvs.Add(new Vector2(su + 0.5f, sv + 0.5f));
            }
            AddFace(triangles, vertices, start, n);
        }
        return new Mesh { name = "Cube", vertices = vertices.ToArray(), normals = normals.ToArray(), uv = uvs.ToArray(), triangles = triangles.ToArray() };
    }

    private static void AddFace(List<int> triangles, List<Vector3> vertices, int start, Vector3 outward)
    {
        int a = start, b = start + 1, c = start + 2, d = start + 3;
        // The cross product shows which way a, b, c faces; when it points against the outward
        // direction, both triangles are wound the other way.
        var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (Vector3.Dot(face, outward) >= 0f) triangles.AddRange(new[] { a, b, c, a, c, d });
        else triangles.AddRange(new[] { a, c, b, a, d, c });
    }

    private static Mesh Cylinder(int segments)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        // Runs one step past the last segment: the closing column repeats the first position but
        // needs u = 1 instead of 0. With 24 segments that makes 25 columns of two vertices.
        for (var i = 0; i <= segments; i++)
        {
            var angle = i * MathF.Tau / segments;
            var n = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            vertices.Add(n * 0.5f + new Vector3(0f, -1f, 0f));
            vertices.Add(n * 0.5f + new Vector3(0f, 1f, 0f));
            normals.Add(n);
            normals.Add(n);
            uvs.Add(new Vector2(i / (float)segments, 0f));
            uvs.Add(new Vector2(i / (float)segments, 1f));
        }
        for (var i = 0; i < segments; i++)
        {
            int a = i * 2, b = a + 1, c = a + 2, d = a + 3;
            triangles.AddRange(new[] { a, b, d, a, d, c });
        }
        // Caps get their own rim vertices, since the wall's share positions but carry sideways
        // normals; reusing them would shade the sharp edge as if it were round.
        foreach (var y in new[] { -1f, 1f })
        {
            var center = vertices.Count;
            vertices.Add(new Vector3(0f, y, 0f));
            normals.Add(new Vector3(0f, y, 0f));
            uvs.Add(new Vector2(0.5f, 0.5f));
            for (var i = 0; i <= segments; i++)
            {
                var angle = i * MathF.Tau / segments;
                vertices.Add(new Vector3(MathF.Cos(angle) * 0.5f, y, MathF.Sin(angle) * 0.5f));
                normals.Add(new Vector3(0f, y, 0f));
                uvs.Add(new Vector2(MathF.Cos(angle) * 0.5f + 0.5f, MathF.Sin(angle) * 0.5f + 0.5f));
            }
            for (var i = 0; i < segments; i++)
            {
                // Rim vertex i sits at center + i + 1. Seen from outside, the two caps run around
                // the axis in opposite directions, so the order of the rim vertices is swapped
                // between them.
                if (y > 0f) triangles.AddRange(new[] { center, center + i + 2, center + i + 1 });
                else triangles.AddRange(new[] { center, center + i + 1, center + i + 2 });
            }
        }
        return new Mesh { name = "Cylinder", vertices = vertices.ToArray(), normals = normals.ToArray(), uv = uvs.ToArray(), triangles = triangles.ToArray() };
    }

    /// <summary>Points (radius, height) from the bottom pole to the top: a half circle split by a straight part.</summary>
    private static List<Vector2> Profile(float radius, float halfStraight, int rings)
    {
        var points = new List<Vector2>();
        for (var i = 0; i <= rings; i++)
        {
            var angle = -MathF.PI / 2f + MathF.PI * i / rings;
            // The lower half, equator included, moves down by halfStraight and the rest moves up.
            // For the capsule the poles land at y = −1 and 1.
            var y = MathF.Sin(angle) * radius + (angle <= 0f ? -halfStraight : halfStraight);
            points.Add(new Vector2(MathF.Cos(angle) * radius, y));
            // Adds the upper end of the straight part. This needs an even ring count, so that i ==
            // rings / 2 falls on the equator: with 16 rings, point 8 is (0.5, −0.5) and this one
            // is (0.5, 0.5).
            if (halfStraight > 0f && i == rings / 2) points.Add(new Vector2(radius, halfStraight));
        }
        return points;
    }

    /// <summary>Turns a profile around the y axis.</summary>
    private static Mesh Lathe(List<Vector2> profile, int segments, string name)
    {
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        for (var r = 0; r < profile.Count; r++)
        {
            for (var s = 0; s <= segments; s++)
            {
                var angle = s * MathF.Tau / segments;
                vertices.Add(new Vector3(MathF.Cos(angle) * profile[r].X, profile[r].Y, MathF.Sin(angle) * profile[r].X));
                uvs.Add(new Vector2(s / (float)segments, r / (float)(profile.Count - 1)));
            }
        }
        var stride = segments + 1;
        for (var r = 0; r < profile.Count - 1; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                // a and b are neighbours on ring r, c and d the ones above them; stride counts the
                // repeated seam vertex, so s + 1 never wraps.
                int a = r * stride + s, b = a + 1, c = a + stride, d = c + 1;
                // At a pole a quad has two corners in one point: its triangle there has no area, and
                // would only cost the driver (a fifth of a coarse sphere's visible triangles).
                if (!AtAxis(profile[r + 1])) triangles.AddRange(new[] { a, c, d });
                if (!AtAxis(profile[r])) triangles.AddRange(new[] { a, d, b });
            }
        }
        var mesh = new Mesh { name = name, vertices = vertices.ToArray(), uv = uvs.ToArray(), triangles = triangles.ToArray() };
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>
    /// The tolerance is needed because the cosine of a float quarter turn is not exactly zero,
    /// leaving pole radii of around 2e-8.
    /// </summary>
    private static bool AtAxis(Vector2 profilePoint) => MathF.Abs(profilePoint.X) < 1e-6f;
}
