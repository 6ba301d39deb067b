using TavoKit.App.ShootingRange;
using TavoKit.Engine;
using TavoKit.Manager;

namespace TavoKit.App.Tests;

/// <summary>The mini games' screens laid out in every window shape, headless.</summary>
public sealed class MiniGameLayoutTests : IDisposable
{
    private readonly HeadlessModelRun run = new();

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(960, 1040)]
    public void The_range_pause_panel_stays_clear_of_the_sensitivity_slider_and_inside_the_window(int width, int height)
    {
        run.LoadFirst(ShootingRangeScene.NAME);
        Screen.SetSize(width, height);
        var flow = GameManager.instance;
        flow.StartGame();
        run.engine.RunFor(1f);
        flow.PauseGame();
        run.engine.RunFor(1f);

        var pause = flow.pauseCanvas!.transform;
        var panel = RectTransformUtility.GetScreenRect((RectTransform)pause.Find("Panel")!);
        Assert.True(panel.yMin >= 0f && panel.yMax <= height && panel.xMin >= 0f && panel.xMax <= width, $"the panel at {panel} leaves the {width}x{height} window");
        foreach (var graphic in pause.Find("SensitiveRow")!.GetComponentsInChildren<Graphic>())
        {
            var part = RectTransformUtility.GetScreenRect((RectTransform)graphic.transform);
            Assert.True(part.yMax <= panel.yMin + 0.5f, $"{graphic.gameObject.name} at {part} lies across the pause panel at {panel}");
            Assert.True(part.yMin >= -0.5f, $"{graphic.gameObject.name} at {part} is cut by the window's bottom edge");
        }
    }
}
