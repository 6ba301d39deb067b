/*
 * Tests points and rays against a rectangle that its transform may turn, stretch or skew.
 * GetWorldBox works out the world centre and half edges anew on each call, so a changed size,
 * offset or transform counts at once. OverlapPoint and Raycast pass their input through
 * ToBoxCoordinates, which measures it in half edges and so turns the shape into a square from -1
 * to 1. Raycast then clips the ray with one Slab call per axis.
 */
using System.Numerics;

namespace TavoKit.Engine;

/// <summary>A rectangle of <see cref="size"/> local units centred on the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size { get; set; } = Vector2.One;

    /// <summary>
    /// The box in world space as a centre and two half-edge vectors: the shape is every
    /// <c>center + s * axisX + t * axisY</c> with s and t in [−1, 1].
    /// </summary>
    public void GetWorldBox(out Vector2 center, out Vector2 axisX, out Vector2 axisY)
    {
        var m = transform.localToWorldMatrix;
        var c = Vector3.Transform(new Vector3(offset, 0f), m);
        center = new Vector2(c.X, c.Y);
        // The matrix rows are the images of the local axes, so they already hold rotation and
        // scale but no translation.
        axisX = new Vector2(m.M11, m.M12) * (size.X * 0.5f);
        axisY = new Vector2(m.M21, m.M22) * (size.Y * 0.5f);
    }

    public override Bounds bounds
    {
        get
        {
            GetWorldBox(out var c, out var ax, out var ay);
            // Summing absolute parts gives the furthest reach of any corner: a unit box turned 45
            // degrees reaches 0.707 each way.
            var half = new Vector2(MathF.Abs(ax.X) + MathF.Abs(ay.X), MathF.Abs(ax.Y) + MathF.Abs(ay.Y));
            return new Bounds(new Vector3(c, transform.position.Z), new Vector3(half * 2f, 0f));
        }
    }

    public override bool OverlapPoint(Vector2 point)
    {
        GetWorldBox(out var c, out var ax, out var ay);
        if (!ToBoxCoordinates(point - c, ax, ay, out var s, out var t)) return false;
        const float edge = 1f + 1e-5f;
        return MathF.Abs(s) <= edge && MathF.Abs(t) <= edge;
    }

    internal override bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = Vector2.Zero;
        GetWorldBox(out var c, out var ax, out var ay);
        if (!ToBoxCoordinates(origin - c, ax, ay, out var os, out var ot)) return false;
        // The mapping is linear, so t along the mapped ray is still t along the world ray. The
        // result can be ignored because the same axes passed the check just above.
        ToBoxCoordinates(direction, ax, ay, out var ds, out var dt);
        // A ray that starts inside hits at distance 0, with a normal facing back along it.
        if (MathF.Abs(os) <= 1f && MathF.Abs(ot) <= 1f)
        {
            normal = -direction;
            return true;
        }
        float near = float.NegativeInfinity, far = float.PositiveInfinity;
        var hitAxis = 0;
        if (!Slab(os, ds, ref near, ref far, ref hitAxis, 1) || !Slab(ot, dt, ref near, ref far, ref hitAxis, 2)) return false;
        // The start is outside, so a negative entry means the box lies behind the ray.
        if (near < 0f || near > maxDistance) return false;
        distance = near;
        // The normal is taken at right angles to the edge that was hit, not along the other axis,
        // so it stays correct under skew.
        var edgeAlong = hitAxis == 1 ? ay : ax;
        var n = new Vector2(-edgeAlong.Y, edgeAlong.X);
        if (n.LengthSquared() > 0f) n = Vector2.Normalize(n);
        if (Vector2.Dot(n, direction) > 0f) n = -n;
        normal = n;
        return true;
    }

    internal static bool ToBoxCoordinates(Vector2 d, Vector2 ax, Vector2 ay, out float s, out float t)
    {
        // Solves d = s * ax + t * ay by Cramer's rule; the determinant vanishes when the box is
        // flattened to a line or point. With ax (2, 0), ay (0, 1) and d (1, 1), s is 0.5 and t is
        // 1.
        var det = ax.X * ay.Y - ay.X * ax.Y;
        if (MathF.Abs(det) < 1e-12f) { s = t = float.PositiveInfinity; return false; }
        s = (d.X * ay.Y - ay.X * d.Y) / det;
        t = (ax.X * d.Y - d.X * ax.Y) / det;
        return true;
    }

    private static bool Slab(float origin, float direction, ref float near, ref float far, ref int hitAxis, int axis)
    {
        // A ray parallel to this pair of edges never crosses them, so it passes only if it starts
        // between them.
        if (MathF.Abs(direction) < 1e-12f) return MathF.Abs(origin) <= 1f;
        var t0 = (-1f - origin) / direction;
        var t1 = (1f - origin) / direction;
        if (t0 > t1) (t0, t1) = (t1, t0);
        // The latest entry over both axes is where the ray meets the box, and its axis names the
        // edge. Origin -3 with direction 1 enters at 2 and leaves at 4.
        if (t0 > near) { near = t0; hitAxis = axis; }
        if (t1 < far) far = t1;
        return near <= far;
    }
}
