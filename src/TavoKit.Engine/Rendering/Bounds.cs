/*
 * Stores a box as centre and size, and derives the half size and the low and high corners from
 * them on each access. The containment and overlap tests compare those corners; Encapsulate works
 * on them too and goes back to centre and size through FromMinMax, and Transform builds its result
 * by repeated Encapsulate calls. The struct is mutable, so Encapsulate changes only the copy it is
 * called on.
 */
using System.Numerics;

namespace TavoKit.Engine;

/// <summary>An axis-aligned box in world (or local) units: a centre and a size.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 center;
    public Vector3 size;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        this.size = size;
    }

    public readonly Vector3 extents => size * 0.5f;

    public readonly Vector3 min => center - extents;

    public readonly Vector3 max => center + extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public readonly bool Contains(Vector3 point)
    {
        var lo = min;
        var hi = max;
        // Points on the edge count as inside. A negative size puts lo above hi on that axis, so no
        // point passes.
        return point.X >= lo.X && point.X <= hi.X && point.Y >= lo.Y && point.Y <= hi.Y && point.Z >= lo.Z && point.Z <= hi.Z;
    }

    /// <summary>True when the boxes overlap in x and y (z ignored: for 2D checks).</summary>
    public readonly bool Intersects2D(Bounds other)
    {
        var a0 = min;
        var a1 = max;
        var b0 = other.min;
        var b1 = other.max;
        return a0.X <= b1.X && b0.X <= a1.X && a0.Y <= b1.Y && b0.Y <= a1.Y;
    }

    public readonly bool Intersects(Bounds other)
    {
        var a0 = min;
        var a1 = max;
        var b0 = other.min;
        var b1 = other.max;
        // Touching is enough: x ranges 0 to 1 and 1 to 2 meet, because 1 <= 1.
        return a0.X <= b1.X && b0.X <= a1.X && a0.Y <= b1.Y && b0.Y <= a1.Y && a0.Z <= b1.Z && b0.Z <= a1.Z;
    }

    /// <summary>Grows the box to hold <paramref name="point"/>.</summary>
    public void Encapsulate(Vector3 point)
    {
        var lo = Vector3.Min(min, point);
        var hi = Vector3.Max(max, point);
        this = FromMinMax(lo, hi);
    }

    /// <summary>The world box around the eight corners of a local box placed by <paramref name="localToWorld"/>.</summary>
    public static Bounds Transform(Bounds local, Matrix4x4 localToWorld)
    {
        var lo = local.min;
        var hi = local.max;
        var first = Vector3.Transform(lo, localToWorld);
        // Starts from a real corner, since growing a default box would always take in the origin.
        var result = new Bounds(first, Vector3.Zero);
        for (var i = 1; i < 8; i++)
        {
            // Each bit of i picks low or high on one axis: i = 5 (binary 101) gives hi.X, lo.Y,
            // hi.Z.
            var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            result.Encapsulate(Vector3.Transform(corner, localToWorld));
        }
        return result;
    }

    /// <summary>
    /// Floats are compared exactly, so boxes that differ only by rounding are unequal.
    /// </summary>
    public readonly bool Equals(Bounds other) => center == other.center && size == other.size;

    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(center, size);

    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);

    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);

    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}
