/*
 * Checks Rect, a box given by its minimum corner, width and height. The tests share one rectangle
 * reaching from (1, 2) to (5, 4), and cover point and overlap queries, derived edges, setters and
 * text form.
 */
using System.Numerics;

namespace TavoKit.Engine.Tests;

public class RectTests
{
    private static readonly Rect unit = new(1f, 2f, 4f, 2f);

    [Theory]
    [InlineData(1f, 2f, true)]
    [InlineData(3f, 3f, true)]
    [InlineData(4.999f, 3.999f, true)]
    [InlineData(5f, 3f, false)]
    [InlineData(3f, 4f, false)]
    [InlineData(0.999f, 3f, false)]
    public void Contains_includes_min_edges_and_excludes_max_edges(float x, float y, bool expected)
    {
        Assert.Equal(expected, unit.Contains(new Vector2(x, y)));
    }

    /// <summary>
    /// Touching edges do not count: a box starting at x = 5 meets the shared one only along its
    /// border. Both call directions must agree.
    /// </summary>
    [Theory]
    [InlineData(2f, 3f, 1f, 1f, true)]
    [InlineData(0f, 0f, 10f, 10f, true)]
    [InlineData(5f, 2f, 1f, 1f, false)]
    [InlineData(1f, 4f, 1f, 1f, false)]
    [InlineData(4.5f, 3.5f, 3f, 3f, true)]
    public void Overlaps_needs_shared_area(float x, float y, float w, float h, bool expected)
    {
        var other = new Rect(x, y, w, h);

        Assert.Equal(expected, unit.Overlaps(other));
        Assert.Equal(expected, other.Overlaps(unit));
    }

    [Fact]
    public void Edges_centre_and_size()
    {
        // Works on a copy; the shared rectangle is compared with its first values again below.
        var r = unit;
        Assert.Equal(5f, r.xMax);
        Assert.Equal(4f, r.yMax);
        Assert.Equal(new Vector2(3f, 3f), r.center);
        Assert.Equal(new Vector2(4f, 2f), r.size);

        // Moving the left edge keeps the right one at 5, so the width grows from 4 to 5.
        r.xMin = 0f;
        Assert.Equal(new Rect(0f, 2f, 5f, 2f), r);
        // Setting the centre moves the box and keeps its size: the corner goes to -5/2 and -2/2.
        r.center = Vector2.Zero;
        Assert.Equal(new Rect(-2.5f, -1f, 5f, 2f), r);
        Assert.Equal(unit, Rect.MinMaxRect(1f, 2f, 5f, 4f));
        Assert.Equal("(x:1.00, y:2.00, width:4.00, height:2.00)", unit.ToString());
    }
}
