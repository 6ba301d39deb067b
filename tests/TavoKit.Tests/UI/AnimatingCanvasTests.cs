/*
 * Checks a fading canvas that also plays an intro clip, on a clock that moves 1/60 s a frame.
 * NewCanvas builds the screen inactive, and activating it, directly or through FadeIn, starts the
 * intro unless playOnEnabled is off. The intro follows real time while the fade follows game time,
 * so a paused game separates the two. Time.timeScale is static, so Dispose sets it back to 1.
 */
using TavoKit.Engine;
using TavoKit.UI;

namespace TavoKit.Tests.UI;

public class AnimatingCanvasTests : IDisposable
{
    private const float STEP = 1f / 60f;
    private readonly EngineHost engine = new(new FixedStepClock(STEP));

    public void Dispose()
    {
        engine.Dispose();
        Time.timeScale = 1f;
    }

    /// <summary>A one-second intro that grows the panel's x scale from 0 to 1 along a curve that bends near the end.</summary>
    private static AnimationClip Intro()
    {
        var clip = new AnimationClip("Intro");
        clip.SetCurve("Panel", typeof(Transform), "localScale.x", AnimationCurve.Piecewise((0f, 0f), (0.9f, 0.5f), (1f, 1f)));
        return clip;
    }

    private static AnimatingCanvas NewCanvas(AnimationClip? clip, bool playOnEnabled = true)
    {
        var go = GameObject.CreateUI("Pause");
        // The object is off while it is put together, so the intro cannot start before the clip
        // and playOnEnabled are set.
        go.SetActive(false);
        go.AddComponent<Canvas>();
        go.AddComponent<CanvasGroup>();
        GameObject.CreateUI("Panel", go.transform);
        go.AddComponent<Animation>(a => a.clip = clip);
        var canvas = go.AddComponent<AnimatingCanvas>(c =>
        {
            c.introAnimation = clip;
            c.playOnEnabled = playOnEnabled;
        });
        return canvas;
    }

    private static Transform Panel(AnimatingCanvas canvas) => canvas.transform.Find("Panel")!;

    [Fact]
    public void Intro_plays_to_its_exact_last_pose_after_one_second_of_real_time_while_the_game_is_paused()
    {
        var canvas = NewCanvas(Intro());
        Time.timeScale = 0f;
        canvas.FadeIn(0.25f, null);
        var startedAt = Time.realtimeAsDouble;
        Assert.True(canvas.isAnimating);

        engine.Frames(30);
        Assert.True(canvas.isAnimating);
        // Thirty frames are 0.5 s. A straight line from 0 to 0.5 over 0.9 s gives about 0.28
        // there.
        Assert.InRange(Panel(canvas).localScale.X, 0.2f, 0.4f);

        engine.RunUntil(() => !canvas.isAnimating, 200);
        Assert.False(canvas.isAnimating);
        Assert.InRange(Time.realtimeAsDouble - startedAt, 1.0 - 1e-4, 1.0 + 2 * STEP);
        Assert.Equal(1f, Panel(canvas).localScale.X);
        Assert.Equal(0f, canvas.canvasGroup!.alpha); // game time stands still, so the fade has not moved
    }

    [Fact]
    public void Each_activation_restarts_the_intro_but_not_when_play_on_enable_is_off()
    {
        var canvas = NewCanvas(Intro());
        canvas.gameObject.SetActive(true);
        engine.RunFor(1.2f);
        Assert.False(canvas.isAnimating);

        canvas.gameObject.SetActive(false);
        canvas.gameObject.SetActive(true);
        Assert.True(canvas.isAnimating);
        // The first run ended at the clip's last pose; a time of 0 shows that activation starts
        // over instead of resuming there.
        Assert.Equal(0f, canvas.animationTime);

        // With the flag off, activation alone leaves the intro still, and only PlayAnimation
        // starts it.
        var manual = NewCanvas(Intro(), playOnEnabled: false);
        manual.gameObject.SetActive(true);
        Assert.False(manual.isAnimating);
        manual.PlayAnimation();
        Assert.True(manual.isAnimating);
    }

    [Fact]
    public void Without_a_clip_it_is_a_plain_fading_canvas()
    {
        var canvas = NewCanvas(null);
        canvas.FadeIn(0.1f, null);
        engine.RunFor(0.2f);

        Assert.False(canvas.isAnimating);
        Assert.Equal(1f, canvas.canvasGroup!.alpha);
    }
}
