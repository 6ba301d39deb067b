using TavoKit.Assemble2D.SceneManagement;

namespace TavoKit.App.Menu;

/// <summary>
/// The openable scenes and their unlock rules: the robot is free; the dinosaur opens once the robot has
/// been built; the car opens after a short video; both mini games are free.
/// </summary>
public static class MenuLibrary
{
    public const string ROBOT = "Robot";
    public const string DINO = "Kleff-Dino";
    public const string CAR = "Car";
    public const string SHOOTING_RANGE = "ShootingRange";
    public const string SPACE_SHOOTER = "SpaceShooter";

    /// <summary>The key the robot's assembly writes 1 under when it is finished.</summary>
    public const string ROBOT_DONE_KEY = "ROBOT_ASSEMBLED";
    public const string CAR_VIDEO_KEY = "CAR_VIDEO_WATCHED";

    /// <summary>About one load in three is preceded by an interstitial, when one is ready.</summary>
    public const int ADS_RATE = 3;

    public static List<SceneLoader> Create() => new()
    {
        new SceneLoader { sceneName = ROBOT, activeType = ActiveType.FREE, showLoadingScreen = true, showAdsRate = ADS_RATE },
        new SceneLoader
        {
            sceneName = DINO,
            activeType = ActiveType.USER_PREF,
            activeKey = ROBOT_DONE_KEY,
            activeValue = 1f,
            showLoadingScreen = true,
            showAdsRate = ADS_RATE,
            inactiveTargetScene = ROBOT,
            inactivePromptText = "UNLOCK_FINISH_ROBOT",
            inactivePromptConfirm = "UNLOCK_GO_ROBOT",
            inactivePromptCancel = "CANCEL",
        },
        new SceneLoader
        {
            sceneName = CAR,
            activeType = ActiveType.WATCH_VIDEO,
            activeKey = CAR_VIDEO_KEY,
            activeValue = 1f,
            showLoadingScreen = true,
            showAdsRate = ADS_RATE,
            inactivePromptText = "UNLOCK_WATCH_VIDEO",
            inactivePromptConfirm = "VIDEO_CONFIRM",
            inactivePromptCancel = "VIDEO_CANCEL",
        },
        new SceneLoader { sceneName = SHOOTING_RANGE, activeType = ActiveType.FREE, showLoadingScreen = true, showAdsRate = ADS_RATE },
        new SceneLoader { sceneName = SPACE_SHOOTER, activeType = ActiveType.FREE, showLoadingScreen = true, showAdsRate = ADS_RATE },
    };
}
