using TavoKit.ShootingRange;

namespace TavoKit.App.ShootingRange;

/// <summary>
/// The range's kinds of round, one after another from game to game: targets sliding along the side
/// lanes, targets popping up out of the grass, a round where the golden target comes often, and balloons
/// floating up in every colour.
/// Lanes are the indexes of <see cref="RangeTargets.Paths"/>: 0 to 2 slide, 3 and 4 pop up.
/// </summary>
internal static class RangeRounds
{
    public static readonly RangeRound[] all =
    {
        new() { nameKey = "ROUND_SLIDING", lanes = new[] { 0, 1, 2 }, goldenShare = 0.1f },
        new() { nameKey = "ROUND_POP_UP", lanes = new[] { 3, 4, 0 }, goldenShare = 0.1f },
        new() { nameKey = "ROUND_GOLDEN", goldenShare = 0.4f },
        new() { nameKey = "ROUND_BALLOONS", balloons = true },
    };
}
