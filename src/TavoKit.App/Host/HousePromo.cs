namespace TavoKit.App.Host;

/// <summary>
/// One thing the house ads promote: one of the game's own models (its card picture) or one of its mini games
/// (an icon of the game's own UI art on a coloured disc). Nothing shown is ever downloaded.
/// </summary>
/// <param name="id">The promotion's short name ("dino").</param>
/// <param name="picture">The picture shown: a model's card picture or a mini game's icon.</param>
/// <param name="isModel">Whether it promotes one of the models (otherwise a mini game).</param>
/// <param name="headline">The headline in English.</param>
/// <param name="headlineChinese">The headline in Chinese.</param>
/// <param name="sceneName">The scene a tap on the ad opens, through its loader in the scene library (its lock included).</param>
public sealed record HousePromo(string id, string picture, bool isModel, string headline, string headlineChinese, string sceneName)
{
    /// <summary>In the order the full-screen ads take them; the dinosaur first, like the banner.</summary>
    public static IReadOnlyList<HousePromo> all { get; } = new[]
    {
        new HousePromo("dino", "Sprites/models/dino/card.png", true, "Build the dinosaur!", "来拼恐龙吧！", "Kleff-Dino"),
        new HousePromo("robot", "Sprites/models/robot/card.png", true, "Build the robot!", "来拼机器人吧！", "Robot"),
        new HousePromo("car", "Sprites/models/car/card.png", true, "Build the car!", "来拼汽车吧！", "Car"),
        new HousePromo("shooting_range", "Sprites/ui/star.png", false, "Try the shooting range!", "来玩射击场吧！", "ShootingRange"),
        new HousePromo("space_shooter", "Sprites/ui/play.png", false, "Fly the space shooter!", "来玩太空射击吧！", "SpaceShooter"),
    };

    public string HeadlineIn(bool chinese) => chinese ? headlineChinese : headline;
}
