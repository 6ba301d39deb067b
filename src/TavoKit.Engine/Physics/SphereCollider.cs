/*
 * Solves the ray against a world-space sphere, with centre and radius derived from the transform
 * on each call, so moves and scaling count at once.
 */
using System.Numerics;

namespace TavoKit.Engine;

/// <summary>A sphere of <see cref="radius"/> local units around <see cref="center"/>; the largest scale axis sizes it.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center { get; set; }

    public float radius { get; set; } = 0.5f;

    public Vector3 worldCenter => transform.TransformPoint(center);

    public float worldRadius
    {
        get
        {
            var s = transform.lossyScale;
            return radius * MaxAbs(MaxAbs(s.X, s.Y), s.Z);
        }
    }

    public override Bounds bounds => new(worldCenter, new Vector3(2f * worldRadius));

    public override bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        var c = worldCenter;
        var r = worldRadius;
        var oc = ray.origin - c;
        var b = Vector3.Dot(oc, ray.direction);
        var q = oc.LengthSquared() - r * r;
        // Quarter discriminant for a unit direction: from z = -5 towards a 0.5 sphere at zero, b =
        // -5, q = 24.75, h = 0.25 and t = 4.5.
        var h = b * b - q;
        if (h < 0f) return false;
        // Only the nearer root is tried; it is negative when the origin is inside.
        var t = -b - MathF.Sqrt(h);
        if (t < 0f || t > maxDistance) return false;
        hit = Hit(ray, t, ray.GetPoint(t) - c);
        return true;
    }
}
