/*
 * Tests the Animation component, which plays clips over engine frames and calls named event
 * methods on its object. Build makes a robot with an arm, a recorder that receives the events, and
 * an Animation holding the given clip. The tests then step a fixed clock and compare the recorded
 * calls, the pose and the playback state. Because the step is fixed, an event's frame can be
 * worked out as its time divided by the step. The recorder notes frame numbers for Hit and Done,
 * which ties the expected strings to the step size.
 */
namespace TavoKit.Engine.Tests;

public class AnimationComponentTests
{
    private static AnimationClip ClipWithEvents(WrapMode wrap = WrapMode.Once)
    {
        var clip = AnimationClipTests.SlideClip(wrap);
        // The integer parameter is what tells the two Hit calls apart in the recorder's list, so
        // their order can be checked.
        clip.AddEvent(new AnimationEvent(0.1f, "Hit") { intParameter = 1 });
        clip.AddEvent(new AnimationEvent(0.2f, "Hit") { intParameter = 2 });
        clip.AddEvent(1f, "Done");
        return clip;
    }

    private static (GameObject root, Animation animation, AnimationRecorder recorder) Build(AnimationClip clip, bool playAutomatically = true)
    {
        var root = new GameObject("Robot");
        // The child must carry this name, because SlideClip's scale and turn curves look it up by
        // the path "Arm".
        new GameObject("Arm", root.transform);
        // Events are delivered by method name, so the recorder sits on the same object as the
        // Animation.
        var recorder = root.AddComponent<AnimationRecorder>();
        var animation = root.AddComponent<Animation>(a =>
        {
            a.playAutomatically = playAutomatically;
            a.clip = clip;
        });
        return (root, animation, recorder);
    }

    [Fact]
    public void Events_fire_once_each_as_playback_passes_them_and_the_clip_ends_on_its_last_pose()
    {
        using var engine = new HeadlessEngine();
        var (root, animation, recorder) = Build(ClipWithEvents());

        engine.Frames(5);   // 5/60 s: before the first event
        Assert.Empty(recorder.calls);
        engine.Frames(120);

        // At 60 frames a second, 0.1 s falls on frame 6, 0.2 s on frame 12 and 1 s on frame 60.
        // The remaining frames, up to 125, must add no calls.
        Assert.Equal(new[] { "Hit 1@6", "Hit 2@12", "Done@60" }, recorder.calls);
        Assert.False(animation.isPlaying);
        Assert.Equal(10f, root.transform.localPosition.X);
        Assert.Equal(3f, root.transform.Find("Arm")!.localScale.Y);
    }

    [Fact]
    public void A_large_step_fires_every_event_it_crosses_in_order()
    {
        using var engine = new HeadlessEngine(step: 0.3f);
        var (_, _, recorder) = Build(ClipWithEvents());

        // One step goes from 0 to 0.3 s and passes both Hit events, so both carry frame 1. The end
        // at 1 s is passed in frame 4, when the time goes from 0.9 to 1.2 s.
        engine.Frames(1);
        Assert.Equal(new[] { "Hit 1@1", "Hit 2@1" }, recorder.calls);

        engine.Frames(10);
        Assert.Equal(new[] { "Hit 1@1", "Hit 2@1", "Done@4" }, recorder.calls);
    }

    [Theory]
    [InlineData(WrapMode.Loop, 3)]      // once per pass
    [InlineData(WrapMode.PingPong, 3)]  // 0.5 out, 1.5 back (as 0.5), 2.5 out
    [InlineData(WrapMode.ClampForever, 1)]
    public void Repeating_clips_fire_their_events_on_every_pass(WrapMode wrap, int expectedTicks)
    {
        using var engine = new HeadlessEngine(step: 0.1f);
        var clip = AnimationClipTests.SlideClip(wrap);
        clip.AddEvent(0.5f, "Tick");
        var (_, animation, recorder) = Build(clip);

        // Passes last 1 s, so the event comes up at 0.5, 1.5 and 2.5 s. Stopping at 2.95 s keeps
        // the run clear of the next pass boundary.
        engine.host.RunFor(2.95f);

        Assert.Equal(expectedTicks, recorder.calls.Count(c => c == "Tick"));
        Assert.True(animation.isPlaying);
    }

    [Fact]
    public void A_ping_pong_clip_meets_its_start_and_its_turn_once_per_pass()
    {
        using var engine = new HeadlessEngine(step: 0.1f);
        var clip = AnimationClipTests.SlideClip(WrapMode.PingPong);
        clip.AddEvent(new AnimationEvent(0f, "Say") { stringParameter = "start" });
        clip.AddEvent(new AnimationEvent(1f, "Say") { stringParameter = "turn" });
        var (_, _, recorder) = Build(clip);

        // The run ends before 3 s, where a second "turn" would be due. The turn and the start
        // belong to two passes at once, and a doubled call there would show in the list.
        engine.host.RunFor(2.9f); // out to the turn at 1 s, back to the start at 2 s, out again

        Assert.Equal(new[] { "start", "turn", "start" }, recorder.calls);
    }

