/*
 * Follows the assembly of a model from the opening dissolve through framing, dragging and dropping
 * to the final camera move and the saved completion. Most tests build a model with the fixture,
 * run until step 0 is framed, clear the events and then pull and drop parts. They check the exact
 * order of events and sounds as well as the look of the parts. Others add an advertising,
 * services, save or loading-screen component to show how the flow changes when it is present.
 * Times are engine time on a fixed 1/60 s step, so durations can be checked closely.
 */
using System.Numerics;
using TavoKit.Assemble2D;
using TavoKit.Bridge;
using TavoKit.Engine;
using TavoKit.UI;

namespace TavoKit.Tests.Assemble2D;

public class AssembleManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one gets its own engine and event list.
    /// </summary>
    private readonly AssembleFixture kit = new();

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// Body and Hips belong to step 0, so dropping one of them leaves the step unfinished; Head
    /// belongs to step 1. They stand 2 units apart with colliders of 1.5, so none overlaps another.
    /// </summary>
    private static readonly PartPlan[] twoSteps =
    {
        new("Body", 0, 0f, 0f), new("Hips", 0, 0f, -2f), new("Head", 1, 0f, 2f),
    };

    [Fact]
    public void The_start_dissolves_the_model_then_frames_step_zero_with_its_parts_waiting()
    {
        // The host and the services manager are needed for the step log, which is checked through
        // the host's logEvent calls.
        var host = kit.UseHost();
        kit.AddManager<ServicesManager>("ServicesManager");
        kit.Build(new[] { (new Vector3(1f, -1f, -10f), 3f), (new Vector3(0f, 1f, -10f), 4f) }, twoSteps);
        kit.engine.Frame();
        Assert.All(kit.parts.Values, p => Assert.Same(kit.destroyMaterial, AssembleFixture.MaterialOf(p)));

        // Together with the first frame this is about 1.47 s, just inside the 1.5 s pause, so the
        // effect still stands at 0.
        kit.engine.RunFor(1.45f);
        Assert.Equal(0f, kit.destroyMaterial.GetFloat(AssembleManager.DESTROYER_PROPERTY));
        // About 3.07 s have now passed, 1.57 of them in the 3 s effect, which gives roughly 0.52.
        kit.engine.RunFor(1.6f);
        Assert.InRange(kit.destroyMaterial.GetFloat(AssembleManager.DESTROYER_PROPERTY), 0.45f, 0.55f);

        kit.RunToStep(0);

        // 1.5 s pause, 3 s of the effect, 0.8 s of camera: the first step is ready after 5.3 s.
        Assert.InRange(Time.time, 5.3f - 0.05f, 5.3f + 0.05f);
        // The effect stops with its time and does not write a final 1. One frame adds about
        // 0.0056, so the last value lies just under 1.
        var last = kit.destroyMaterial.GetFloat(AssembleManager.DESTROYER_PROPERTY);
        Assert.True(last is > 0.98f and < 1f, $"the last dissolve value was {last}");
        Assert.Equal(new Vector3(1f, -1f, -10f), kit.camera.transform.position);
        Assert.Equal(3f, kit.camera.orthographicSize);
        Assert.Equal(AssembleState.WAITASSEMBLE, kit.StateOf(kit.parts["Body"]));
        Assert.Equal(AssembleState.WAITASSEMBLE, kit.StateOf(kit.parts["Hips"]));
        Assert.Equal(AssembleState.INACTIVE, kit.StateOf(kit.parts["Head"]));
        // Lists only the parts of the current step, in the order they were built.
        Assert.Equal(new[] { "Body", "Hips" }, kit.manager.GetPartList().Select(p => p.partId));
        var logged = Assert.Single(host.ArgsOf("logEvent"));
        Assert.Equal(new object?[] { "TEST_ASSEMBLED", "step", "0" }, logged);
        Assert.Contains("[AssembleManager] step 0 framing 1,-1 size 3", kit.log.Lines);
        Assert.Equal(new[] { "PrepareStepEnded" }, kit.events);
    }

    [Fact]
    public void A_drop_finds_the_dragged_part_under_another_part_that_covers_it()
    {
        kit.Build(AssembleFixture.StillSteps(1), new[] { new PartPlan("Target", 0, 0f, 0f), new PartPlan("Cover", 0, 0.2f, 0f) });
        kit.RunToStep(0);
        // Confirms the setup first: x = 0.1 lies in both colliders (-0.75 to 0.75 and -0.55 to
        // 0.95), and Cover is hit first. A drop that looked at the first hit alone would miss
        // Target.
        var hits = Physics2D.RaycastAll(new Vector2(0.1f, 0f), Vector2.Zero);
        Assert.Equal(new[] { "Cover", "Target" }, hits.Select(h => h.collider!.gameObject.name));

        kit.DragPart("Target", new Vector2(1200f, 100f), kit.ScreenOf(0.1f, 0f));

        Assert.True(kit.parts["Target"].assembled);
        Assert.False(kit.parts["Cover"].assembled);
        Assert.Equal(AssembleState.ACTIVE, kit.StateOf(kit.parts["Target"]));
        Assert.Equal(AssembleState.WAITASSEMBLE, kit.StateOf(kit.parts["Cover"]));
        // Cover is still missing, so the step has to stay open.
        Assert.DoesNotContain("StepEnded", kit.events);
    }

    [Fact]
    public void A_right_drop_with_parts_still_missing_plays_an_end_clip_and_keeps_the_step()
    {
        // Drawing the highest index picks the last of the three end clips, which shows that the
        // clip comes from the draw and not from a fixed position.
        kit.Build(AssembleFixture.StillSteps(2), twoSteps, configure: m => m.randomRange = (min, max) => max - 1);
        kit.RunToStep(0);
        // Drops the framing event, so the list below holds only what the drag causes.
        kit.events.Clear();

        kit.DropOnSlot("Body");

        Assert.Equal(new[] { "play begin", "Part.PartAssembleEnded Body", "play end3" }, kit.events);
        Assert.Equal(0, kit.manager.currentStep);
        Assert.Equal(AssembleState.ACTIVE, kit.StateOf(kit.parts["Body"]));
        Assert.Equal(AssembleState.WAITASSEMBLE, kit.StateOf(kit.parts["Hips"]));
        // After a right drop the manager holds neither the copy nor the target, ready for the next
        // pull.
        Assert.Null(kit.manager.floatingPart);
        Assert.Null(kit.manager.targetPart);
    }

    [Fact]
    public void A_miss_plays_the_error_clip_and_the_part_waits_again()
    {
        kit.Build(AssembleFixture.StillSteps(2), twoSteps);
        kit.RunToStep(0);
        kit.events.Clear();

        kit.PointerAt(new Vector2(1200f, 100f));
        kit.manager.OnPartAssembleBegan("Body");
        // Kept in a local because the test follows the copy beyond the drop.
        var copy = kit.manager.floatingPart!;
        Assert.Equal(AssembleState.INDICATOR, kit.StateOf(kit.parts["Body"]));
        // A slot of the same step that belongs to another part still counts as a miss.
        kit.PointerAt(kit.ScreenOf(0f, -2f));   // over the hips
        kit.manager.OnPartAssembleEnded("Body");

        Assert.Equal(new[] { "play begin", "play error" }, kit.events);
        Assert.False(kit.parts["Body"].assembled);
        Assert.Equal(AssembleState.WAITASSEMBLE, kit.StateOf(kit.parts["Body"]));
        Assert.False(copy.assembling);
        // The copy stops following at once, and within 12 frames, 0.2 s, it is gone.
        kit.engine.Frames(12);
        Assert.False(copy.IsAlive());
    }

    [Fact]
    public void The_drop_that_ends_the_last_step_ticks_the_part_then_ends_the_step_then_sounds_animates_and_colours()
    {
        kit.Build(AssembleFixture.StillSteps(1), new[] { new PartPlan("Only", 0, 0f, 0f) });
        kit.RunToStep(0);
        kit.events.Clear();
        var part = kit.parts["Only"];
        string? snapshot = null;
        void OnStepEnded()
        {
            // Captures the state at the very moment the event is raised: the step number has
            // already advanced, while the copy still follows the pointer and the part still has
            // its indicator look. Listeners of StepEnded see exactly this state.
            var copy = kit.manager.floatingPart!;
            snapshot = $"copy following {copy.assembling}, tweens {Tween.Count(copy.gameObject)}, part {kit.StateOf(part)}, step {kit.manager.currentStep}";
        }
        AssembleManager.StepEnded += OnStepEnded;
        try
        {
            kit.PointerAt(new Vector2(1200f, 100f));
            kit.manager.OnPartAssembleBegan("Only");
            var copy = kit.manager.floatingPart!;
            // Off centre by 0.3 on both axes but within the collider's 0.75, so the drop counts as
            // a hit.
            kit.PointerAt(kit.ScreenOf(0.3f, 0.3f));
            kit.manager.OnPartAssembleEnded("Only");

            Assert.Equal(new[] { "play begin", "Part.PartAssembleEnded Only", "StepEnded", "play stepClear" }, kit.events);
            Assert.Equal("copy following True, tweens 0, part INDICATOR, step 1", snapshot);
            Assert.False(copy.assembling);
            // The three tweens start only after StepEnded, since the snapshot counted none.
            Assert.Equal(3, Tween.Count(copy.gameObject));
            Assert.Equal(AssembleState.ACTIVE, kit.StateOf(part));
        }
        finally
        {
            // The event is static, so the handler has to go even when an assertion fails, or it
            // would run in later tests.
            AssembleManager.StepEnded -= OnStepEnded;
        }
    }

    /// <summary>
    /// The rows fit 0.5 + 0.2 × (5 - size) seconds with 0.5 as the lower bound: size 2.5 gives 1.0,
    /// size 0.5 gives 1.4, and size 7, wider than the camera's own 5, stays at 0.5.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.5f)]
    [InlineData(2.5f, 1.0f)]
    [InlineData(7f, 0.5f)]
    [InlineData(0.5f, 1.4f)]
    public void The_final_camera_move_lasts_longer_the_closer_the_camera_is_zoomed(float stepSize, float expectedSeconds)
    {
        // One part, stripped of its picture and target, so the step is not empty yet adds no slot to frame.
        kit.Build(new[] { (new Vector3(2f, 1f, -10f), stepSize) }, new[] { new PartPlan("Marker", 0, 2f, 1f) });
        // Removed immediately, so the collider is gone before the first frame starts the manager.
        EngineObject.DestroyImmediate(kit.parts["Marker"].GetComponent<BoxCollider2D>());
        kit.parts["Marker"].GetComponent<SpriteRenderer>()!.sprite = null;
        kit.RunToStep(0);
        Assert.Equal(stepSize, kit.camera.orthographicSize);

        // One past the only step, which sends PrepareNextStep into the ending instead of another
        // framing.
        kit.manager.currentStep = 1;
        var start = Time.time;
        kit.manager.PrepareNextStep();
        Assert.True(kit.manager.allDone);
        Assert.True(kit.engine.RunUntil(() => kit.events.Contains("AssembleEnded Next"), 200));

        // The tolerance is slightly more than one frame of 0.0167 s.
        Assert.Equal(expectedSeconds, Time.time - start, 0.02f);
        // The camera returns to the position and size it had when the model was built.
        Assert.Equal(new Vector3(0f, 0f, -10f), kit.camera.transform.position);
        Assert.Equal(5f, kit.camera.orthographicSize);
    }

    [Fact]
    public void A_model_with_no_steps_logs_step_zero_goes_back_in_half_a_second_and_saves_its_completion()
    {
        using var save = new SaveFolder();
        var host = kit.UseHost();
        kit.AddManager<ServicesManager>("ServicesManager");
        var data = kit.AddManager<TavoKit.GameSave.PlayerDataManager>("PlayerDataManager");
        kit.Build(Array.Empty<(Vector3, float)>(), Array.Empty<PartPlan>());

        Assert.True(kit.engine.RunUntil(() => kit.manager.allDone, 400));
        var start = Time.time;
        // 1.5 s of pause and 3 s of effect; with no step to frame, the 0.8 s camera move is
        // missing.
        Assert.Equal(4.5f, start, 0.05f);
        Assert.True(kit.engine.RunUntil(() => kit.events.Contains("AssembleEnded Next"), 100));

        Assert.Equal(0.5f, Time.time - start, 0.02f);
        Assert.Equal(new object?[] { "TEST_ASSEMBLED", "step", "0" }, Assert.Single(host.ArgsOf("logEvent")));
        // No PrepareStepEnded appears, as nothing was framed.
        Assert.Equal(new[] { "play allDone", "AssembleEnded Next" }, kit.events);
        Assert.Equal(1f, data.GetUserPref("TEST_ASSEMBLED", 0f).value);
        // Reads the file into a new record with a new saver. The default is 0, so a 1 here proves
        // that the completion reached the disk and not just memory.
        var reread = new TavoKit.GameSave.GameSave();
        Assert.True(new TavoKit.GameSave.EncryptedJsonSaver().Load(reread));
        Assert.Equal(1f, reread.GetUserPref("TEST_ASSEMBLED", 0f).value);
    }

    [Fact]
    public void Without_the_player_data_manager_the_completion_still_plays_and_announces()
    {
        // Neither a host nor a player data manager exists here; the ending has to run to its last
        // event without logging an error.
        kit.Build(Array.Empty<(Vector3, float)>(), Array.Empty<PartPlan>());

        Assert.True(kit.engine.RunUntil(() => kit.events.Contains("AssembleEnded Next"), 400));

        Assert.Equal(new[] { "play allDone", "AssembleEnded Next" }, kit.events);
        Assert.Empty(kit.Errors());
    }

    [Fact]
    public void A_negative_step_is_logged_and_nothing_moves()
    {
        kit.Build(AssembleFixture.StillSteps(1), new[] { new PartPlan("Only", 0, 0f, 0f) });
        kit.RunToStep(0);
        kit.manager.currentStep = -1;

        kit.manager.PrepareNextStep();
        // One second is longer than the 0.8 s camera move, so a framing started by mistake would
        // have added a second PrepareStepEnded.
        kit.engine.Frames(60);

        Assert.Contains("[AssembleManager.PrepareAssemble] Error step id -1", kit.Errors());
        Assert.False(kit.manager.allDone);
        Assert.Equal(1, kit.events.Count(e => e == "PrepareStepEnded"));
    }

    /// <summary>
    /// With two steps the valid numbers are 0 and 1, so 2 is refused. Names have to be unique only
    /// within a step, and the second row breaks that rule for step 0.
    /// </summary>
    [Theory]
    [InlineData("Head", 2, "[AssembleManager.Start] part 'Head' has step 2, outside the 2 steps; the assembly does not begin.")]
    [InlineData("Hips", 0, "[AssembleManager.Start] two parts named 'Hips' in step 0; the assembly does not begin.")]
    public void A_part_outside_the_steps_or_a_twin_name_in_a_step_stops_the_assembly_before_it_begins(string name, int step, string error)
    {
        kit.Build(AssembleFixture.StillSteps(2), twoSteps.Append(new PartPlan(name, step, 3f, 3f)));

        // Longer than the 5.3 s a good model needs, so the empty event list means the assembly
        // never began.
        kit.engine.RunFor(7f);

        Assert.Equal(new[] { error }, kit.Errors());
        Assert.Empty(kit.events);
        // The dissolve material was never put on, so a refused model keeps its normal look.
        Assert.All(kit.parts.Values, p => Assert.NotSame(kit.destroyMaterial, AssembleFixture.MaterialOf(p)));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_ready_interstitial_on_half_the_draws_holds_the_step_end_until_it_closes(int draw, bool endsAtOnce)
    {
        var host = kit.UseHost();
        host.Answer("isInterstitialAdReady", true);
        kit.AddManager<AdsManager>("AdsManager", a => a.adsConfig = AdsWith("net"));
        // The draw decides whether a ready interstitial is shown: 0 shows it and holds the step
        // end, 1 skips it.
        kit.Build(AssembleFixture.StillSteps(1), new[] { new PartPlan("Only", 0, 0f, 0f) }, configure: m => m.randomRange = (_, _) => draw);
        kit.RunToStep(0);
        kit.events.Clear();

        kit.DropOnSlot("Only");

        Assert.Equal(endsAtOnce, kit.events.Contains("StepEnded"));
        Assert.Equal(endsAtOnce ? 0 : 1, host.ArgsOf("showInterstitialAd").Length);
        // Sound and colour do not wait for the advert; only the end of the step does.
        Assert.Contains("play stepClear", kit.events);
        Assert.Equal(AssembleState.ACTIVE, kit.StateOf(kit.parts["Only"]));
        // When the step ended at once there is no advert to close, so that row is finished here.
        if (endsAtOnce) return;

        // Plays the host's part by sending the message that reports the advert as closed. The step
        // then ends exactly once and the step number advances.
        HostBridge.PostMessage("AdsManager", "OnInterstitialAdDismissed", "");
        kit.engine.Frames(2);
        Assert.Equal(1, kit.events.Count(e => e == "StepEnded"));
        Assert.Equal(1, kit.manager.currentStep);
    }

    /// <summary>The gate at the framing and at each pull, by gated step, video readiness and an earned reward.</summary>
    [Theory]
    [InlineData(-1, true, false, false, true)]
    [InlineData(0, true, false, true, false)]
    [InlineData(0, true, true, false, true)]
    [InlineData(0, false, false, false, true)]
    [InlineData(1, true, false, false, true)]
    public void The_rewarded_video_gate_takes_the_framing_and_the_pulls_of_its_step_only_while_a_video_is_ready(
        int gatedStep, bool videoReady, bool rewarded, bool prompts, bool spawnsCopy)
    {
        var host = kit.UseHost();
        host.Answer("isRewardedVideoAdReady", videoReady);
        kit.AddManager<AdsManager>("AdsManager", a => a.adsConfig = AdsWith("net"));
        kit.ListenToVideoPrompt();
        kit.Build(AssembleFixture.StillSteps(2), twoSteps, gatedStep);
        // Lets the manager start before the reward is reported to it.
        kit.engine.Frame();
        if (rewarded) kit.manager.SetRewardedVideoSuccess();
        kit.RunToStep(0);

        // The gate prompts during the framing, before the step is announced as ready, but does not
        // stop the framing itself. Sounds are filtered out since only the order of these two
        // matters.
        Assert.Equal(prompts ? new[] { "ShowWatchVideoPrompt", "PrepareStepEnded" } : new[] { "PrepareStepEnded" },
            kit.events.Where(e => !e.StartsWith("play", StringComparison.Ordinal)));
        kit.events.Clear();
        kit.PointerAt(new Vector2(1200f, 100f));
        kit.manager.OnPartAssembleBegan("Body");

        // A blocked pull creates no copy and leaves the part waiting, and it prompts again. An
        // earned reward, an unready video or another gated step lets the pull through.
        Assert.Equal(spawnsCopy, kit.manager.floatingPart is not null);
        Assert.Equal(prompts, kit.events.Contains("ShowWatchVideoPrompt"));
        Assert.Equal(spawnsCopy ? AssembleState.INDICATOR : AssembleState.WAITASSEMBLE, kit.StateOf(kit.parts["Body"]));
    }

    [Fact]
    public void The_gate_lets_the_drag_go_ahead_when_nobody_listens_for_the_prompt()
    {
        var host = kit.UseHost();
        host.Answer("isRewardedVideoAdReady", true);
        kit.AddManager<AdsManager>("AdsManager", a => a.adsConfig = AdsWith("net"));
        // The video is ready and step 0 is gated, but ListenToVideoPrompt is not called. Without a
        // subscriber nobody could offer the video, so the pull must not be blocked.
        kit.Build(AssembleFixture.StillSteps(2), twoSteps, rewardedVideoStep: 0);
        kit.RunToStep(0);

        kit.PointerAt(new Vector2(1200f, 100f));
        kit.manager.OnPartAssembleBegan("Body");

        Assert.NotNull(kit.manager.floatingPart);
    }

    [Fact]
    public void A_second_pull_while_a_copy_exists_destroys_the_older_copy()
    {
        kit.Build(AssembleFixture.StillSteps(2), twoSteps);
        kit.RunToStep(0);
        kit.PointerAt(new Vector2(1200f, 100f));

        kit.manager.OnPartAssembleBegan("Body");
        var first = kit.manager.floatingPart!;
        // Pulls again without a drop in between, so the manager still holds the first copy.
        kit.manager.OnPartAssembleBegan("Hips");
        var second = kit.manager.floatingPart!;
        // The destruction is checked a frame later, once it has taken effect.
        kit.engine.Frame();

        Assert.False(first.IsAlive());
        Assert.True(second.IsAlive());
        Assert.Single(EngineObject.FindObjectsOfType<FloatingPart>());
        // The target changes with the copy, so a later drop is judged against Hips.
        Assert.Same(kit.parts["Hips"], kit.manager.targetPart);
    }

    [Fact]
    public void The_copy_spawns_under_the_pointer_with_the_part_picture_and_follows_it()
    {
        kit.Build(AssembleFixture.StillSteps(2), twoSteps);
        kit.RunToStep(0);
        // The pointer is placed before the pull because the copy appears at its position straight
        // away, before another frame runs.
        kit.PointerAt(kit.ScreenOf(3f, 1f));

        kit.manager.OnPartAssembleBegan("Body");
        var copy = kit.manager.floatingPart!;
        Assert.Equal(3f, copy.transform.position.X, 3);
        Assert.Equal(1f, copy.transform.position.Y, 3);
        Assert.Same(kit.sprite, copy.spriteRenderer!.sprite);
        // One frame after the pointer moves, the copy stands under it again.
        kit.PointerAt(kit.ScreenOf(-2f, 0.5f));

        Assert.Equal(-2f, copy.transform.position.X, 3);
        Assert.Equal(0.5f, copy.transform.position.Y, 3);
    }

    /// <summary>
    /// One network with one id of each kind and equal weights, so a weighted choice has a single
    /// possible outcome.
    /// </summary>
    private static AdsConfig AdsWith(string key) => new()
    {
        version = 1,
        adsDatas = new[]
        {
            new AdsData
            {
                key = key,
                interstitialAds = new AdsIds { weight = 1, adsIds = new[] { "i-1" } },
                rewardedVideoAds = new AdsIds { weight = 1, adsIds = new[] { "r-1" } },
            },
        },
    };

    [Fact]
    public void A_step_without_parts_ends_at_once_and_the_next_step_is_framed()
    {
        // Step 1 has a camera framing but no part, and Head waits in step 2.
        kit.Build(new[] { (new Vector3(0f, 0f, -10f), 5f), (new Vector3(3f, 3f, -10f), 2f), (new Vector3(0f, 0f, -10f), 5f) },
            new[] { new PartPlan("Body", 0, -1f, 0f), new PartPlan("Head", 2, -1f, 2f) });
        kit.RunToStep(0);
        kit.DropOnSlot("Body");

        // What the screen does once its canvas has faded.
        kit.manager.PrepareNextStep();
        // Waits for the second framing event in the list. By then the manager is already at step
        // 2, having passed the empty step without another call from the test.
        kit.RunToStep(1);

        Assert.Equal(2, kit.manager.currentStep);
        Assert.Equal(new[] { "Head" }, kit.manager.GetPartList().Select(p => p.partId));
        Assert.Contains("[AssembleManager.PrepareNextStep] step 1 has no parts; it ends at once.", kit.log.LinesAt(LogLevel.Warning));
        kit.DropOnSlot("Head");
        kit.manager.PrepareNextStep();
        // Head was the last part, so the next PrepareNextStep leads to the ending.
        Assert.True(kit.engine.RunUntil(() => kit.events.Contains("AssembleEnded Next"), 300));
    }

    [Fact]
    public void Behind_a_loading_screen_the_crumble_begins_only_once_the_screen_has_closed()
    {
        LoadingScreen screen = null!;
        kit.engine.Build(() =>
        {
            var root = new GameObject("LoadingScreen");
            GameObject.CreateUI("Canvas", root.transform).AddComponent<CanvasGroup>();
            screen = root.AddComponent<LoadingScreen>();
        });
        // Starts the loading screen before it is shown.
        kit.engine.Frame();
        screen.ShowLoadingCanvas(null, string.Empty);
        kit.Build(AssembleFixture.StillSteps(1), new[] { new PartPlan("Only", 0, 0f, 0f) });

        // A model that did not wait would be framed after 5.3 s, so 6 s prove that the screen
        // holds the start back.
        kit.engine.RunFor(6f);
        Assert.True(kit.manager.waitingForLoadingScreen);
        Assert.DoesNotContain("PrepareStepEnded", kit.events);
        Assert.NotSame(kit.destroyMaterial, AssembleFixture.MaterialOf(kit.parts["Only"]));

        // Calls the fade's completion step directly instead of running the fade.
        screen.OnFadeLoadingCanvasComplete();
        var closedAt = Time.time;
        kit.engine.Frame();
        Assert.Same(kit.destroyMaterial, AssembleFixture.MaterialOf(kit.parts["Only"]));
        kit.RunToStep(0);
        // The full 5.3 s count from the closing of the screen, so time spent waiting is not taken
        // off the opening pause.
        Assert.InRange(Time.time - closedAt, 5.3f - 0.05f, 5.3f + 0.05f);
        Assert.False(kit.manager.waitingForLoadingScreen);
    }

    [Fact]
    public void Without_a_loading_screen_up_the_crumble_begins_at_once()
    {
        LoadingScreen screen = null!;
        kit.engine.Build(() =>
        {
            var root = new GameObject("LoadingScreen");
            GameObject.CreateUI("Canvas", root.transform).AddComponent<CanvasGroup>();
            screen = root.AddComponent<LoadingScreen>();
        });
        // The screen exists but was never shown, so its mere presence must not delay the start.
        kit.Build(AssembleFixture.StillSteps(1), new[] { new PartPlan("Only", 0, 0f, 0f) });

        kit.RunToStep(0);
        // Measured from engine time zero, as the model is built before the first frame.
        Assert.InRange(Time.time, 5.3f - 0.05f, 5.3f + 0.1f);
    }
}
