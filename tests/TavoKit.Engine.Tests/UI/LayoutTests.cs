/*
 * Builds small UI trees, lets layout run, and compares the resulting rectangles with numbers
 * worked out by hand. Positions are in world units with y going up, and a Rect is given as left,
 * bottom, width and height, so lists that fill from the top have falling y values. Layout groups,
 * fitters and scalers need a host frame or a forced rebuild before they are measured, while plain
 * anchors are read back at once. The scaler tests change the static Screen size and set it back to
 * 1280 by 720 before their asserts, so that a failed assert can't leave it changed for other
 * tests.
 */
using System.Numerics;

namespace TavoKit.Engine.Tests.UI;

public class LayoutTests
{

    private static Rect WorldRect(RectTransform rt) => WorldRects.Of(rt);

    [Fact]
    public void Vertical_list_stacks_three_items_from_the_top_inside_the_padding()
    {
        using var host = new EngineHost(new FixedStepClock(1 / 60f));
        var canvas = UiKit.NewCanvas();
        var list = UiKit.Box("List", canvas.transform, 100, 100, 300, 400);
        var group = list.gameObject.AddComponent<VerticalLayoutGroup>();
        // The order is left, right, top, bottom.
        group.padding = new RectOffset(10, 20, 5, 0);
        group.spacing = 8;
        // The items and gaps use 171 of the 400 units. Without forced expansion the other 229 stay
        // empty below the last item instead of being shared out among the heights.
        group.childForceExpandHeight = false;
        var items = new RectTransform[3];
        for (var i = 0; i < 3; i++)
        {
            items[i] = UiKit.Box($"Item{i}", list, 0, 0, 50, 50);
            // The lambda captures the loop variable, so it has to run inside AddComponent. Run
            // after the loop, it would read i as 3 and give all the items a height of 70.
            items[i].gameObject.AddComponent<LayoutElement>(e => e.preferredHeight = 40 + i * 10);
        }
        host.Frame();

        // Widths stretch to 300 - 10 - 20; heights 40, 50, 60 going down from y = 500 - 5.
        Assert.Equal(new Rect(110, 455, 270, 40), WorldRect(items[0]));
        // One gap and its own height below the item above: 455 - 8 - 50 = 397, and then 397 - 8 -
        // 60 = 329 for the last.
        Assert.Equal(new Rect(110, 397, 270, 50), WorldRect(items[1]));
        Assert.Equal(new Rect(110, 329, 270, 60), WorldRect(items[2]));
        Assert.Equal(5 + 40 + 8 + 50 + 8 + 60, LayoutUtility.GetPreferredHeight(list), 3);
    }

    [Fact]
    public void Two_column_grid_fills_rows_left_to_right_top_to_bottom()
    {
        using var host = new EngineHost(new FixedStepClock(1 / 60f));
        var canvas = UiKit.NewCanvas();
        var grid = UiKit.Box("Grid", canvas.transform, 0, 0, 500, 500);
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(100, 80);
        layout.spacing = new Vector2(10, 20);
        layout.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.constraintCount = 2;
        layout.padding = new RectOffset(5, 0, 15, 0);
        // The boxes start at 10 by 10, so the 100 by 80 measured below can come only from
        // cellSize.
        var cells = Enumerable.Range(0, 3).Select(i => UiKit.Box($"Cell{i}", grid, 0, 0, 10, 10)).ToArray();
        host.Frame();

        // The top row's bottom edge is 500 - 15 - 80 = 405. The second column starts at 5 + 100 +
        // 10 = 115, and the third cell wraps to the next row at 405 - 20 - 80 = 305.
        Assert.Equal(new Rect(5, 405, 100, 80), WorldRect(cells[0]));
        Assert.Equal(new Rect(115, 405, 100, 80), WorldRect(cells[1]));
        Assert.Equal(new Rect(5, 305, 100, 80), WorldRect(cells[2]));
        Assert.Equal(15 + 80 + 20 + 80, LayoutUtility.GetPreferredHeight(grid), 3);
    }

