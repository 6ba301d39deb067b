/*
 * Checks how the count of finished games picks the kind of round, and what a golden target scores.
 * The first test puts the count in the save, opens a RangeWorld with two paths, hands the range
 * its kinds and golden template, and only then starts the flow. The second leaves the flow alone
 * and shoots one board of worth 2.
 */
using System.Numerics;
using TavoKit.Engine;
using TavoKit.ShootingRange;

namespace TavoKit.Tests.ShootingRange;

/// <summary>Rounds that change: each game the next kind, with its own lanes and its share of golden targets.</summary>
public class RangeRoundKindTests : IDisposable
{
    private static readonly Vector3 ahead = new(0f, 0f, 10f);
    private readonly RangeWorld world = new();

    public void Dispose() => world.Dispose();

    private static readonly RangeRound[] kinds =
    {
        new() { nameKey = "FIRST", lanes = new[] { 0 } },
        new() { nameKey = "SECOND", lanes = new[] { 1 }, goldenShare = 1f },
    };

    [Theory]
    [InlineData(0f, "FIRST", 0)]
    [InlineData(1f, "SECOND", 1)]
    [InlineData(2f, "FIRST", 0)]
    public void Each_game_brings_the_next_kind_of_round_and_its_targets_come_only_along_its_lanes(float finishedGames, string kind, int lane)
    {
        // With two kinds the count wraps: 2 finished games bring FIRST again, as 0 does.
        world.data.GetUserPref(ShootingRangeManager.GAME_COUNTER, 0f).value = finishedGames;
        world.Open(new[] { new[] { ahead, ahead + new Vector3(0f, 0f, 4f) }, new[] { ahead + new Vector3(3f, 0f, 0f), ahead + new Vector3(3f, 0f, 4f) } });
        world.range.rounds = kinds;
        world.range.goldenTarget = new Template("Golden", () =>
        {
            var board = world.BuildBoard();
            board.GetComponent<TargetManager>()!.worth = 2f;
            return board;
        });
        world.flow.StartGame();
        world.engine.Frames(2);

        Assert.Equal(kind, world.range.round!.nameKey);
        Assert.Equal(1, world.paths[lane][0].childCount);
        // With two paths, 1 - lane is the path the round must leave empty.
        Assert.Equal(0, world.paths[1 - lane][0].childCount);
        // SECOND has a goldenShare of 1, so its target comes from the golden template with worth
        // 2; FIRST sets no share and gets a plain board of worth 1.
        Assert.Equal(lane == 1 ? 2f : 1f, world.paths[lane][0].GetChild(0).GetComponent<TargetManager>()!.worth);
    }

    [Fact]
    public void A_golden_target_is_worth_double_and_still_at_least_two_points_at_its_rim()
    {
        world.OpenEmptyAndPlay();
        world.engine.Build(() =>
        {
            var board = world.BuildBoard();
            board.transform.position = ahead;
            board.GetComponent<TargetManager>()!.worth = 2f;
        });
        world.Fire();
        Assert.Equal(20f, world.flow.gameScore, 3);

        // A first argument of 0 still adds 2, taking 20 to 22.
        world.range.Score(0f, 2f);
        Assert.Equal(22f, world.flow.gameScore, 3);
    }
}
