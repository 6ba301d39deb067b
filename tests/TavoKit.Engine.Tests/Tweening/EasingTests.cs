/*
 * Checks the numbers Easing.Evaluate returns for the curves named in the theory's rows. A row's
 * name is parsed into an EaseType, its seven values are paired with their points in time, and two
 * points outside the range are added before all nine are evaluated and compared. Evaluation is a
 * static call, so no engine host or clock is needed here.
 */
namespace TavoKit.Engine.Tests;

/// <summary>
/// A further curve needs only a further data row. The name in a row must match the enum member
/// exactly, because the parse is case-sensitive.
/// </summary>
public class EasingTests
{
    /// <summary>
    /// Each curve at t = 0, 0.1, 0.25, 0.5, 0.75, 0.95, 1 against the standard closed forms, worked out
    /// apart from the engine in double precision. The points reach every branch: both halves of the in-out
    /// curves and all four arcs of the bounce. Outside 0..1 a curve holds its end value.
    /// </summary>
    [Theory]
    [InlineData("linear", 0, 0.1, 0.25, 0.5, 0.75, 0.95, 1)]
    [InlineData("easeInQuad", 0, 0.01, 0.0625, 0.25, 0.5625, 0.9025, 1)]
    [InlineData("easeOutQuad", 0, 0.19, 0.4375, 0.75, 0.9375, 0.9975, 1)]
    [InlineData("easeInOutQuad", 0, 0.02, 0.125, 0.5, 0.875, 0.995, 1)]
    [InlineData("easeInCubic", 0, 0.001, 0.015625, 0.125, 0.421875, 0.857375, 1)]
    [InlineData("easeOutCubic", 0, 0.271, 0.578125, 0.875, 0.984375, 0.999875, 1)]
    [InlineData("easeInOutCubic", 0, 0.004, 0.0625, 0.5, 0.9375, 0.9995, 1)]
    [InlineData("easeInQuart", 0, 0.0001, 0.003906, 0.0625, 0.316406, 0.814506, 1)]
    [InlineData("easeOutQuart", 0, 0.3439, 0.683594, 0.9375, 0.996094, 0.999994, 1)]
    [InlineData("easeInOutQuart", 0, 0.0008, 0.03125, 0.5, 0.96875, 0.99995, 1)]
    [InlineData("easeInQuint", 0, 0.00001, 0.000977, 0.03125, 0.237305, 0.773781, 1)]
    [InlineData("easeOutQuint", 0, 0.40951, 0.762695, 0.96875, 0.999023, 1, 1)]
    [InlineData("easeInOutQuint", 0, 0.00016, 0.015625, 0.5, 0.984375, 0.999995, 1)]
    [InlineData("easeInSine", 0, 0.012312, 0.07612, 0.292893, 0.617317, 0.921541, 1)]
    [InlineData("easeOutSine", 0, 0.156434, 0.382683, 0.707107, 0.92388, 0.996917, 1)]
    [InlineData("easeInOutSine", 0, 0.024472, 0.146447, 0.5, 0.853553, 0.993844, 1)]
    [InlineData("easeInExpo", 0, 0.001953, 0.005524, 0.03125, 0.176777, 0.707107, 1)]
    [InlineData("easeOutExpo", 0, 0.5, 0.823223, 0.96875, 0.994476, 0.998619, 1)]
    [InlineData("easeInOutExpo", 0, 0.001953, 0.015625, 0.5, 0.984375, 0.999023, 1)]
    [InlineData("easeInCirc", 0, 0.005013, 0.031754, 0.133975, 0.338562, 0.68775, 1)]
    [InlineData("easeOutCirc", 0, 0.43589, 0.661438, 0.866025, 0.968246, 0.998749, 1)]
    [InlineData("easeInOutCirc", 0, 0.010102, 0.066987, 0.5, 0.933013, 0.997494, 1)]
    [InlineData("easeInBack", 0, -0.014314, -0.064137, -0.087698, 0.18259, 0.780591, 1)]
    [InlineData("easeOutBack", 0, 0.408828, 0.81741, 1.087697, 1.064137, 1.003916, 1)]
    [InlineData("easeInOutBack", 0, -0.037519, -0.099682, 0.5, 1.099682, 1.011177, 1)]
    [InlineData("easeInElastic", 0, 0.001953, -0.005524, -0.015625, 0.088388, 0.353553, 1)]
    [InlineData("easeOutElastic", 0, 1.25, 0.911612, 1.015625, 1.005524, 0.999309, 1)]
    [InlineData("easeInOutElastic", 0, 0.000339, 0.011969, 0.5, 0.988031, 0.999023, 1)]
    [InlineData("easeInBounce", 0, 0.011875, 0.027344, 0.234375, 0.527344, 0.981094, 1)]
    [InlineData("easeOutBounce", 0, 0.075625, 0.472656, 0.765625, 0.972656, 0.984531, 1)]
    [InlineData("easeInOutBounce", 0, 0.03, 0.117188, 0.5, 0.882812, 0.994062, 1)]
    public void Each_curve_meets_its_closed_form(string easetype, double at0, double at10, double at25, double at50, double at75, double at95, double at100)
    {
        // An unknown name makes Enum.Parse throw, so a renamed member fails its own row before any
        // value is compared.
        var ease = Enum.Parse<EaseType>(easetype);
        // The last two pairs reuse the values for 0 and 1 at -0.5 and 1.5. Without clamping,
        // easeInQuad would give 0.25 and 2.25 there instead of 0 and 1.
        var expected = new[] { (0f, at0), (0.1f, at10), (0.25f, at25), (0.5f, at50), (0.75f, at75), (0.95f, at95), (1f, at100), (-0.5f, at0), (1.5f, at100) };

        var actual = expected.Select(e => (e.Item1, (double)Easing.Evaluate(ease, e.Item1))).ToArray();

        // The tolerance has to cover the six-decimal rounding of the table as well as float error:
        // easeOutQuint at 0.95 is 0.9999997 and stands in its row as 1. A NaN result fails too,
        // since no comparison with NaN is true.
        for (var i = 0; i < expected.Length; i++)
            Assert.True(Math.Abs(expected[i].Item2 - actual[i].Item2) < 1e-5, $"{easetype} at {expected[i].Item1}: expected {expected[i].Item2}, got {actual[i].Item2}");
    }
}
