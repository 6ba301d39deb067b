using System.Numerics;

namespace TavoKit.Engine;

/// <summary>
/// A 2D shape in the x-y plane of its object, placed by the transform's position, rotation and scale,
/// moved by <see cref="offset"/> (local units). Queries see every enabled collider on an active object,
/// triggers included.
/// </summary>
public abstract class Collider2D : Behaviour
{
    public Vector2 offset { get; set; }

    public bool isTrigger { get; set; }

    /// <summary>The rigidbody on this object or the nearest one above it, or null.</summary>
    public Rigidbody2D? attachedRigidbody => gameObject.GetComponentInParent<Rigidbody2D>(true);

    /// <summary>Enabled, on an active object, not destroyed.</summary>
    public bool isQueryable => enabled && !isDestroyed && isAttached && gameObject.activeInHierarchy;

    /// <summary>The world box around the shape (z is the object's z, no depth).</summary>
    public abstract Bounds bounds { get; }

    /// <summary>True when the world point lies inside the shape (edges included).</summary>
    public abstract bool OverlapPoint(Vector2 point);

    /// <summary>
    /// The first crossing of the ray with the shape's edge within <paramref name="maxDistance"/> (0 when
    /// the origin is inside); <paramref name="direction"/> is a unit vector.
    /// </summary>
    internal abstract bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal);

    internal override void OnAttachedInternal() => Physics2D.Register(this);

    internal override void OnRemovedInternal() => Physics2D.Unregister(this);

    internal int objectCreationOrder => gameObject.creationOrder;

    internal int componentCreationOrder => creationOrder;
}