    [Fact]
    public void Content_size_fitter_grows_a_list_with_its_items_and_layout_reruns_only_on_change()
    {
        using var host = new EngineHost(new FixedStepClock(1 / 60f));
        var canvas = UiKit.NewCanvas();
        var content = UiKit.Box("Content", canvas.transform, 0, 0, 200, 10);
        // The pivot is the top left corner, so the list keeps its top edge and grows downwards as
        // rows are added.
        content.pivot = new Vector2(0, 1);
        var group = content.gameObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 10;
        content.gameObject.AddComponent<ContentSizeFitter>(f => f.verticalFit = ContentSizeFitter.FitMode.PreferredSize);
        for (var i = 0; i < 4; i++)
            UiKit.Box($"Row{i}", content, 0, 0, 200, 30).gameObject.AddComponent<LayoutElement>(e => e.preferredHeight = 30);
        host.Frame();
        // Four rows and the three gaps between them make 150, in place of the height of 10 it was
        // built with; a fifth row adds 30 + 10.
        Assert.Equal(4 * 30 + 3 * 10, content.rect.height, 3);

        var fifth = UiKit.Box("Row4", content, 0, 0, 200, 30);
        fifth.gameObject.AddComponent<LayoutElement>(e => e.preferredHeight = 30);
        host.Frame();
        Assert.Equal(5 * 30 + 4 * 10, content.rect.height, 3);

        // Text as a fitted label: width follows the unwrapped text (headless: 0.55 × 20 per ASCII char).
        var label = UiKit.Box("Label", canvas.transform, 600, 0, 10, 10);
        var text = label.gameObject.AddComponent<Text>(t => { t.text = "Hello"; t.fontSize = 20; });
        label.gameObject.AddComponent<ContentSizeFitter>(f =>
        {
            f.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
            f.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        });
        host.Frame();
        // Five characters at 11 units each; "Hello world" below has eleven, hence 121.
        Assert.Equal(55f, label.rect.width, 3);
        Assert.Equal(24f, label.rect.height, 3);
        text.text = "Hello world";
        // Brings the width up to date at once, with no host frame between the change of text and
        // the measurement.
        LayoutRebuilder.ForceRebuild(label);
        Assert.Equal(121f, label.rect.width, 3);
    }

    /// <summary>
    /// The anchors alone place these children, so the rectangles are read with no frame in between,
    /// both before and after the parent is resized.
    /// </summary>
    [Fact]
    public void Stretched_children_follow_their_parent_and_keep_their_offsets()
    {
        using var host = new EngineHost(new FixedStepClock(1 / 60f));
        var canvas = UiKit.NewCanvas();
        var parent = UiKit.Box("Parent", canvas.transform, 100, 100, 400, 200);
        var child = (RectTransform)GameObject.CreateUI("Child", parent).transform;
        child.anchorMin = Vector2.Zero;
        child.anchorMax = Vector2.One;
        child.offsetMin = new Vector2(10, 20);
        // Offsets run from the parent's corners, so the top right one is negative to lie inside.
        // The child spans 110 to 470 and 120 to 260, which is 360 by 140.
        child.offsetMax = new Vector2(-30, -40);
        var corner = (RectTransform)GameObject.CreateUI("Corner", parent).transform;
        corner.anchorMin = corner.anchorMax = Vector2.One;
        corner.pivot = Vector2.One;
        corner.sizeDelta = new Vector2(50, 50);
        corner.anchoredPosition = new Vector2(-5, -5);

        Assert.Equal(new Rect(110, 120, 360, 140), WorldRect(child));
        parent.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 600);
        // Repeats the width of 600 set above and raises the height from 200 to 300.
        parent.sizeDelta = new Vector2(600, 300);

