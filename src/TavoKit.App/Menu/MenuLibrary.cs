using TavoKit.Assemble2D.SceneManagement;
using TavoKit.Engine;

namespace TavoKit.App.Menu;

/// <summary>
/// The openable scenes and their unlock rules, one loader for each card of the model list and each mini
/// game, from the rule each one's data gives (see <see cref="UnlockRule"/>). Each theme has a free model to
/// start with; the others open by building a named model first, by building a number of models in all, or
/// after a short video; a "coming soon" card stands for a theme's next model; both mini games are free.
/// </summary>
public static class MenuLibrary
{
    // The shipped scenes the code and its tests point at by name (the featured dinosaur, the roads).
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

    /// <summary>About one load in three is preceded by an interstitial, when one is ready.</summary>
    public const int ADS_RATE = 3;

    /// <summary>A "video" rule without a key records the watching under the model's title key and this.</summary>
    public const string VIDEO_KEY_SUFFIX = "_VIDEO_WATCHED";

    public static List<SceneLoader> Create() => Create(ModelCatalog.entries, MenuFile.data.miniGames);

    /// <summary>The loaders of <paramref name="models"/>' cards, in their order, then of <paramref name="games"/>.</summary>
    public static List<SceneLoader> Create(IReadOnlyList<ModelCatalogEntry> models, IEnumerable<MiniGameCard?> games)
    {
        var loaders = new List<SceneLoader>(models.Count + 2);
        foreach (var model in models)
            loaders.Add(Loader(model, Rule(model.unlock, model.sceneName), models));
        foreach (var game in games)
        {
            if (game is null) continue;
            var rule = Rule(game.unlock, game.sceneName);
            loaders.Add(Loader(new ModelCatalogEntry(game.sceneName, string.Empty, game.titleKey, ModelTheme.Space), rule, models));
        }
        return loaders;
    }

    private static UnlockRule Rule(string text, string sceneName)
    {
        if (UnlockRule.Parse(text) is { } rule) return rule;
        Log.Error($"[MenuLibrary] '{sceneName}': unlock rule '{text}' is not one of free, video, video:KEY, after:COMPLETION_KEY, stars:N, soon; it is free.");
        return UnlockRule.free;
    }

    private static SceneLoader Loader(ModelCatalogEntry card, UnlockRule rule, IReadOnlyList<ModelCatalogEntry> models)
    {
        var adsRate = card.adsRate > 0 ? card.adsRate : ADS_RATE;
        switch (rule.kind)
        {
            case UnlockKind.Video:
                return WithCard(Video(card.sceneName, rule.key.Length > 0 ? rule.key : card.nameKey + VIDEO_KEY_SUFFIX, adsRate), card);
            case UnlockKind.After:
                var first = models.FirstOrDefault(m => m.doneKey == rule.key);
                if (first is null)
                    Log.Error($"[MenuLibrary] '{card.sceneName}': no model has the completion key '{rule.key}' it waits for.");
                var firstName = first?.nameKey ?? rule.key;
                var builtFirst = BuiltFirst(card.sceneName, rule.key, first?.sceneName ?? string.Empty, "UNLOCK_FINISH_" + firstName, "UNLOCK_GO_" + firstName, adsRate);
                builtFirst.firstCardPicture = first?.picture ?? string.Empty;
                return WithCard(builtFirst, card);
            case UnlockKind.Stars:
                return WithCard(AfterModels(card.sceneName, rule.count, Meanwhile(card, models), adsRate), card);
            case UnlockKind.Soon:
                return WithCard(ComingSoon(card.sceneName, Meanwhile(card, models)), card);
            default:
                return WithCard(Free(card.sceneName, adsRate), card);
        }
    }

    /// <summary>The lock prompt shows the card it opens; a mini game's entry has no model card to show.</summary>
    private static SceneLoader WithCard(SceneLoader loader, ModelCatalogEntry card)
    {
        loader.cardPicture = card.folder.Length > 0 || card.card.Length > 0 ? card.picture : string.Empty;
        return loader;
    }

    /// <summary>Where a locked card's prompt sends the child meanwhile: the first free model of its theme, else the first free model.</summary>
    private static string Meanwhile(ModelCatalogEntry card, IReadOnlyList<ModelCatalogEntry> models)
    {
        static bool Free(ModelCatalogEntry m) => m.buildable && UnlockRule.Parse(m.unlock) is { kind: UnlockKind.Free };
        var open = models.FirstOrDefault(m => m.theme == card.theme && Free(m)) ?? models.FirstOrDefault(Free);
        return open?.sceneName ?? string.Empty;
    }

    private static SceneLoader Free(string scene, int adsRate) => new()
    {
        sceneName = scene, activeType = ActiveType.FREE, showLoadingScreen = true, showAdsRate = adsRate,
    };

    /// <summary>Opens once <paramref name="doneKey"/>'s model is built; the prompt's confirm goes to that model.</summary>
    private static SceneLoader BuiltFirst(string scene, string doneKey, string first, string promptKey, string confirmKey, int adsRate) => new()
    {
        sceneName = scene,
        activeType = ActiveType.USER_PREF,
        activeKey = doneKey,
        activeValue = 1f,
        showLoadingScreen = true,
        showAdsRate = adsRate,
        inactiveTargetScene = first,
        inactivePromptText = promptKey,
        inactivePromptConfirm = confirmKey,
        inactivePromptCancel = "CANCEL",
    };

    private static SceneLoader Video(string scene, string videoKey, int adsRate) => new()
    {
        sceneName = scene,
        activeType = ActiveType.WATCH_VIDEO,
        activeKey = videoKey,
        activeValue = 1f,
        showLoadingScreen = true,
        showAdsRate = adsRate,
        inactivePromptText = "UNLOCK_WATCH_VIDEO",
        inactivePromptConfirm = "VIDEO_CONFIRM",
        inactivePromptCancel = "VIDEO_CANCEL",
    };

    /// <summary>
    /// Opens once <paramref name="models"/> models have been built in all (the save's progress text holds
    /// one mark per built model, see <see cref="ModelProgress"/>); the prompt's confirm goes to a free model.
    /// </summary>
    private static SceneLoader AfterModels(string scene, int models, string meanwhile, int adsRate) => new()
    {
        sceneName = scene,
        activeType = ActiveType.MAIN_PROGRESS,
        activeValue = models,
        showLoadingScreen = true,
        showAdsRate = adsRate,
        inactiveTargetScene = meanwhile,
        // "Build 1 models" is bad English: one model has a sentence of its own.
        inactivePromptText = models == 1 ? "UNLOCK_BUILD_ONE" : "UNLOCK_BUILD_MORE",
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
