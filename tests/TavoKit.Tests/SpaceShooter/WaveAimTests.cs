/*
 * Lays waves and single enemies over a player's ship in a small shooter world and checks whether
 * they meet it. Each test builds its templates, then the world with a three-life ship, starts play
 * and waits for the round to begin before it puts enemies in. Results are read from the ship's
 * lives, the fixture's spawn counts, the score and the flight of a shot measured over a few
 * frames.
 */
using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.Tests.SpaceShooter;

/// <summary>
/// No safe corner: a wave laid over the ship meets it wherever it waits, an aimed shot flies at it, and an
/// enemy that rams the ship costs a life and goes too, for no point.
/// </summary>
public class WaveAimTests : IDisposable
{
    private readonly ShooterFixture kit = new();

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// One enemy on a path whose point 2, the aim point, is at (0, -3, 0), the height at which
    /// these tests place the ship. With towardsShip off the path stays at these points.
    /// </summary>
    private Template Wave(Template enemy, bool towardsShip, bool aimed) => new("Wave", () =>
    {
        var go = new GameObject("Wave");
        var xy = new[] { new Vector3(0f, 6f, 0f), new Vector3(0f, 0f, 0f), new Vector3(0f, -3f, 0f), new Vector3(3f, -6f, 0f) };
        var points = xy.Select((v, i) =>
        {
            var t = new GameObject("P" + i, go.transform).transform;
            t.position = v;
            return t;
        }).ToArray();
        go.AddComponent<Wave>(w =>
        {
            w.enemy = enemy;
            w.count = 1;
            w.speed = 10f;
            w.timeBetween = 0.5f;
            w.pathPoints = points;
            w.towardsShip = towardsShip;
            w.aimPoint = 2;
            w.shooting = new global::Shooting { shotChance = 100, shotTimeMin = 0.1f, shotTimeMax = 0.1f, aimAtShip = aimed };
        });
        return go;
    });

    [Theory]
    [InlineData(-6f)]
    [InlineData(0f)]
    [InlineData(6.5f)]
    public void A_wave_laid_over_the_ship_passes_through_the_ships_place_wherever_it_waits(float shipX)
    {
        // Too tough for the ship's guns on the way in.
        var enemy = kit.EnemyTemplate(health: 1000);
        kit.BuildWorld(more: () => kit.AddShip(new Vector3(shipX, -3f, 0f), lives: 3));
        kit.StartPlay();
        kit.engine.RunUntil(() => kit.flow!.isGameStart, 60);
        kit.engine.Build(() => EngineObject.Instantiate(Wave(enemy, towardsShip: true, aimed: false)));

        Assert.True(kit.engine.RunUntil(() => Player.instance!.lives < 3, 600), "the wave never met the ship");
        Assert.Equal(1, kit.Count("Explosion"));
        Assert.Equal(0f, kit.flow!.gameScore);
    }

    [Fact]
    public void A_wave_not_laid_over_the_ship_keeps_its_own_path_and_misses_a_ship_at_the_side()
    {
        // The path's points have x from 0 to 3, so a ship at -6 is well clear of them, and the
        // default enemy shot cannot hurt it.
        var enemy = kit.EnemyTemplate(health: 1000);
        kit.BuildWorld(more: () => kit.AddShip(new Vector3(-6f, -3f, 0f), lives: 3));
        kit.StartPlay();
        kit.engine.RunUntil(() => kit.flow!.isGameStart, 60);
        kit.engine.Build(() => EngineObject.Instantiate(Wave(enemy, towardsShip: false, aimed: false)));

        kit.engine.RunFor(6f);
        Assert.Equal(3, Player.instance!.lives);
    }

    [Theory]
    [InlineData(-5f, true)]
    [InlineData(5f, true)]
    [InlineData(5f, false)]
    public void An_aimed_shot_flies_at_the_ship_and_a_plain_one_straight_down(float shipX, bool aimed)
    {
        var shot = kit.Shot("EnemyShot", enemyBullet: true, speed: -3f);
        var enemy = kit.EnemyTemplate(shotChance: 100, shot: shot);
        kit.BuildWorld(more: () => kit.AddShip(new Vector3(shipX, -3f, 0f), lives: 3));
        kit.StartPlay();
        kit.engine.RunUntil(() => kit.flow!.isGameStart, 60);
        kit.engine.Build(() =>
        {
            var e = EngineObject.Instantiate(enemy);
            e.transform.position = new Vector3(0f, 3f, 0f);
            // With its path follower off, the enemy stays at (0, 3, 0) and the line to the ship is
            // known.
            e.GetComponent<FollowThePath>()!.enabled = false;
            e.GetComponent<Enemy>()!.aimAtShip = aimed;
        });
        kit.engine.RunUntil(() => kit.Count("EnemyShot") > 0, 600);
        // The ship's own shots are projectiles too, hence the filter; Single also demands that
        // just one enemy shot is in flight.
        var fired = EngineObject.FindObjectsOfType<Projectile>().Single(p => p.enemyBullet);
        var from = fired.transform.position;
        kit.engine.Frames(10);
        var way = Vector3.Normalize(fired.transform.position - from);

        var expected = aimed ? Vector3.Normalize(new Vector3(shipX, -3f, 0f) - from) : -Vector3.UnitY;
        // 0.999 allows about 2.6 degrees. From (0, 3) to a ship at (5, -3) the direction is about
        // (0.64, -0.77), whose dot product with straight down is 0.77, so the two kinds of shot
        // cannot be confused.
        Assert.True(Vector3.Dot(way, expected) > 0.999f, $"the shot flies {way}, not {expected}");
    }
}
