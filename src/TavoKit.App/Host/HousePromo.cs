using TavoKit.Localization;

namespace TavoKit.App.Host;

/// <summary>
/// One thing the house ads promote: one of the game's own models (its card picture) or one of its mini games
/// (an icon of the game's own UI art on a coloured disc). Nothing shown is ever downloaded. Its headline is
/// the string files' HOUSE_PROMO_ and its id in capitals.
/// </summary>
/// <param name="id">The promotion's short name ("dino").</param>
/// <param name="picture">The picture shown: a model's card picture or a mini game's icon.</param>
/// <param name="isModel">Whether it promotes one of the models (otherwise a mini game).</param>
/// <param name="sceneName">The scene a tap on the ad opens, through its loader in the scene library (its lock included).</param>
public sealed record HousePromo(string id, string picture, bool isModel, string sceneName)
{
    /// <summary>In the order the full-screen ads take them; the dinosaur first, like the banner.</summary>
    public static IReadOnlyList<HousePromo> all { get; } = new[]
    {
        new HousePromo("dino", "Sprites/models/dino/card.png", true, "Kleff-Dino"),
        new HousePromo("robot", "Sprites/models/robot/card.png", true, "Robot"),
        new HousePromo("car", "Sprites/models/car/card.png", true, "Car"),
        new HousePromo("shooting_range", "Sprites/ui/star.png", false, "ShootingRange"),
        new HousePromo("space_shooter", "Sprites/ui/play.png", false, "SpaceShooter"),
    };

    public string headlineKey { get; } = "HOUSE_PROMO_" + id.ToUpperInvariant();

    public string headline => HeadlineIn(LanguageRegistry.english);

    public string headlineChinese => HeadlineIn(LanguageRegistry.chineseSimplified);

    public string HeadlineIn(bool chinese) => chinese ? headlineChinese : headline;

    public string HeadlineIn(LanguageInfo language) => StringTable.Text(language, headlineKey);
}
