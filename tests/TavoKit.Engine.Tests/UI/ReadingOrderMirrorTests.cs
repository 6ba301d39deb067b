/*
 * Drives the static flag UIDirection.isRightToLeft over trees built with UiKit and compares screen
 * rectangles read through WorldRect. The expected left edge comes from one sum: parent's left plus
 * parent's right minus the rectangle's old right edge. After a flip on an active tree the tests
 * run host.Frame() before reading the result, while showing a hidden row and adding the component
 * are checked with no frame between. xUnit builds a new instance for each case, so each one has
 * its own host and globals scope, which Dispose ends.
 */
using System.Numerics;
using TavoKit.TestSupport;

namespace TavoKit.Engine.Tests.UI;

/// <summary>
/// Rows placed by hand follow the reading direction through a mirror: each rectangle goes where a mirror
/// across its parent's middle puts it, whatever its anchors, and comes back when the screens read from the
/// left again; one that was hidden when the direction changed catches up when it shows.
/// </summary>
public sealed class ReadingOrderMirrorTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the globals scope exists before the host starts.
    /// </summary>
    private readonly EngineGlobalsScope globals = new();
    private readonly EngineHost host = new(new FixedStepClock(1 / 60f));

    public void Dispose()
    {
        // The host goes before the globals scope, the reverse of construction, so the engine shuts
        // down while the test's global state is still in place.
        host.Dispose();
        globals.Dispose();
    }

    private static Rect WorldRect(RectTransform rt) => WorldRects.Of(rt);

    /// <summary>The same rectangle 40..140 across a 500 wide parent at x 100, given by different anchors.</summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2> Shapes() => new()
    {
        // name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta
        { "from the left edge", new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(40f, 10f), new Vector2(100f, 50f) },
        { "from the middle", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-160f, -165f), new Vector2(100f, 50f) },
        { "from the right edge, pivot off centre", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(0.2f, 0f), new Vector2(-440f, 10f), new Vector2(100f, 50f) },
        { "stretched across", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(-160f, 10f), new Vector2(-400f, 50f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_rectangle_stands_mirrored_across_its_parent_while_the_screens_read_from_the_right(string shape, Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size)
    {
        // The parent spans x 100 to 600, so its middle is 350. The child at 140 to 240 must land
        // at 700 - 240 = 460 and keep its width and its y.
        var parent = UiKit.Box("Row", UiKit.NewCanvas().transform, 100, 0, 500, 400);
        var rect = (RectTransform)GameObject.CreateUI("Thing", parent).transform;
        rect.anchorMin = min;
        rect.anchorMax = max;
        rect.pivot = pivot;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        // Proves that the row's anchors really describe the common rectangle before anything is
        // mirrored; the shape name tells which row failed.
        Assert.True(new Rect(140, 10, 100, 50) == WorldRect(rect), shape);
        var mirror = rect.gameObject.AddComponent<ReadingOrderMirror>();

        UIDirection.isRightToLeft = true;
        host.Frame();
        Assert.True(new Rect(460, 10, 100, 50) == WorldRect(rect), shape + ": " + WorldRect(rect));
        Assert.True(mirror.isMirrored);

        UIDirection.isRightToLeft = false;
        host.Frame();
        Assert.True(new Rect(140, 10, 100, 50) == WorldRect(rect), shape + " back: " + WorldRect(rect));
        // The anchors must return exactly, while the pivot gets five decimals, which leaves room
        // for float rounding on a value such as 0.2.
        Assert.Equal((min, max), (rect.anchorMin, rect.anchorMax));
        Assert.Equal(pivot.X, rect.pivot.X, 5);
    }

    [Fact]
    public void A_mirrored_row_reverses_its_children_and_a_hidden_one_catches_up_when_it_shows()
    {
        var row = UiKit.Box("Row", UiKit.NewCanvas().transform, 0, 0, 600, 100);
        // Left edges are 50, 250 and 450 in a 600 wide row. Mirrored, the first goes to 600 - 150
        // = 450 and the last to 50, while the middle one keeps its place.
        var items = Enumerable.Range(0, 3).Select(i => UiKit.Box("Item" + i, row, 50 + 200 * i, 0, 100, 100)).ToArray();
        row.gameObject.AddComponent<ReadingOrderMirror>(m => m.children = true);
        row.gameObject.SetActive(false);

        UIDirection.isRightToLeft = true;
        host.Frame();
        Assert.Equal(50f, WorldRect(items[0]).x);

        // No frame runs between this and the check, so the catching up has to happen inside the
        // activation itself.
        row.gameObject.SetActive(true);
        Assert.Equal(new float[] { 450, 250, 50 }, items.Select(i => WorldRect(i).x).ToArray());
    }

    [Fact]
    public void Added_while_the_screens_read_from_the_right_it_mirrors_at_once_and_a_horizontal_fill_or_slider_starts_on_the_right()
    {
        UIDirection.isRightToLeft = true;
        var bar = UiKit.Box("Bar", UiKit.NewCanvas().transform, 0, 0, 400, 100);
        var fill = UiKit.ImageBox("Fill", bar, 20, 0, 300, 40);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillOrigin = (int)Image.OriginHorizontal.Left;
        var slider = UiKit.Box("Slider", bar, 20, 50, 300, 40).gameObject.AddComponent<Slider>();
        // The vertical slider is the control case: its direction must stay BottomToTop while the
        // horizontal one turns round.
        var column = UiKit.Box("Column", bar, 20, 50, 300, 40).gameObject.AddComponent<Slider>(s => s.direction = Slider.Direction.BottomToTop);

        bar.gameObject.AddComponent<ReadingOrderMirror>(m => m.children = true);

        // The fill covered 20 to 320 of 400, so its mirrored left edge is 400 - 320 = 80.
        Assert.Equal(80f, WorldRect(fill.rectTransform).x);
        Assert.Equal((int)Image.OriginHorizontal.Right, fill.fillOrigin);
        Assert.Equal((Slider.Direction.RightToLeft, Slider.Direction.BottomToTop), (slider.direction, column.direction));
        UIDirection.isRightToLeft = false;
        host.Frame();
        Assert.Equal((20f, (int)Image.OriginHorizontal.Left), (WorldRect(fill.rectTransform).x, fill.fillOrigin));
        Assert.Equal(Slider.Direction.LeftToRight, slider.direction);
    }
}
