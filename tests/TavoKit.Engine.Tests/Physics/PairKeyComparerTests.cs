namespace TavoKit.Engine.Tests;

public class PairKeyComparerTests
{
    /// <summary>
    /// A crowd of 4,000 touching triggers, ids handed out three at a time (object, collider, body), each
    /// touching its next sixteen neighbours: the long's own hash folds such pairs onto about 4,000 values,
    /// which is what stalled crowded frames; the contact keys' hash keeps nearly all of them apart.
    /// </summary>
    [Fact]
    public void Pair_keys_of_neighbouring_ids_spread_over_distinct_hashes()
    {
        var keys = new List<long>();
        for (var i = 0; i < 4000; i++)
            for (var k = 1; k <= 16; k++)
            {
                long x = 1000 + i * 3, y = 1000 + (i + k) * 3;
                keys.Add((x << 32) | (uint)y);
            }

        var distinct = keys.Select(PairKeyComparer.instance.GetHashCode).Distinct().Count();

        Assert.True(distinct > keys.Count * 0.99, $"{distinct} distinct hashes for {keys.Count} keys");
        Assert.True(keys.Select(k => k.GetHashCode()).Distinct().Count() < keys.Count / 4, "the fixture no longer shows the fold");
    }
}
