/*
 * Checks the spline that enemies fly along, the waves that send them, and what happens when shots,
 * ships and the play area's edge meet. Most tests build a small world through ShooterFixture, step
 * the engine by frames or seconds, then read object counts, sounds and score. Tests that need a
 * score or a round's end build the world with its flow, call StartPlay and wait for isGameStart
 * before they act. Points and WaveOf turn flat lists of coordinates into paths and wave templates.
 */
using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.Tests.SpaceShooter;

public class PathAndEnemyTests : IDisposable
{
    private readonly ShooterFixture kit = new();

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// Reads the numbers in pairs, x then y, with z at 0: { 0, 0, 4, 2 } gives (0, 0, 0) and (4, 2,
    /// 0). An odd number left at the end is dropped by the integer division.
    /// </summary>
    private static Vector3[] Points(params float[] xy) =>
        Enumerable.Range(0, xy.Length / 2).Select(i => new Vector3(xy[2 * i], xy[2 * i + 1], 0f)).ToArray();

    [Theory]
    [InlineData(new float[] { 0f, 0f, 4f, 2f })]
    [InlineData(new float[] { -6f, 6f, -4f, 2f, 0f, 1f, 4f, 2f, 6f, 6f })]
    public void The_spline_starts_on_the_first_point_ends_on_the_last_and_passes_every_point(float[] xy)
    {
        var p = Points(xy);
        var c = FollowThePath.CreatePoints(p);
        // CreatePoints puts one extra control point before the first point and one after the last,
        // hence the two more.
        Assert.Equal(p.Length + 2, c.Length);
        for (var i = 0; i < p.Length; i++)
        {
            // The parameter runs from 0 to 1 over the whole path, so with five points they lie at
            // 0, 0.25, 0.5, 0.75 and 1. The cast keeps the division from being done in integers,
            // and the path needs at least two points.
            var at = FollowThePath.Interpolate(c, i / (float)(p.Length - 1));
            Assert.True(Vector3.Distance(p[i], at) < 1e-4f, $"point {i}: {at} instead of {p[i]}");
        }
    }

    [Fact]
    public void A_path_closed_on_itself_is_smooth_across_the_seam()
    {
        var p = Points(0f, 3f, 3f, 0f, 0f, -3f, -3f, 0f, 0f, 3f);
        var c = FollowThePath.CreatePoints(p);
        // The first and last points coincide, so the extra control points are taken from across
        // the seam: the last but one point goes in front, the second goes behind. That gives the
        // curve the same direction on both sides.
        Assert.Equal(p[3], c[0]);
        Assert.Equal(p[1], c[^1]);
        // Compares the small step just after the start with the one just before the end; a kink at
        // the seam would make them differ in direction or length.
        var leaving = FollowThePath.Interpolate(c, 0.001f) - FollowThePath.Interpolate(c, 0f);
        var arriving = FollowThePath.Interpolate(c, 1f) - FollowThePath.Interpolate(c, 0.999f);
        Assert.True(Vector3.Distance(leaving, arriving) < 1e-3f, $"{leaving} leaving, {arriving} arriving");
    }

    /// <summary>
    /// Makes a wave template whose factory builds new path points for each copy, as children of the
    /// wave's own object. Speed is in percent of the path per second, shotChance runs from 0 to
    /// 100, and the gap between enemies is fixed at 0.5 s, on which the timings in the tests rest.
    /// </summary>
    private Template WaveOf(Template enemy, float[] xy, int count, float speed, bool loop = false, bool rotate = false, int shotChance = 0) =>
        new("Wave", () =>
        {
            var go = new GameObject("Wave");
            var points = Points(xy).Select((v, i) =>
            {
                var t = new GameObject("P" + i, go.transform).transform;
                t.position = v;
                return t;
            }).ToArray();
            go.AddComponent<Wave>(w =>
            {
                w.enemy = enemy;
                w.count = count;
                w.speed = speed;
                w.timeBetween = 0.5f;
                w.pathPoints = points;
                w.Loop = loop;
                w.rotationByPath = rotate;
                w.shooting = new global::Shooting { shotChance = shotChance, shotTimeMin = 0.2f, shotTimeMax = 0.6f };
            });
            return go;
        });

