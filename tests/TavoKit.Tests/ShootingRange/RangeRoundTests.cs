/*
 * Plays shooting rounds in a RangeWorld and checks the countdown, the pause and the release of
 * targets. Open takes the paths, Play brings the flow to the start of the round, and time then
 * moves by frames of 1/60 second. A released target is a child of its path's first point, which is
 * how these tests find targets and tell a busy path from a free one.
 */
using System.Numerics;
using TavoKit.Engine;
using TavoKit.ShootingRange;

namespace TavoKit.Tests.ShootingRange;

/// <summary>The 60-second round: the timer and its ticking, and targets coming out on their paths.</summary>
public class RangeRoundTests : IDisposable
{
    private static readonly Vector3[] left = { new(-6f, 0f, 12f), new(6f, 0f, 12f) };
    private static readonly Vector3[] right = { new(6f, 0f, 16f), new(-6f, 0f, 16f), new(0f, 0f, 20f) };
    private readonly RangeWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_timer_counts_down_whole_seconds_from_60_ticks_from_10_and_ends_a_won_game_after_60_unpaused_seconds()
    {
        world.Open(new[] { left });
        world.Play();
        // Play stops before the round's first counted frame, so that frame is the next one.
        var firstPlayFrame = Time.frameCount + 1;
        world.engine.Frame();
        // One frame in, the timer is at about 59.98 and the label shows 60, so seconds are rounded
        // up; a second later 58.98 shows as 59.
        Assert.Equal("60", world.timerText.text);
        world.engine.RunFor(1f);
        Assert.Equal("59", world.timerText.text);

        world.engine.RunFor(20f);
        world.flow.PauseGame();
        var pauseStart = Time.frameCount;
        world.engine.RunFor(30f);
        // The frame counter runs on while paused, so these frames are kept to be taken out of the
        // played time.
        var pausedFrames = Time.frameCount - pauseStart;
        // 1 + 60 + 1200 frames make 21.02 seconds, leaving 38.98; the 30 paused seconds must not
        // count.
        Assert.Equal(38.98f, world.range.timer, 2);
        Assert.Equal("39", world.timerText.text);
        world.flow.ResumeGame();

        world.engine.RunUntil(() => world.range.timer <= 10f, 3000);
        Assert.True(world.range.timerSource!.isPlaying);
        Assert.False(world.flow.isGameOver);

        world.engine.RunUntil(() => world.flow.isGameOver, 700);
        Assert.Equal(0f, world.range.timer);
        Assert.Equal("0", world.timerText.text);
        Assert.False(world.range.timerSource.isPlaying);
        Assert.True(world.winningScreen.activeSelf);
        // The 1 counts the first frame itself, as both ends are included. The check allows up to
        // two frames over 60 seconds.
        var playedSeconds = (Time.frameCount - firstPlayFrame + 1 - pausedFrames) / 60f;
        Assert.InRange(playedSeconds, 60f, 60f + 2f / 60f);
    }

    [Fact]
    public void On_the_pause_screen_targets_their_fall_the_timer_and_its_ticking_all_hold_and_the_same_round_goes_on_after()
    {
        world.Open(new[] { left, right });
        world.Play();
        // Long enough for the first target to have left its start, but short of the five-second
        // gap before a second one, so Single finds exactly one.
        world.engine.RunFor(2.6f);
        // One target on its way, one just hit and about to fall, and the last ten seconds ticking.
        world.range.timer = 9.5f;
        world.engine.Frame();
        var moving = world.paths.Select(p => p[0].GetComponentInChildren<TargetManager>()).Single(t => t is not null)!;
        var falling = world.PlaceBoard(new Vector3(0f, 0f, 10f));
        falling.transform.SetParent(moving.transform.parent, true);
        world.Fire();
        world.engine.RunFor(0.7f);
        Assert.True(world.range.timerSource!.isPlaying);

        world.flow.PauseGame();
        world.engine.Frame();
        // The tuple holds copies of the values, not live references, so it can be compared after
        // time has passed.
        var held = (moving.transform.position, falling.transform.rotation, world.range.timer, world.timerText.text, world.flow.gameScore);
        // Sixty seconds far exceeds the 9.5 left, so a timer still running would have ended the
        // game.
        world.engine.RunFor(60f);

        Assert.Equal(held, (moving.transform.position, falling.transform.rotation, world.range.timer, world.timerText.text, world.flow.gameScore));
        Assert.True(falling.IsAlive());
        Assert.False(world.range.timerSource.isPlaying);
        Assert.False(world.flow.isGameOver);

        world.flow.ResumeGame();
        world.engine.RunFor(0.5f);
        Assert.NotEqual(held.position, moving.transform.position);
        Assert.True(world.range.timerSource.isPlaying);
        // Half a second of play takes off about half a second, which shows that the paused minute
        // is not caught up afterwards.
        Assert.InRange(world.range.timer, held.timer - 0.55f, held.timer - 0.45f);
        world.engine.RunFor(1f);
        Assert.False(falling.IsAlive());
    }

    [Fact]
    public void The_first_target_comes_out_in_the_first_frame_of_play_and_moves_after_a_short_wait()
    {
        world.Open(new[] { left });
        world.Play();
        world.engine.Frame();

        var anchor = world.paths[0][0];
        var target = Assert.Single(anchor.GetComponentsInChildren<TargetManager>());
        Assert.Equal(anchor.position, target.transform.position);

        // With the next step this brackets the wait: still at the start after about 1.45 seconds,
        // under way by about 2.55.
        world.engine.RunFor(1.45f);
        Assert.Equal(anchor.position, target.transform.position);
        world.engine.RunFor(1.1f);
        Assert.NotEqual(anchor.position, target.transform.position);
        // It turns to face the player at the origin as it goes.
        var toPlayer = Vector3.Normalize(-target.transform.position);
        Assert.True(Vector3.Dot(target.transform.forward, toPlayer) > 0.99f);
    }

    [Fact]
    public void Targets_come_at_least_five_seconds_apart_and_only_on_paths_whose_first_point_is_free()
    {
        world.Open(new[] { left, right });
        world.Play();
        world.engine.Frame();
        Assert.Equal(1, Busy());

        world.engine.RunFor(4.9f);
        Assert.Equal(1, Busy());
        // Together with the 4.9 seconds above this passes five, so the second path gets its
        // target.
        world.engine.RunFor(0.2f);
        Assert.Equal(2, Busy());

        // Both paths busy: nothing more comes however long the wait, until one is freed.
        world.engine.RunFor(12f);
        Assert.Equal(2, Busy());
        var first = world.paths[0][0].GetChild(0).gameObject;
        EngineObject.Destroy(first);
        // Two frames leave room for the destroyed target to go and its replacement to appear; the
        // five-second gap has long passed.
        world.engine.Frame();
        world.engine.Frame();
        Assert.Equal(2, Busy());
        Assert.NotSame(first, world.paths[0][0].GetChild(0).gameObject);
    }

    [Fact]
    public void Without_a_player_no_target_ever_comes_but_the_round_still_runs_out()
    {
        world.Open(new[] { left }, withPlayer: false);
        world.Play();
        // 4000 frames are about 67 seconds, enough for the full 60 and a bound if the round never
        // ends.
        world.engine.RunUntil(() => world.flow.isGameOver, 4000);

        Assert.True(world.flow.isGameOver);
        Assert.Equal(0, Busy());
    }

    /// <summary>
    /// Counts paths, not targets, and relies on a target staying parented to the first point while
    /// it moves.
    /// </summary>
    private int Busy() => world.paths.Count(p => p[0].childCount > 0);
}
