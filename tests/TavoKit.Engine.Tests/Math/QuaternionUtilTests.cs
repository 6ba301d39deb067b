/*
 * Fixes the rotation convention of QuaternionUtil: angles in degrees, forward along +Z, up along
 * +Y. Vectors are turned with Vector3.Transform and compared by distance through Near, while whole
 * rotations are compared by the angle between them. Euler and ToEuler are checked against each
 * other, first by angles and then, where several triples describe one rotation, by the rotation
 * they rebuild. LookRotation is judged by where it sends the forward and up axes.
 */
using System.Numerics;

namespace TavoKit.Engine.Tests;

public class QuaternionUtilTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Each_axis_turns_the_way_the_convention_says()
    {
        // A positive turn about Y takes forward to the right, about X takes forward down, and
        // about Z takes right to up.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, QuaternionUtil.Euler(0f, 90f, 0f)));
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, QuaternionUtil.Euler(90f, 0f, 0f)));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, QuaternionUtil.Euler(0f, 0f, 90f)));
    }

    [Fact]
    public void Euler_applies_z_then_x_then_y()
    {
        var v = new Vector3(0.3f, -1.2f, 2f);
        // The innermost call acts first, so v turns by 50 about Z, then 30 about X, then 40 about
        // Y. Another order would give a different vector.
        var stepByStep = Vector3.Transform(
            Vector3.Transform(Vector3.Transform(v, QuaternionUtil.AngleAxis(50f, Vector3.UnitZ)), QuaternionUtil.AngleAxis(30f, Vector3.UnitX)),
            QuaternionUtil.AngleAxis(40f, Vector3.UnitY));

        Near(stepByStep, Vector3.Transform(v, QuaternionUtil.Euler(30f, 40f, 50f)));
        Near(stepByStep, Vector3.Transform(v, QuaternionUtil.Euler(new Vector3(30f, 40f, 50f))));
    }

    /// <summary>
    /// The x angles lie within a quarter turn of level (300 counts as -60), so the same triple can
    /// come back, wrapped into 0 to 360: -45 returns as 315.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-45f, 170f, -100f)]
    [InlineData(89f, 359f, 1f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(300f, 45f, 180f)]
    public void ToEuler_gives_back_the_angles_in_zero_to_360(float x, float y, float z)
    {
        var angles = QuaternionUtil.ToEuler(QuaternionUtil.Euler(x, y, z));

        Assert.Equal(MathUtil.Repeat(x, 360f), angles.X, 2);
        Assert.Equal(MathUtil.Repeat(y, 360f), angles.Y, 2);
        Assert.Equal(MathUtil.Repeat(z, 360f), angles.Z, 2);
    }

    /// <summary>
    /// At x = 90 or -90 the y and z turns share one axis, so their split is not unique. An x of 120
    /// also has a twin, (60, 190, 190). Hence the rotations are compared, not the angles.
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 20f)]
    [InlineData(-90f, 30f, 20f)]
    [InlineData(120f, 10f, 10f)]
    [InlineData(89.99f, 30f, 20f)]
    [InlineData(-89.999f, 100f, 250f)]
    public void ToEuler_angles_rebuild_the_same_rotation_even_looking_straight_up_or_down(float x, float y, float z)
    {
        var rotation = QuaternionUtil.Euler(x, y, z);

        var rebuilt = QuaternionUtil.Euler(QuaternionUtil.ToEuler(rotation));

        Assert.True(QuaternionUtil.Angle(rotation, rebuilt) < 0.01f);
    }

    [Fact]
    public void Many_random_rotations_survive_the_round_trip()
    {
        // A fixed seed makes a failing triple come up again on the next run.
        GameRandom.InitState(7);
        for (var i = 0; i < 2000; i++)
        {
            var angles = new System.Numerics.Vector3(GameRandom.Range(-360f, 360f), GameRandom.Range(-360f, 360f), GameRandom.Range(-360f, 360f));
            var rotation = QuaternionUtil.Euler(angles);
            var back = QuaternionUtil.ToEuler(rotation);
            var error = QuaternionUtil.Angle(rotation, QuaternionUtil.Euler(back));
            Assert.True(error < 0.01f, $"{angles} came back as {back}, {error} degrees off");
        }
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(1f, 2f, -3f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -5f, 0f)]
    public void LookRotation_turns_forward_onto_the_direction_and_keeps_up_upward(float dx, float dy, float dz)
    {
        var direction = new Vector3(dx, dy, dz);

        var rotation = QuaternionUtil.LookRotation(direction, Vector3.UnitY);

        Near(Vector3.Normalize(direction), Vector3.Transform(Vector3.UnitZ, rotation));
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        Assert.Equal(0f, Vector3.Dot(up, Vector3.Normalize(direction)), 4);
        // Straight up or down is left out: up then lies level, and rounding could push its Y just
        // below zero.
        if (MathF.Abs(dy) < 1e-6f || dx != 0f || dz != 0f) Assert.True(up.Y >= 0f);
    }

    [Fact]
    public void LookRotation_along_z_is_identity_and_a_zero_direction_does_not_turn()
    {
        Assert.True(QuaternionUtil.Angle(Quaternion.Identity, QuaternionUtil.LookRotation(Vector3.UnitZ)) < 0.01f);
        // A zero vector has no direction to normalize, so identity is expected, compared exactly.
        Assert.Equal(Quaternion.Identity, QuaternionUtil.LookRotation(Vector3.Zero, Vector3.UnitY));
        // The up hint is at right angles to the direction here, so up must land exactly on it.
        Near(-Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, QuaternionUtil.LookRotation(-Vector3.UnitX, Vector3.UnitZ)));
        Near(Vector3.UnitZ, Vector3.Transform(Vector3.UnitY, QuaternionUtil.LookRotation(-Vector3.UnitX, Vector3.UnitZ)));
    }
}
