using System.Globalization;
using System.Numerics;
using TavoKit.App.SpaceShooter;
using TavoKit.Engine;
using TavoKit.Manager;
using Xunit.Abstractions;

namespace TavoKit.App.Tests;

/// <summary>
/// Moving must pay in the shooter. The shipped scene is played headless on seeded runs by a ship never
/// touched, ships parked in the four corners of their area, a ship sweeping left and right along the bottom,
/// and one that goes to meet the enemies and steps out of the way of shots. The one that plays (follows
/// the enemies) must beat every idle and parked one on every seed, and reach the big friend at the end of
/// the first level and beat it before it flies away. The sweeping one, which moves without looking, is in
/// the table for comparison only. The table of scores and seconds lived, with the following ship's big
/// friends and how long the first took to beat from its arrival, is written to the test output.
/// </summary>
public sealed class ShooterBalanceTests(ITestOutputHelper output)
{
    private const float ROUND_LIMIT = 150f;
    private static readonly int[] seeds = { 11, 2026, 70707, 31337, 5 };

    private enum Pilot { Idle, BottomLeft, BottomRight, TopLeft, TopRight, Sweeping, Following }

    private static readonly Pilot[] idleOrParked = { Pilot.Idle, Pilot.BottomLeft, Pilot.BottomRight, Pilot.TopLeft, Pilot.TopRight };

    [Fact]
    public void A_ship_that_plays_beats_one_left_alone_or_parked_in_any_corner_and_the_big_friend_on_every_seed()
    {
        var table = new List<string> { "seed   " + string.Join(" ", Enum.GetNames<Pilot>().Select(n => n.PadLeft(12))) };
        var failures = new List<string>();
        foreach (var seed in seeds)
        {
            var results = Enum.GetValues<Pilot>().ToDictionary(p => p, p => Play(p, seed));
            table.Add(seed.ToString(CultureInfo.InvariantCulture).PadRight(7)
                + string.Join(" ", results.Values.Select(r => $"{r.score,4:0} {r.seconds,5:0}s".PadLeft(12)))
                + $"   big friends beaten/met {results[Pilot.Following].friendsBeaten}/{results[Pilot.Following].friendsMet}"
                + (results[Pilot.Following].friendsBeaten > 0 ? $", first in {results[Pilot.Following].firstBeatenIn:0}s" : ""));
            var bestStill = idleOrParked.Max(p => results[p].score);
            if (results[Pilot.Following].score <= bestStill)
                failures.Add($"seed {seed}: the following ship scored {results[Pilot.Following].score}, a ship that never moved {bestStill}");
            // The big friend is met at the end of the first level, a minute in: only a ship that plays gets there.
            var following = results[Pilot.Following];
            if (following.friendsMet == 0 || following.friendsFlownAway > 0)
                failures.Add($"seed {seed}: the following ship met {following.friendsMet} big friends and let {following.friendsFlownAway} fly away");
        }
        foreach (var line in table) output.WriteLine(line);
        Assert.True(failures.Count == 0, string.Join("\n", failures) + "\n" + string.Join("\n", table));
    }

    private static (float score, float seconds, int friendsMet, int friendsBeaten, int friendsFlownAway, float firstBeatenIn) Play(Pilot pilot, int seed)
    {
        using var run = new HeadlessModelRun();
        GameRandom.InitState(seed);
        run.LoadFirst(SpaceShooterScene.NAME);
        run.engine.RunFor(0.5f);
        GameManager.instance.SkipIntro();
        run.engine.RunUntil(() => GameManager.instance.isGameStart, 120);
        var flow = GameManager.instance;
        var start = Time.time;
        var held = false;
        var level = EngineObject.FindObjectOfType<LevelController>()!;
        BigFriend.Stage? stage = null;
        int met = 0, beaten = 0, flownAway = 0;
        float arrived = 0f, firstBeatenIn = 0f;
        while (!flow.isGameOver && Time.time - start < ROUND_LIMIT)
        {
            if (level.friend is { } friend && friend.stage != stage)
            {
                if (friend.stage == BigFriend.Stage.Arriving)
                {
                    met++;
                    arrived = Time.time;
                }
                if (friend.stage == BigFriend.Stage.Done && !friend.isBeaten) flownAway++;
                if (friend.stage == BigFriend.Stage.Done && friend.isBeaten && ++beaten == 1) firstBeatenIn = Time.time - arrived;
                stage = friend.stage;
            }
            if (Player.instance is { } ship && Aim(pilot, ship, Time.time - start) is { } at)
            {
                run.engine.Send(held ? InputEvent.Move(at.X, at.Y) : InputEvent.Down(at.X, at.Y));
                held = true;
            }
            run.engine.Frame();
        }
        return (flow.gameScore, Math.Min(Time.time - start, ROUND_LIMIT), met, beaten, flownAway, firstBeatenIn);
    }

    /// <summary>Where the pilot's finger is (engine screen pixels, origin bottom-left), or null for no finger.</summary>
    private static Vector2? Aim(Pilot pilot, Player ship, float t)
    {
        const float low = 40f, high = 300f, left = 40f, right = 1240f;
        switch (pilot)
        {
            case Pilot.Idle: return null;
            case Pilot.BottomLeft: return new Vector2(left, low);
            case Pilot.BottomRight: return new Vector2(right, low);
            case Pilot.TopLeft: return new Vector2(left, high);
            case Pilot.TopRight: return new Vector2(right, high);
            case Pilot.Sweeping: return new Vector2(640f + 560f * MathF.Sin(t * MathF.Tau / 6f), low);
        }
        // Following: under the enemy nearest in x that is above the ship (the big friend too), a step aside
        // from any shot coming.
        var camera = Engine.Camera.main!;
        var position = ship.transform.position;
        var goal = position.X;
        var nearest = float.MaxValue;
        foreach (var enemy in EngineObject.FindObjectsOfType<Enemy>())
        {
            var p = enemy.transform.position;
            if (p.Y < position.Y + 1f || p.Y > 5f || MathF.Abs(p.X) > 8f) continue;
            var d = MathF.Abs(p.X - position.X);
            if (d < nearest) { nearest = d; goal = p.X; }
        }
        // The big friend at a level's end is met like any enemy: from under it.
        foreach (var friend in EngineObject.FindObjectsOfType<BigFriend>())
        {
            if (!friend.takesHits) continue;
            var d = MathF.Abs(friend.transform.position.X - position.X);
            if (d < nearest) { nearest = d; goal = friend.transform.position.X; }
        }
        foreach (var shot in EngineObject.FindObjectsOfType<Projectile>())
        {
            if (!shot.enemyBullet) continue;
            var p = shot.transform.position;
            if (p.Y < position.Y - 0.5f || p.Y > position.Y + 3f) continue;
            // In the way: over where the ship is going, where it is, or between the two (a ship chasing the
            // big friend passes under its slow shots). It steps aside on its own side of the shot.
            var inTheWay = MathF.Abs(p.X - goal) <= 1.2f || MathF.Abs(p.X - position.X) <= 1.2f || (p.X - position.X) * (p.X - goal) < 0f;
            if (!inTheWay) continue;
            goal = p.X + (p.X > position.X ? -1.8f : 1.8f);
        }
        var screen = camera.WorldToScreenPoint(new Vector3(goal, -3f, 0f));
        return new Vector2(Math.Clamp(screen.X, left, right), screen.Y);
    }
}
