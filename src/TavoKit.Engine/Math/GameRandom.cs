using System.Numerics;

namespace TavoKit.Engine;

/// <summary>
/// The game's random numbers: one shared sequence (xorshift128) that <see cref="InitState"/> makes
/// repeatable. Main thread only; nothing here allocates.
/// </summary>
public static class GameRandom
{
    private static uint s0, s1, s2, s3;

    static GameRandom()
    {
        InitState(Environment.TickCount ^ Guid.NewGuid().GetHashCode());
    }

    /// <summary>Restarts the sequence; the same seed always gives the same numbers.</summary>
    public static void InitState(int seed)
    {
        // SplitMix32-style scrambling spreads neighbouring seeds apart and never leaves the state all zero.
        var x = (uint)seed;
        s0 = Mix(ref x);
        s1 = Mix(ref x);
        s2 = Mix(ref x);
        s3 = Mix(ref x);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    /// <summary>A number in 0..1, both ends included.</summary>
    public static float value => (NextUInt() >> 8) / 16777215f;

    /// <summary>A whole number from min up to but not including maxExclusive; min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        var span = (uint)(maxExclusive - min);
        return (int)(min + (uint)(((ulong)NextUInt() * span) >> 32));
    }

    /// <summary>A number from min to maxInclusive, both ends included.</summary>
    public static float Range(float min, float maxInclusive) => min + (maxInclusive - min) * value;

    /// <summary>A point inside (or on) the sphere of radius 1, evenly spread.</summary>
    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Signed(), Signed(), Signed());
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A point inside (or on) the circle of radius 1, evenly spread.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Signed(), Signed());
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A point on the sphere of radius 1, evenly spread.</summary>
    public static Vector3 onUnitSphere
    {
        get
        {
            var z = Signed();
            var angle = value * MathF.Tau;
            var ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
        }
    }

    private static float Signed() => value * 2f - 1f;

    private static uint NextUInt()
    {
        var t = s0 ^ (s0 << 11);
        s0 = s1;
        s1 = s2;
        s2 = s3;
        s3 = s3 ^ (s3 >> 19) ^ t ^ (t >> 8);
        return s3;
    }

    private static uint Mix(ref uint x)
    {
        x += 0x9E3779B9u;
        var z = x;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }
}
