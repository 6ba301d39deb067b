using System.Numerics;
using TavoKit.Assemble2D;
using TavoKit.Engine;

namespace TavoKit.Tests.Assemble2D;

/// <summary>
/// A finished model comes alive move by move: each move does its own thing (a drive leaves the view and
/// comes back, a lift-off rises out of it, a chug puffs smoke, wheels turn), and everything ends where it
/// rested, after the moves' seconds together.
/// </summary>
public class CelebrationMoveTests : IDisposable
{
    private readonly AssembleFixture kit = new();

    public void Dispose() => kit.Dispose();

    private Celebration Build(params CelebrationMove[] moves)
    {
        Celebration celebration = null!;
        kit.Build(AssembleFixture.StillSteps(1), new[] { new PartPlan("Body", 0, 0f, 0f), new PartPlan("Wheel", 0, 1f, -1f) });
        kit.engine.Build(() => celebration = new GameObject("Celebration").AddComponent<Celebration>(c =>
        {
            c.model = kit.manager.transform;
            c.moves = moves;
            c.smokeSprite = kit.sprite;
        }));
        return celebration;
    }

    /// <summary>Each move, and how far it takes the model from rest (in half-heights of the view) at its peak.</summary>
    [Theory]
    [InlineData(CelebrationKind.Drive, 1.5f)]
    [InlineData(CelebrationKind.Lift, 1.5f)]
    [InlineData(CelebrationKind.Hover, 0.1f)]
    [InlineData(CelebrationKind.Shake, 0.005f)]
    [InlineData(CelebrationKind.Chug, 0.02f)]
    [InlineData(CelebrationKind.Stomp, 0.01f)]
    [InlineData(CelebrationKind.Bounce, 0.05f)]
    public void Each_move_takes_the_model_its_own_way_and_brings_it_back_to_rest(CelebrationKind kind, float reach)
    {
        var celebration = Build(new CelebrationMove { kind = kind, seconds = 2f }, new CelebrationMove { kind = CelebrationKind.Hop, seconds = 2.5f });
        var model = kit.manager.transform;
        var rest = model.position;
        var half = Engine.Camera.main!.orthographicSize;

        celebration.Play(null);
        var farthest = 0f;
        var began = Time.time;
        while (celebration.isPlaying && Time.time - began < 2f)
        {
            kit.engine.Frame();
            farthest = MathF.Max(farthest, Vector3.Distance(rest, model.position));
        }
        Assert.True(farthest >= reach * half, $"{kind} went {farthest:F3} units, at least {reach * half:F3} wanted");
        Assert.True(kit.engine.RunUntil(() => !celebration.isPlaying, 300), "it never ended");

        Assert.Equal(4.5f, Time.time - began, 0.05f);
        Assert.Equal(rest, model.position);
        Assert.Equal(Vector3.One, model.localScale);
    }

    [Fact]
    public void A_drive_turns_its_wheels_and_a_chug_sends_up_smoke_that_is_gone_at_the_end()
    {
        var celebration = Build();
        var wheel = kit.parts["Wheel"].transform;
        celebration.moves = new[]
        {
            new CelebrationMove { kind = CelebrationKind.Drive, seconds = 2f, parts = new[] { wheel } },
            new CelebrationMove { kind = CelebrationKind.Chug, seconds = 2.5f, pivot = new Vector2(0f, 2f) },
        };
        var turnedFrom = wheel.localRotation;

        celebration.Play(null);
        kit.engine.RunFor(0.5f);
        Assert.NotEqual(turnedFrom, wheel.localRotation);
        kit.engine.RunFor(2.2f);
        var smoke = celebration.GetComponentsInChildren<SpriteRenderer>(true).Where(r => r.gameObject.name == "Smoke").ToArray();
        Assert.Contains(smoke, s => s.gameObject.activeSelf && s.transform.position.Y > 2f);

        Assert.True(kit.engine.RunUntil(() => !celebration.isPlaying, 300));
        Assert.Equal(turnedFrom, wheel.localRotation);
        Assert.All(smoke, s => Assert.False(s.gameObject.activeSelf));
    }

    /// <summary>The drive's and the lift's paths: out of the view and back, ending exactly at rest.</summary>
    [Fact]
    public void The_drive_and_the_lift_start_and_end_at_rest_and_reach_their_distance()
    {
        Assert.Equal(0f, Celebration.DriveOffset(0f, 10f));
        Assert.Equal(10f, Celebration.DriveOffset(0.5f, 10f));
        Assert.Equal(-10f, Celebration.DriveOffset(0.58f, 10f));
        Assert.Equal(0f, Celebration.DriveOffset(1f, 10f));
        Assert.Equal(0f, Celebration.LiftOffset(0.1f, 10f));
        Assert.Equal(10f, Celebration.LiftOffset(0.68f, 10f));
        Assert.Equal(0f, Celebration.LiftOffset(1f, 10f));
    }
}
