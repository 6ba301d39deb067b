/*
 * Checks where the shooting range's pause panel and play controls land on the screen in windows
 * from wide to taller than wide. Both tests go through Playing, which loads the scene, sets the
 * window size and waits until the round has begun. They then compare screen rectangles in pixels,
 * whose y grows upwards, so yMin is a part's bottom edge.
 */
using TavoKit.App.ShootingRange;
using TavoKit.Engine;
using TavoKit.Manager;

namespace TavoKit.App.Tests;

/// <summary>The mini games' screens laid out in every window shape, headless.</summary>
public sealed class MiniGameLayoutTests : IDisposable
{
    private readonly HeadlessModelRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// The shapes run from 2560x1080, about 2.4 times as wide as high, to 900x1200, where the width
    /// is only three quarters of the height.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(960, 1040)]
    [InlineData(900, 1200)]
    public void The_range_sensitivity_slider_is_labelled_inside_the_pause_panel_and_the_panel_inside_the_window(int width, int height)
    {
        var flow = Playing(width, height);
        flow.PauseGame();
        run.engine.RunFor(1f);

        var pause = flow.pauseCanvas!.transform;
        var panel = RectTransformUtility.GetScreenRect((RectTransform)pause.Find("Panel")!);
        Assert.True(panel.yMin >= 0f && panel.yMax <= height && panel.xMin >= 0f && panel.xMax <= width, $"the panel at {panel} leaves the {width}x{height} window");
        var row = pause.Find("Panel/SensitiveRow")!;
        // Every graphic the row returns is measured, so a label or handle that sticks out fails
        // even when the row's own rectangle fits. The half pixel on each side allows for rounding.
        foreach (var graphic in row.GetComponentsInChildren<Graphic>())
        {
            var part = RectTransformUtility.GetScreenRect((RectTransform)graphic.transform);
            Assert.True(part.yMin >= panel.yMin - 0.5f && part.yMax <= panel.yMax + 0.5f && part.xMin >= panel.xMin - 0.5f && part.xMax <= panel.xMax + 0.5f,
                $"{graphic.gameObject.name} at {part} lies outside the pause panel at {panel}");
        }
        var label = row.Find("SensitiveLabel")!.GetComponentInChildren<Text>()!;
        Assert.Equal("Aim speed", label.text);
        // Below the panel's buttons, not across them.
        var quit = RectTransformUtility.GetScreenRect((RectTransform)pause.Find("Panel/Quit")!);
        var rowRect = RectTransformUtility.GetScreenRect((RectTransform)row);
        // With y growing upwards, the row lies below the button when its top edge is no higher
        // than the button's bottom edge.
        Assert.True(rowRect.yMax <= quit.yMin + 0.5f, $"the row at {rowRect} lies across the quit button at {quit}");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(960, 1040)]
    public void The_range_thumb_controls_stay_inside_the_window_and_the_timer_clear_of_the_score(int width, int height)
    {
        var flow = Playing(width, height);

        var pad = GameObject.Find("MobilePadCanvas")!.transform;
        foreach (var name in new[] { "FireButton", "LookStick/Pad" })
        {
            var part = ScreenRect(pad.Find(name)!);
            Assert.True(part.xMin >= -0.5f && part.xMax <= width + 0.5f && part.yMin >= -0.5f && part.yMax <= height + 0.5f,
                $"{name} at {part} is cut by the edges of the {width}x{height} window");
        }
        // The toy blaster is held up from below the window's bottom edge, but never runs off a side.
        var blaster = ScreenRect(pad.Find("Blaster")!);
        Assert.True(blaster.xMin >= 0f && blaster.xMax <= width, $"the blaster at {blaster} runs off a side of the {width}x{height} window");
        var fire = ScreenRect(pad.Find("FireButton")!);
        var stick = ScreenRect(pad.Find("LookStick/Pad")!);
        // Each control must keep wholly to its own half: at 1280 wide, fire has to begin beyond
        // 640 and the stick to end before it, so the two cannot overlap.
        Assert.True(fire.xMin > width / 2f && stick.xMax < width / 2f, $"fire {fire} on the right, stick {stick} on the left");

        var hud = flow.gameCanvas!.transform;
        var timer = ScreenRect(hud.Find("TimerPill")!);
        foreach (var name in new[] { "ScorePlate", "PauseButton" })
            Assert.False(timer.Overlaps(ScreenRect(hud.Find(name)!)), $"the timer at {timer} overlaps the {name}");
    }

    /// <summary>The range opened on its own in a window of this size, past its intro and playing.</summary>
    private GameManager Playing(int width, int height)
    {
        run.LoadFirst(ShootingRangeScene.NAME);
        // Set before the second of frames that follows, so the screens have run at this size by
        // the time anything is measured.
        Screen.SetSize(width, height);
        run.engine.RunFor(1f);
        var flow = GameManager.instance;
        flow.StartGame();
        // StartGame does not put the round in play at once, so the flag is awaited; measuring
        // earlier could catch the intro still up.
        Assert.True(run.engine.RunUntil(() => flow.isGameStart, 120));
        run.engine.Frame();
        return flow;
    }

    /// <summary>
    /// The cast throws for a plain Transform, so pass only UI objects.
    /// </summary>
    private static Rect ScreenRect(Transform t) => RectTransformUtility.GetScreenRect((RectTransform)t);
}
