using TavoKit.App.SpaceShooter;
using TavoKit.Engine;
using TavoKit.Manager;

namespace TavoKit.App.Tests;

/// <summary>The shipped space-shooter scene, opened on its own on the headless engine and played for a while.</summary>
public sealed class SpaceShooterSceneTests : IDisposable
{
    private readonly HeadlessModelRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void Opened_on_its_own_the_shooter_begins_play_and_its_waves_come_in_and_are_shot_down()
    {
        run.Load(SpaceShooterScene.NAME);
        run.engine.RunFor(1f);
        var flow = GameManager.instance;
        Assert.True(flow.introCanvas!.gameObject.activeSelf);
        Assert.False(flow.isGameStart);
        Assert.Empty(EngineObject.FindObjectsOfType<Projectile>());

        // The intro's start button (the shared screens' panel is centred; the button sits 40 left, 120 down).
        run.Click(new System.Numerics.Vector2(640f - 40f, 360f - 120f));
        run.engine.RunFor(1f);
        Assert.True(flow.isGameStart);
        Assert.False(flow.isPaused);
        Assert.NotNull(Player.instance);
        Assert.NotEmpty(EngineObject.FindObjectsOfType<Projectile>());

        // The first wave is due five seconds into play; the ship stays in the middle and keeps firing.
        var enemiesSeen = 0;
        for (var s = 0; s < 40 && flow.gameScore == 0f; s++)
        {
            run.engine.RunFor(1f);
            enemiesSeen = Math.Max(enemiesSeen, EngineObject.FindObjectsOfType<Enemy>().Length);
        }
        Assert.True(enemiesSeen > 0 || flow.gameScore > 0f, "no enemy came");
        Assert.True(flow.gameScore > 0f || flow.isGameOver, "nothing was shot down");
        Assert.Empty(run.log.LinesAt(LogLevel.Error));
    }
}
