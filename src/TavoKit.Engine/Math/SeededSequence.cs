namespace TavoKit.Engine;

/// <summary>
/// The same numbers a <see cref="System.Random"/> made with a seed gives, from a generator that can be
/// seeded again in place: a particle burst draws a fresh seeded sequence on every emit, and a new seeded
/// Random each time was a few hundred bytes of garbage per muzzle flash.
/// </summary>
public sealed class SeededSequence
{
    private readonly int[] state = new int[56];
    private int next;
    private int nextOther;

    public SeededSequence(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        var subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        var mj = 161803398 - subtraction;
        state[55] = mj;
        var mk = 1;
        var ii = 0;
        for (var i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55) ii -= 55;
            state[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += int.MaxValue;
            mj = state[ii];
        }
        for (var k = 1; k < 5; k++)
        {
            for (var i = 1; i < 56; i++)
            {
                var n = i + 30;
                if (n >= 55) n -= 55;
                state[i] -= state[1 + n];
                if (state[i] < 0) state[i] += int.MaxValue;
            }
        }
        next = 0;
        nextOther = 21;
    }

    /// <summary>The next number in [0, 1).</summary>
    public double NextDouble() => Sample() * (1.0 / int.MaxValue);

    private int Sample()
    {
        if (++next >= 56) next = 1;
        if (++nextOther >= 56) nextOther = 1;
        var value = state[next] - state[nextOther];
        if (value == int.MaxValue) value--;
        if (value < 0) value += int.MaxValue;
        state[next] = value;
        return value;
    }
}