    [Fact]
    public void An_event_passes_its_parameter_and_an_event_at_zero_fires_on_the_first_frame()
    {
        using var engine = new HeadlessEngine();
        var clip = AnimationClipTests.SlideClip();
        clip.AddEvent(new AnimationEvent(0f, "Say") { stringParameter = "start" });
        var (_, _, recorder) = Build(clip);

        engine.Frames(3);

        Assert.Equal(new[] { "start" }, recorder.calls);
    }

    [Fact]
    public void The_state_can_be_set_to_a_time_and_sampled()
    {
        using var engine = new HeadlessEngine();
        var (root, animation, recorder) = Build(ClipWithEvents(), playAutomatically: false);
        engine.Frames(1);
        Assert.False(animation.isPlaying);

        Assert.True(animation.Play());
        var state = animation["Slide"]!;
        // Setting the time does not pose the object by itself here: the test calls Sample to apply
        // it. Jumping to 0.5 s skips over both Hit events without calling them.
        state.time = 0.5f;
        animation.Sample();

        Assert.Equal(5f, root.transform.localPosition.X, 4);
        Assert.Equal(0.5f, state.normalizedTime, 4);
        Assert.Equal(1f, state.length);
        Assert.Equal("Slide", state.name);
        Assert.True(state.enabled);
        Assert.Empty(recorder.calls); // a jump fires nothing

        state.time = state.length;
        animation.Sample();
        // Sampling at the full length gives the last key exactly and does not wrap or stop short.
        Assert.Equal(10f, root.transform.localPosition.X);
    }

    [Fact]
    public void Speed_scales_playback_and_stop_keeps_the_pose()
    {
        using var engine = new HeadlessEngine();
        var (root, animation, _) = Build(ClipWithEvents());
        animation["Slide"]!.speed = 2f;

        engine.Frames(15); // 0.25 s at double speed
        // 15 frames are 0.25 s, doubled by the speed to 0.5 s of clip time, so x is half of 10.
        Assert.Equal(5f, root.transform.localPosition.X, 3);

        animation.Stop();
        engine.Frames(10);
        Assert.False(animation.isPlaying);
        // Stop rewinds the state's time to 0 but does not sample there, which is why x stays at 5
        // rather than returning to 0.
        Assert.Equal(0f, animation["Slide"]!.time);
        Assert.Equal(5f, root.transform.localPosition.X, 3);
    }

    [Fact]
    public void Playing_a_second_clip_stops_the_first()
    {
        using var engine = new HeadlessEngine();
        var (root, animation, _) = Build(ClipWithEvents());
        var back = new AnimationClip("Back");
        // The negative range cannot be mistaken for Slide's 0 to 10, so the final x shows which
        // clip wrote last.
        back.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, -1f, 1f, -2f));
        animation.AddClip(back, "Back");
        engine.Frames(10);

        animation.Play("Back");
        // 60 frames are the whole second of "Back", so x ends on its last key, -2.
        engine.Frames(60);

        Assert.False(animation.IsPlaying("Slide"));
        Assert.Equal(-2f, root.transform.localPosition.X);
        Assert.Equal(2, animation.GetClipCount());
    }

    [Fact]
    public void An_unknown_clip_name_warns_once_and_changes_nothing()
    {
        using var engine = new HeadlessEngine();
        var (_, animation, _) = Build(ClipWithEvents());
        engine.Frames(6);

        Assert.False(animation.Play("Wave"));
        Assert.False(animation.Play("Wave"));
        Assert.Null(animation["Wave"]);

        Assert.Equal(new[] { "[Animation] 'Robot' has no clip named 'Wave'." }, engine.log.LinesAt(LogLevel.Warning));
        Assert.True(animation.IsPlaying("Slide"));
        // The failed calls neither stop nor restart the running clip: after 6 frames its time is
        // still 6/60 = 0.1 s.
        Assert.Equal(0.1f, animation["Slide"]!.time, 4);
    }

    [Fact]
    public void An_event_without_a_receiver_is_logged_once()
    {
        using var engine = new HeadlessEngine();
        var clip = AnimationClipTests.SlideClip(WrapMode.Loop);
        clip.AddEvent(0.5f, "Nobody");
        var root = new GameObject("Robot");
        root.AddComponent<Animation>(a => a.clip = clip);

        // The looping clip passes 0.5 s three times in this run, yet the missing receiver may be
        // logged only once.
        engine.host.RunFor(3f);

        Assert.Single(engine.log.LinesAt(LogLevel.Error));
        Assert.Contains("Nobody", engine.log.LinesAt(LogLevel.Error)[0]);
    }
}
