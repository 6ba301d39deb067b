using TavoKit.TestSupport;

namespace TavoKit.App.Tests;

/// <summary>
/// The canvas pass in the real window: texts, a sliced button, a filled bar and a masked scroll list, shot
/// before and after a scripted drag. Canvas rectangles are in screen pixels with y up; screenshots are
/// read top-down, so every check converts with <see cref="Top"/>.
/// </summary>
public class WindowCanvasTests
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int BeforeFrame = 5;
    private const int AfterFrame = 44;
    // One run of the program serves every check (its screenshots do not change between them).
    private static readonly Lazy<(Screenshot before, Screenshot after)> run = new(Shoot);

    private static (Screenshot before, Screenshot after) shots => run.Value;

    /// <summary>The screenshot row of a canvas y (canvas y up, screenshot y down).</summary>
    private static int Top(float canvasY) => Height - (int)MathF.Round(canvasY);

    private static (Screenshot, Screenshot) Shoot()
    {
        var dir = AppProcess.NewWorkFolder();
        var before = Path.Combine(dir, "before.png");
        var after = Path.Combine(dir, "after.png");
        var script = Path.Combine(dir, "drag.txt");
        // Press inside the viewport and pull the content up by 200 px over 20 frames.
        var x = (int)CanvasSampleScene.viewportRect.center.X;
        var from = Top(CanvasSampleScene.viewportRect.y + 80f);
        File.WriteAllText(script, $"10 drag {x} {from} {x} {from - 200} 20\n");
        var result = AppProcess.Run(new WindowRun()
            .Scene(CanvasSampleScene.SceneName).Frames(AfterFrame)
            .FixedStep("0.0166666675").Windowed(Width, Height).InputScript(script)
            .Screenshot(BeforeFrame, before).Screenshot(AfterFrame, after));
        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.stderr}");
        Assert.True(File.Exists(before) && File.Exists(after), "no screenshots: " + result.stdout + result.stderr);
        return (Screenshot.Load(before), Screenshot.Load(after));
    }

    [WindowTheory]
    [InlineData("English")]
    [InlineData("Chinese")]
    public void Text_is_drawn_crisp_inside_its_rectangle(string which)
    {
        var (rect, color) = which == "English"
            ? (CanvasSampleScene.englishRect, CanvasSampleScene.englishColor)
            : (CanvasSampleScene.chineseRect, CanvasSampleScene.chineseColor);
        var shot = shots.before;
        int solid = 0, inkOutside = 0;
        for (var y = Top(rect.yMax) - 20; y < Top(rect.yMin) + 20; y++)
        {
            for (var x = (int)rect.xMin; x < (int)rect.xMax; x++)
            {
                var inside = y >= Top(rect.yMax) && y < Top(rect.yMin);
                var ink = shot.IsColor(x, y, color, 12);
                if (ink && inside) solid++;
                if (ink && !inside) inkOutside++;
            }
        }
        // Big glyphs at their exact pixel size leave thousands of fully inked pixels; a blurred or
        // upscaled atlas leaves few at the full colour.
        Assert.True(solid > 1500, $"{which}: only {solid} pixels of the text colour");
        Assert.Equal(0, inkOutside);
        // The ink sits in the middle band of the rectangle (middle-left alignment), not flipped off it.
        var band = Top(rect.center.Y);
        var row = Enumerable.Range((int)rect.xMin, 300).Count(x => shot.IsColor(x, band, color, 12));
        Assert.True(row > 20, $"{which}: the middle row crosses only {row} inked pixels");
    }

    [WindowFact]
    public void The_sliced_button_keeps_round_corners_and_a_full_body()
    {
        var shot = shots.before;
        var r = CanvasSampleScene.buttonRect;
        var (top, bottom) = (Top(r.yMax), Top(r.yMin) - 1);
        var (left, right) = ((int)r.xMin, (int)r.xMax - 1);
        // Corner pixels lie outside the 32 px radius: background.
        foreach (var (x, y) in new[] { (left + 2, top + 2), (right - 2, top + 2), (left + 2, bottom - 2), (right - 2, bottom - 2) })
            Assert.True(shot.IsColor(x, y, CanvasSampleScene.background, 10), $"corner ({x},{y}) is {shot.At(x, y)}");
        // The edges between the corners are the button colour (stretched, not cut); the sprite has a
        // few transparent pixels of margin, so the checks stand 8-10 px inside.
        foreach (var (x, y) in new[] { (left + 8, (top + bottom) / 2), (right - 8, (top + bottom) / 2), (left + 100, top + 10), (left + 100, bottom - 10) })
        {
            var (cr, cg, cb) = shot.At(x, y);
            Assert.True(cb > 180 && cr < 120, $"button body at ({x},{y}) is {(cr, cg, cb)}");
        }
    }

    [WindowFact]
    public void The_half_filled_bar_covers_its_left_half_over_the_track()
    {
        var shot = shots.before;
        var r = CanvasSampleScene.barRect;
        var y = Top(r.center.Y);
        var half = r.xMin + r.width / 2f;
        for (var x = (int)r.xMin + 3; x < (int)half - 3; x += 10)
            Assert.True(shot.IsColor(x, y, CanvasSampleScene.fillColor, 6), $"fill expected at ({x},{y}), found {shot.At(x, y)}");
        for (var x = (int)half + 3; x < (int)r.xMax - 3; x += 10)
            Assert.True(shot.IsColor(x, y, CanvasSampleScene.trackColor, 6), $"track expected at ({x},{y}), found {shot.At(x, y)}");
    }

    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void Scroll_rows_never_show_outside_the_viewport(bool afterDrag)
    {
        var shot = afterDrag ? shots.after : shots.before;
        var v = CanvasSampleScene.viewportRect;
        // Without the clip, rows hang 300 px below the viewport before the drag and 190 px above it after.
        foreach (var y in new[] { Top(v.yMax) - 2, Top(v.yMax) - 40, Top(v.yMin) + 1, Top(v.yMin) + 40, Top(v.yMin) + 150 })
        {
            for (var x = (int)v.xMin; x < (int)v.xMax; x += 7)
                Assert.True(RowAt(shot, x, y) < 0, $"row colour outside the viewport at ({x},{y}): {shot.At(x, y)}");
        }
    }

    [WindowFact]
    public void Dragging_the_list_up_brings_later_rows_under_a_fixed_point()
    {
        var v = CanvasSampleScene.viewportRect;
        var (x, y) = ((int)v.center.X, Top(v.yMax - 80f));
        var before = RowAt(shots.before, x, y);
        var after = RowAt(shots.after, x, y);
        Assert.Equal(1, before);
        // 200 px pulled, less the drag threshold: three rows further down.
        Assert.InRange(after, 3, 5);
    }

    /// <summary>The index of the row colour at the pixel, or -1 when it is no row's colour.</summary>
    private static int RowAt(Screenshot shot, int x, int y)
    {
        var colors = CanvasSampleScene.rowColors;
        for (var i = 0; i < colors.Length; i++)
            if (shot.IsColor(x, y, colors[i], 6)) return i;
        return -1;
    }
}
