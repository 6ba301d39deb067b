using TavoKit.App.Framework;
using TavoKit.App.ShootingRange;
using TavoKit.App.SpaceShooter;
using TavoKit.UI;

namespace TavoKit.App.MiniGames;

/// <summary>Each mini game's own loading picture on the meadow: the toy blaster for the range, the rocket for the shooter.</summary>
public static class MiniGameLoadingPictures
{
    public const string RANGE_BACKGROUND = "Sprites/models/robot/background.png";
    public const string RANGE_MASCOT = "Sprites/shooting/blaster.png";
    // The meadow for both: the tips are dark ink, unreadable on the night sky.
    public const string SHOOTER_BACKGROUND = "Sprites/models/robot/background.png";
    public const string SHOOTER_MASCOT = "Sprites/space/ship.png";

    public static void Register()
    {
        LoadingPictures.Set(ShootingRangeScene.NAME, FrameworkUi.LoadSprite(RANGE_BACKGROUND), FrameworkUi.LoadSprite(RANGE_MASCOT));
        LoadingPictures.Set(SpaceShooterScene.NAME, FrameworkUi.LoadSprite(SHOOTER_BACKGROUND), FrameworkUi.LoadSprite(SHOOTER_MASCOT));
    }
}
