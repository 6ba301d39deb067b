using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.Tests.SpaceShooter;

/// <summary>
/// Kindness for small players: three lives, a blink of safety after a hit and after the pause, and a
/// "3-2-1" after resuming in which nothing but the ship moves.
/// </summary>
public class ShipLivesTests : IDisposable
{
    private readonly ShooterFixture kit = new();

    public void Dispose() => kit.Dispose();

    private Template Shot() => kit.Shot("EnemyShot", enemyBullet: true);

    private void Play(int lives, float countdown = 0f)
    {
        kit.BuildWorld(more: () => kit.AddShip(new Vector3(0f, -3f, 0f), lives: lives));
        kit.flow!.resumeCountdown = countdown;
        kit.StartPlay();
        kit.engine.RunUntil(() => kit.flow.isGameStart, 60);
    }

    private void ShootTheShip() => kit.engine.Build(() => EngineObject.Instantiate(Shot(), Player.instance!.transform.position, Quaternion.Identity));

    [Fact]
    public void Three_hits_end_the_round_the_first_two_each_cost_a_life_with_a_small_bang_and_a_blink_of_safety()
    {
        Play(lives: Player.START_LIVES);
        var ship = Player.instance!;
        var look = ship.GetComponent<SpriteRenderer>()!;

        ShootTheShip();
        kit.engine.Frames(2);
        Assert.Equal(2, ship.lives);
        Assert.Equal(1, kit.Count("LifeLost"));
        Assert.Contains("play lifeLost", kit.sounds);
        Assert.True(ship.isSafe);
        Assert.False(kit.flow!.isGameOver);

        // Safe: it blinks, and a shot now costs nothing.
        var seen = new HashSet<bool>();
        for (var i = 0; i < 30; i++)
        {
            kit.engine.Frame();
            seen.Add(look.enabled);
        }
        Assert.Equal(new HashSet<bool> { true, false }, seen);
        ShootTheShip();
        kit.engine.Frames(2);
        Assert.Equal(2, ship.lives);

        // Once the safety is over it shows whole again, and the next hit costs the second life.
        kit.engine.RunFor(Player.SAFE_TIME);
        Assert.False(ship.isSafe);
        Assert.True(look.enabled);
        ShootTheShip();
        kit.engine.Frames(2);
        Assert.Equal(1, ship.lives);
        Assert.Equal(0, kit.Count("ShipExplosion"));

        kit.engine.RunFor(Player.SAFE_TIME + 0.1f);
        ShootTheShip();
        kit.engine.RunFor(Player.RESULT_DELAY + 0.5f);
        Assert.True(kit.flow.isGameOver);
        Assert.Equal(1, kit.Count("ShipExplosion"));
        Assert.Null(Player.instance);
    }

    [Fact]
    public void After_the_resume_play_waits_for_the_count_then_the_ship_is_safe_from_the_shot_that_waited_over_it()
    {
        Play(lives: Player.START_LIVES, countdown: 3f);
        GameObject waiting = null!;
        // An enemy shot just above the ship, falling on it.
        kit.engine.Build(() => waiting = EngineObject.Instantiate(kit.Shot("FallingShot", enemyBullet: true, speed: -3f),
            Player.instance!.transform.position + new Vector3(0f, 1.2f, 0f), Quaternion.Identity));
        kit.engine.Frame();
        kit.flow!.PauseGame();
        kit.engine.RunFor(2f);
        var held = waiting.transform.position;

        kit.flow.ResumeGame();
        kit.engine.RunFor(2.9f);
        Assert.True(kit.flow.isPaused);
        Assert.True(kit.flow.resumeCountdownLeft > 0f);
        Assert.Equal(held, waiting.transform.position);

        kit.engine.RunFor(0.15f);
        Assert.False(kit.flow.isPaused);
        Assert.Equal(0f, kit.flow.resumeCountdownLeft);
        Assert.NotEqual(held, waiting.transform.position);
        // The shot lands within half a second of play going on: the ship is still in its blink of safety.
        kit.engine.RunFor(1f);
        Assert.Equal(Player.START_LIVES, Player.instance!.lives);
    }

    [Fact]
    public void The_pause_pressed_during_the_count_stops_it_and_the_next_resume_counts_again_from_the_top()
    {
        Play(lives: 1, countdown: 3f);
        kit.flow!.PauseGame();
        kit.engine.Frame();
        kit.flow.ResumeGame();
        kit.engine.RunFor(1.5f);
        kit.flow.ResumeGame(); // a second press while counting changes nothing
        kit.engine.RunFor(0.1f);
        Assert.InRange(kit.flow.resumeCountdownLeft, 1.2f, 1.5f);

        kit.flow.PauseGame();
        kit.engine.RunFor(5f);
        Assert.True(kit.flow.isPlayPaused);
        Assert.Equal(0f, kit.flow.resumeCountdownLeft);

        kit.flow.ResumeGame();
        kit.engine.Frame();
        Assert.InRange(kit.flow.resumeCountdownLeft, 2.9f, 3f);
        kit.engine.RunFor(3.1f);
        Assert.False(kit.flow.isPaused);
    }
}
