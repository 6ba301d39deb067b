/*
 * Pins down the properties of Noise.Perlin that callers can see, not a table of stored values.
 * Whole-number coordinates give one half, a fine grid checks range, smoothness and repeatability,
 * and cell centres show that cells vary.
 */
namespace TavoKit.Engine.Tests;

public class NoiseTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, 7f)]
    [InlineData(-4f, 12f)]
    [InlineData(255f, 256f)]
    [InlineData(-1000f, -3f)]
    public void Is_one_half_at_whole_number_coordinates(float x, float y)
    {
        Assert.Equal(0.5f, Noise.Perlin(x, y), 6);
    }

    [Fact]
    public void Varies_smoothly_over_the_whole_range_and_repeats_exactly()
    {
        var min = 1f;
        var max = 0f;
        for (var i = 0; i < 200; i++)
        {
            for (var j = 0; j < 200; j++)
            {
                var x = i * 0.137f - 10f;
                var y = j * 0.091f - 5f;
                var n = Noise.Perlin(x, y);
                Assert.InRange(n, 0f, 1f);
                Assert.Equal(n, Noise.Perlin(x, y));
                // A step of 0.001 may move the value by less than 0.01, which would expose a jump
                // at a cell border.
                Assert.True(MathF.Abs(Noise.Perlin(x + 0.001f, y) - n) < 0.01f);
                min = MathF.Min(min, n);
                max = MathF.Max(max, n);
            }
        }
        Assert.True(min < 0.2f, $"lowest {min}");
        Assert.True(max > 0.8f, $"highest {max}");
    }

    [Fact]
    public void Neighbouring_cells_differ()
    {
        // Centres are sampled because whole-number corners share the value 0.5 and would count as
        // one.
        var centres = Enumerable.Range(0, 16).Select(i => Noise.Perlin(i + 0.5f, 0.5f)).Distinct().Count();

        Assert.True(centres > 8);
    }
}
