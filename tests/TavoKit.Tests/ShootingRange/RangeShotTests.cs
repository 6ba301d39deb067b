/*
 * Fires single shots from a player at the origin along +z and checks the score, the sound, the
 * rising text, the marks and the target's fall. Each test opens its world through Play, puts a
 * board or wall in the line of fire or gives the range a path, and calls Fire, which runs the one
 * frame that handles the shot. Time then moves only as the test runs the engine, so sounds and
 * falls can be caught halfway. The collider serves as the sign of a hit: a hit board's is switched
 * off at once.
 */
using System.Globalization;
using System.Numerics;
using TavoKit.Engine;
using TavoKit.Shooting.Character;
using TavoKit.ShootingRange;

namespace TavoKit.Tests.ShootingRange;

/// <summary>Shots through the middle of the screen: what a hit scores, what a miss sounds like, how a hit target falls.</summary>
public class RangeShotTests : IDisposable
{
    private static readonly Vector3 ahead = new(0f, 0f, 10f);
    private readonly RangeWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Opens the range without paths unless some are given, so no target but the test's own can
    /// take the shot. The extra frame is the first frame of play, after which a shot counts.
    /// </summary>
    private void Play(Vector3[][]? paths = null)
    {
        world.Open(paths ?? Array.Empty<Vector3[]>());
        world.Play();
        world.engine.Frame();
    }

    /// <summary>
    /// Points are 10 × (1 - offset) but not under 1: an offset of 0.25 gives 7.5, shown rounded as
    /// +8, while 0.95 would give 0.5 and is raised to 1. Offsets of 1 and more stay at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, "+10")]
    [InlineData(0.25f, 7.5f, "+8")]
    [InlineData(0.95f, 1f, "+1")]
    [InlineData(1f, 1f, "+1")]
    [InlineData(1.5f, 1f, "+1")]
    public void A_hit_scores_by_its_distance_to_the_bulls_eye_at_least_one_point_and_always_knocks_the_target_over(float eyeOffset, float points, string floating)
    {
        // The shot lands in the middle of the board's face; the bull's-eye is moved aside by eyeOffset.
        world.bullEyeOffset = new Vector3(eyeOffset, 0f, 0f);
        Play();
        // BuildBoard reads bullEyeOffset as it makes the board, so the offset must be set before
        // this.
        var board = world.PlaceBoard(ahead);

        world.Fire();

        Assert.Equal(points, world.flow.gameScore, 3);
        Assert.Contains(FloatingText.all, t => t.text == floating);
        Assert.Same(world.hitClip, world.range.sfxSource!.clip);
        Assert.True(world.range.sfxSource.isPlaying);
        Assert.Same(board.GetComponent<TargetManager>()!.bullEye, world.range.hitTarget);
        // With its collider off, a board that is falling cannot be hit again.
        Assert.False(board.GetComponent<BoxCollider>()!.enabled);
        // A board placed by hand is gone for good after its fall, unlike a path's target, which is
        // used again.
        world.engine.RunFor(1.1f);
        Assert.False(board.IsAlive());
    }

    [Fact]
    public void A_hits_points_rise_from_just_over_the_boards_rim_in_the_games_font()
    {
        var font = new Font("Game", "Fonts/game.ttf");
        Play();
        // The range exists only once Play has opened the world, so the font cannot be set sooner.
        world.range.risingTextFont = font;
        var board = world.PlaceBoard(ahead);

        world.Fire();

        var text = FloatingText.all[^1];
        Assert.Same(font, text.font);
        var eye = board.GetComponent<TargetManager>()!.bullEye!.position;
        // The board is 2 units across: the text starts over its rim, straight above the bull's-eye.
        Assert.Equal(eye + new Vector3(0f, ShootingRangeManager.RISING_TEXT_HEIGHT, 0f), text.transform.position);
        // The board reaches 1 unit above its centre, so a text that starts higher than that clears
        // the rim.
        Assert.True(ShootingRangeManager.RISING_TEXT_HEIGHT > 1f);
    }

