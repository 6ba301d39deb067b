using TavoKit.App.GrownUps;
using TavoKit.App.Menu;
using TavoKit.Assemble2D;
using TavoKit.Engine;
using TavoKit.Localization;
using TavoKit.Manager;
using TavoKit.Tips;

namespace TavoKit.App.Tests.TextFit;

/// <summary>
/// Every text the game shows fits its box in every shipped language, in a 4:3 window and a 21:9 one, laid
/// out with the real fonts' widths: the menu's screens, every prompt a locked card asks and every question
/// the menu and the grown-ups' corner ask, the grown-ups' check with every number it may ask for, the
/// corner, the loading tips, a model's dialogs (the finished model's beside it) and both mini games'
/// intro, play, pause and result screens. Each language is one run of the game; every
/// screen is looked at in both windows, and every misfit is listed at the end.
/// </summary>
public class TextFitTests
{
    private static readonly (int width, int height)[] windows = { (1024, 768), (2520, 1080) };

    public static TheoryData<string> languages
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var language in LanguageRegistry.all) data.Add(language.code);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(languages))]
    public void Every_text_fits_its_box_in_both_window_shapes(string code)
    {
        using var metrics = new RealFontMetrics();
        var run = new FitRun(code, windows);
        using (var menu = new ShippedMenu(windows[0].width, windows[0].height, language: code))
        {
            run.engine = menu.engine;
            Assert.Equal(code, LocalizationManager.CurrentLanguage().code);
            var c = menu.controller;

            c.gameCanvas!.gameObject.SetActive(false);
            c.listCanvas!.gameObject.SetActive(false);
            run.Look("main screen");

            c.mainCanvas!.gameObject.SetActive(false);
            c.listCanvas.gameObject.SetActive(true);
            c.listCanvas.canvasGroup!.alpha = 1f;
            var pager = c.listCanvas.GetComponentInChildren<ModelListPager>()!;
            for (var theme = 0; theme < pager.themes.Count; theme++)
            {
                pager.ShowTheme(theme);
                for (var page = 0; page < pager.pageCount; page++)
                {
                    while (pager.page < page) pager.NextPage();
                    run.Look($"model list, theme {theme} page {page}");
                }
            }
            LockPrompts(run, menu);

            c.listCanvas.gameObject.SetActive(false);
            c.gameCanvas.gameObject.SetActive(true);
            c.gameCanvas.canvasGroup!.alpha = 1f;
            run.Look("game list");
            c.gameCanvas.gameObject.SetActive(false);

            MenuDialogs(run, menu);
            GrownUpsScreens(run, menu);
            LoadingTipsLines(run);
            ModelDialogs(run, menu);
            MiniGame(run, menu, TavoKit.App.ShootingRange.ShootingRangeScene.NAME);
            MiniGame(run, menu, TavoKit.App.SpaceShooter.SpaceShooterScene.NAME);
        }
        Assert.True(run.check.looked > 200, $"only {run.check.looked} texts were looked at");
        Assert.True(run.check.found.Count == 0, $"{run.check.found.Count} texts leave their box:\n{run.check}");
    }

    /// <summary>Every locked card's prompt, as tapping it asks.</summary>
    private static void LockPrompts(FitRun run, ShippedMenu menu)
    {
        var cards = EngineObject.FindObjectsOfType<MenuItemController>(includeInactive: true);
        var asked = 0;
        foreach (var card in cards)
        {
            if (card.sceneLoader == null || card.lockIcon == null || !card.lockIcon.activeSelf) continue;
            card.sceneLoader.LoadScene();
            menu.engine.Frame();
            if (!menu.dialogOpen) continue;
            asked++;
            run.LookAtDialog(menu, "lock prompt of " + card.loadSceneName);
            menu.dialog.Confirm(false);
            menu.engine.RunFor(0.6f);
        }
        Assert.True(asked > 0, "no locked card asked anything");
    }

    /// <summary>The questions the menu asks: the quit prompt, the grown-ups' like question and the stars question, the service notice.</summary>
    private static void MenuDialogs(FitRun run, ShippedMenu menu)
    {
        var asks = new (string tips, string confirm, string? cancel)[]
        {
            ("QUIT_TIPS", "QUIT_CONFIRM", "QUIT_CANCEL"),
            ("LIKETEXT", "LIKECONFIRM", "LIKECANCEL"),
            ("RATETEXT", "RATECONFIRM", "RATECANCEL"),
            ("SERVICE_UNAVAILABLE", "CONFIRM", null),
            ("PRIVACY_LOCAL", "CONFIRM", null),
            ("COMING_SOON_TIPS", "UNLOCK_GO_BUILD", "CANCEL"),
            ("RESET_ASK", "RESET_CONFIRM", "CANCEL"),
            ("RESET_ASK_AGAIN", "RESET_CONFIRM", "CANCEL"),
            ("RESET_DONE", "CONFIRM", null),
        };
        var strings = LocalizationManager.instance;
        foreach (var (tips, confirm, cancel) in asks)
        {
            TipsManager.instance.ShowTips(new TipsConfig
            {
                title = string.Empty,
                tips = string.Format(System.Globalization.CultureInfo.InvariantCulture, strings.GetLocalizedValue(tips), 30),
                confirm = strings.GetLocalizedValue(confirm),
                cancel = cancel == null ? string.Empty : strings.GetLocalizedValue(cancel),
                showCancelButton = cancel != null,
            }, null);
            run.LookAtDialog(menu, "dialog " + tips);
            menu.dialog.Confirm(false);
            menu.engine.RunFor(0.6f);
        }
    }

    /// <summary>The grown-ups' check (its question and its wait), then the corner behind it.</summary>
    private static void GrownUpsScreens(FitRun run, ShippedMenu menu)
    {
        var main = menu.controller.mainCanvas!;
        main.gameObject.SetActive(true);
        main.canvasGroup!.alpha = 1f;
        menu.Tap(main.transform.Find("SettingsButton")!.GetComponent<Button>()!);
        Assert.True(GrownUpsCheck.isOpen, "the settings button asks a grown-up first");
        menu.engine.RunFor(0.6f);
        run.Look("grown-ups' check");
        // Every number the check may ask for, in this language's words.
        var question = GrownUpsCheck.instance.question!;
        var asked = question.text;
        var template = LocalizationManager.Localized(GrownUpsCheck.QUESTION_KEY);
        for (var n = GrownUpsQuestion.LOWEST; n <= GrownUpsQuestion.HIGHEST; n++)
        {
            question.text = template.Replace("{0}", NumberWords.In(n, LocalizationManager.CurrentLanguage()), StringComparison.Ordinal);
            run.LookAt("grown-ups' check asking for " + n, question);
        }
        question.text = asked;
        var check = new GrownUps.CheckDriver(menu.engine);
        check.Give("wrong");
        menu.engine.RunFor(0.6f);
        check.Give("wrong");
        menu.engine.RunFor(0.6f);
        run.Look("grown-ups' check, waiting");
        menu.engine.RunFor(GrownUpsCheck.WAIT_SECONDS + 0.5f);
        check.Give("right");
        menu.engine.RunFor(0.8f);
        var corner = menu.controller.settingCanvas!;
        Assert.True(corner.gameObject.activeSelf, "the corner opens on the right answer");
        run.Look("grown-ups' corner");
        corner.gameObject.SetActive(false);
    }

    /// <summary>Every tip of every scene in the loading overlay's line.</summary>
    private static void LoadingTipsLines(FitRun run)
    {
        var tips = EngineObject.FindObjectOfType<LoadingTips>(includeInactive: true)!;
        var overlay = tips.line!.canvas!.gameObject;
        var wasActive = overlay.activeSelf;
        overlay.SetActive(true);
        foreach (var key in LoadingTips.menuKeys.Concat(LoadingTips.modelKeys).Concat(LoadingTips.rangeKeys).Concat(LoadingTips.shooterKeys).Distinct())
        {
            tips.line.text = LocalizationManager.instance.GetLocalizedValue(key);
            run.LookAt("loading tip " + key, tips.line.canvas);
        }
        overlay.SetActive(wasActive);
    }

    /// <summary>A model's own dialogs: leaving it half-built, the film prompt, and the finished model's dialog beside it.</summary>
    private static void ModelDialogs(FitRun run, ShippedMenu menu)
    {
        TavoManager.instance.LoadSceneByName(MenuLibrary.CAR, false, false);
        Assert.True(menu.engine.RunUntil(() => SceneManager.GetActiveScene().name == MenuLibrary.CAR, 120));
        Assert.True(menu.engine.RunUntil(() => EngineObject.FindObjectOfType<PartListController>() != null, 600));
        menu.engine.RunFor(1f);
        run.Look("model screen");
        var ui = EngineObject.FindObjectOfType<AssembleUIController>()!;
        ui.LeaveAssemble();
        run.LookAtDialog(menu, "leave dialog");
        menu.dialog.Confirm(false);
        menu.engine.RunFor(0.6f);
        ui.OnShowRewardedVideoPrompt();
        run.LookAtDialog(menu, "film prompt");
        menu.dialog.Confirm(false);
        menu.engine.RunFor(0.6f);
        foreach (var next in new[] { MenuLibrary.ROBOT, string.Empty })
        {
            ui.OnAssembleEnded(next);
            run.LookAtDialog(menu, "finished model's dialog" + (next.Length == 0 ? ", last model" : string.Empty));
            menu.dialog.Confirm(false);
            menu.engine.RunFor(0.6f);
        }
    }

    /// <summary>A mini game's intro, its pause panel and both of its results.</summary>
    private static void MiniGame(FitRun run, ShippedMenu menu, string scene)
    {
        // Behind the loading overlay, as the game list opens it: the intro comes as the overlay goes.
        TavoManager.instance.LoadSceneByName(scene, true, false);
        Assert.True(menu.engine.RunUntil(() => SceneManager.GetActiveScene().name == scene, 600));
        var game = GameManager.instance;
        Assert.True(menu.engine.RunUntil(() => game.introCanvas!.gameObject.activeSelf, 600), scene + ": no intro");
        menu.engine.RunFor(1f);
        run.Look(scene + " intro");
        game.StartGame();
        menu.engine.RunFor(1f);
        run.Look(scene + " playing");
        game.PauseGame();
        menu.engine.RunFor(0.6f);
        run.Look(scene + " paused");
        game.ResumeGame();
        menu.engine.RunFor(0.5f);
        game.GameOver(true);
        menu.engine.RunFor(2.5f);
        run.Look(scene + " result");
    }
}
