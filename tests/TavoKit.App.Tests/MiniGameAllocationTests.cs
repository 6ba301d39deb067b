using TavoKit.Engine;
using TavoKit.Manager;

namespace TavoKit.App.Tests;

/// <summary>
/// A steady frame of play allocates nothing: once the first targets have been made, every later one reuses
/// a resting copy, so the collector never runs in the middle of play.
/// </summary>
public sealed class MiniGameAllocationTests : IDisposable
{
    private const int MEASURED_FRAMES = 300;

    private readonly HeadlessModelRun run = new();

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData("ShootingRange", 30f)]
    public void A_steady_frame_of_play_allocates_nothing(string scene, float warmUpSeconds)
    {
        // Targets pick their lanes and speeds at random: a fixed seed makes every run the same one.
        GameRandom.InitState(20261222);
        run.LoadFirst(scene);
        run.engine.RunFor(0.5f);
        GameManager.instance.StartGame();
        // Long enough for the first targets to have gone and come back out, and the tweens to have settled.
        run.engine.RunFor(warmUpSeconds);
        Assert.True(GameManager.instance.isGameStart && !GameManager.instance.isGameOver, "play ended during the warm-up");

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MEASURED_FRAMES; i++) run.engine.Frame();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(!GameManager.instance.isGameOver, "play ended while measuring");
        Assert.True(bytes == 0, $"{scene}: {bytes} bytes over {MEASURED_FRAMES} steady frames ({bytes / (double)MEASURED_FRAMES:0.#} per frame)");
    }
}