    [Fact]
    public void A_wave_sends_its_enemies_along_the_path_then_goes_while_they_fly_on_and_leave_at_the_end()
    {
        kit.BuildWorld(withFlow: false, () => EngineObject.Instantiate(WaveOf(kit.EnemyTemplate(), new float[] { -4f, 2f, 0f, 0f, 4f, 2f }, 3, 50f)));
        kit.engine.Frame();
        var first = EngineObject.FindObjectsOfType<Enemy>().Single();
        // The tolerance leaves room for the first frame's movement: at speed 50 and 60 frames a
        // second that is under 1 % of the path.
        Assert.True(Vector3.Distance(new Vector3(-4f, 2f, 0f), first.transform.position) < 0.1f, $"{first.transform.position}");
        Assert.Equal(Quaternion.Identity, first.transform.rotation);

        kit.engine.RunFor(1.1f);
        Assert.Equal(3, kit.Count("Enemy"));
        // At about 1.1 s the third enemy is out, but the wave still waits out its last gap until
        // 1.5 s.
        Assert.NotNull(GameObject.Find("Wave(Clone)"));
        // Spawned at 0, 0.5 and 1 s; the wave goes one gap after its last enemy.
        kit.engine.RunFor(0.5f);
        Assert.Null(GameObject.Find("Wave(Clone)"));
        Assert.Equal(3, EngineObject.FindObjectsOfType<Enemy>().Length);

        // 50 % of the path per second: two seconds after its start each enemy is gone.
        kit.engine.RunFor(1.6f);
        // The last enemy starts at 1 s and needs 2 s for the path, so it is gone at 3 s; about 3.2
        // s have passed here.
        Assert.Empty(EngineObject.FindObjectsOfType<Enemy>());
    }

    [Fact]
    public void A_looping_enemy_on_a_closed_path_circles_on_and_faces_against_its_travel_when_turned_by_the_path()
    {
        kit.BuildWorld(withFlow: false, () => EngineObject.Instantiate(
            WaveOf(kit.EnemyTemplate(), new float[] { 0f, 3f, 3f, 0f, 0f, -3f, -3f, 0f, 0f, 3f }, 1, 40f, loop: true, rotate: true)));
        // At 40 % per second a lap takes 2.5 s, so 10 s is four laps, long after an enemy that did
        // not loop would have left.
        kit.engine.RunFor(10f);
        var enemy = EngineObject.FindObjectsOfType<Enemy>().Single();
        // With its only enemy sent, a wave that did not loop would have gone by now.
        Assert.NotNull(GameObject.Find("Wave(Clone)"));
        var before = enemy.transform.position;
        kit.engine.Frame();
        var travel = Vector3.Normalize(enemy.transform.position - before);
        // The dot product of two unit vectors is -1 when they are opposite, so below -0.95 means
        // that up points backwards along the path, within about 18 degrees.
        Assert.True(Vector3.Dot(enemy.transform.up, travel) < -0.95f, $"up {enemy.transform.up} against travel {travel}");
    }

    /// <summary>
    /// Chances of 0 and 100 leave nothing to luck, so the number of shots can be checked exactly.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(100, 1)]
    public void An_enemy_fires_at_most_once_and_only_with_its_chance(int chance, int shots)
    {
        kit.BuildWorld(withFlow: false, () => EngineObject.Instantiate(WaveOf(kit.EnemyTemplate(), new float[] { -4f, 2f, 4f, 2f }, 4, 5f, shotChance: chance)));
        // The fourth enemy appears at 1.5 s and fires by 2.1 s at the latest. At speed 5 the path
        // takes 20 s, so none leaves before it has fired.
        kit.engine.RunFor(4f);
        Assert.Equal(4, kit.Count("Enemy"));
        Assert.Equal(4 * shots, kit.Count("EnemyShot"));
    }

    [Fact]
    public void Three_hits_on_health_three_show_two_hit_effects_then_one_explosion_one_sound_and_one_point()
    {
        Enemy enemy = null!;
        var shot = kit.Shot("ShipShot", enemyBullet: false);
        kit.BuildWorld(more: () => enemy = EngineObject.Instantiate(kit.EnemyTemplate(health: 3)).GetComponent<Enemy>()!);
        kit.StartPlay();
        kit.engine.RunUntil(() => kit.flow!.isGameStart, 60);
        // Drops the sounds of starting the round, so that only those of the hits are counted
        // below.
        kit.sounds.Clear();
        for (var i = 0; i < 3; i++)
        {
            EngineObject.Instantiate(shot, enemy.transform.position, Quaternion.Identity);
            // Two frames let this shot land before the next one is made, so the three hits come
            // one after another.
            kit.engine.Frames(2);
        }
        Assert.Equal(2, kit.Count("Hit"));
        Assert.Equal(1, kit.Count("Explosion"));
        Assert.False(enemy.IsAlive());
        Assert.Equal(1f, kit.flow!.gameScore);
        // Either explosion clip will do, but exactly one may play.
        Assert.Single(kit.sounds, s => s is "play boom1" or "play boom2");
        Assert.Empty(EngineObject.FindObjectsOfType<Projectile>());
    }

