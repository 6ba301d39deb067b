/*
 * Tests points and rays against a circle that stays round under uneven scale. worldCenter and
 * worldRadius are worked out from the transform on each read, and the bounds, point and ray
 * queries build on them.
 */
using System.Numerics;

namespace TavoKit.Engine;

/// <summary>A circle of <see cref="radius"/> local units around the offset; the larger of the x and y scales sizes it.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius { get; set; } = 0.5f;

    public Vector2 worldCenter
    {
        get
        {
            var c = transform.TransformPoint(new Vector3(offset, 0f));
            return new Vector2(c.X, c.Y);
        }
    }

    public float worldRadius
    {
        get
        {
            var s = transform.lossyScale;
            // Absolute values keep a mirrored scale from making the radius negative: radius 0.5 at
            // scale (2, -3) gives 1.5.
            return radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public override Bounds bounds
    {
        get
        {
            var r = worldRadius;
            return new Bounds(new Vector3(worldCenter, transform.position.Z), new Vector3(2f * r, 2f * r, 0f));
        }
    }

    public override bool OverlapPoint(Vector2 point)
    {
        var r = worldRadius;
        // The small margin keeps points on the rim inside despite rounding.
        return Vector2.DistanceSquared(point, worldCenter) <= r * r * (1f + 1e-5f);
    }

    internal override bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = Vector2.Zero;
        var center = worldCenter;
        var r = worldRadius;
        var oc = origin - center;
        var c = oc.LengthSquared() - r * r;
        if (c <= 0f)
        {
            normal = -direction;
            return true;
        }
        var b = Vector2.Dot(oc, direction);
        var h = b * b - c;
        // Either the line misses the circle, or the ray starts outside and heads away from it.
        if (h < 0f || b > 0f) return false;
        // The smaller root is the entry, and a distance only for a unit direction. From (-3, 0)
        // along +X to a unit circle at the origin, c = 8, b = -3, h = 1 and t = 2.
        var t = -b - MathF.Sqrt(h);
        if (t < 0f || t > maxDistance) return false;
        distance = t;
        normal = Vector2.Normalize(origin + direction * t - center);
        return true;
    }
}
