using TavoKit.Engine;
using TavoKit.Manager;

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
