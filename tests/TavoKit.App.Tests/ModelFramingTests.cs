using System.Numerics;
using TavoKit.App.Models;
using TavoKit.Assemble2D;
using TavoKit.Assemble2D.SceneManagement;
using TavoKit.Bridge;
using TavoKit.Engine;

namespace TavoKit.App.Tests;

/// <summary>The shipped models in windows of every shape, the part list under a pull, and the ads switch's locks.</summary>
public class ModelFramingTests
{
    /// <summary>Every model scene of the build list, so a model added tomorrow is framed here too.</summary>
    public static TheoryData<string, int, int> ModelsAndWindows()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var entry in ModelScenes.entries)
            foreach (var (w, h) in new[] { (1024, 768), (1280, 720), (2520, 1080), (960, 1040) })
                data.Add(entry.name, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(ModelsAndWindows))]
    public void Every_slot_of_every_step_shows_clear_of_the_list_banner_and_leave_control_over_a_covering_background(string scene, int width, int height)
    {
        using var run = new HeadlessModelRun();
        Screen.SetSize(width, height);
        run.Load(scene);
        var manager = run.manager;
        var reserve = manager.screenReserve;
        Assert.True(reserve.listWidth > 0f && reserve.bannerHeight > 0f, "the scene does not tell the manager what its screen covers");
        var scale = manager.screenScaler!.ComputeScaleFactor(width, height);
        var free = StepFraming.FreePixels(width, height, scale, reserve, CornerAvoidance.None);
        var corner = Rect.MinMaxRect(0f, height - reserve.cornerHeight * scale, reserve.cornerWidth * scale, height);

        var background = GameObject.Find("Background")!.GetComponent<SpriteRenderer>()!.bounds;
        for (var step = -1; step < manager.steps.Length; step++)
        {
            var (position, size) = manager.FittedFraming(step);
            var half = new Vector2(size * width / height, size);
            Assert.True(background.min.X <= position.X - half.X + 0.01f && background.max.X >= position.X + half.X - 0.01f
                && background.min.Y <= position.Y - half.Y + 0.01f && background.max.Y >= position.Y + half.Y - 0.01f,
                $"{scene} step {step} at {width}x{height}: the background does not cover the view");
            if (step < 0) continue;
            foreach (var part in manager.steps[step].GetPartList())
            {
                foreach (var bounds in new[] { part.GetComponent<BoxCollider2D>()!.bounds, part.GetComponent<SpriteRenderer>()!.bounds })
                {
                    var min = StepFraming.ToScreen(new Vector2(bounds.min.X, bounds.min.Y), position, size, width, height);
                    var max = StepFraming.ToScreen(new Vector2(bounds.max.X, bounds.max.Y), position, size, width, height);
                    var slot = Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
                    var where = $"{scene} step {step} at {width}x{height}: {part.partId} {slot.xMin:0},{slot.yMin:0}..{slot.xMax:0},{slot.yMax:0}";
                    Assert.True(slot.xMin >= free.xMin - 0.5f && slot.xMax <= free.xMax + 0.5f && slot.yMin >= free.yMin - 0.5f && slot.yMax <= free.yMax + 0.5f,
                        $"{where} leaves the free part {free.xMin:0},{free.yMin:0}..{free.xMax:0},{free.yMax:0}");
                    Assert.False(slot.Overlaps(corner), $"{where} lies under the leave control");
                }
            }
        }
    }

    [Fact]
    public void The_car_list_keeps_its_size_while_a_held_part_is_pulled_down_inside_it_and_out()
    {
        using var run = new HeadlessModelRun();
        run.Load("Car");
        for (var step = 0; step < 3; step++)
        {
            var wanted = step + 1;
            Assert.True(run.engine.RunUntil(() => run.prepared >= wanted, 900), $"step {step} was never framed");
            run.engine.Frames(20);
            foreach (var button in run.list.partControllers.ToArray()) run.Drag(run.PressPoint(button), HeadlessModelRun.SlotOf(button.part!));
        }
        Assert.True(run.engine.RunUntil(() => run.prepared >= 4, 900));
        run.engine.Frames(20);
        var buttons = run.list.partControllers;
        Assert.Equal(5, buttons.Count);
        var view = RectTransformUtility.GetScreenRect((RectTransform)run.list.transform);
        var fifth = (RectTransform)buttons[4].transform;
        var content = run.list.scrollRect!.content!;
        var from = run.PressPoint(buttons[1]);

        run.engine.Send(InputEvent.Down(from.X, from.Y));
        run.engine.Frame();
        for (var i = 1; i <= 6; i++)
        {
            run.engine.Send(InputEvent.Move(from.X, from.Y - 12f * i));
            run.engine.Frame();
            Assert.Equal(0f, content.anchoredPosition.Y);
        }
        run.engine.Send(InputEvent.Move(500f, 300f));
        run.engine.Frame();
        Assert.NotNull(run.manager.floatingPart);
        var shown = RectTransformUtility.GetScreenRect(fifth);
        Assert.True(shown.yMin >= view.yMin - 0.5f && shown.yMax <= view.yMax + 0.5f, $"the fifth card {shown.yMin:0}..{shown.yMax:0} is cut by the list {view.yMin:0}..{view.yMax:0}");
        Assert.Equal(view, RectTransformUtility.GetScreenRect((RectTransform)run.list.transform));
        run.engine.Send(InputEvent.Up(500f, 300f));
        run.engine.Frame();
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_desktop_host_tells_the_game_when_ads_are_off_and_the_video_locks_open(bool adsOn, bool locked)
    {
        using var fixture = new HostFixture(adsOn);
        var ads = new GameObject("AdsManager").AddComponent<AdsManager>();
        fixture.engine.Frame();
        var loader = new SceneLoader { sceneName = "Car", activeType = ActiveType.WATCH_VIDEO, activeKey = "CAR_VIDEO_WATCHED", activeValue = 1f };

        Assert.Equal(!adsOn, ads.adsTurnedOff);
        Assert.Equal(!locked, loader.IsActive());
    }
}