        Assert.Equal(new Rect(110, 120, 560, 240), WorldRect(child));
        // The parent's top right corner is now at (700, 400). Moving in by 5 and then back by the
        // size of 50 gives (645, 345).
        Assert.Equal(new Rect(645, 345, 50, 50), WorldRect(corner));
        Assert.Equal(new Vector2(-5, -5), corner.anchoredPosition);
        Assert.Equal(new Vector2(10, 20), child.offsetMin);
    }

    [Fact]
    public void Reparenting_without_world_position_keeps_the_anchored_placement()
    {
        using var host = new EngineHost(new FixedStepClock(1 / 60f));
        var canvas = UiKit.NewCanvas();
        var left = UiKit.Box("Left", canvas.transform, 0, 0, 100, 100);
        var right = UiKit.Box("Right", canvas.transform, 500, 300, 300, 200);
        var fresh = (RectTransform)GameObject.CreateUI("Fresh", left).transform;  // centred by default
        var badge = UiKit.Box("Badge", left, 10, 20, 30, 30);

        Assert.Equal(Vector2.Zero, fresh.anchoredPosition);
        Assert.Equal(new Rect(0, 0, 100, 100), WorldRect(fresh));
        badge.SetParent(right, false);
        fresh.SetParent(right, false);

        // The badge keeps its offset of (10, 20), now from Right's corner at (500, 300). The other
        // child keeps to the centre, now (650, 400), and with its size of 100 starts at (600,
        // 350).
        Assert.Equal(new Rect(510, 320, 30, 30), WorldRect(badge));
        Assert.Equal(new Rect(600, 350, 100, 100), WorldRect(fresh));
        var world = WorldRect(badge);
        // Passing true does the opposite: the rectangle stays where it is on the screen, although
        // the parent changes.
        badge.SetParent(left, true);
        Assert.Equal(world, WorldRect(badge));
    }

    /// <summary>
    /// The x and y of a row are measured from the image's bottom left corner. The 200 by 100 sprite
    /// is halved to 100 by 50, and the pivot's 0.5 puts half of the spare 50 below it, hence 25.
    /// The tall sprite becomes 50 by 100, and a pivot of 0 leaves all the spare width on its right.
    /// </summary>
    [Theory]
    [InlineData(200f, 100f, 0.5f, 0f, 25f, 100f, 50f)]     // wide sprite in a square: letterboxed, centred
    [InlineData(100f, 200f, 0f, 0f, 0f, 50f, 100f)]        // tall sprite: pillarboxed, hugging the left pivot
    public void Images_report_sprite_size_and_keep_aspect_when_asked(float spriteW, float spriteH, float pivotX,
        float x, float y, float width, float height)
    {
        using var host = new EngineHost(new FixedStepClock(1 / 60f));
        var canvas = UiKit.NewCanvas();
        var image = UiKit.ImageBox("Picture", canvas.transform, 0, 0, 100, 100);
        image.rectTransform.pivot = new Vector2(pivotX, 0.5f);
        image.sprite = Sprite.Create(new Texture2D("t", (int)spriteW, (int)spriteH), new Rect(0, 0, spriteW, spriteH), new Vector2(0.5f, 0.5f));
        Assert.Equal(spriteW, image.preferredWidth, 3);
        Assert.Equal(spriteH, image.preferredHeight, 3);

        image.preserveAspect = true;
        var local = image.GetDrawingRect();
        var r = image.rectTransform.rect;
        // The local rectangle is relative to the pivot, so its corner is added to the expected
        // offsets: with a pivot of 0.5 it starts at -50, not at 0.
        Assert.Equal(new Rect(r.x + x, r.y + y, width, height), local);
    }

    /// <summary>
    /// The two ratios to 1280 by 720 are blended by their logarithms, with match 0 for width and 1
    /// for height. At 2560 by 720 they are 2 and 1, so halfway is the square root of 2, 1.41421,
    /// where a plain average would give 1.5. At 640 by 720 it is 0.70711.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    [InlineData(2560, 720, 0.5f, 1.41421f)]
    [InlineData(640, 720, 0.5f, 0.70711f)]
    public void Scaler_blends_width_and_height_ratios_in_log_space(int width, int height, float match, float expected)
    {
        using var host = new EngineHost(new FixedStepClock(1 / 60f));
        var canvas = UiKit.NewCanvas();
        canvas.gameObject.AddComponent<CanvasScaler>(s => s.matchWidthOrHeight = match);
        Screen.SetSize(width, height);
        var box = UiKit.Box("Box", canvas.transform, 0, 0, 100, 100);
        host.Frame();
        // No frame runs after this, so the canvas still has the scale of the size under test when
        // it is measured below.
        Screen.SetSize(1280, 720);

        Assert.Equal(expected, canvas.scaleFactor, 4);
        Assert.Equal(width / expected, ((RectTransform)canvas.transform).rect.width, 1);
        Assert.Equal(100 * expected, WorldRect(box).width, 2);
    }
    /// <summary>
    /// The smaller of the two ratios sets the scale, so the canvas has at least 1280 by 720 units.
    /// At 1024 by 768 the ratios are 0.8 and 1.067; dividing by 0.8 gives 1280 by 960. At 2520 by
    /// 1080 the height's 1.5 is the smaller, giving 1680 by 720.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280f, 720f)]
    [InlineData(1024, 768, 1280f, 960f)]   // 4:3: taller canvas, nothing cut at the sides
    [InlineData(1280, 800, 1280f, 800f)]   // 16:10
    [InlineData(2520, 1080, 1680f, 720f)]  // 21:9: wider canvas, nothing cut at the top
    [InlineData(960, 1040, 1280f, 1386.67f)] // a tall window
    public void An_expanding_scaler_keeps_the_whole_reference_rectangle_in_every_window_shape(int width, int height, float canvasWidth, float canvasHeight)
    {
        using var host = new EngineHost(new FixedStepClock(1 / 60f));
        var canvas = UiKit.NewCanvas();
        canvas.gameObject.AddComponent<CanvasScaler>(s => s.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand);
        Screen.SetSize(width, height);
        host.Frame();
        Screen.SetSize(1280, 720);

        var rect = ((RectTransform)canvas.transform).rect;
        // Compared as whole units, which allows for a width or height that does not divide evenly,
        // such as 1040 / 0.75.
        Assert.Equal(canvasWidth, rect.width, 0);
        Assert.Equal(canvasHeight, rect.height, 0);
    }
}
