/*
 * Blends, steps, caps and measures vectors with pure functions that keep no state, so calls need
 * no order. Slerp only clamps t and hands over to SlerpUnclamped, which splits each input into a
 * length and a unit direction, blends the two separately and multiplies them back together. When
 * the inputs point opposite ways, that blend asks Perpendicular for an axis to turn about.
 * SignedAngle takes its size from the 2D Angle and adds only the sign.
 */
using System.Numerics;

namespace TavoKit.Engine;

/// <summary>Helpers over System.Numerics vectors. Angles are in degrees.</summary>
public static class VectorUtil
{
    /// <summary>
    /// Cosine of about 1.8 degrees. Closer than that to parallel or opposite, b - a * dot gets too
    /// short to normalise reliably.
    /// </summary>
    private const float ParallelDot = 0.9995f;

    /// <summary>Spherical blend: the direction turns along the arc, the length blends linearly; t is clamped.</summary>
    public static Vector3 Slerp(Vector3 from, Vector3 to, float t) => SlerpUnclamped(from, to, MathUtil.Clamp01(t));

    public static Vector3 SlerpUnclamped(Vector3 from, Vector3 to, float t)
    {
        var fromLength = from.Length();
        var toLength = to.Length();
        // A near-zero vector has no direction to turn and cannot be divided by its length, so the
        // blend runs in a straight line.
        if (fromLength < 1e-6f || toLength < 1e-6f) return Vector3.Lerp(from, to, t);

        var a = from / fromLength;
        var b = to / toLength;
        var length = fromLength + (toLength - fromLength) * t;
        var dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);

        Vector3 direction;
        if (dot > ParallelDot)
        {
            // Over so small an angle the chord nearly matches the arc; normalising restores the
            // unit length.
            direction = Vector3.Normalize(Vector3.Lerp(a, b, t));
        }
        else if (dot < -ParallelDot)
        {
            // Opposite directions: every great circle joins them, so turn about any axis at right angles.
            var axis = Perpendicular(a);
            direction = Vector3.Transform(a, Quaternion.CreateFromAxisAngle(axis, MathF.PI * t));
        }
        else
        {
            var angle = MathF.Acos(dot) * t;
            // Removing the part of b that lies along a leaves the unit vector at right angles to a
            // in their shared plane. With a = X, b = Y and t = 0.5 the angle is 45 degrees and the
            // direction (0.707, 0.707, 0).
            var across = Vector3.Normalize(b - a * dot);
            direction = a * MathF.Cos(angle) + across * MathF.Sin(angle);
        }
        return direction * length;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        // Returning target itself makes the arrival exact, with no overshoot. The second test
        // guards the division when maxDistance is negative, which otherwise steps away from the
        // target.
        if (distance <= maxDistance || distance < 1e-9f) return target;
        return current + delta / distance * maxDistance;
    }

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        if (distance <= maxDistance || distance < 1e-9f) return target;
        return current + delta / distance * maxDistance;
    }

    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        var lengthSquared = vector.LengthSquared();
        // A zero vector leaves here, so the division below never sees a zero length. For example
        // (3, 4, 0) capped at 2 compares 25 with 4 and becomes (1.2, 1.6, 0).
        if (lengthSquared <= maxLength * maxLength) return vector;
        return vector / MathF.Sqrt(lengthSquared) * maxLength;
    }

    public static Vector2 ClampMagnitude(Vector2 vector, float maxLength)
    {
        var lengthSquared = vector.LengthSquared();
        if (lengthSquared <= maxLength * maxLength) return vector;
        return vector / MathF.Sqrt(lengthSquared) * maxLength;
    }

    /// <summary>The unsigned angle between two directions, 0..180; 0 when either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        // Rounding can push the cosine slightly past 1, where Acos would return NaN.
        return MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f)) * MathUtil.Rad2Deg;
    }

    public static float Angle(Vector2 from, Vector2 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector2.Dot(from, to) / denominator, -1f, 1f)) * MathUtil.Rad2Deg;
    }

    /// <summary>The angle from one 2D direction to another, positive counter-clockwise, -180..180.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        // From (1, 0) to (0, -1) the cross product is -1, giving -90. Exactly opposite directions
        // have a cross product of 0 and so give +180.
        var cross = from.X * to.Y - from.Y * to.X;
        return Angle(from, to) * (cross < 0f ? -1f : 1f);
    }

    /// <summary>A unit vector at right angles to <paramref name="direction"/>.</summary>
    public static Vector3 Perpendicular(Vector3 direction)
    {
        // Crossing with a nearly parallel axis would give almost zero. The 0.9 limit presumes a
        // unit direction, such as SlerpUnclamped passes.
        var other = MathF.Abs(direction.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(direction, other));
    }
}