    [Fact]
    public void The_rising_texts_are_whole_numbers_that_add_up_to_the_whole_number_on_the_score_board()
    {
        // 1.3 points a hit three times: the kept score has tenths, the texts do not.
        world.bullEyeOffset = new Vector3(0.87f, 0f, 0f);
        Play();
        var shown = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            world.PlaceBoard(ahead + new Vector3(0f, 0f, i * 0.01f));
            world.Fire();
            // Read right after the shot, while the newest text is still this shot's.
            shown.Add(FloatingText.all[^1].text);
            // Long enough for the hit board to fall and vanish before the next one is placed.
            world.engine.RunFor(1.2f);
        }

        Assert.Equal(3.9f, world.flow.gameScore, 3);
        // The totals 1.3, 2.6 and 3.9 show as 1, 3 and 4, and each text is the step between two
        // shown totals: 1, 2, 1. Rounding each hit by itself would give 1 + 1 + 1 = 3 against a
        // board that reads 4.
        Assert.Equal(new[] { "+1", "+2", "+1" }, shown);
        Assert.Equal(ShootingRangeManager.Shown(world.flow.gameScore), shown.Sum(t => int.Parse(t[1..], CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// A perfect hit is worth 10 + 0.5 × finished games, so 4 games make it 12.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(1f, 10.5f)]
    [InlineData(4f, 12f)]
    public void A_perfect_hit_is_worth_half_a_point_more_for_every_finished_game(float finishedGames, float points)
    {
        // The flow reads its counter when it starts, so the count is in the save before it exists.
        world.data.GetUserPref(ShootingRangeManager.GAME_COUNTER, 0f).value = finishedGames;
        Play();
        world.PlaceBoard(ahead);

        world.Fire();

        Assert.Equal(points, world.range.factor);
        Assert.Equal(points, world.flow.gameScore, 3);
    }

    [Fact]
    public void A_hit_stops_the_target_on_its_path_holds_half_a_second_then_falls_backwards_and_frees_the_path()
    {
        // One path straight away from the player, through the middle of the screen.
        Play(new[] { new[] { ahead, ahead + new Vector3(0f, 0f, 4f) } });
        // A path's target hangs under the path's first point, so that point's child is the target
        // and a child count of 0 means the path is free.
        var anchor = world.paths[0][0];
        var target = anchor.GetChild(0).gameObject;
        // Waits until the target is half a unit along its way, so that standing still after the
        // shot proves the hit stopped it.
        world.engine.RunUntil(() => target.transform.position.Z > ahead.Z + 0.5f, 400);

        world.Fire();
        var stoppedAt = target.transform.position;
        // Only one tween may be left on the target: a path tween still running would carry it on
        // during the hold and the fall.
        Assert.Equal(1, Tween.Count(target));

        // Stays just inside the half second of hold, so neither the place nor the facing may have
        // changed yet.
        world.engine.RunFor(0.45f);
        Assert.Equal(stoppedAt, target.transform.position);
        Assert.Equal(0f, QuaternionUtil.Angle(QuaternionUtil.Euler(0f, -180f, 0f), target.transform.localRotation), 1);

        // Now 0.75 s after the hit, the fall has begun but is not over; a negative X angle is a
        // tilt backwards.
        world.engine.RunFor(0.3f);
        var halfway = Signed(target.transform.localEulerAngles.X);
        Assert.InRange(halfway, -89f, -1f);

        world.engine.RunUntil(() => !target.activeInHierarchy, 60);
        // Accepts a target that is destroyed as well as one that is only switched off.
        Assert.False(target.IsAlive() && target.activeInHierarchy);
        Assert.Equal(0, anchor.childCount);
    }

    /// <summary>
    /// The same object is used again, so whatever the hit changed must be undone before it comes
    /// out: the collider, the scale, the place, the tweens and the added children.
    /// </summary>
    [Fact]
    public void A_fallen_target_comes_out_again_as_a_new_one_upright_whole_and_without_its_marks()
    {
        Play(new[] { new[] { ahead, ahead + new Vector3(0f, 0f, 4f) } });
        var anchor = world.paths[0][0];
        var target = anchor.GetChild(0).gameObject;
        // Counted before the shot, so that a mark left on the target would show as an extra child.
        var ownParts = target.transform.childCount;
        world.engine.RunUntil(() => target.transform.position.Z > ahead.Z + 0.5f, 400);
        world.Fire();
        // Hangs an extra child on the target, as a shot mark would, to see it removed.
        new GameObject("Mark", target.transform);
        var scoreAfterOne = world.flow.gameScore;
        world.engine.RunUntil(() => !target.activeInHierarchy, 120);

        Assert.True(world.engine.RunUntil(() => anchor.childCount == 1, 600), "no target came out again");
        Assert.Same(target, anchor.GetChild(0).gameObject);
        Assert.Equal(ownParts, target.transform.childCount);
        Assert.True(target.GetComponent<Collider>()!.enabled);
        Assert.Equal(Vector3.One, target.transform.localScale);
        Assert.Equal(Vector3.Zero, target.transform.localPosition);
        // One tween is the new ride along the path; a second would be left over from the fall.
        Assert.Equal(1, Tween.Count(target));

        // And it can be hit like the first one.
        world.engine.RunUntil(() => target.transform.position.Z > ahead.Z + 0.5f, 400);
        world.Fire();
        Assert.True(world.flow.gameScore > scoreAfterOne);
    }

    [Fact]
    public void A_shot_at_scenery_plays_the_miss_sound_and_still_leaves_the_effect_of_a_hittable()
    {
        Play();
        Template mark = new("Mark", () => new GameObject("Mark"));
        GameObject wall = null!;
        world.engine.Build(() =>
        {
            wall = new GameObject("Wall");
            wall.transform.position = ahead;
            wall.AddComponent<BoxCollider>(c => c.size = new Vector3(20f, 20f, 0.2f));
            wall.AddComponent<Hittable>(h => h.hitEffect = mark);
        });

        world.Fire();

        // The wall is Hittable but has no TargetManager, so it takes a mark without counting as a
        // target.
        Assert.Null(world.range.hitTarget);
        Assert.Same(world.missClip, world.range.sfxSource!.clip);
        Assert.Equal(0f, world.flow.gameScore);
        var placed = Assert.Single(wall.transform.GetComponentsInChildren<Transform>(), t => t.name.StartsWith("Mark", StringComparison.Ordinal));
        // The wall is 0.2 thick around z = 10, so its near face, where the mark belongs, is at
        // 9.9.
        Assert.Equal(ahead.Z - 0.1f, placed.position.Z, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(-60f)]
    public void A_shot_mark_lies_flat_on_the_face_it_hit_turned_to_the_player(float wallTurn)
    {
        Play();
        Template mark = new("Mark", () => new GameObject("Mark"));
        GameObject wall = null!;
        world.engine.Build(() =>
        {
            wall = new GameObject("Wall");
            wall.transform.position = ahead + new Vector3(0f, 1f, 0f);
            wall.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, wallTurn * MathF.PI / 180f);
            wall.AddComponent<BoxCollider>(c => c.size = new Vector3(20f, 20f, 0.2f));
            wall.AddComponent<Hittable>(h => h.hitEffect = mark);
        });

        world.Fire();

        var placed = Assert.Single(wall.transform.GetComponentsInChildren<Transform>(), t => t.name.StartsWith("Mark", StringComparison.Ordinal));
        // The wall's forward points away from the player, so the face that was hit looks along its
        // opposite.
        var face = -wall.transform.forward;
        // A dot product over 0.999 allows a tilt of about 2.6 degrees.
        Assert.True(Vector3.Dot(placed.up, face) > 0.999f, $"the mark's up {placed.up} is not the face's normal {face}");
    }

    [Theory]
    [InlineData(1f, 1f, 1f, true)]
    [InlineData(44f, 4.4f, 0.4f, false)]
    public void A_shot_mark_on_a_stretched_board_stays_round_and_rides_only_on_an_evenly_scaled_one(float sx, float sy, float sz, bool rides)
    {
        Play();
        Template mark = new("Mark", () =>
        {
            var disc = new GameObject("Mark");
            disc.transform.localScale = new Vector3(0.16f, 0.012f, 0.16f);
            return disc;
        });
        GameObject wall = null!;
        world.engine.Build(() =>
        {
            wall = new GameObject("Fence");
            wall.transform.position = ahead;
            // A fence made as a long thin box, as the range's back fence is.
            wall.transform.localScale = new Vector3(sx, sy, sz);
            // Dividing by the scale keeps the face 20 × 20 in the world for both cases, so the
            // shot meets the same area.
            wall.AddComponent<BoxCollider>(c => c.size = new Vector3(20f / sx, 20f / sy, 1f));
            wall.AddComponent<Hittable>(h => h.hitEffect = mark);
        });

        world.Fire();

        // Searches the whole scene, because on an unevenly scaled wall the mark is not a child of
        // it.
        var placed = EngineObject.FindObjectsOfType<Transform>().Single(t => t.name.StartsWith("Mark", StringComparison.Ordinal));
        // As wide as it is tall on the face, and thin across it.
        var across = Vector3.TransformNormal(Vector3.UnitX, placed.localToWorldMatrix).Length();
        var along = Vector3.TransformNormal(Vector3.UnitZ, placed.localToWorldMatrix).Length();
        var thick = Vector3.TransformNormal(Vector3.UnitY, placed.localToWorldMatrix).Length();
        // The lengths are taken in world space, so they include any parent's scale: as a plain
        // child of the fence the mark would be 0.16 × 44 = 7.04 wide.
        Assert.Equal(across, along, 3);
        Assert.Equal(0.16f, across, 3);
        Assert.Equal(0.012f, thick, 3);
        Assert.Equal(rides, placed.parent == wall.transform);
    }

    [Fact]
    public void While_a_hit_sound_plays_further_shots_make_no_sound_and_a_shot_into_the_sky_misses()
    {
        Play();
        world.PlaceBoard(ahead);
        // The hit clip lasts 26460 / 44100 = 0.6 s, so the next shot, one frame later, falls
        // within it.
        world.Fire();
        var sfx = world.range.sfxSource!;
        Assert.Same(world.hitClip, sfx.clip);

        world.Fire(); // into the empty sky, the board no longer takes hits
        Assert.Null(world.range.hitTarget);
        Assert.Same(world.hitClip, sfx.clip);

        world.engine.RunUntil(() => !sfx.isPlaying, 120);
        // With the sound over, the same shot into the sky may play the miss clip.
        world.Fire();
        Assert.Same(world.missClip, sfx.clip);
        Assert.True(sfx.isPlaying);
    }

    [Fact]
    public void Nothing_fires_before_play_while_paused_or_after_the_game()
    {
        world.Open(Array.Empty<Vector3[]>());
        // One board stands in the line of fire through all three phases; its collider staying on
        // shows that no shot reached it.
        var board = world.PlaceBoard(ahead);
        world.Fire();
        Assert.True(board.GetComponent<BoxCollider>()!.enabled);

        world.Play();
        world.engine.Frame();
        world.flow.PauseGame();
        world.Fire();
        Assert.True(board.GetComponent<BoxCollider>()!.enabled);

        world.flow.ResumeGame();
        world.range.TimeUp();
        world.Fire();
        Assert.True(board.GetComponent<BoxCollider>()!.enabled);
        Assert.Equal(0f, world.flow.gameScore);
    }

    /// <summary>
    /// Angles read back as 0 to 360, so a backward tilt of 30 degrees comes as 330 and is turned
    /// into -30.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
