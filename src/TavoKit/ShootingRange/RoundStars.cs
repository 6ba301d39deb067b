namespace TavoKit.ShootingRange;

/// <summary>
/// A round's stars, one to three from its score: one for any hit at all, so a child who played always
/// gets a star; two and three for rounds a steady hand makes.
/// </summary>
public static class RoundStars
{
    public const string BEST_KEY = "SHOOTING_RANGE_STARS";
    public const float TWO_STARS = 40f;
    public const float THREE_STARS = 90f;

    public static int For(float score) => score >= THREE_STARS ? 3 : score >= TWO_STARS ? 2 : score > 0f ? 1 : 0;
}
