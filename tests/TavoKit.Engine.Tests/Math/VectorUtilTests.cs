/*
 * Checks the direction and length helpers of VectorUtil for 2D and 3D vectors. Slerp is tested on
 * ordinary, parallel, opposite and zero input, since the last two have no unique arc to follow.
 * The other tests cover stepping, length limits and signed angles. Near allows a small distance
 * for rounding in 3D results.
 */
using System.Numerics;

namespace TavoKit.Engine.Tests;

public class VectorUtilTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Slerp_turns_along_the_arc_and_blends_the_length()
    {
        // Angle and length blend separately: half of 90 degrees is 45, and halfway from length 1
        // to 3 is 2. A fraction outside 0 to 1 is clamped to an end.
        var half = VectorUtil.Slerp(Vector3.UnitX, Vector3.UnitY * 3f, 0.5f);

        Assert.Equal(2f, half.Length(), 4);
        Assert.Equal(45f, VectorUtil.Angle(Vector3.UnitX, half), 2);
        Near(Vector3.UnitY * 3f, VectorUtil.Slerp(Vector3.UnitX, Vector3.UnitY * 3f, 5f));
        Near(Vector3.UnitX, VectorUtil.Slerp(Vector3.UnitX, Vector3.UnitY * 3f, -1f));
        Assert.Equal(30f, VectorUtil.Angle(Vector3.UnitX, VectorUtil.Slerp(Vector3.UnitX, Vector3.UnitY, 1f / 3f)), 2);
    }

    [Fact]
    public void Slerp_handles_parallel_and_opposite_directions()
    {
        Near(Vector3.UnitZ * 2f, VectorUtil.Slerp(Vector3.UnitZ, Vector3.UnitZ * 3f, 0.5f));

        // Opposite vectors do not say which way to turn, so only the angle and length halfway are
        // fixed, not the side taken.
        var across = VectorUtil.Slerp(Vector3.UnitX, -Vector3.UnitX * 3f, 0.5f);
        Assert.Equal(2f, across.Length(), 4);
        Assert.Equal(90f, VectorUtil.Angle(Vector3.UnitX, across), 2);
        // A NaN in one component makes the sum NaN, so one check covers all three.
        Assert.False(float.IsNaN(across.X + across.Y + across.Z));
        Near(-Vector3.UnitX * 3f, VectorUtil.Slerp(Vector3.UnitX, -Vector3.UnitX * 3f, 1f));
    }

    [Fact]
    public void Slerp_from_zero_falls_back_to_a_straight_blend()
    {
        Near(new Vector3(0f, 1f, 0f), VectorUtil.Slerp(Vector3.Zero, Vector3.UnitY * 2f, 0.5f));
    }

    [Fact]
    public void MoveTowards_and_ClampMagnitude_keep_direction_and_never_overshoot()
    {
        Near(new Vector3(3f, 0f, 0f), VectorUtil.MoveTowards(Vector3.Zero, new Vector3(10f, 0f, 0f), 3f));
        Near(new Vector3(1f, 1f, 1f), VectorUtil.MoveTowards(Vector3.Zero, new Vector3(1f, 1f, 1f), 5f));
        Assert.Equal(new Vector2(0f, -2f), VectorUtil.MoveTowards(Vector2.Zero, new Vector2(0f, -9f), 2f));
        // The length is 5, so scaling to 1 divides each component by 5.
        Near(new Vector3(0f, 0.6f, 0.8f), VectorUtil.ClampMagnitude(new Vector3(0f, 3f, 4f), 1f));
        Assert.Equal(new Vector2(0.5f, 0f), VectorUtil.ClampMagnitude(new Vector2(0.5f, 0f), 1f));
    }

    /// <summary>
    /// A half turn is reported as +180, and a zero vector gives 0 instead of NaN.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 90f)]
    [InlineData(0f, 1f, 1f, 0f, -90f)]
    [InlineData(1f, 0f, -1f, 0f, 180f)]
    [InlineData(1f, 0f, 1f, 1f, 45f)]
    [InlineData(1f, 0f, 1f, -1f, -45f)]
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    public void SignedAngle_is_positive_counter_clockwise(float fx, float fy, float tx, float ty, float expected)
    {
        Assert.Equal(expected, VectorUtil.SignedAngle(new Vector2(fx, fy), new Vector2(tx, ty)), 3);
        Assert.Equal(MathF.Abs(expected), VectorUtil.Angle(new Vector2(fx, fy), new Vector2(tx, ty)), 3);
    }
}
