/*
 * Checks the fade-in and fade-out of a canvas screen: its alpha, its input flags, its active state
 * and when the callbacks run. Each test makes a canvas in a fresh engine, asks for a fade and
 * steps time by hand. The fixed step is 0.02 seconds, so a fade of 0.1 takes about five frames and
 * a test can stop partway. The later tests cover a fade-in that has to wait, behind a child's
 * tween or a completion callback, and one that is cut off while waiting.
 */
using System.Numerics;
using TavoKit.Engine;
using TavoKit.TestSupport;
using TavoKit.UI;

namespace TavoKit.Tests.UI;

public class FadingCanvasTests : IDisposable
{
    private readonly EngineHost engine = new(new FixedStepClock(0.02f));
    private readonly CaptureLogSink log = new();

    public FadingCanvasTests() => Log.SetSinks(log);

    public void Dispose()
    {
        engine.Dispose();
        EngineGlobals.Reset();
    }

    private static FadingCanvas NewCanvas(bool active = true)
    {
        var go = GameObject.CreateUI("Screen");
        go.SetActive(active);
        go.AddComponent<Canvas>();
        var group = go.AddComponent<CanvasGroup>();
        // Neither 0 nor 1, so a test that finds alpha 0 knows the fading canvas set it.
        group.alpha = 0.7f;
        return go.AddComponent<FadingCanvas>();
    }

    [Fact]
    public void A_canvas_starts_transparent_even_when_other_code_activates_it()
    {
        var canvas = NewCanvas(active: false);
        // No fade is asked for and no frame runs, so the alpha has to be cleared by the activation
        // itself.
        canvas.gameObject.SetActive(true);
        Assert.Equal(0f, canvas.canvasGroup!.alpha);
    }

