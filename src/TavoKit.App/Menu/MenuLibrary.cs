using TavoKit.Assemble2D.SceneManagement;

namespace TavoKit.App.Menu;

/// <summary>
/// The openable scenes and their unlock rules. Each theme has a free model to start with; the others open
/// by building a named model first, by building a number of models in all, or after a short video; a
/// "coming soon" card stands for a theme's next model; both mini games are free.
/// </summary>
public static class MenuLibrary
{
    public const string ROBOT = "Robot";
    public const string ROCKET = "Rocket";
    public const string DINO = "Kleff-Dino";
    public const string TREX = "TRex";
    public const string CAR = "Car";
    public const string FIRE_ENGINE = "FireEngine";
    public const string SAUCER = "Saucer";
    public const string ROUND_BOT = "RoundBot";
    public const string TRICERATOPS = "Triceratops";
    public const string PTEROSAUR = "Pterosaur";
    public const string DIGGER = "Digger";
    public const string STEAM_TRAIN = "SteamTrain";

    /// <summary>The card of the dinosaurs' next model, still in its egg: it has no scene yet.</summary>
    public const string DINO_EGG = "ComingSoon-Dinosaurs";
    public const string SHOOTING_RANGE = "ShootingRange";
    public const string SPACE_SHOOTER = "SpaceShooter";

    /// <summary>The keys the assemblies write 1 under when they are finished.</summary>
    public const string ROBOT_DONE_KEY = "ROBOT_ASSEMBLED";
    public const string ROCKET_DONE_KEY = "ROCKET_ASSEMBLED";
    public const string FIRE_ENGINE_DONE_KEY = "FIRE_ENGINE_ASSEMBLED";

    public const string CAR_VIDEO_KEY = "CAR_VIDEO_WATCHED";
    public const string SAUCER_VIDEO_KEY = "SAUCER_VIDEO_WATCHED";
    public const string PTEROSAUR_VIDEO_KEY = "PTEROSAUR_VIDEO_WATCHED";

    /// <summary>About one load in three is preceded by an interstitial, when one is ready.</summary>
    public const int ADS_RATE = 3;

    /// <summary>The T. rex is free, and an interstitial (when one is ready) comes before every load of it.</summary>
    public const int EVERY_LOAD = 1;

    /// <summary>How many models must be built, in all, before these open.</summary>
    public const int ROCKET_AFTER_MODELS = 1;
    public const int TRICERATOPS_AFTER_MODELS = 3;
    public const int STEAM_TRAIN_AFTER_MODELS = 5;

    public static List<SceneLoader> Create() => new()
    {
        Free(ROBOT),
        BuiltFirst(DINO, ROBOT_DONE_KEY, ROBOT, "UNLOCK_FINISH_ROBOT", "UNLOCK_GO_ROBOT"),
        Video(CAR, CAR_VIDEO_KEY),
        AfterModels(ROCKET, ROCKET_AFTER_MODELS, ROBOT),
        Video(SAUCER, SAUCER_VIDEO_KEY),
        BuiltFirst(ROUND_BOT, ROBOT_DONE_KEY, ROBOT, "UNLOCK_FINISH_ROBOT", "UNLOCK_GO_ROBOT"),
        Free(TREX, EVERY_LOAD),
        AfterModels(TRICERATOPS, TRICERATOPS_AFTER_MODELS, TREX),
        Video(PTEROSAUR, PTEROSAUR_VIDEO_KEY),
        ComingSoon(DINO_EGG, TREX),
        Free(FIRE_ENGINE),
        BuiltFirst(DIGGER, FIRE_ENGINE_DONE_KEY, FIRE_ENGINE, "UNLOCK_FINISH_FIRE_ENGINE", "UNLOCK_GO_FIRE_ENGINE"),
        AfterModels(STEAM_TRAIN, STEAM_TRAIN_AFTER_MODELS, FIRE_ENGINE),
        Free(SHOOTING_RANGE),
        Free(SPACE_SHOOTER),
    };

    private static SceneLoader Free(string scene, int adsRate = ADS_RATE) => new()
    {
        sceneName = scene, activeType = ActiveType.FREE, showLoadingScreen = true, showAdsRate = adsRate,
    };

    /// <summary>Opens once <paramref name="doneKey"/>'s model is built; the prompt's confirm goes to that model.</summary>
    private static SceneLoader BuiltFirst(string scene, string doneKey, string first, string promptKey, string confirmKey) => new()
    {
        sceneName = scene,
        activeType = ActiveType.USER_PREF,
        activeKey = doneKey,
        activeValue = 1f,
        showLoadingScreen = true,
        showAdsRate = ADS_RATE,
        inactiveTargetScene = first,
        inactivePromptText = promptKey,
        inactivePromptConfirm = confirmKey,
        inactivePromptCancel = "CANCEL",
    };

    private static SceneLoader Video(string scene, string videoKey) => new()
    {
        sceneName = scene,
        activeType = ActiveType.WATCH_VIDEO,
        activeKey = videoKey,
        activeValue = 1f,
        showLoadingScreen = true,
        showAdsRate = ADS_RATE,
        inactivePromptText = "UNLOCK_WATCH_VIDEO",
        inactivePromptConfirm = "VIDEO_CONFIRM",
        inactivePromptCancel = "VIDEO_CANCEL",
    };

    /// <summary>
    /// Opens once <paramref name="models"/> models have been built in all (the save's progress text holds
    /// one mark per built model, see <see cref="ModelProgress"/>); the prompt's confirm goes to a free model.
    /// </summary>
    private static SceneLoader AfterModels(string scene, int models, string meanwhile) => new()
    {
        sceneName = scene,
        activeType = ActiveType.MAIN_PROGRESS,
        activeValue = models,
        showLoadingScreen = true,
        showAdsRate = ADS_RATE,
        inactiveTargetScene = meanwhile,
        inactivePromptText = "UNLOCK_BUILD_MORE",
        inactivePromptConfirm = "UNLOCK_GO_BUILD",
        inactivePromptCancel = "CANCEL",
    };

    /// <summary>A card for a theme's next model: never opens; the prompt's confirm goes to an open model.</summary>
    private static SceneLoader ComingSoon(string card, string meanwhile) => new()
    {
        sceneName = card,
        activeType = ActiveType.COMING_SOON,
        showLoadingScreen = true,
        inactiveTargetScene = meanwhile,
        inactivePromptText = "COMING_SOON_TIPS",
        inactivePromptConfirm = "UNLOCK_GO_BUILD",
        inactivePromptCancel = "CANCEL",
    };
}
