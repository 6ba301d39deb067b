/*
 * Each test takes an object from the pool, runs the engine until the object switches itself off,
 * takes it again and checks that the second life starts afresh. Assert.Same proves that the second
 * object really is the first one reused; without it the later checks could pass on a new copy. The
 * constructor loads the shooter scene for each test, and Dispose ends that run.
 */
using System.Numerics;
using TavoKit.App.SpaceShooter;
using TavoKit.Engine;

namespace TavoKit.App.Tests;

/// <summary>The shooter's bursts and planets taken again from the scene's pool behave as new ones.</summary>
public sealed class SpaceShooterPoolTests : IDisposable
{
    private readonly HeadlessModelRun run = new();

    public SpaceShooterPoolTests()
    {
        // Seeded before the scene loads, so the random throws and columns repeat from run to run
        // and the NotEqual checks do not depend on luck.
        GameRandom.InitState(7);
        run.LoadFirst(SpaceShooterScene.NAME);
        run.engine.RunFor(0.5f);
    }

    public void Dispose() => run.Dispose();

    private static Vector3[] PiecesOf(GameObject burst) =>
        burst.GetComponentsInChildren<SpriteRenderer>().Select(r => r.transform.localPosition).ToArray();

    [Fact]
    public void An_explosion_back_from_the_pool_goes_off_again_with_its_sound_a_fresh_throw_from_the_middle_and_its_whole_time()
    {
        var explosion = EngineObject.FindObjectOfType<Enemy>(includeInactive: true)!.destructionVFX!;
        var first = PoolingController.Spawn(explosion, new Vector3(-2f, 1f, 0f), Quaternion.Identity);
        run.engine.RunFor(0.2f);
        // Sampled 0.2 s after the spawn in both lives, so a repeated throw would give matching
        // positions.
        var firstThrow = PiecesOf(first);
        run.engine.RunFor(0.7f);
        Assert.False(first.activeSelf);

        var again = PoolingController.Spawn(explosion, new Vector3(2f, -1f, 0f), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.True(again.GetComponent<AudioSource>()!.isPlaying);
        // It starts over in the middle, fully opaque, where it was put.
        Assert.Equal(new Vector3(2f, -1f, 0f), again.transform.position);
        var burst = again.GetComponent<VectorBurst>()!;
        // No frame has run since the second spawn, so this sees the pieces at their starting
        // points.
        Assert.All(again.GetComponentsInChildren<SpriteRenderer>(), r =>
        {
            Assert.True(r.transform.localPosition.Length() <= burst.size * 0.35f, $"a piece starts at {r.transform.localPosition}");
            Assert.Equal(1f, r.color.a);
        });
        run.engine.RunFor(0.2f);
        var secondThrow = PiecesOf(again);
        Assert.Equal(firstThrow.Length, secondThrow.Length);
        Assert.NotEqual(firstThrow, secondThrow);
        // Its own time again: still there in the middle of it, gone after it.
        run.engine.RunFor(0.4f);
        // The second life is now 0.6 s old and must still show; at 0.9 s, the age at which the
        // first was found inactive, it must be gone.
        Assert.True(again.activeSelf);
        run.engine.RunFor(0.3f);
        Assert.False(again.activeSelf);
        Assert.Empty(run.log.LinesAt(LogLevel.Error));
    }

    [Fact]
    public void A_planet_back_from_the_pool_comes_in_above_the_top_at_a_new_column_and_drifts_its_whole_time_again()
    {
        var planet = EngineObject.FindObjectOfType<LevelController>()!.planets[0];
        var first = PoolingController.Take(planet);
        first.SetActive(true);
        // Read before any frame runs, so it is the column the planet was given on entry, not one
        // it drifted to.
        var firstColumn = first.transform.position.X;
        var lifetime = first.GetComponent<VisualEffect>()!.destructionTime;
        run.engine.RunFor(lifetime + 0.1f);
        Assert.False(first.activeSelf);

        var again = PoolingController.Take(planet);
        Assert.Same(first, again);
        again.SetActive(true);
        Assert.Equal(7.5f, again.transform.position.Y);
        Assert.InRange(again.transform.position.X, -6f, 6f);
        Assert.NotEqual(firstColumn, again.transform.position.X);
        // Checked one second before the lifetime ends and again 0.2 s after it, so a timer carried
        // over from the first life would show up as an early end.
        run.engine.RunFor(lifetime - 1f);
        Assert.True(again.activeSelf);
        run.engine.RunFor(1.2f);
        Assert.False(again.activeSelf);
    }
}