    [Fact]
    public void Touching_the_ship_on_its_last_life_blows_both_up_for_no_point_and_a_moment_later_ends_the_round_with_its_records()
    {
        Enemy enemy = null!;
        kit.BuildWorld(more: () =>
        {
            kit.AddShip(new Vector3(0f, 0f, 0f));
            enemy = EngineObject.Instantiate(kit.EnemyTemplate()).GetComponent<Enemy>()!;
        });
        kit.StartPlay();
        kit.engine.RunUntil(() => kit.flow!.isGameStart, 60);
        // Points scored beforehand make a point wrongly given for the ramming show up as 4 instead
        // of 3.
        kit.flow!.Score(3f);
        enemy.transform.position = Vector3.Zero;
        kit.engine.Frames(2);

        Assert.Null(Player.instance);
        // Accepts an enemy that was destroyed as well as one that was only switched off.
        Assert.False(enemy.IsAlive() && enemy.gameObject.activeInHierarchy);
        Assert.Equal(1, kit.Count("Explosion"));
        Assert.Equal(3f, kit.flow.gameScore);
        Assert.Equal(1, kit.Count("ShipExplosion"));
        Assert.Contains("play shipBoom", kit.sounds);
        // The child sees the explosion first; the result comes a moment later.
        Assert.False(kit.flow.isGameOver);
        kit.engine.RunFor(Player.RESULT_DELAY);
        Assert.True(kit.flow.isGameOver);
        Assert.Equal(3f, kit.flow.bestScore);
        Assert.Equal(1, kit.flow.gameCounter);
    }

    [Theory]
    [InlineData("Projectile", true)]
    [InlineData("Bonus", true)]
    [InlineData("Enemy", false)]
    [InlineData("Untagged", false)]
    public void Leaving_the_enlarged_play_area_removes_only_shots_and_power_ups(string tag, bool removed)
    {
        GameObject thing = null!;
        Boundary boundary = null!;
        kit.BuildWorld(withFlow: false, () =>
        {
            var area = new GameObject("Boundary");
            area.AddComponent<BoxCollider2D>(c => c.isTrigger = true);
            boundary = area.AddComponent<Boundary>();
            // The thing starts at the centre and moves up 10 units a second, and the play area
            // ends 7.5 units above the centre.
            thing = new GameObject("Thing") { tag = tag };
            thing.AddComponent<CircleCollider2D>(c => { c.isTrigger = true; c.radius = 0.2f; });
            thing.AddComponent<Rigidbody2D>();
            thing.AddComponent<DirectMoving>(m => m.speed = 10f);
        });
        kit.engine.Frames(2);
        // 16:9 at size 5: the visible area is 17.78 × 10, the play area one and a half times that.
        Assert.Equal(new Vector2(26.667f, 15f), boundary.boundareCollider!.size, new Vector2Comparer(0.01f));
        // After about half a second it is some 5 units up, still inside; after a full second it is
        // some 10 units up and has left the area.
        kit.engine.RunFor(0.5f);
        Assert.True(thing.IsAlive());
        kit.engine.RunFor(0.5f);
        Assert.Equal(!removed, thing.IsAlive());
    }

