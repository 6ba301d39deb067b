using System.Numerics;
using System.Runtime.InteropServices;

namespace TavoKit.Engine;

/// <summary>
/// 2D queries over every queryable collider. "Nearest first" means: smallest z first (the camera looks
/// along +z from in front, so a smaller z is closer to the viewer), then among equal z the object created
/// later first (it was added on top), then the component added later first. Ray hits sort by distance,
/// then by the same rule.
/// </summary>
public static class Physics2D
{
    private static readonly List<Collider2D> colliders = new();
    private static readonly List<Rigidbody2D> bodies = new();
    private static readonly List<Collider2D> pointScratch = new();
    private static readonly List<RaycastHit2D> hitScratch = new();
    private static readonly Predicate<Collider2D> deadCollider = static c => c.isDestroyed;
    private static readonly Predicate<Rigidbody2D> deadBody = static b => b.isDestroyed;
    private static int deadEntries;

    // Cached delegates: sorting through an IComparer makes a new delegate on every call.
    private static readonly Comparison<Collider2D> nearestFirst = NearestFirst.instance.Compare;
    private static readonly Comparison<RaycastHit2D> nearestHitFirst = NearestHitFirst.instance.Compare;

    internal static IReadOnlyList<Collider2D> allColliders => colliders;

    internal static IReadOnlyList<Rigidbody2D> allBodies => bodies;

    /// <summary>Every collider containing <paramref name="point"/>, nearest first.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = -1)
    {
        OverlapPointAll(point, pointScratch, layerMask);
        return pointScratch.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> with the colliders at the point, nearest first; returns the count.</summary>
    public static int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = -1)
    {
        results.Clear();
        Sweep();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.isQueryable || !InMask(c, layerMask)) continue;
            if (c.OverlapPoint(point)) results.Add(c);
        }
        CollectionsMarshal.AsSpan(results).Sort(nearestFirst);
        return results.Count;
    }

    /// <summary>The nearest collider at the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = -1)
    {
        Collider2D? best = null;
        Sweep();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.isQueryable || !InMask(c, layerMask) || !c.OverlapPoint(point)) continue;
            if (best is null || NearestFirst.instance.Compare(c, best) < 0) best = c;
        }
        return best;
    }

    /// <summary>
    /// Every collider the ray crosses within <paramref name="distance"/>, nearest first. A zero
    /// <paramref name="direction"/> asks for the colliders at <paramref name="origin"/> (distance 0).
    /// </summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = -1)
    {
        RaycastAll(origin, direction, hitScratch, distance, layerMask);
        return hitScratch.ToArray();
    }

    public static int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = -1)
    {
        results.Clear();
        Sweep();
        var pointQuery = direction.LengthSquared() < 1e-12f;
        var unit = pointQuery ? Vector2.Zero : Vector2.Normalize(direction);
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.isQueryable || !InMask(c, layerMask)) continue;
            if (pointQuery)
            {
                if (c.OverlapPoint(origin)) results.Add(new RaycastHit2D { collider = c, point = origin, distance = 0f });
            }
            else if (c.Raycast(origin, unit, distance, out var d, out var normal))
            {
                results.Add(new RaycastHit2D { collider = c, point = origin + unit * d, normal = normal, distance = d });
            }
        }
        CollectionsMarshal.AsSpan(results).Sort(nearestHitFirst);
        return results.Count;
    }

    /// <summary>The first hit of <see cref="RaycastAll(Vector2, Vector2, float, int)"/>, or an empty hit.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = -1)
    {
        RaycastAll(origin, direction, hitScratch, distance, layerMask);
        return hitScratch.Count > 0 ? hitScratch[0] : default;
    }

    internal static void Register(Collider2D collider)
    {
        colliders.Add(collider);
        TriggerContacts.EnsureRegistered();
    }

    // Callers mark the component destroyed first; the sweep takes the dead out together (see RenderRegistry).
    internal static void Unregister(Collider2D collider)
    {
        if (++deadEntries > (colliders.Count + bodies.Count) / 2) Sweep();
    }

    internal static void Register(Rigidbody2D body)
    {
        bodies.Add(body);
        TriggerContacts.EnsureRegistered();
    }

    internal static void Unregister(Rigidbody2D body)
    {
        if (++deadEntries > (colliders.Count + bodies.Count) / 2) Sweep();
    }

    /// <summary>Drops entries of objects a fresh engine forgot without detaching them.</summary>
    internal static void Sweep()
    {
        colliders.RemoveAll(deadCollider);
        bodies.RemoveAll(deadBody);
        deadEntries = 0;
    }

    private static bool InMask(Collider2D c, int layerMask) => layerMask == -1 || (layerMask & (1 << c.gameObject.layer)) != 0;

    private sealed class NearestFirst : IComparer<Collider2D>
    {
        public static readonly NearestFirst instance = new();

        public int Compare(Collider2D? a, Collider2D? b)
        {
            if (ReferenceEquals(a, b)) return 0;
            if (a is null) return 1;
            if (b is null) return -1;
            var z = a.transform.position.Z.CompareTo(b.transform.position.Z);
            if (z != 0) return z;
            var created = b.objectCreationOrder.CompareTo(a.objectCreationOrder);
            return created != 0 ? created : b.componentCreationOrder.CompareTo(a.componentCreationOrder);
        }
    }

    private sealed class NearestHitFirst : IComparer<RaycastHit2D>
    {
        public static readonly NearestHitFirst instance = new();

        public int Compare(RaycastHit2D a, RaycastHit2D b)
        {
            var d = a.distance.CompareTo(b.distance);
            return d != 0 ? d : NearestFirst.instance.Compare(a.collider, b.collider);
        }
    }
}
