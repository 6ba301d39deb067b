/*
 * Checks Color's printing, blending, arithmetic, comparison and named values. Inputs are mostly
 * fractions such as 0.5 and 0.25 that a float holds exactly, which lets the arithmetic be checked
 * with exact equality.
 */
using System.Numerics;

namespace TavoKit.Engine.Tests;

public class ColorTests
{
    [Fact]
    public void Prints_each_channel_with_three_decimals_in_any_culture()
    {
        var previous = Thread.CurrentThread.CurrentCulture;
        // German formatting uses a decimal comma, so output that followed the current culture
        // would print 1,000 and fail. The finally block restores the culture because the thread
        // may go on to run other tests.
        Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            Assert.Equal("RGBA(1.000, 0.000, 0.000, 1.000)", Color.red.ToString());
            Assert.Equal("RGBA(0.125, 0.500, 0.333, 0.000)", new Color(0.125f, 0.5f, 1f / 3f, 0f).ToString());
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = previous;
        }
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(2f, 1f)]
    public void Lerp_clamps_t_and_blends_every_channel(float t, float expected)
    {
        // From all zeros to all ones, each channel of the result equals the clamped t: -1 gives 0,
        // and 2 gives 1.
        var blended = Color.Lerp(Color.clear, Color.white, t);

        Assert.Equal(new Color(expected, expected, expected, expected), blended);
        Assert.Equal(new Color(2f, 2f, 2f, 2f), Color.LerpUnclamped(Color.clear, Color.white, 2f));
    }

    [Fact]
    public void Operators_work_channel_by_channel()
    {
        var tint = new Color(0.5f, 1f, 0.25f, 0.5f);

        Assert.Equal(new Color(0.5f, 0f, 0f, 0.5f), Color.red * tint);
        Assert.Equal(new Color(1f, 2f, 0.5f, 1f), tint * 2f);
        Assert.Equal(tint * 2f, 2f * tint);
        // Alpha takes part and is not clamped on the way: 1 + 1 - 1 = 1. Clamping the sum to 1
        // first would leave 0.
        Assert.Equal(new Color(1f, 1f, 0f, 1f) + Color.blue - Color.black, new Color(1f, 1f, 1f, 1f));
        Assert.Equal(new Vector4(0.5f, 1f, 0.25f, 0.5f), (Vector4)tint);
    }

    [Fact]
    public void Equality_is_exact_and_Approximately_allows_a_tolerance()
    {
        var near = new Color(1f + 1e-5f, 0f, 0f, 1f);

        Assert.NotEqual(Color.red, near);
        // The default tolerance must lie between 0.00001, accepted here, and 0.01, refused on the
        // next line until a tolerance of 0.02 is passed.
        Assert.True(Color.red.Approximately(near));
        Assert.False(Color.red.Approximately(new Color(0.99f, 0f, 0f, 1f)));
        Assert.True(Color.red.Approximately(new Color(0.99f, 0f, 0f, 1f), 0.02f));
    }

    [Fact]
    public void Named_colours()
    {
        Assert.Equal(new Color(0f, 0f, 0f, 0f), Color.clear);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), Color.grey);
        Assert.Equal(new Color(0f, 1f, 1f), Color.cyan);
        Assert.Equal(new Color(1f, 0f, 1f), Color.magenta);
        Assert.Equal(0.3f, Color.white.WithAlpha(0.3f).a);
    }
}
