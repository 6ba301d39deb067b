/*
 * Runs a level controller through several levels and checks that it steps up after a set number of
 * waves and that a pattern joins in only from its own level. The test plays a real round with
 * constant wave gaps, counts the copies made of each wave template and records the levels told by
 * the static LevelChanged event. ShooterFixture supplies the world, the clock and the counts.
 */
using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.Tests.SpaceShooter;

/// <summary>Levels that grow: after so many waves the next level begins and brings its own patterns.</summary>
public class LevelUpTests : IDisposable
{
    private readonly ShooterFixture kit = new();

    public void Dispose() => kit.Dispose();

    [Fact]
    public void A_later_levels_waves_come_only_from_that_level_on_and_each_new_level_is_told_once()
    {
        LevelController level = null!;
        kit.BuildWorld(more: () =>
        {
            kit.AddShip(new Vector3(0f, -3f, 0f), lives: 99);
            level = new GameObject("Level").AddComponent<LevelController>(l =>
            {
                // Listed out of order: the level sorts them by the level they come in from.
                l.enemyWaves = new[]
                {
                    new EnemyWaves { wave = kit.Counting("Second"), fromLevel = 2 },
                    new EnemyWaves { wave = kit.Counting("First") },
                    new EnemyWaves { wave = kit.Counting("Third"), fromLevel = 3 },
                };
                l.firstWaveDelay = 1f;
                l.waveDelayStep = 0f;
                l.minWaveDelay = 1f;
                l.wavesPerLevel = 5;
            });
        });
        var told = new List<int>();
        void OnLevel(int n) => told.Add(n);
        // The event is static and outlives the test, so the handler comes off in the finally block
        // even when an assertion throws.
        LevelController.LevelChanged += OnLevel;
        try
        {
            kit.StartPlay();
            kit.engine.RunUntil(() => kit.flow!.isGameStart, 60);
            // With a constant gap of 1 s the waves come at 1, 2, 3, 4 and 5 s, so 5.5 s holds
            // exactly the five of level 1.
            kit.engine.RunFor(5.5f);
            Assert.Equal(5, kit.Count("First"));
            Assert.Equal((0, 0), (kit.Count("Second"), kit.Count("Third")));
            Assert.Equal(new[] { 2 }, told);
            Assert.Equal(2, level.level);

            kit.engine.RunFor(5f);
            Assert.Equal(0, kit.Count("Third"));
            // Level 2 may use First as well as Second, so only the sum is fixed: 5 + 5.
            Assert.Equal(10, kit.Count("First") + kit.Count("Second"));
            Assert.Equal(new[] { 2, 3 }, told);

            kit.engine.RunFor(20f);
            Assert.True(kit.Count("Second") > 0 && kit.Count("Third") > 0, "the later levels' waves never came");
        }
        finally
        {
            LevelController.LevelChanged -= OnLevel;
        }
    }
}
