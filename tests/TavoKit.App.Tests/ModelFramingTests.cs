/*
 * Runs whole model scenes headless in windows of several shapes and measures in screen pixels what
 * the fitted camera shows. FittedFraming gives a camera position and size for a step, with -1 for
 * the whole model, and StepFraming.ToScreen turns world points into pixels to hold against the
 * list, the banner and the leave control. Two further tests drag parts out of the car's list and
 * check that the host's ads setting reaches the video locks. HeadlessModelRun holds the engine, so
 * each test disposes its run.
 */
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
        // Pairs each scene with five windows: 4:3, 16:9, a very wide one, one a little taller than
        // wide, and an upright 3:4.
        foreach (var entry in ModelScenes.entries)
            foreach (var (w, h) in new[] { (1024, 768), (1280, 720), (2520, 1080), (960, 1040), (900, 1200) })
                data.Add(entry.name, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(ModelsAndWindows))]
    public void Every_slot_of_every_step_shows_clear_of_the_list_banner_and_leave_control_over_a_covering_background(string scene, int width, int height)
    {
        using var run = new HeadlessModelRun();
        // The size is set before the scene loads, so its first framing is already made for this
        // window.
        Screen.SetSize(width, height);
        run.Load(scene);
        var manager = run.manager;
        var reserve = manager.screenReserve;
        // With nothing reserved, the free part would be the whole window and the checks below
        // would prove little.
        Assert.True(reserve.listWidth > 0f && reserve.bannerHeight > 0f, "the scene does not tell the manager what its screen covers");
        // The reserve is kept in canvas units, and this factor turns it into window pixels.
        var scale = manager.screenScaler!.ComputeScaleFactor(width, height);
        // The corner is not taken out of the free part here; it is tested by itself as an overlap,
        // since a slot may stand beside or below it.
        var free = StepFraming.FreePixels(width, height, scale, reserve, CornerAvoidance.None);
        // Screen y runs upward, so the top left corner reaches from the height less its own size
        // up to the height.
        var corner = Rect.MinMaxRect(0f, height - reserve.cornerHeight * scale, reserve.cornerWidth * scale, height);

        var background = GameObject.Find("Background")!.GetComponent<SpriteRenderer>()!.bounds;
        // Starts at -1 so that the background is checked behind the whole-model framing too.
        for (var step = -1; step < manager.steps.Length; step++)
        {
            var (position, size) = manager.FittedFraming(step);
            // The camera size is half the height of the view, and the window's shape gives half
            // the width: a size of 4.5 at 1280×720 makes 8 by 4.5.
            var half = new Vector2(size * width / height, size);
            Assert.True(background.min.X <= position.X - half.X + 0.01f && background.max.X >= position.X + half.X - 0.01f
                && background.min.Y <= position.Y - half.Y + 0.01f && background.max.Y >= position.Y + half.Y - 0.01f,
                $"{scene} step {step} at {width}x{height}: the background does not cover the view");
            // The whole-model framing has no slots to fill, so its check ends with the background.
            if (step < 0) continue;
            foreach (var part in manager.steps[step].GetPartList())
            {
                // Both the area that takes the drop and the drawn picture must be clear, as either
                // can be the larger.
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

    /// <summary>
    /// Every model stands where it was drawn standing on its picture's ground, in every window: the picture's
    /// row that lies under the model's feet at 1280×720 still lies under them, and no tall window lifts the
    /// model higher above the banner (as a share of the window's height) than a 16:9 one does.
    /// </summary>
    [Theory]
    [MemberData(nameof(ModelsAndWindows))]
    public void Every_model_stands_on_its_ground_in_every_window_shape(string scene, int width, int height)
    {
        // The scene loads first and the window changes later, so this also covers a resize while
        // the scene runs. What is measured before the change is taken as the 1280×720 reference.
        using var run = new HeadlessModelRun();
        run.Load(scene);
        run.engine.Frames(2);
        var background = GameObject.Find("Background")!.GetComponent<SpriteRenderer>()!;
        // The feet are the lowest edge of any part's picture, over all steps.
        var feet = run.manager.steps.SelectMany(s => s.GetPartList()).Min(p => p.GetComponent<SpriteRenderer>()!.bounds.min.Y);
        // The picture's row (as a share of its height from its middle) under the feet in a 16:9 window.
        var groundRow = (feet - background.transform.position.Y) / (background.sprite!.worldSize.Y * background.transform.localScale.Y);
        var scale = run.manager.screenScaler!.ComputeScaleFactor(1280, 720);
        var (p16, s16) = run.manager.FittedFraming(-1);
        // The height of the feet above the banner, as a share of the window: 72 pixels out of 720
        // would be 0.1. A share can be compared between windows of different heights, where pixels
        // can not.
        var lift16 = (StepFraming.ToScreen(new Vector2(0f, feet), p16, s16, 1280, 720).Y - AssemblyScreenBuilder.BANNER_HEIGHT * scale) / 720f;

        Screen.SetSize(width, height);
        // Gives the scene time to fit its camera and background to the new size before they are
        // measured.
        run.engine.Frames(2);

        // Works the earlier share back into a world height, using the background's present
        // position and scale, since either may have changed with the window.
        var groundNow = background.transform.position.Y + groundRow * background.sprite.worldSize.Y * background.transform.localScale.Y;
        // A model whose feet hang below its picture (the rocket's flame, in space) has no ground drawn to stand on.
        if (groundRow > -0.45f) Assert.True(MathF.Abs(groundNow - feet) < 0.05f, $"{scene} at {width}x{height}: its ground is at {groundNow:0.00}, its feet at {feet:0.00}");
        var (position, size) = run.manager.FittedFraming(-1);
        var windowScale = run.manager.screenScaler.ComputeScaleFactor(width, height);
        var lift = (StepFraming.ToScreen(new Vector2(0f, feet), position, size, width, height).Y - AssemblyScreenBuilder.BANNER_HEIGHT * windowScale) / height;
        // Limits the lift from above alone: a model may stand lower than at 16:9, but no more than
        // 2 % of the window higher.
        Assert.True(lift <= lift16 + 0.02f, $"{scene} at {width}x{height}: its feet are {lift:0.00} of the window above the banner, at 16:9 {lift16:0.00}");
    }

    /// <summary>
    /// A wide step framing shows the parts already in place whole, not as a sliver at its edge: the rocket's
    /// step 3 (boosters and flame) showed the bottom fifth of its nose cone at 1280×720.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2520, 1080)]
    [InlineData(900, 1200)]
    public void The_rocket_s_step_3_shows_its_nose_cone_whole(int width, int height)
    {
        using var run = new HeadlessModelRun();
        Screen.SetSize(width, height);
        run.Load("Rocket");
        var manager = run.manager;
        var scale = manager.screenScaler!.ComputeScaleFactor(width, height);
        var (position, size) = manager.FittedFraming(3);
        var free = StepFraming.FreePixels(width, height, scale, manager.screenReserve, CornerAvoidance.None);
        // The nose cone is a part of step 1, so by step 3 it is already in place and is not among
        // that step's own slots.
        var b = manager.steps[1].GetPart("NoseCone").GetComponent<SpriteRenderer>()!.bounds;
        var min = StepFraming.ToScreen(new Vector2(b.min.X, b.min.Y), position, size, width, height);
        var max = StepFraming.ToScreen(new Vector2(b.max.X, b.max.Y), position, size, width, height);

        Assert.True(min.Y >= free.yMin - 0.5f && max.Y <= free.yMax + 0.5f && min.X >= free.xMin - 0.5f && max.X <= free.xMax + 0.5f,
            $"the nose cone {min.X:0},{min.Y:0}..{max.X:0},{max.Y:0} is cut by the view {free.xMin:0},{free.yMin:0}..{free.xMax:0},{free.yMax:0}");
    }

    [Fact]
    public void The_car_list_keeps_its_size_while_a_held_part_is_pulled_down_inside_it_and_out()
    {
        using var run = new HeadlessModelRun();
        run.Load("Car");
        // Plays the first three steps through by dragging each part to its slot, because the list
        // under test is that of step 3, with five cards.
        for (var step = 0; step < 3; step++)
        {
            var wanted = step + 1;
            // prepared counts the steps framed so far, so step 0 is ready when it reaches 1.
            Assert.True(run.engine.RunUntil(() => run.prepared >= wanted, 900), $"step {step} was never framed");
            run.engine.Frames(20);
            // Walks a copy, since putting a part in place can change the list while the loop runs.
            foreach (var button in run.list.partControllers.ToArray()) run.Drag(run.PressPoint(button), HeadlessModelRun.SlotOf(button.part!));
        }
        Assert.True(run.engine.RunUntil(() => run.prepared >= 4, 900));
        run.engine.Frames(20);
        var buttons = run.list.partControllers;
        Assert.Equal(5, buttons.Count);
        var view = RectTransformUtility.GetScreenRect((RectTransform)run.list.transform);
        // Taken before the drag, so it stays the same card even if the list's order changes while
        // a part is held.
        var fifth = (RectTransform)buttons[4].transform;
        var content = run.list.scrollRect!.content!;
        var from = run.PressPoint(buttons[1]);

        run.engine.Send(InputEvent.Down(from.X, from.Y));
        run.engine.Frame();
        // Pulls straight down in six moves of 12 pixels, 72 in all, and looks after each frame, so
        // even a brief scroll of the content is caught.
        for (var i = 1; i <= 6; i++)
        {
            run.engine.Send(InputEvent.Move(from.X, from.Y - 12f * i));
            run.engine.Frame();
            Assert.Equal(0f, content.anchoredPosition.Y);
        }
        // Now the pointer leaves the list, which must turn the held card into a floating part.
        run.engine.Send(InputEvent.Move(500f, 300f));
        run.engine.Frame();
        Assert.NotNull(run.manager.floatingPart);
        var shown = RectTransformUtility.GetScreenRect(fifth);
        Assert.True(shown.yMin >= view.yMin - 0.5f && shown.yMax <= view.yMax + 0.5f, $"the fifth card {shown.yMin:0}..{shown.yMax:0} is cut by the list {view.yMin:0}..{view.yMax:0}");
        Assert.Equal(view, RectTransformUtility.GetScreenRect((RectTransform)run.list.transform));
        // Lets go so that the drag does not outlast the test.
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
        // The manager is created after the host, so a frame has to pass before the host's setting
        // is read from it.
        fixture.engine.Frame();
        // The test does not record the video as watched, so the loader can be open just because
        // ads are off.
        var loader = new SceneLoader { sceneName = "Car", activeType = ActiveType.WATCH_VIDEO, activeKey = "CAR_VIDEO_WATCHED", activeValue = 1f };

        Assert.Equal(!adsOn, ads.adsTurnedOff);
        Assert.Equal(!locked, loader.IsActive());
    }
}