    [Fact]
    public void Fade_in_ends_opaque_and_interactable_then_calls_back_once()
    {
        var canvas = NewCanvas(active: false);
        var calls = 0;
        canvas.FadeIn(0.1f, () => calls++);

        Assert.True(canvas.gameObject.activeSelf);
        // With no tween to wait for, the fade is under way as soon as FadeIn returns, and it has
        // activated the object itself.
        Assert.True(canvas.isFading);
        // Three frames are 0.06 of the 0.1 seconds, so the alpha must lie between its ends and the
        // callback must not have run.
        engine.Frames(3);
        Assert.InRange(canvas.canvasGroup!.alpha, 0.01f, 0.99f);
        Assert.Equal(0, calls);
        engine.RunFor(0.1f);

        Assert.Equal(1f, canvas.canvasGroup.alpha);
        Assert.True(canvas.canvasGroup.interactable && canvas.canvasGroup.blocksRaycasts);
        Assert.False(canvas.isFading);
        Assert.Null(canvas.callback);
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fade_asked_for_while_another_runs_is_dropped_and_never_calls_back(bool duringFadeIn)
    {
        var canvas = NewCanvas();
        var first = 0;
        var dropped = 0;
        if (duringFadeIn)
        {
            canvas.FadeIn(0.2f, () => first++);
            engine.Frame();
            // This fade-out asks for deactivation, so the object still being active at the end
            // also shows that it was dropped.
            canvas.FadeOut(0.05f, () => dropped++, true);
            canvas.FadeIn(0.05f, () => dropped++);
        }
        else
        {
            canvas.FadeIn(0.02f, null);
            // Two frames let the 0.02 second fade-in finish; otherwise the fade-out below would
            // itself be the one dropped.
            engine.Frames(2);
            canvas.FadeOut(0.2f, () => first++, false);
            engine.Frame();
            canvas.FadeIn(0.05f, () => dropped++);
            canvas.FadeOut(0.05f, () => dropped++, true);
        }
        engine.RunFor(1f);

        Assert.Equal(1, first);
        Assert.Equal(0, dropped);
        Assert.True(canvas.gameObject.activeSelf);
        Assert.Equal(duringFadeIn ? 1f : 0f, canvas.canvasGroup!.alpha);
    }

    [Fact]
    public void Fade_out_without_deactivating_leaves_a_transparent_screen_that_lets_taps_through_until_the_next_fade_in()
    {
        var canvas = NewCanvas();
        canvas.FadeIn(0.02f, null);
        engine.Frames(3);
        var called = false;

        canvas.FadeOut(0.1f, () => called = true, false);
        Assert.True(canvas.canvasGroup!.interactable); // a fade-out does not touch the flags at its start
        engine.RunFor(0.2f);

        Assert.True(called);
        Assert.True(canvas.gameObject.activeSelf);
        Assert.Equal(0f, canvas.canvasGroup.alpha);
        Assert.False(canvas.canvasGroup.interactable);
        Assert.False(canvas.canvasGroup.blocksRaycasts);

        // The fade-out cleared both input flags at its end, so this fade-in has to set them again.
        canvas.FadeIn(0.02f, null);
        engine.Frames(3);
        Assert.True(canvas.canvasGroup.interactable && canvas.canvasGroup.blocksRaycasts);
    }

    [Fact]
    public void Fade_out_with_deactivating_hides_the_object_before_calling_back()
    {
        var canvas = NewCanvas();
        // Starts as null, and Assert.False fails on null, so the check below also proves that the
        // callback ran.
        bool? activeAtCallback = null;
        canvas.FadeOut(0.04f, () => activeAtCallback = canvas.gameObject.activeSelf, true);
        engine.RunFor(0.1f);

        Assert.False(activeAtCallback);
    }

    [Fact]
    public void Fade_in_waits_for_a_childs_tween_then_starts_at_the_end_of_the_first_frame_without_one()
    {
        var canvas = NewCanvas(active: false);
        var child = GameObject.CreateUI("Entry", canvas.transform);
        canvas.gameObject.SetActive(true);
        // At 0.02 a frame this tween lasts five frames, which is the wait counted below.
        Tween.ScaleTo(child, Tween.Hash("scale", new Vector3(2f, 2f, 1f), "time", 0.1f));
        var done = false;

        canvas.FadeIn(0.1f, () => done = true);
        Assert.Equal(0f, canvas.canvasGroup!.alpha);
        Assert.False(canvas.isFading);

        var frames = 0;
        while (Tween.Count(child) > 0)
        {
            Assert.False(canvas.isFading);
            engine.Frame();
            frames++;
        }
        Assert.Equal(5, frames); // the child's tween ends in the fifth frame
        Assert.True(canvas.isFading); // the routine looked again at the end of that frame
        // The fade has begun but has not yet had a frame to advance in, so the alpha is still 0.
        Assert.Equal(0f, canvas.canvasGroup.alpha);
        engine.RunFor(0.1f);

        Assert.True(done);
        Assert.Equal(1f, canvas.canvasGroup.alpha);
    }

    [Fact]
    public void A_fade_in_asked_for_from_a_completion_callback_starts_at_the_end_of_that_frame_and_keeps_its_callback()
    {
        var canvas = NewCanvas();
        var fadedBackIn = 0;
        var fadingRightAfterTheRequest = true;
        // Frame numbers are not negative, so -1 means the callback has not run yet and RunUntil
        // below stops in the frame where it does.
        var startedFrame = -1;
        canvas.FadeOut(0.04f, () =>
        {
            canvas.FadeIn(0.04f, () => fadedBackIn++);
            // Read inside the callback: here the fade-in does not start within the call, unlike
            // one asked for on an idle canvas.
            fadingRightAfterTheRequest = canvas.isFading;
            startedFrame = Time.frameCount;
        }, false);

        engine.RunUntil(() => startedFrame >= 0);
        Assert.False(fadingRightAfterTheRequest);
        // The frame number has not moved on, so the start seen next belongs to the callback's own
        // frame.
        Assert.Equal(startedFrame, Time.frameCount);
        Assert.True(canvas.isFading); // it began at the end of the callback's frame
        engine.RunFor(0.1f);

        Assert.Equal(1, fadedBackIn);
        Assert.Equal(1f, canvas.canvasGroup!.alpha);
        Assert.True(canvas.canvasGroup.interactable);
    }

    [Fact]
    public void Deactivating_the_screen_while_its_fade_in_waits_ends_that_fade_in()
    {
        var canvas = NewCanvas();
        var child = GameObject.CreateUI("Entry", canvas.transform);
        Tween.ScaleTo(child, Tween.Hash("scale", Vector3.One * 2f, "time", 0.1f));
        var called = false;
        canvas.FadeIn(0.05f, () => called = true);
        engine.Frame();

        canvas.gameObject.SetActive(false);
        engine.RunFor(0.3f);
        // Activating the object again must not revive the request. The 0.3 seconds that follow are
        // longer than the tween and the fade together, so a surviving fade-in would have called
        // back.
        canvas.gameObject.SetActive(true);
        engine.RunFor(0.3f);

        Assert.False(called);
        Assert.False(canvas.isFading);
    }

    [Fact]
    public void A_timed_effect_removes_its_object_after_its_time()
    {
        var spark = new GameObject("Spark").AddComponent<TavoKit.Utils.RemoveAfterTime>(r => r.removeAfterTime = 0.1f);
        engine.Frame();
        // About 0.08 seconds have passed here, short of the 0.1 limit; the next run brings it to
        // about 0.16, past it.
        engine.RunFor(0.06f);
        Assert.True(spark.gameObject.IsAlive());
        engine.RunFor(0.08f);
        Assert.False(spark.gameObject.IsAlive());
    }
}
