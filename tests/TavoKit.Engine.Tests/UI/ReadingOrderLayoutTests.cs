/*
 * Lays out the same three children in a row, a grid or a column and checks where they stand when
 * the group runs from the left and from the right. Build makes the group; a test then sets its
 * horizontalOrder, and in some cases the static UIDirection, and runs a frame before measuring.
 * One test compares a group with its own earlier positions, one with fixed numbers, and one turns
 * the direction over and back.
 */
using System.Numerics;
using TavoKit.TestSupport;

namespace TavoKit.Engine.Tests.UI;

/// <summary>
/// Layout groups run from the right when told to, or when told to follow the reading order while the
/// screens read from the right: the first child then stands rightmost and the padding and alignment go
/// with it, as in a mirror. A group told nothing keeps running from the left in every direction.
/// </summary>
public sealed class ReadingOrderLayoutTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for every test case, so each has its own scope and host. Field
    /// initializers run from top to bottom, which opens the scope before the host; Dispose closes
    /// them the other way round.
    /// </summary>
    private readonly EngineGlobalsScope globals = new();
    private readonly EngineHost host = new(new FixedStepClock(1 / 60f));

    public void Dispose()
    {
        host.Dispose();
        globals.Dispose();
    }

    private static Rect WorldRect(RectTransform rt) => WorldRects.Of(rt);

    public enum Kind { Row, Grid, Column }

    /// <summary>A 600 wide group at x 100 with three children, uneven padding and alignment, so a mirror shows.</summary>
    private static (LayoutGroup group, RectTransform[] items) Build(Kind kind)
    {
        var canvas = UiKit.NewCanvas();
        var box = UiKit.Box("Group", canvas.transform, 100, 100, 600, 300);
        LayoutGroup group;
        switch (kind)
        {
            case Kind.Row:
                var row = box.gameObject.AddComponent<HorizontalLayoutGroup>();
                row.spacing = 10;
                // Leaves the children their own widths of 100, 120 and 140. With equal widths, a
                // wrong order could give the same rectangles as the right one.
                row.childControlWidth = false;
                row.childForceExpandWidth = false;
                group = row;
                break;
            case Kind.Grid:
                var grid = box.gameObject.AddComponent<GridLayoutGroup>();
                grid.cellSize = new Vector2(120, 80);
                grid.spacing = new Vector2(10, 10);
                grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
                grid.constraintCount = 2;
                group = grid;
                break;
            default:
                var column = box.gameObject.AddComponent<VerticalLayoutGroup>();
                column.childControlWidth = false;
                column.childForceExpandWidth = false;
                column.childForceExpandHeight = false;
                group = column;
                break;
        }
        // With 30 on the left and 5 on the right, a group that reversed its children but not its
        // padding would be 25 units out.
        group.padding = new RectOffset(30, 5, 0, 0);
        group.childAlignment = TextAnchor.UpperLeft;
        var items = Enumerable.Range(0, 3).Select(i => UiKit.Box("Item" + i, box, 0, 0, 100 + 20 * i, 50)).ToArray();
        return (group, items);
    }

    /// <summary>
    /// Gives five cases per kind: the order, whether screens read from the right, and whether a
    /// mirror is expected. The two fixed orders are paired with the opposite screen direction to
    /// show that they ignore it; ReadingOrder has to follow it.
    /// </summary>
    public static TheoryData<Kind, HorizontalOrder, bool, bool> Cases()
    {
        var data = new TheoryData<Kind, HorizontalOrder, bool, bool>();
        foreach (var kind in Enum.GetValues<Kind>())
        {
            data.Add(kind, HorizontalOrder.LeftToRight, false, false);
            data.Add(kind, HorizontalOrder.LeftToRight, true, false);
            data.Add(kind, HorizontalOrder.RightToLeft, false, true);
            data.Add(kind, HorizontalOrder.ReadingOrder, false, false);
            data.Add(kind, HorizontalOrder.ReadingOrder, true, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_group_run_from_the_right_is_the_mirror_of_the_same_group_run_from_the_left(Kind kind, HorizontalOrder order, bool screensReadFromTheRight, bool mirrored)
    {
        var (group, items) = Build(kind);
        host.Frame();
        // Measured before an order is set, so this is the group's default layout, against which
        // the second one is judged.
        var fromTheLeft = items.Select(WorldRect).ToArray();

        UIDirection.isRightToLeft = screensReadFromTheRight;
        group.horizontalOrder = order;
        host.Frame();

        Assert.Equal(mirrored, group.isRightToLeft);
        for (var i = 0; i < items.Length; i++)
        {
            var left = fromTheLeft[i];
            // The group spans 100 to 700, so a mirrored left edge is 800 minus the old right edge.
            // The row's first child covers 130 to 230 and so moves to 570.
            var expected = mirrored ? new Rect(100 + 700 - left.xMax, left.y, left.width, left.height) : left;
            Assert.Equal(expected, WorldRect(items[i]));
        }
    }

    /// <summary>
    /// The numbers are left edges. In the row the first child starts at 670 - 100 = 570, the second
    /// at 570 - 10 - 120 = 440 and the third at 440 - 10 - 140 = 290. The grid's third cell wraps
    /// back under the first, at 550, and the column's children share the right edge at 670.
    /// </summary>
    [Theory]
    [InlineData(Kind.Row, new float[] { 570, 440, 290 })]
    [InlineData(Kind.Grid, new float[] { 550, 420, 550 })]
    [InlineData(Kind.Column, new float[] { 570, 550, 530 })]
    public void From_the_right_the_first_child_stands_rightmost_inside_the_right_padding(Kind kind, float[] lefts)
    {
        var (group, items) = Build(kind);
        group.horizontalOrder = HorizontalOrder.RightToLeft;
        host.Frame();

        Assert.Equal(lefts, items.Select(i => WorldRect(i).x).ToArray());
        // The padding on the left (30) is the right's now: the first child's right edge is 30 in from the group's.
        Assert.Equal(700 - 30, WorldRect(items[0]).xMax);
    }

    [Fact]
    public void A_group_following_the_reading_order_turns_round_when_the_direction_changes_and_back_again()
    {
        var (group, items) = Build(Kind.Row);
        group.horizontalOrder = HorizontalOrder.ReadingOrder;
        host.Frame();
        var fromTheLeft = items.Select(WorldRect).ToArray();

        // Only the global direction changes and the group itself is not touched, so it has to pick
        // up the change by the next frame.
        UIDirection.isRightToLeft = true;
        host.Frame();
        Assert.True(WorldRect(items[0]).x > WorldRect(items[2]).x);

        UIDirection.isRightToLeft = false;
        host.Frame();
        // Comparing full rectangles shows that turning back leaves no trace of the mirrored
        // layout.
        Assert.Equal(fromTheLeft, items.Select(WorldRect).ToArray());
    }
}
