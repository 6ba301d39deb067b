using System.Numerics;
using TavoKit.Engine;
using TavoKit.ShootingRange;

namespace TavoKit.Tests.ShootingRange;

/// <summary>
/// The balloon round: balloons float up from under the grass swaying, a hit pops one (its sound, its bits,
/// its points) and a missed one floats off the top, going back to the range for the next one.
/// </summary>
public class RangeBalloonRoundTests : IDisposable
{
    private static readonly Color[] colours = { Color.red, Color.blue, Color.yellow };
    private readonly RangeWorld world = new();
    private readonly AudioClip popClip = new("pop", 4410, 1, 44100);

    public void Dispose() => world.Dispose();

    /// <summary>A balloon round on a range without lanes; balloons go up the middle of the view when <paramref name="straightAhead"/>.</summary>
    private void PlayBalloons(bool straightAhead)
    {
        world.Open(Array.Empty<Vector3[]>());
        world.range.rounds = new[] { new RangeRound { nameKey = "BALLOONS", balloons = true } };
        world.range.balloon = new Template("Balloon", BuildBalloon);
        world.range.balloonColours = colours;
        world.range.popClip = popClip;
        if (straightAhead)
        {
            // The camera looks along +z from the origin: these rise through the aiming ring at once.
            world.range.balloonColumns = Vector2.Zero;
            world.range.balloonDepths = new Vector2(10f, 10f);
            world.range.balloonStartHeight = -0.2f;
        }
        world.Play();
        world.engine.Frame();
    }

    private static GameObject BuildBalloon()
    {
        var root = new GameObject("Balloon");
        var skin = Primitives.Create(PrimitiveType.Sphere, "Skin", root.transform);
        skin.transform.localScale = new Vector3(1.2f, 1.4f, 1.2f);
        var bits = new GameObject("Bits", root.transform).AddComponent<ParticleBurst>(p => { p.playOnStart = false; p.lifetime = 0.6f; });
        root.AddComponent<Balloon>(b =>
        {
            b.tinted = new[] { skin.GetComponent<MeshRenderer>()! };
            b.looks = new Renderer[] { skin.GetComponent<MeshRenderer>()! };
            b.bits = bits;
            b.topHeight = 6f;
        });
        return root;
    }

    private static List<Balloon> Out() => EngineObject.FindObjectsOfType<Balloon>().Where(b => b.gameObject.activeInHierarchy).ToList();

    [Fact]
    public void Balloons_rise_swaying_in_the_rounds_colours_and_a_missed_one_floats_off_the_top_and_comes_back_as_a_new_one()
    {
        PlayBalloons(straightAhead: false);
        var first = Assert.Single(Out());
        Assert.Contains(first.colour, colours);
        var start = first.transform.position;
        Assert.Equal(world.range.balloonStartHeight, start.Y, 2);

        var xs = new List<float>();
        var lastY = start.Y;
        for (var i = 0; i < 120; i++)
        {
            world.engine.Frame();
            var p = first.transform.position;
            Assert.True(p.Y > lastY, "the balloon stopped rising");
            lastY = p.Y;
            xs.Add(p.X);
        }
        // Two seconds of sway: it moved both ways, never far from its column.
        Assert.True(xs.Max() - xs.Min() > 0.2f, "the balloon did not sway");
        Assert.True(xs.All(x => MathF.Abs(x - start.X) <= first.swayWidth * 2f + 1e-3f));
        Assert.True(Out().Count > 1, "no second balloon came");

        // From under the grass to over the top takes it about eight seconds; then it rests for the next one
        // out, which may be let go again at once, from under the grass.
        var highest = lastY;
        var left = false;
        for (var i = 0; i < 8 * 60 && !left; i++)
        {
            world.engine.Frame();
            left = !first.gameObject.activeSelf || first.transform.position.Y < highest;
            highest = MathF.Max(highest, first.transform.position.Y);
        }
        Assert.True(left, "the missed balloon never left");
        Assert.True(highest > first.topHeight - 0.1f, "the balloon left before the top");
        Assert.True(first.IsAlive());
        Assert.Equal(0f, world.flow.gameScore);

        // However long the round, no more than the most float at once and no balloon is made during play.
        var made = EngineObject.FindObjectsOfType<Balloon>(includeInactive: true).Length;
        for (var i = 0; i < 20; i++)
        {
            world.engine.RunFor(1f);
            Assert.True(Out().Count <= ShootingRangeManager.MOST_BALLOONS);
        }
        Assert.Equal(made, EngineObject.FindObjectsOfType<Balloon>(includeInactive: true).Length);
        Assert.Equal(ShootingRangeManager.MOST_BALLOONS, made);
    }

    [Fact]
    public void A_hit_pops_the_balloon_with_its_sound_its_bits_and_its_points_and_a_popped_one_takes_no_second_shot()
    {
        PlayBalloons(straightAhead: true);
        var balloon = Assert.Single(Out());

        world.Fire();

        Assert.True(balloon.isPopped);
        var points = 10f * ShootingRangeManager.BALLOON_WORTH;
        Assert.Equal(points, world.flow.gameScore, 3);
        Assert.Same(popClip, world.range.sfxSource!.clip);
        Assert.True(world.range.sfxSource.isPlaying);
        Assert.Contains(FloatingText.all, t => t.text == "+" + ShootingRangeManager.Shown(points));
        Assert.True(balloon.bits!.particleCount > 0, "no bits flew");
        Assert.Equal(balloon.colour, balloon.bits.startColor);
        Assert.All(balloon.looks, r => Assert.False(r.enabled));

        // After the pop has sounded: a shot through where it was is a miss.
        world.engine.RunFor(0.15f);
        world.Fire();
        Assert.Equal(points, world.flow.gameScore, 3);
        Assert.Same(world.missClip, world.range.sfxSource.clip);

        // The bits fall; then the balloon rests, and the next one comes out whole.
        world.engine.RunFor(0.5f);
        Assert.False(balloon.gameObject.activeSelf);
        world.engine.RunFor(ShootingRangeManager.BALLOON_INTERVAL);
        var next = Out()[^1];
        Assert.False(next.isPopped);
        Assert.All(next.looks, r => Assert.True(r.enabled));
        Assert.True(next.GetComponentInChildren<Collider>()!.enabled);
    }

    [Fact]
    public void The_pause_screen_holds_every_balloon_and_the_next_one_where_they_are()
    {
        PlayBalloons(straightAhead: false);
        world.engine.RunFor(2f);
        var before = Out().ToDictionary(b => b, b => b.transform.position);

        world.flow.PauseGame();
        world.engine.RunFor(10f);

        Assert.Equal(before.Keys.ToHashSet(), Out().ToHashSet());
        foreach (var (b, at) in before) Assert.Equal(at, b.transform.position);
    }
}
