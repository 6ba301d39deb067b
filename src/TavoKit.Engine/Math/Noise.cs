namespace TavoKit.Engine;

/// <summary>
/// Classic 2D gradient (Perlin) noise. Smooth, deterministic, about 0..1, exactly 0.5 at whole-number
/// coordinates. The permutation table is made once from a fixed seed; a call allocates nothing.
/// </summary>
public static class Noise
{
    private static readonly byte[] permutation = BuildPermutation();

    public static float Perlin(float x, float y)
    {
        var floorX = MathF.Floor(x);
        var floorY = MathF.Floor(y);
        var cellX = (int)((long)floorX & 255);
        var cellY = (int)((long)floorY & 255);
        var fx = x - floorX;
        var fy = y - floorY;
        var u = Fade(fx);
        var v = Fade(fy);

        var p = permutation;
        var a = p[cellX] + cellY;
        var b = p[cellX + 1] + cellY;
        var n00 = Gradient(p[a], fx, fy);
        var n10 = Gradient(p[b], fx - 1f, fy);
        var n01 = Gradient(p[a + 1], fx, fy - 1f);
        var n11 = Gradient(p[b + 1], fx - 1f, fy - 1f);

        var bottom = n00 + (n10 - n00) * u;
        var top = n01 + (n11 - n01) * u;
        var n = bottom + (top - bottom) * v;
        return MathUtil.Clamp01(0.5f + 0.5f * n);
    }

    /// <summary>6t⁵ − 15t⁴ + 10t³: flat at both ends so cells join without creases.</summary>
    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    /// <summary>Dot product with one of eight directions picked by the hash.</summary>
    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    /// <summary>0..255 shuffled with a fixed seed, repeated once so lookups at cell + 1 never wrap.</summary>
    private static byte[] BuildPermutation()
    {
        var table = new byte[512];
        for (var i = 0; i < 256; i++) table[i] = (byte)i;
        var state = 0x2545F491u;
        for (var i = 255; i > 0; i--)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var j = (int)(state % (uint)(i + 1));
            (table[i], table[j]) = (table[j], table[i]);
        }
        Array.Copy(table, 0, table, 256, 256);
        return table;
    }
}
