/*
 * Answers 3D ray casts by walking a static list that each Collider joins when attached and leaves
 * when removed. A query first drops destroyed entries, skips colliders that are not queryable or
 * not in the mask, and lets each remaining shape compute its own hit. Nothing locks the shared
 * lists, so registration and queries must not overlap across threads.
 */
using System.Numerics;

namespace TavoKit.Engine;

/// <summary>3D ray casts over every queryable collider (triggers included).</summary>
public static class Physics
{
    private static readonly List<Collider> colliders = new();
    private static readonly List<RaycastHit> hitScratch = new();
    private static readonly Predicate<Collider> dead = static c => c.isDestroyed;

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1)
    {
        hit = default;
        var found = false;
        colliders.RemoveAll(dead);
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.isQueryable || !InMask(c, layerMask)) continue;
            if (!c.Raycast(ray, out var candidate, maxDistance)) continue;
            // The strict comparison keeps the collider registered earlier when two distances are
            // equal.
            if (!found || candidate.distance < hit.distance)
            {
                hit = candidate;
                found = true;
            }
        }
        return found;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = -1) =>
        Raycast(ray, out _, maxDistance, layerMask);

    /// <summary>Every hit along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = -1)
    {
        hitScratch.Clear();
        colliders.RemoveAll(dead);
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.isQueryable && InMask(c, layerMask) && c.Raycast(ray, out var hit, maxDistance)) hitScratch.Add(hit);
        }
        // List.Sort is not stable, so hits at equal distances come in no promised order.
        hitScratch.Sort(static (a, b) => a.distance.CompareTo(b.distance));
        // The copy keeps the caller's result intact when the next call clears the shared scratch
        // list.
        return hitScratch.ToArray();
    }

    internal static void Register(Collider collider) => colliders.Add(collider);

    internal static void Unregister(Collider collider) => colliders.Remove(collider);

    /// <summary>
    /// Bit n of the mask admits layer n, so a mask of 8 admits only layer 3; -1 admits all.
    /// </summary>
    private static bool InMask(Collider c, int layerMask) => layerMask == -1 || (layerMask & (1 << c.gameObject.layer)) != 0;
}