    [Fact]
    public void On_the_pause_screen_nothing_moves_fires_spawns_or_ends_the_game_and_the_same_round_goes_on_after()
    {
        GameObject powerUp = null!, planet = null!;
        kit.BuildWorld(more: () =>
        {
            kit.AddShip(new Vector3(0f, -3f, 0f));
            // Every enemy fires once, 0.2–0.6 s after it appears; the wave sends one every half second.
            EngineObject.Instantiate(WaveOf(kit.EnemyTemplate(shotChance: 100, shot: kit.Shot("EnemyShot", enemyBullet: true, speed: -3f)),
                new float[] { -4f, 2f, 0f, -3f, 4f, 2f }, 10, 10f, shotChance: 100));
            powerUp = new GameObject("PowerUp") { tag = "Bonus" };
            powerUp.AddComponent<DirectMoving>(m => m.speed = -1f);
            planet = new GameObject("Planet");
            planet.AddComponent<DirectMoving>(m => m.speed = -1f);
            planet.AddComponent<VisualEffect>(v => v.destructionTime = 2f);
        });
        kit.StartPlay();
        kit.engine.RunUntil(() => kit.flow!.isGameStart, 60);
        // Stops the round in its middle, with the wave still sending and the planet's 2 s not yet
        // over.
        kit.engine.RunFor(0.3f);
        kit.flow!.PauseGame();
        kit.engine.Frames(2);

        var frozen = Snapshot();
        var enemies = kit.Count("Enemy");
        var shots = kit.Count("EnemyShot");
        var ship = Player.instance!.transform.position;
        // A finger is held down for the whole pause, so a ship that still followed touches would
        // move. The 60 s also outlast the planet's 2 s and the 5 s the wave needs for its ten
        // enemies.
        kit.engine.Send(InputEvent.Down(900f, 600f));
        kit.engine.RunFor(60f);
        kit.engine.Send(InputEvent.Up(900f, 600f));

        Assert.Equal(frozen, Snapshot());
        Assert.Equal((enemies, shots), (kit.Count("Enemy"), kit.Count("EnemyShot")));
        Assert.Equal(ship, Player.instance?.transform.position);
        Assert.True(planet.IsAlive());
        Assert.False(kit.flow.isGameOver);

        kit.flow.ResumeGame();
        kit.engine.RunFor(0.5f);
        Assert.NotEqual(frozen, Snapshot());
        Assert.True(kit.Count("Enemy") > enemies);
        // The planet's 2 s go on counting from where the pause stopped them, and 2.5 s of play
        // after it are enough to use them up.
        kit.engine.RunFor(2f);
        Assert.False(planet.IsAlive());
    }

    /// <summary>Where every enemy, shot and drifting thing is, in a fixed order.</summary>
    private static string Snapshot() => string.Join(";", EngineObject.FindObjectsOfType<Transform>()
        .Where(t => t.gameObject.name is "Enemy" or "EnemyShot" or "ShipShot" or "PowerUp" or "Planet")
        .Select(t => t.gameObject.name + t.position.ToString()).OrderBy(x => x));

    [Fact]
    public void Shots_that_hit_one_enemy_in_the_same_frame_score_and_explode_it_once_and_the_spare_shots_fly_on()
    {
        Enemy enemy = null!;
        var shot = kit.Shot("ShipShot", enemyBullet: false);
        kit.BuildWorld(more: () => enemy = EngineObject.Instantiate(kit.EnemyTemplate(health: 1)).GetComponent<Enemy>()!);
        kit.StartPlay();
        kit.engine.RunUntil(() => kit.flow!.isGameStart, 60);
        enemy.transform.position = new Vector3(0f, 2f, 0f);
        // Making the shots in one Build call puts all three on the enemy before the next frame, so
        // their hits fall together.
        kit.engine.Build(() =>
        {
            for (var i = 0; i < 3; i++) EngineObject.Instantiate(shot, new Vector3(0.1f * i, 2f, 0f), Quaternion.Identity);
        });
        kit.engine.Frames(2);

        Assert.False(enemy.IsAlive());
        Assert.Equal(1f, kit.flow!.gameScore);
        Assert.Equal(1, kit.Count("Explosion"));
        Assert.Single(kit.sounds, s => s is "play boom1" or "play boom2");
        // Only the shot that destroyed the enemy is used up, which leaves two of the three.
        Assert.Equal(2, EngineObject.FindObjectsOfType<Projectile>().Length);
    }

    [Fact]
    public void Two_enemy_shots_that_hit_the_ship_in_one_frame_end_the_round_once()
    {
        var shot = kit.Shot("EnemyShot", enemyBullet: true);
        kit.BuildWorld(more: () => kit.AddShip(new Vector3(0f, -3f, 0f)));
        kit.StartPlay();
        kit.engine.RunUntil(() => kit.flow!.isGameStart, 60);
        kit.engine.Build(() =>
        {
            EngineObject.Instantiate(shot, new Vector3(-0.1f, -3f, 0f), Quaternion.Identity);
            EngineObject.Instantiate(shot, new Vector3(0.1f, -3f, 0f), Quaternion.Identity);
        });
        // Waits past the delayed result, so that a second ending set off by the second shot would
        // have shown in the counts.
        kit.engine.RunFor(Player.RESULT_DELAY + 0.5f);

        Assert.True(kit.flow!.isGameOver);
        Assert.Equal(1, kit.flow.gameCounter);
        Assert.Equal(1, kit.Count("ShipExplosion"));
        Assert.Single(kit.sounds, s => s == "play shipBoom");
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and must then share a hash code, which only a
        /// constant can promise here.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
