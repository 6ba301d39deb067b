using System.Numerics;

namespace TavoKit.Engine;

/// <summary>
/// The ellipsoid inside an opaque convex part, in world space: the largest ball its mesh holds around the
/// mesh's own origin, placed, turned and stretched as the part is (any affine placing keeps it inside),
/// then shrunk by a margin. A point whose line of sight from an eye passes through the core is hidden by
/// the part from there, and from anywhere within the margin of that eye.
/// </summary>
public sealed class SolidCore
{
    private readonly Matrix4x4 toLocal;
    private readonly float localRadius;
    private readonly Vector3 center;
    private readonly float reach;

    private SolidCore(Matrix4x4 toLocal, float localRadius, Vector3 center, float reach)
    {
        this.toLocal = toLocal;
        this.localRadius = localRadius;
        this.center = center;
        this.reach = reach;
    }

    /// <summary>
    /// The core of <paramref name="mesh"/> placed by <paramref name="localToWorld"/>, kept
    /// <paramref name="margin"/> inside its surface in every direction; null when the mesh is not convex
    /// around its origin, the placing is flat, or the part is too thin for the margin.
    /// </summary>
    public static SolidCore? Inside(Mesh mesh, Matrix4x4 localToWorld, float margin) =>
        InnerRadius(mesh) is { } radius ? Inside(radius, localToWorld, margin) : null;

    /// <summary>The core of a mesh whose <see cref="InnerRadius"/> is <paramref name="meshRadius"/>.</summary>
    public static SolidCore? Inside(float meshRadius, Matrix4x4 localToWorld, float margin)
    {
        if (!Matrix4x4.Invert(localToWorld, out var toLocal)) return null;
        // A world distance d is at most d times the inverse's norm in the mesh's space (the Frobenius
        // norm bounds the largest stretch), so this much of the ball keeps the margin everywhere.
        var radius = meshRadius - margin * LinearNorm(toLocal);
        // The same norm of the placing bounds how far from its centre the core reaches in the world.
        return radius > 0f ? new SolidCore(toLocal, radius, localToWorld.Translation, radius * LinearNorm(localToWorld)) : null;
    }

    /// <summary>
    /// The distance from the mesh's origin to the nearest of its faces when the mesh is a closed convex
    /// shape around the origin, else null: every vertex lies on the inner side of every face, and the
    /// faces seen from the origin cover every direction exactly once (an open bowl would let a line of
    /// sight out). Faces face the side they are wound clockwise from, as the engine's meshes do.
    /// </summary>
    public static float? InnerRadius(Mesh mesh)
    {
        const float tolerance = 1e-4f;
        var vertices = mesh.vertices;
        var triangles = mesh.triangles;
        var nearest = float.MaxValue;
        var solidAngle = 0.0;
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            Vector3 a = vertices[triangles[t]], b = vertices[triangles[t + 1]], c = vertices[triangles[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f) continue;
            var outward = Vector3.Normalize(face);
            var distance = Vector3.Dot(outward, a);
            if (distance <= 0f) return null;
            foreach (var v in vertices)
                if (Vector3.Dot(outward, v) > distance + tolerance) return null;
            nearest = MathF.Min(nearest, distance);
            solidAngle += SolidAngle(a, b, c);
        }
        var closed = Math.Abs(solidAngle - 4.0 * Math.PI) < 1e-3;
        return closed && nearest != float.MaxValue ? nearest : null;
    }

    /// <summary>The solid angle triangle a, b, c fills seen from the origin.</summary>
    private static double SolidAngle(Vector3 a, Vector3 b, Vector3 c)
    {
        double la = a.Length(), lb = b.Length(), lc = c.Length();
        var turn = Vector3.Dot(a, Vector3.Cross(b, c));
        var below = la * lb * lc + Vector3.Dot(a, b) * lc + Vector3.Dot(a, c) * lb + Vector3.Dot(b, c) * la;
        return Math.Abs(2.0 * Math.Atan2(turn, below));
    }

    /// <summary>Whether <paramref name="point"/> is inside the core (an eye there sees nothing past it, so it is not asked).</summary>
    public bool Holds(Vector3 point) => Vector3.Transform(point, toLocal).LengthSquared() <= localRadius * localRadius;

    /// <summary>
    /// Whether the core could hide any point of the ball around <paramref name="ballCenter"/> from
    /// <paramref name="eye"/>: the ball reaches into the cone of sight the core's bounding ball fills and
    /// beyond its near side. A quick answer before testing the triangles of a part one by one.
    /// </summary>
    public bool MayHide(Vector3 eye, Vector3 ballCenter, float ballRadius)
    {
        var toCore = center - eye;
        var toBall = ballCenter - eye;
        float coreDistance = toCore.Length(), ballDistance = toBall.Length();
        if (coreDistance <= reach || ballDistance <= ballRadius) return true;
        if (ballDistance + ballRadius < coreDistance - reach) return false;
        var apart = MathF.Acos(Math.Clamp(Vector3.Dot(toCore, toBall) / (coreDistance * ballDistance), -1f, 1f));
        return apart <= MathF.Asin(reach / coreDistance) + MathF.Asin(ballRadius / ballDistance);
    }

    /// <summary>Whether the line of sight from <paramref name="eye"/> to <paramref name="point"/> passes through the core.</summary>
    public bool Hides(Vector3 eye, Vector3 point)
    {
        var from = Vector3.Transform(eye, toLocal);
        var along = Vector3.Transform(point, toLocal) - from;
        var length = along.LengthSquared();
        var t = length > 0f ? Math.Clamp(-Vector3.Dot(from, along) / length, 0f, 1f) : 0f;
        return (from + along * t).LengthSquared() <= localRadius * localRadius;
    }

    private static float LinearNorm(Matrix4x4 m) => MathF.Sqrt(
        m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13 +
        m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23 +
        m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33);
}
