/*
 * Tests the timing of the LoadingScreen overlay: progress bar, closing fade and completion event.
 * Build lays out a small overlay in an engine with a fixed frame step, and Run records what it
 * shows frame by frame. The bar fills over three seconds but stops at 99 percent, and the screen
 * closes once its timer has reached 3.5 seconds and a scene load has been reported. A two-second
 * fade then ends in LoadingComplete. Tests report the load themselves through
 * TavoManager.RaiseSceneLoaded, after ShowLoadingCanvas, because a new show discards earlier
 * reports.
 */
using TavoKit.Engine;
using TavoKit.Manager;
using TavoKit.UI;

namespace TavoKit.Tests.Manager;

public class LoadingScreenTests : IDisposable
{
    private AppWorld world = new();
    private LoadingScreen screen = null!;
    private Engine.Camera overlayCamera = null!;
    private CanvasGroup group = null!;
    private int completions;
    private float? completedAt;

    public LoadingScreenTests()
    {
        LoadingScreen.LoadingComplete += OnComplete;
        Build();
    }

    public void Dispose()
    {
        // The event and the time scale are static, so both are put back for the tests that follow.
        LoadingScreen.LoadingComplete -= OnComplete;
        Time.timeScale = 1f;
        world.Dispose();
    }

    private void OnComplete()
    {
        completions++;
        // Keeps the time of the first completion; a repeat raises the count but does not move the
        // time.
        completedAt ??= Time.time;
    }

    /// <summary>The overlay as the start scene lays it out: camera, group, mask, bar and texts under one root.</summary>
    private void Build(float step = 1f / 60f)
    {
        // The default step uses the world made by the field initializer. Another step needs a new
        // world, and the old one is disposed first.
        if (step != 1f / 60f)
        {
            world.Dispose();
            world = new AppWorld(step: step);
        }
        var root = new GameObject("LoadingScreen");
        overlayCamera = new GameObject("Camera", root.transform).AddComponent<Engine.Camera>();
        var canvas = GameObject.CreateUI("Canvas", root.transform);
        group = canvas.AddComponent<CanvasGroup>();
        var mask = GameObject.CreateUI("Mask", canvas.transform).AddComponent<Image>();
        var fill = GameObject.CreateUI("Fill", canvas.transform).AddComponent<Image>();
        var progress = GameObject.CreateUI("Progress", canvas.transform).AddComponent<Text>();
        var tips = GameObject.CreateUI("Tips", canvas.transform).AddComponent<Text>();
        // The four references are handed over here, but the camera and the canvas group are not,
        // so the screen has to find those itself.
        screen = root.AddComponent<LoadingScreen>(s =>
        {
            s.mask = mask;
            s.fillImage = fill;
            s.progressText = progress;
            s.tipsText = tips;
        });
        // One frame lets the start-up code run, after which the camera is expected to be off.
        world.engine.Frame();
    }

    private record struct Sample(float timerBefore, float fill, string text, bool closing, float time);

    /// <summary>Runs frames, recording each frame's timer as Update saw it and what the overlay showed after it.</summary>
    private List<Sample> Run(int frames, Action<int>? beforeFrame = null)
    {
        var samples = new List<Sample>(frames);
        for (var i = 0; i < frames; i++)
        {
            beforeFrame?.Invoke(i);
            // Read before the frame because the bar is drawn from the timer's value before that
            // frame's step is added.
            var before = screen.elapsed;
            world.engine.Frame();
            samples.Add(new Sample(before, screen.fillImage!.fillAmount, screen.progressText!.text, screen.isClosing, Time.time));
        }
        return samples;
    }

