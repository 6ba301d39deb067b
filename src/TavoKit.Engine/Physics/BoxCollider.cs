using System.Numerics;

namespace TavoKit.Engine;

/// <summary>A box of <see cref="size"/> local units around <see cref="center"/>.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center { get; set; }

    public Vector3 size { get; set; } = Vector3.One;

    public override Bounds bounds => Bounds.Transform(new Bounds(center, size), transform.localToWorldMatrix);

    public override bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        var toLocal = transform.worldToLocalMatrix;
        // The map to local space is affine, so a point t along the world ray is t along the local one.
        var origin = Vector3.Transform(ray.origin, toLocal) - center;
        var direction = Vector3.TransformNormal(ray.direction, toLocal);
        var half = size * 0.5f;
        float near = float.NegativeInfinity, far = float.PositiveInfinity;
        var axis = -1;
        for (var i = 0; i < 3; i++)
        {
            float o = Component(origin, i), d = Component(direction, i), h = Component(half, i);
            if (MathF.Abs(d) < 1e-12f)
            {
                if (MathF.Abs(o) > h) return false;
                continue;
            }
            float t0 = (-h - o) / d, t1 = (h - o) / d;
            if (t0 > t1) (t0, t1) = (t1, t0);
            if (t0 > near) { near = t0; axis = i; }
            if (t1 < far) far = t1;
            if (near > far) return false;
        }
        if (axis < 0 || near < 0f || near > maxDistance) return false;
        var localNormal = Vector3.Zero;
        var sign = Component(direction, axis) > 0f ? -1f : 1f;
        localNormal = axis switch { 0 => new Vector3(sign, 0, 0), 1 => new Vector3(0, sign, 0), _ => new Vector3(0, 0, sign) };
        // Normals go through the inverse transpose so non-uniform scale keeps them perpendicular.
        var normal = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal));
        hit = Hit(ray, near, normal);
        return true;
    }

    private static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
