/*
 * Tests how an animation curve is evaluated between, on and outside its keys. The cases cover
 * smooth easing with flat tangents, straight segments, constants and steps made with infinite
 * tangents. Times before the first key or after the last hold that key's value.
 */
namespace TavoKit.Engine.Tests;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 2f)]    // before the first key: held
    [InlineData(0f, 2f)]
    [InlineData(0.25f, 2.46875f)] // 2 + 3·h01(0.25) with flat tangents
    [InlineData(0.5f, 3.5f)]
    [InlineData(1f, 5f)]     // exactly the last key
    [InlineData(7f, 5f)]     // after the last key: held
    public void Flat_tangents_ease_between_keys_and_the_ends_are_held(float time, float expected)
    {
        // At 0.25 the easing weight is 3·0.0625 - 2·0.015625 = 0.15625, and 3 times that, added to
        // 2, gives 2.46875.
        var curve = AnimationCurve.EaseInOut(0f, 2f, 1f, 5f);
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Theory]
    [InlineData(0.1f, 1f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1.5f, 7.5f)]
    [InlineData(2f, 5f)]
    public void Linear_segments_follow_straight_lines(float time, float expected)
    {
        var curve = AnimationCurve.Piecewise((0f, 0f), (1f, 10f), (2f, 5f));
        Assert.Equal(expected, curve.Evaluate(time), 4);
        Assert.Equal(3f, AnimationCurve.Constant(0f, 1f, 3f).Evaluate(time));
    }

    [Fact]
    public void An_infinite_tangent_makes_a_step()
    {
        // An infinite out tangent holds the key's value until the next key's exact time: 4 still
        // at 1.99, then 9 at 2.
        var curve = new AnimationCurve(
            new Keyframe(1f, 4f, 0f, float.PositiveInfinity),
            new Keyframe(0f, 1f, 0f, float.PositiveInfinity), // out of order on purpose: keys sort by time
            new Keyframe(2f, 9f));

        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(4f, curve.Evaluate(1f));
        Assert.Equal(4f, curve.Evaluate(1.99f));
        Assert.Equal(9f, curve.Evaluate(2f));
        Assert.Equal(2f, curve.endTime);
    }
}