    [Fact]
    public void Before_any_show_the_camera_is_off_and_nothing_moves()
    {
        Assert.False(overlayCamera.enabled);
        world.engine.RunFor(5f);
        Assert.Equal(0f, screen.elapsed);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void Fast_load_runs_the_bar_to_99_at_297_closes_at_35_and_completes_two_seconds_later()
    {
        screen.ShowLoadingCanvas(null, "tip");
        Assert.True(overlayCamera.enabled);
        Assert.Equal(1f, group.alpha);
        Assert.Equal("tip", screen.tipsText!.text);
        // 250 frames are about 4.2 seconds: enough to include the close at 3.5, too few for the
        // fade to end at about 5.5.
        var samples = Run(250, i =>
        {
            if (i == 12) TavoManager.RaiseSceneLoaded(); // the scene is there after 0.2 s
        });

        var first99 = samples.FindIndex(s => s.fill >= 0.99f);
        // The bar is timer / 3, so 99 percent falls at 0.99 x 3 = 2.97 seconds. The small
        // tolerance absorbs rounding from adding up frame steps.
        Assert.True(samples[first99].timerBefore >= 2.97f - 1e-4f, $"99 % at {samples[first99].timerBefore}");
        Assert.True(samples[first99 - 1].timerBefore < 2.97f);
        Assert.All(samples, s => Assert.True(s.fill <= 0.99f));
        Assert.DoesNotContain(samples, s => s.text == "100%");
        Assert.Equal("99%", samples[first99].text);

        var closeFrame = samples.FindIndex(s => s.closing);
        Assert.True(samples[closeFrame].timerBefore >= 3.5f);
        // The load was reported after 0.2 seconds, so what holds the screen open until here is the
        // minimum time of 3.5 seconds.
        Assert.True(samples[closeFrame - 1].timerBefore < 3.5f);
        Assert.Equal(0, completions);
        Assert.Equal(1f, group.alpha);

        Assert.True(world.engine.RunUntil(() => completions > 0, 300));
        var fade = completedAt!.Value - samples[closeFrame].time;
        // Completion can be noticed only on a frame boundary, so the upper limit allows one frame
        // beyond two seconds.
        Assert.InRange(fade, 2f - 1e-3f, 2f + 1f / 60f + 1e-3f);
        Assert.Equal(0f, group.alpha);
        Assert.False(group.blocksRaycasts);
        Assert.False(overlayCamera.enabled);
        Assert.Equal(1f, screen.mask!.color.a);
        // Runs on to show that the event is not raised again after the fade.
        world.engine.RunFor(3f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Slow_load_holds_99_from_three_seconds_and_closes_in_the_first_frame_after_the_load()
    {
        screen.ShowLoadingCanvas(null, string.Empty);
        // 600 frames at 1/60 second make 10 seconds, far beyond the minimum time, so the load
        // report is the one thing still awaited.
        var loadedAtFrame = 600; // 10 s
        var samples = Run(601, i =>
        {
            if (i == loadedAtFrame) TavoManager.RaiseSceneLoaded();
        });
        Assert.All(samples.Where(s => s.timerBefore >= 3f), s =>
        {
            Assert.Equal(0.99f, s.fill);
            Assert.Equal("99%", s.text);
        });
        Assert.DoesNotContain(samples.Take(loadedAtFrame), s => s.closing);
        // The report is raised just before frame 600 and that same frame must start closing, with
        // no delay.
        Assert.True(samples[loadedAtFrame].closing);
    }

    [Fact]
    public void Half_way_shows_50_percent_and_the_mid_blend_of_grey_and_cyan()
    {
        Build(step: 0.25f);
        screen.ShowLoadingCanvas(null, string.Empty);
        // A quarter-second step is exact in binary, so the seventh frame sees a timer of exactly 6
        // x 0.25 = 1.5, half of three seconds.
        var samples = Run(7);
        Assert.Equal(1.5f, samples[6].timerBefore);
        Assert.Equal("50%", samples[6].text);
        // The midpoint of grey (0.5, 0.5, 0.5) and cyan (0, 1, 1) is (0.25, 0.75, 0.75).
        Assert.Equal(new Color(0.25f, 0.75f, 0.75f, 1f), screen.fillImage!.color);
    }

    [Fact]
    public void With_time_scale_zero_the_timer_stands_and_the_overlay_stays()
    {
        screen.ShowLoadingCanvas(null, string.Empty);
        world.engine.Frames(30);
        var held = screen.elapsed;
        Time.timeScale = 0f;
        // A load reported while time stands still must be remembered, since it is not raised again
        // after the time scale returns to 1.
        TavoManager.RaiseSceneLoaded();
        world.engine.Frames(600);
        Assert.Equal(held, screen.elapsed);
        Assert.False(screen.isClosing);
        Time.timeScale = 1f;
        // About 3 seconds of timer and 2 of fade remain, some 300 frames, so 600 leaves ample
        // room.
        Assert.True(world.engine.RunUntil(() => completions > 0, 600));
    }

    [Fact]
    public void A_load_reported_before_the_overlay_shows_is_forgotten()
    {
        TavoManager.RaiseSceneLoaded();
        screen.ShowLoadingCanvas(null, string.Empty);
        world.engine.RunFor(10f);
        // Ten seconds exceed the minimum time, so a leftover report would have closed the screen
        // by now.
        Assert.False(screen.isClosing);
        Assert.Equal("99%", screen.progressText!.text);
        Assert.Equal(1f, group.alpha);
    }

    [Fact]
    public void A_new_show_while_closing_starts_again_from_zero()
    {
        screen.ShowLoadingCanvas(null, string.Empty);
        TavoManager.RaiseSceneLoaded();
        Assert.True(world.engine.RunUntil(() => screen.isClosing, 600));
        world.engine.Frames(30);
        screen.ShowLoadingCanvas(null, string.Empty);
        // The mask and the bar are reset inside the call itself, before a frame runs, so no trace
        // of the old fade is drawn.
        Assert.Equal(0f, screen.mask!.color.a);
        Assert.Equal(0f, screen.fillImage!.fillAmount);
        world.engine.Frame();
        Assert.False(screen.isClosing);
        Assert.Equal("0%", screen.progressText!.text);
    }

    [Fact]
    public void Showing_again_during_the_closing_fade_stops_that_fade_and_completes_once_for_the_new_show()
    {
        screen.ShowLoadingCanvas(null, string.Empty);
        TavoManager.RaiseSceneLoaded();
        Assert.True(world.engine.RunUntil(() => screen.isClosing, 600));
        world.engine.Frames(30); // half a second into the two-second fade

        screen.ShowLoadingCanvas(null, string.Empty);
        var shownAt = Time.time;
        world.engine.RunFor(3f); // well past where the old fade would have ended

        // The old fade had 1.5 seconds left. Had it gone on, it would have completed and hidden
        // the new show within these 3 seconds.
        Assert.Equal(0, completions);
        Assert.Equal(1f, group.alpha);
        Assert.True(group.blocksRaycasts);
        Assert.True(overlayCamera.enabled);
        Assert.Equal(0f, screen.mask!.color.a);

        TavoManager.RaiseSceneLoaded();
        Assert.True(world.engine.RunUntil(() => completions > 0, 600));
        // The new show gets its full course, 3.5 seconds open plus 2 of fade, counted from its own
        // start and not from the first show.
        Assert.True(completedAt!.Value - shownAt >= 3.5f + 2f - 1e-3f, $"completed {completedAt - shownAt} s after the show");
        world.engine.RunFor(3f);
        Assert.Equal(1, completions);
        Assert.Equal(0f, group.alpha);
    }
}
