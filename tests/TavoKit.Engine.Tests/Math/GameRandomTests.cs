/*
 * Checks that GameRandom repeats itself for a given seed and that its draws fill their ranges. The
 * generator's state is shared and static, so each test calls InitState first, which also makes the
 * statistical checks give the same result on every run.
 */
namespace TavoKit.Engine.Tests;

public class GameRandomTests
{
    [Fact]
    public void The_same_seed_repeats_the_sequence_and_another_seed_does_not()
    {
        GameRandom.InitState(42);
        var first = Enumerable.Range(0, 20).Select(_ => GameRandom.Range(0, 1000)).ToArray();
        GameRandom.InitState(42);
        var again = Enumerable.Range(0, 20).Select(_ => GameRandom.Range(0, 1000)).ToArray();
        GameRandom.InitState(43);
        var other = Enumerable.Range(0, 20).Select(_ => GameRandom.Range(0, 1000)).ToArray();

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Whole_number_range_covers_min_to_max_minus_one_only()
    {
        GameRandom.InitState(1);
        var seen = new HashSet<int>();
        // The upper bound is exclusive, leaving five possible values; 2000 draws make missing one
        // of them practically impossible.
        for (var i = 0; i < 2000; i++) seen.Add(GameRandom.Range(-2, 3));

        Assert.Equal(new[] { -2, -1, 0, 1, 2 }, seen.Order());
        Assert.Equal(5, GameRandom.Range(5, 5));
        // An empty or reversed range returns min instead of throwing.
        Assert.Equal(5, GameRandom.Range(5, 1));
        // The width of this range is 2^32 - 1, which does not fit in an int, so the subtraction
        // has to be done in a wider or unsigned type.
        Assert.InRange(GameRandom.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
    }

    [Fact]
    public void Float_values_stay_inside_their_ranges_and_spread_across_them()
    {
        GameRandom.InitState(2);
        var values = Enumerable.Range(0, 5000).Select(_ => GameRandom.value).ToArray();
        var ranged = Enumerable.Range(0, 5000).Select(_ => GameRandom.Range(-3f, 3f)).ToArray();

        Assert.All(values, v => Assert.InRange(v, 0f, 1f));
        Assert.All(ranged, v => Assert.InRange(v, -3f, 3f));
        // The mean of 5000 uniform draws strays from 0.5 by about 0.004, so the 0.05 margin leaves
        // ample room.
        Assert.InRange(values.Average(), 0.45f, 0.55f);
        Assert.True(values.Min() < 0.01f && values.Max() > 0.99f);
        Assert.True(ranged.Min() < -2.9f && ranged.Max() > 2.9f);
    }

    [Fact]
    public void Points_in_and_on_the_unit_shapes()
    {
        GameRandom.InitState(3);
        for (var i = 0; i < 1000; i++)
        {
            // The extra 0.0001 allows for rounding in the length of a point at the edge.
            Assert.InRange(GameRandom.insideUnitSphere.Length(), 0f, 1.0001f);
            Assert.InRange(GameRandom.insideUnitCircle.Length(), 0f, 1.0001f);
            Assert.Equal(1f, GameRandom.onUnitSphere.Length(), 3);
        }
        var spread = Enumerable.Range(0, 2000).Select(_ => GameRandom.onUnitSphere).ToArray();
        // Directions spread evenly average out near zero on each axis; a generator that favoured
        // one side would push the mean away.
        Assert.InRange(spread.Average(p => p.Z), -0.1f, 0.1f);
        Assert.InRange(spread.Average(p => p.X), -0.1f, 0.1f);
    }
}
