/*
 * Tests the Animator, a state machine that plays one clip per state and moves between states on
 * triggers, bools or the end of a clip. ListController builds the states and transitions, and
 * Build puts them on an object together with a recorder for clip events. The tests set triggers or
 * call Play, step the fixed clock, and then check the state name, the x position and the warnings.
 * A trigger takes effect when a frame runs, not at the call, so frames must be stepped before a
 * state is checked.
 */
namespace TavoKit.Engine.Tests;

public class AnimatorTests
{
    /// <summary>Idle (holds x = 0) → "Show" from any state → Show (x 0→5 in 0.5 s, "Done" at its end); "Close" from Show → Close (x 5→0) then back to Idle.</summary>
    private static AnimatorController ListController()
    {
        var idle = new AnimationClip("Idle");
        idle.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Constant(0f, 1f, 0f));
        idle.wrapMode = WrapMode.Loop;
        var show = new AnimationClip("Show");
        show.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, 0f, 0.5f, 5f));
        show.AddEvent(0.5f, "Done");
        var close = new AnimationClip("Close");
        close.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, 5f, 0.25f, 0f));

        var controller = new AnimatorController("PartList");
        controller.AddState("Idle", idle);
        controller.AddState("Show", show);
        // With an exit state, the end of the clip leads on to Idle without a trigger. Show has
        // none, so it stays on its last pose.
        controller.AddState("Close", close).exitState = "Idle";
        // An any-state transition also applies while in Show itself. Turning off the move to self
        // keeps a repeated trigger from restarting the clip.
        controller.AddAnyStateTransition("Show", "Show").canTransitionToSelf = false;
        controller.AddTransition("Show", "Close", "Close");
        return controller;
    }

    private static (GameObject go, Animator animator, AnimationRecorder recorder) Build()
    {
        var go = new GameObject("List");
        var recorder = go.AddComponent<AnimationRecorder>();
        var animator = go.AddComponent<Animator>(a => a.runtimeAnimatorController = ListController());
        return (go, animator, recorder);
    }

    [Fact]
    public void A_trigger_moves_to_its_state_whose_clip_plays_once()
    {
        using var engine = new HeadlessEngine();
        var (go, animator, recorder) = Build();
        engine.Frames(3);
        Assert.True(animator.IsInState("Idle"));

        animator.SetTrigger("Show");
        engine.Frames(1);
        Assert.Equal("Show", animator.GetCurrentStateName());
        Assert.False(animator.IsTriggerSet("Show")); // consumed

        // The frame that entered Show already advanced its clip, so 29 more make 30, or 0.5 s.
        // That is frame 33 overall, hence "Done@33".
        engine.Frames(29);
        Assert.Equal(5f, go.transform.localPosition.X);
        Assert.Equal(1f, animator.normalizedTime, 4);
        engine.Frames(60);
        Assert.True(animator.IsInState("Show"));
        Assert.Equal(5f, go.transform.localPosition.X);
        Assert.Equal(new[] { "Done@33" }, recorder.calls);
    }

    [Fact]
    public void A_state_with_an_exit_state_moves_on_at_the_end_of_its_clip()
    {
        using var engine = new HeadlessEngine();
        var (go, animator, _) = Build();
        animator.SetTrigger("Show");
        engine.Frames(40);

        // Show's clip ended after 30 of the 40 frames, but the state is still Show, so the Close
        // transition can apply.
        animator.SetTrigger("Close");
        engine.Frames(1);
        Assert.True(animator.IsInState("Close"));
        engine.Frames(13); // the entering frame counts: 14/60 s in
        Assert.True(animator.IsInState("Close"));
        engine.Frames(1); // 15/60 = 0.25 s: the end
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(0f, go.transform.localPosition.X);
    }

    [Fact]
    public void A_trigger_from_another_state_waits_until_its_state_is_reached()
    {
        using var engine = new HeadlessEngine();
        var (_, animator, _) = Build();
        engine.Frames(1);

        // Close leads only out of Show, so in Idle the trigger finds no transition and stays set
        // instead of being dropped.
        animator.SetTrigger("Close");
        engine.Frames(5);
        Assert.True(animator.IsInState("Idle"));
        Assert.True(animator.IsTriggerSet("Close"));

        // Without this reset the waiting trigger would take the animator on to Close as soon as it
        // reached Show, and the last check would fail.
        animator.ResetTrigger("Close");
        animator.SetTrigger("Show");
        engine.Frames(5);
        Assert.True(animator.IsInState("Show"));
    }

    [Fact]
    public void Unknown_names_warn_once_and_change_nothing()
    {
        using var engine = new HeadlessEngine();
        var (_, animator, _) = Build();
        engine.Frames(2);

        animator.SetTrigger("Hide");
        animator.SetTrigger("Hide");
        animator.Play("Gone");
        animator.Play("Gone");
        engine.Frames(2);

        // Each unknown name is used twice but gives one warning, and the warnings keep the order
        // of the calls.
        Assert.Equal(
            new[] { "[Animator] 'List' has no trigger named 'Hide'.", "[Animator] 'List' has no state named 'Gone'." },
            engine.log.LinesAt(LogLevel.Warning));
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void Play_enters_a_state_and_bools_drive_transitions()
    {
        using var engine = new HeadlessEngine();
        var (go, animator, _) = Build();
        // This transition has no trigger, only the condition on the bool. It is inert while
        // "closed" is unset, so the first frame stays in Idle.
        animator.runtimeAnimatorController!.AddTransition("Idle", "Close", null).When("closed", true);
        engine.Frames(1);

        animator.Play("Show", 0.5f);
        engine.Frames(1);
        Assert.True(animator.IsInState("Show"));
        // Play starts halfway through, at x = 2.5. One frame at 10 units a second then adds 10/60,
        // written here as 5/30.
        Assert.Equal(2.5f + 5f / 30f, go.transform.localPosition.X, 3);

        // Back in Idle, the bool is enough to bring about the move to Close within one frame.
        animator.Play("Idle");
        animator.SetBool("closed", true);
        Assert.True(animator.GetBool("closed"));
        engine.Frames(1);
        Assert.True(animator.IsInState("Close"));
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 5f)]
    public void The_unscaled_mode_animates_while_the_time_scale_is_zero(AnimatorUpdateMode mode, float expectedX)
    {
        using var engine = new HeadlessEngine();
        var (go, animator, _) = Build();
        animator.updateMode = mode;
        Time.timeScale = 0f;

        animator.SetTrigger("Show");
        engine.Frames(40);

        // Both modes take the transition, since a trigger needs a frame but no elapsed time. Only
        // the unscaled mode moves the clip: 40 frames exceed its 30 and reach x = 5, while the
        // normal mode stays at 0.
        Assert.True(animator.IsInState("Show"));
        Assert.Equal(expectedX, go.transform.localPosition.X);
    }
}
