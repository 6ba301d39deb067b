/*
 * Checks when and where a LevelController brings out waves, planets and power-ups during play.
 * BuildLevel sets up a world with a ship and a level whose templates are counted by name, and a
 * test then starts play, notes Time.time and runs the engine for a stretch of game time. The
 * fixture's recorded spawn times, less that start, are compared with the expected timetable. Run
 * lengths are chosen to end between two spawns or right at one, so changing an interval in
 * BuildLevel means working them out again.
 */
using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.Tests.SpaceShooter;

public class LevelControllerTests : IDisposable
{
    /// <summary>
    /// One frame at sixty a second. The time checks allow two frames either way, about 0.033 s.
    /// </summary>
    private const float FRAME = 1 / 60f;
    private readonly ShooterFixture kit = new();
    /// <summary>
    /// Kept by BuildLevel so that a test can destroy the ship in the middle of play.
    /// </summary>
    private GameObject ship = null!;

    public void Dispose() => kit.Dispose();

    private LevelController BuildLevel(bool withFlow = true, Action<LevelController>? configure = null)
    {
        LevelController level = null!;
        kit.BuildWorld(withFlow, () =>
        {
            ship = kit.AddShip(new Vector3(0f, -3f, 0f));
            level = new GameObject("Level").AddComponent<LevelController>(l =>
            {
                l.enemyWaves = new[] { new EnemyWaves { wave = kit.Counting("WaveA") }, new EnemyWaves { wave = kit.Counting("WaveB") } };
                l.powerUp = kit.Counting("PowerUp");
                l.timeForNewPowerup = 7f;
                l.planets = new[] { kit.Counting("Mars"), kit.Counting("Moon"), kit.Counting("Ice") };
                l.timeBetweenPlanets = 3f;
                l.planetsSpeed = -2f;
                configure?.Invoke(l);
            });
        });
        return level;
    }

    /// <summary>
    /// Either template may be used for a wave, so the times of both are merged and sorted into one
    /// timetable.
    /// </summary>
    private float[] WaveTimes() => kit.TimesOf("WaveA").Concat(kit.TimesOf("WaveB")).OrderBy(t => t).ToArray();

    [Fact]
    public void Waves_come_five_seconds_into_play_then_ever_closer_down_to_one_second_apart()
    {
        BuildLevel();
        kit.StartPlay();
        var start = Time.time;
        kit.engine.RunFor(66f);

        var times = WaveTimes().Select(t => t - start).ToArray();
        // 5 s, then gaps of 4.8, 4.6, … 1.0 (twenty gaps, 58 s), then 1 s each.
        var expected = new List<float> { 5f };
        // Rounding each gap to a tenth keeps the float error of repeated subtraction from adding
        // up. The twenty shrinking gaps end at 5 + 58 = 63 s, and the 23rd wave is due at 65 s,
        // inside the 66 s run; the 24th falls on its very end and is not checked.
        for (var gap = 4.8f; expected.Count < 24; gap = MathF.Max(gap - 0.2f, 1f)) expected.Add(expected[^1] + MathF.Round(gap, 1));
        Assert.True(times.Length >= 23, $"only {times.Length} waves");
        for (var i = 0; i < 23; i++) Assert.InRange(times[i], expected[i] - 2 * FRAME, expected[i] + 2 * FRAME);
    }

    [Fact]
    public void No_wave_comes_after_the_ship_is_gone()
    {
        BuildLevel();
        kit.StartPlay();
        kit.engine.RunFor(10f);
        var before = WaveTimes().Length;
        // The waves at 5 s and 9.8 s.
        Assert.Equal(2, before);
        EngineObject.Destroy(ship);
        // With the ship alive, these 20 s would bring four more waves, at 14.4, 18.8, 23 and 27 s.
        kit.engine.RunFor(20f);
        Assert.Equal(before, WaveTimes().Length);
    }

    [Fact]
    public void Without_a_flow_manager_play_never_starts_and_nothing_spawns()
    {
        BuildLevel(withFlow: false);
        // Twelve seconds would be enough for the first wave at 5 s and the first power-up at 7 s.
        kit.engine.RunFor(12f);
        Assert.Empty(WaveTimes());
        Assert.Equal(0, kit.Count("PowerUp"));
        Assert.Equal(0, kit.Count("ShipShot"));
    }

    [Fact]
    public void Planets_start_ten_seconds_in_and_each_group_of_three_shows_every_planet_once_at_the_planet_speed()
    {
        BuildLevel();
        kit.StartPlay();
        var start = Time.time;
        // Nine planets, at 10, 13 and so on up to 34 s; the tenth would come at 37 s.
        kit.engine.RunFor(10f + 3f * 8 + 0.5f);

        var shown = new[] { "Mars", "Moon", "Ice" }
            .SelectMany(n => kit.TimesOf(n).Select(t => (name: n, time: t - start)))
            .OrderBy(s => s.time).ToArray();
        Assert.Equal(9, shown.Length);
        Assert.InRange(shown[0].time, 10f - 2 * FRAME, 10f + 2 * FRAME);
        // The order within a group is free, so each group is sorted by name before it is compared.
        for (var group = 0; group < 3; group++)
            Assert.Equal(new[] { "Ice", "Mars", "Moon" }, shown.Skip(group * 3).Take(3).Select(s => s.name).OrderBy(n => n));
        Assert.All(EngineObject.FindObjectsOfType<DirectMoving>().Where(m => m.name.StartsWith("M") || m.name.StartsWith("I")),
            m => Assert.Equal(-2f, m.speed));
    }

    [Fact]
    public void A_power_up_appears_just_above_the_top_edge_inside_the_ship_margins()
    {
        BuildLevel();
        kit.StartPlay();
        // Power-ups come every 7 s, so the fifth arrives at 35 s, just before the run ends.
        kit.engine.RunFor(7f * 5 + 0.2f);

        var ups = EngineObject.FindObjectsOfType<SpriteRenderer>().Where(r => r.name == "PowerUp(Clone)").ToArray();
        Assert.Equal(5, ups.Length);
        var borders = PlayerMoving.instance!.borders;
        // The white test sprite is one unit tall: its centre sits half a unit above the top edge (y = 5).
        Assert.All(ups, u =>
        {
            Assert.InRange(u.transform.position.X, borders.minX, borders.maxX);
            Assert.Equal(5.5f, u.transform.position.Y, 3);
            Assert.Equal(0f, u.transform.position.Z);
        });
        // Five equal positions would mean that x is fixed rather than spread over the ship's
        // range.
        Assert.True(ups.Select(u => u.transform.position.X).Distinct().Count() > 1);
    }
}
