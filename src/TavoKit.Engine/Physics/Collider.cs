using System.Numerics;

namespace TavoKit.Engine;

/// <summary>A 3D shape placed by its object's transform (position, rotation, scale). Ray casts see every enabled collider on an active object.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger { get; set; }

    public bool isQueryable => enabled && !isDestroyed && isAttached && gameObject.activeInHierarchy;

    public abstract Bounds bounds { get; }

    /// <summary>The first entry of the ray into the shape within <paramref name="maxDistance"/>; a ray starting inside misses.</summary>
    public abstract bool Raycast(Ray ray, out RaycastHit hit, float maxDistance);

    internal override void OnAttachedInternal() => Physics.Register(this);

    internal override void OnRemovedInternal() => Physics.Unregister(this);

    protected RaycastHit Hit(Ray ray, float distance, Vector3 normal) => new()
    {
        point = ray.GetPoint(distance),
        normal = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : -ray.direction,
        distance = distance,
        collider = this,
    };

    /// <summary>The largest absolute component of the world scale (spheres and capsule radii use it).</summary>
    protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
