/*
 * Intersects rays with a pill shape in world space. GetWorldSegment reduces the settings and the
 * transform to a segment and one radius, and both bounds and Raycast start from these. Raycast
 * tries the side wall first and turns to SphereEntry when the wall is met beyond an end, when the
 * ray runs along the axis, or when the segment has no length. The formulas presume a ray direction
 * of unit length, and a negative distance stands for a miss.
 */
using System.Numerics;

namespace TavoKit.Engine;

/// <summary>
/// A capsule around <see cref="center"/>: <see cref="height"/> is the full length including the round
/// ends, along local x, y or z (<see cref="direction"/> 0, 1, 2).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 center { get; set; }

    public float radius { get; set; } = 0.5f;

    public float height { get; set; } = 2f;

    public int direction { get; set; } = 1;

    /// <summary>The two centres of the round ends in world space, and the world radius.</summary>
    public void GetWorldSegment(out Vector3 bottom, out Vector3 top, out float worldRadius)
    {
        var s = transform.lossyScale;
        var axisLocal = direction == 0 ? Vector3.UnitX : direction == 2 ? Vector3.UnitZ : Vector3.UnitY;
        float along = direction == 0 ? MathF.Abs(s.X) : direction == 2 ? MathF.Abs(s.Z) : MathF.Abs(s.Y);
        // The cross-section stays round, so the larger of the two sideways scales sizes it.
        float across = direction == 0 ? MaxAbs(s.Y, s.Z) : direction == 2 ? MaxAbs(s.X, s.Y) : MaxAbs(s.X, s.Z);
        worldRadius = radius * across;
        // The height includes both round ends, so height 2 and radius 0.5 put the centres 0.5
        // either side of the middle. A height below the diameter clamps to 0 and leaves a sphere.
        var half = MathF.Max(0f, height * 0.5f * along - worldRadius);
        var c = transform.TransformPoint(center);
        var axis = transform.TransformDirection(axisLocal);
        bottom = c - axis * half;
        top = c + axis * half;
    }

    public override Bounds bounds
    {
        get
        {
            GetWorldSegment(out var a, out var b, out var r);
            return Bounds.FromMinMax(Vector3.Min(a, b) - new Vector3(r), Vector3.Max(a, b) + new Vector3(r));
        }
    }

    public override bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        GetWorldSegment(out var pa, out var pb, out var r);
        var ro = ray.origin;
        var rd = ray.direction;
        var ba = pb - pa;
        var oa = ro - pa;
        var baba = Vector3.Dot(ba, ba);
        var t = -1f;
        if (baba > 1e-12f)
        {
            var bard = Vector3.Dot(ba, rd);
            var baoa = Vector3.Dot(ba, oa);
            var rdoa = Vector3.Dot(rd, oa);
            var oaoa = Vector3.Dot(oa, oa);
            // Coefficients of a * t² + 2b * t + c = 0, the ray against the endless cylinder round
            // the segment, scaled by baba to avoid a division. a nears 0 as the ray turns parallel
            // to the axis.
            var a = baba - bard * bard;
            var b = baba * rdoa - baoa * bard;
            var c = baba * oaoa - baoa * baoa - r * r * baba;
            var h = b * b - a * c;
            if (h >= 0f && MathF.Abs(a) > 1e-12f)
            {
                var side = (-b - MathF.Sqrt(h)) / a;
                // Position along the segment, also scaled by baba: 0 at pa and baba at pb. Outside
                // that range the wall has ended, so the nearer round end decides.
                var y = baoa + side * bard;
                if (y > 0f && y < baba) t = side;
                else t = SphereEntry(ro, rd, y <= 0f ? pa : pb, r);
            }
            else
            {
                // Positive turns misses into infinity so that Min picks a real entry; if both
                // miss, t goes back to -1.
                t = MathF.Min(Positive(SphereEntry(ro, rd, pa, r)), Positive(SphereEntry(ro, rd, pb, r)));
                if (float.IsPositiveInfinity(t)) t = -1f;
            }
        }
        else
        {
            t = SphereEntry(ro, rd, pa, r);
        }
        if (t < 0f || t > maxDistance) return false;
        var point = ray.GetPoint(t);
        var along = baba > 1e-12f ? Math.Clamp(Vector3.Dot(point - pa, ba) / baba, 0f, 1f) : 0f;
        // The vector from the nearest point on the segment to the hit points straight out of the
        // surface; its length is about r, not 1.
        hit = Hit(ray, t, point - (pa + ba * along));
        return true;
    }

    private static float Positive(float t) => t < 0f ? float.PositiveInfinity : t;

    /// <summary>
    /// Returns the first crossing of the sphere, or -1 if the line misses it. The value is also
    /// negative when the ray starts inside or the sphere lies behind.
    /// </summary>
    private static float SphereEntry(Vector3 ro, Vector3 rd, Vector3 c, float r)
    {
        var oc = ro - c;
        var b = Vector3.Dot(oc, rd);
        var q = oc.LengthSquared() - r * r;
        var h = b * b - q;
        if (h < 0f) return -1f;
        return -b - MathF.Sqrt(h);
    }
}
