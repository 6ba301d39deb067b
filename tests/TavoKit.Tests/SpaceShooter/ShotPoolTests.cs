/*
 * Checks that a pooled shot can be used again after a hit, by spawning one three times on an enemy
 * with three health and then looking at the effects, the score and the pool.
 */
using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.Tests.SpaceShooter;

public sealed class ShotPoolTests : IDisposable
{
    private readonly ShooterFixture kit = new();

    public void Dispose() => kit.Dispose();

    [Fact]
    public void A_shot_back_from_the_pool_hits_like_a_new_one_and_goes_back_after_its_hit()
    {
        Enemy enemy = null!;
        PoolingController pool = null!;
        var shot = kit.Shot("ShipShot", enemyBullet: false);
        kit.BuildWorld(more: () =>
        {
            pool = new GameObject("Pool").AddComponent<PoolingController>();
            enemy = EngineObject.Instantiate(kit.EnemyTemplate(health: 3)).GetComponent<Enemy>()!;
        });
        kit.StartPlay();
        kit.engine.RunUntil(() => kit.flow!.isGameStart, 60);
        var copies = new HashSet<GameObject>();
        for (var i = 0; i < 3; i++)
        {
            // Spawned right on the enemy, so it hits without flying. The two frames let it hit and
            // return before the next spawn, which would otherwise need a second copy.
            copies.Add(PoolingController.Spawn(shot, enemy.transform.position, Quaternion.Identity));
            kit.engine.Frames(2);
        }
        // One copy did all three hits: each time it came back unspent.
        Assert.Single(copies);
        // Each shot does 1 damage: the first two leave 2 and 1 health and show the hit effect, and
        // the third destroys the enemy.
        Assert.Equal(2, kit.Count("Hit"));
        Assert.Equal(1, kit.Count("Explosion"));
        Assert.Equal(1f, kit.flow!.gameScore);
        Assert.Empty(EngineObject.FindObjectsOfType<Projectile>());
        Assert.Same(pool.transform, copies.First().transform.parent);
        Assert.Empty(kit.log.LinesAt(LogLevel.Error));
    }
}
