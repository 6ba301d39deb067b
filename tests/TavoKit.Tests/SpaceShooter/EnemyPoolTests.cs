using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.Tests.SpaceShooter;

/// <summary>Enemies and waves taken again from the scene's pool behave as new ones.</summary>
public sealed class EnemyPoolTests : IDisposable
{
    private readonly ShooterFixture kit = new();

    public void Dispose() => kit.Dispose();

    private static Template WaveOf(Template enemy, int count, float timeBetween) => new("Wave", () =>
    {
        var go = new GameObject("Wave");
        var start = new GameObject("P0", go.transform).transform;
        start.position = new Vector3(-4f, 2f, 0f);
        var end = new GameObject("P1", go.transform).transform;
        end.position = new Vector3(4f, 2f, 0f);
        go.AddComponent<Wave>(w =>
        {
            w.enemy = enemy;
            w.count = count;
            w.speed = 10f;
            w.timeBetween = timeBetween;
            w.pathPoints = new[] { start, end };
            // Every enemy fires once, 0.2–0.4 s after it appears.
            w.shooting = new global::Shooting { shotChance = 100, shotTimeMin = 0.2f, shotTimeMax = 0.4f };
        });
        return go;
    });

    [Fact]
    public void An_enemy_shot_down_comes_back_from_the_pool_whole_unwrecked_at_the_start_of_its_path_and_fires_again()
    {
        var shot = kit.Shot("ShipShot", enemyBullet: false);
        var enemyShots = kit.Shot("EnemyShot", enemyBullet: true, speed: -3f);
        var wave = WaveOf(kit.EnemyTemplate(health: 2, shot: enemyShots), count: 2, timeBetween: 3f);
        kit.BuildWorld(more: () => new GameObject("Pool").AddComponent<PoolingController>());
        kit.StartPlay();
        kit.engine.RunUntil(() => kit.flow!.isGameStart, 60);
        PoolingController.Take(wave).SetActive(true);
        kit.engine.RunFor(1f);

        var first = Assert.Single(EngineObject.FindObjectsOfType<Enemy>());
        Assert.Equal(1, kit.Count("EnemyShot"));
        for (var i = 0; i < 2; i++)
        {
            PoolingController.Spawn(shot, first.transform.position, Quaternion.Identity);
            kit.engine.Frames(2);
        }
        // Two hits on health two: one hit flash, then the explosion; the enemy rests in the pool with nothing riding on it.
        Assert.Equal((1, 1, 1f), (kit.Count("Hit"), kit.Count("Explosion"), kit.flow!.gameScore));
        Assert.False(first.gameObject.activeSelf);
        Assert.Equal(0, first.transform.childCount);

        // The wave's second enemy, three seconds after the first, is the same object made new.
        kit.engine.RunFor(2.05f);
        var second = Assert.Single(EngineObject.FindObjectsOfType<Enemy>());
        Assert.Same(first, second);
        Assert.Equal(1, kit.Count("Enemy"));
        Assert.Equal(2, second.health);
        Assert.False(second.isWrecked);
        Assert.True(Vector3.Distance(new Vector3(-4f, 2f, 0f), second.transform.position) < 0.15f, $"{second.transform.position}");
        kit.engine.RunFor(0.5f);
        Assert.Equal(2, kit.Count("EnemyShot"));

        // A hit hurts it again instead of being ignored as a hit on a wreck, and it takes the full two.
        PoolingController.Spawn(shot, second.transform.position, Quaternion.Identity);
        kit.engine.Frames(2);
        Assert.True(second.gameObject.activeSelf);
        Assert.Equal(1, second.health);
        // The flash of the first hit, back from the pool, rides on it again.
        Assert.Equal(1, second.transform.childCount);
        Assert.Equal(1, kit.Count("Hit"));
        Assert.Empty(kit.log.LinesAt(LogLevel.Error));
    }

    [Fact]
    public void A_wave_back_from_the_pool_sends_all_its_enemies_again_from_the_start_and_goes_back_after_the_last()
    {
        var wave = WaveOf(kit.EnemyTemplate(), count: 3, timeBetween: 0.5f);
        PoolingController pool = null!;
        kit.BuildWorld(withFlow: false, () => pool = new GameObject("Pool").AddComponent<PoolingController>());
        kit.engine.Frame();
        var copy = PoolingController.Take(wave);
        copy.SetActive(true);
        kit.engine.RunFor(2f);
        Assert.False(copy.activeSelf);
        Assert.Equal(3, EngineObject.FindObjectsOfType<Enemy>().Length);

        var again = PoolingController.Take(wave);
        Assert.Same(copy, again);
        again.SetActive(true);
        var start = Time.time;
        kit.engine.RunFor(2f);
        // Three more at 0, 0.5 and 1 s after it came out, as from a new wave; then it rests again.
        var times = kit.TimesOf("Enemy").Skip(3).Select(t => t - start).ToArray();
        Assert.Equal(3, times.Length);
        for (var i = 0; i < 3; i++) Assert.InRange(times[i], 0.5f * i, 0.5f * i + 2 / 60f);
        Assert.False(again.activeSelf);
        Assert.Same(pool.transform, again.transform.parent);
    }
}
