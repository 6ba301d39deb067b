/*
 * Checks the scalar helpers of MathUtil with hand-picked numbers. Theories feed rows of inputs and
 * expected results to one call each, while facts group several asserts on related functions. A
 * last argument such as 3, 4 or 5 on a float comparison is the number of decimals that must agree;
 * where it is missing, the result must match exactly. No state is kept between tests.
 */
namespace TavoKit.Engine.Tests;

public class MathUtilTests
{
    /// <summary>
    /// The result stays at or above zero for negative input: -10 gives 350, where the C# % operator
    /// would give -10. The upper end is left out, so 3 in a length of 3 gives 0.
    /// </summary>
    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(3f, 3f, 0f)]
    [InlineData(7.5f, 2f, 1.5f)]
    public void Repeat_wraps_into_zero_to_length(float t, float length, float expected)
    {
        Assert.Equal(expected, MathUtil.Repeat(t, length), 4);
    }

    /// <summary>
    /// With length 2 the pattern repeats after 4: 3 is one step into the way back, so 4 - 3 = 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(3f, 1f)]
    [InlineData(4f, 0f)]
    [InlineData(-0.5f, 0.5f)]
    public void PingPong_goes_up_and_back(float t, float expected)
    {
        Assert.Equal(expected, MathUtil.PingPong(t, 2f), 4);
    }

    /// <summary>
    /// From 10 to 350 is +340, which a full turn less makes -20. An exact half turn comes out as
    /// +180, not -180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(-720f, 90f, 90f)]
    [InlineData(90f, 90f, 0f)]
    public void DeltaAngle_is_the_shortest_signed_turn(float current, float target, float expected)
    {
        Assert.Equal(expected, MathUtil.DeltaAngle(current, target), 3);
    }

    /// <summary>
    /// The range may run downwards: (2.5 - 10) / (0 - 10) = 0.75. An empty range gives 0 instead of
    /// dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(0f, 10f, 20f, 1f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void InverseLerp_clamps_and_handles_an_empty_range(float a, float b, float value, float expected)
    {
        Assert.Equal(expected, MathUtil.InverseLerp(a, b, value), 5);
    }

    /// <summary>
    /// Compared without a tolerance, so a step longer than the way left must land on the target
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 2f, 3f, 2f)]
    [InlineData(5f, -5f, 4f, 1f)]
    [InlineData(1f, 1f, 0f, 1f)]
    public void MoveTowards_never_overshoots(float current, float target, float step, float expected)
    {
        Assert.Equal(expected, MathUtil.MoveTowards(current, target, step));
    }

    [Fact]
    public void Lerp_clamps_t_and_LerpUnclamped_extrapolates()
    {
        Assert.Equal(10f, MathUtil.Lerp(0f, 10f, 3f));
        Assert.Equal(0f, MathUtil.Lerp(0f, 10f, -1f));
        Assert.Equal(30f, MathUtil.LerpUnclamped(0f, 10f, 3f));
        Assert.Equal(2f, MathUtil.Clamp(5f, -1f, 2f));
        Assert.Equal(-1, MathUtil.Clamp(-5, -1, 2));
        Assert.Equal(1f, MathUtil.Clamp01(1.5f));
    }

    [Fact]
    public void SmoothStep_eases_at_both_ends()
    {
        Assert.Equal(0f, MathUtil.SmoothStep(0f, 1f, -1f));
        Assert.Equal(0.5f, MathUtil.SmoothStep(0f, 1f, 0.5f), 5);
        Assert.Equal(1f, MathUtil.SmoothStep(0f, 1f, 2f));
        // The usual curve 3t² - 2t³ gives 0.028 at 0.1, well below the straight line.
        Assert.True(MathUtil.SmoothStep(0f, 1f, 0.1f) < 0.1f);
        Assert.Equal(15f, MathUtil.SmoothStep(10f, 20f, 0.5f), 4);
    }

    [Fact]
    public void Approximately_is_relative_for_large_values_and_tight_near_zero()
    {
        Assert.True(MathUtil.Approximately(1f, 1f + 1e-7f));
        // A gap of 0.5 passes at a million, yet 1e-6 is too much beside zero.
        Assert.True(MathUtil.Approximately(1e6f, 1e6f + 0.5f));
        Assert.False(MathUtil.Approximately(1f, 1.001f));
        Assert.False(MathUtil.Approximately(0f, 1e-6f));
        Assert.True(MathUtil.Approximately(0.1f + 0.2f, 0.3f));
    }

    [Fact]
    public void LerpAngle_goes_the_short_way_round()
    {
        // The short way is +20, so half of it gives 350 + 10 = 360; the result is not wrapped to
        // 0.
        Assert.Equal(360f, MathUtil.LerpAngle(350f, 10f, 0.5f), 3);
        Assert.Equal(180f, 90f * MathUtil.Deg2Rad * 2f * MathUtil.Rad2Deg, 3);
    }
}
