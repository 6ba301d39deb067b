using TavoKit.App.ShootingRange;
using TavoKit.Engine;
using TavoKit.GameSave;
using TavoKit.Manager;
using TavoKit.ShootingRange;

namespace TavoKit.App.Tests;

/// <summary>
/// A steady frame of play allocates nothing: once the scene is built, every target, shot, enemy, wave,
/// burst, power-up and planet reuses a resting copy, so the collector never runs in the middle of play.
/// </summary>
public sealed class MiniGameAllocationTests : IDisposable
{
    private readonly HeadlessModelRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// The shooter's window is three minutes: waves turn over every few seconds, enemies are shot down and
    /// come back out of the pool, power-ups come every 12 s and planets every 14 s, and from 55 s on the
    /// first planets leave and are taken again. No ship left alone lasts that long any more, so this one is
    /// given lives without end: every hit still comes with its bang, its blink and its rammer's explosion.
    /// </summary>
    [Theory]
    [InlineData("ShootingRange", 20261222, 30f, 300)]
    [InlineData("SpaceShooter", 25, 30f, 10800)]
    public void A_steady_frame_of_play_allocates_nothing(string scene, int seed, float warmUpSeconds, int measuredFrames)
    {
        // A first round the same way, not measured: what the process does only once (code run for the
        // first time, caches filled) is not a frame's cost, and this may be the first test to get there.
        Play(scene, seed, warmUpSeconds, measuredFrames);
        var (bytes, scoreGained) = Play(scene, seed, warmUpSeconds, measuredFrames);

        Assert.True(bytes == 0, $"{scene}: {bytes} bytes over {measuredFrames} steady frames ({bytes / (double)measuredFrames:0.#} per frame)");
        if (scene == "SpaceShooter") Assert.True(scoreGained > 100f, $"only {scoreGained} enemies were shot down while measuring");
    }

    /// <summary>
    /// The balloon round (three games played before it): for ten seconds a risen balloon is clicked every third
    /// of a second; once the pops' texts have gone, for thirty seconds the balloons are let go, rise and float
    /// off the top, popped ones and missed ones alike coming back out of the range's rest. A pop itself makes
    /// its "+points" text, as a target's hit does; the balloons' comings and goings make nothing.
    /// </summary>
    [Fact]
    public void A_steady_frame_of_the_balloon_round_allocates_nothing()
    {
        // Ends before the last ten seconds, whose ticks are not the balloons' doing.
        const int frames = 30 * 60;
        PlayBalloons(frames);
        var (bytes, popped) = PlayBalloons(frames);

        Assert.True(popped > 3f, $"only {popped} points of balloons were popped before measuring");
        Assert.True(bytes == 0, $"balloon round: {bytes} bytes over {frames} steady frames ({bytes / (double)frames:0.#} per frame)");
    }

    private (long bytes, float popped) PlayBalloons(int measuredFrames)
    {
        GameRandom.InitState(20261222);
        run.LoadFirst(ShootingRangeScene.NAME);
        run.engine.RunFor(0.5f);
        PlayerDataManager.instance.GetUserPref(ShootingRangeManager.GAME_COUNTER, 0f).value = 3f;
        var flow = GameManager.instance;
        flow.StartGame();
        run.engine.RunUntil(() => flow.isGameStart, 120);
        Assert.True(ShootingRangeManager.instance.round is { balloons: true });
        // Every balloon the round can let go was made as it began.
        var balloons = EngineObject.FindObjectsOfType<Balloon>(includeInactive: true);
        var view = Engine.Camera.main!;
        for (var i = 0; i < 10 * 60; i++)
        {
            var clicked = i % 20 == 0 && ClickARisenBalloon(balloons, view);
            run.engine.Frame();
            if (clicked) run.engine.Send(InputEvent.Up(Input.mousePosition.X, Input.mousePosition.Y));
        }
        var popped = flow.gameScore;
        // The pops' rising texts go first: a text's end is its pop's cost, like a target hit's.
        run.engine.RunFor(5f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < measuredFrames; i++) run.engine.Frame();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(flow.isGameOver, "the round ended while measuring");
        return (bytes, popped);
    }

    /// <summary>A click on the first balloon risen clear of the grass, in the open middle of the screen; false when there is none.</summary>
    private bool ClickARisenBalloon(Balloon[] balloons, Engine.Camera view)
    {
        foreach (var balloon in balloons)
        {
            if (!balloon.gameObject.activeInHierarchy || balloon.isPopped || balloon.transform.position.Y < 0.8f) continue;
            var p = view.WorldToScreenPoint(balloon.transform.position);
            if (p.Z <= 0f || p.X < 300f || p.X > Screen.width - 300f || p.Y < 200f || p.Y > Screen.height - 150f) continue;
            run.engine.Send(InputEvent.Down(p.X, p.Y));
            return true;
        }
        return false;
    }

    private (long bytes, float scoreGained) Play(string scene, int seed, float warmUpSeconds, int measuredFrames)
    {
        // Targets, waves and power-ups are placed at random: a fixed seed makes every run the same one.
        GameRandom.InitState(seed);
        run.LoadFirst(scene);
        run.engine.RunFor(0.5f);
        if (Player.instance is { } ship) ship.lives = int.MaxValue;
        GameManager.instance.StartGame();
        // Long enough for the first targets and enemies to have gone and come back out, and the tweens to have settled.
        run.engine.RunFor(warmUpSeconds);
        Assert.True(GameManager.instance.isGameStart && !GameManager.instance.isGameOver, "play ended during the warm-up");
        var score = GameManager.instance.gameScore;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < measuredFrames; i++) run.engine.Frame();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(!GameManager.instance.isGameOver, "play ended while measuring");
        return (bytes, GameManager.instance.gameScore - score);
    }
}
