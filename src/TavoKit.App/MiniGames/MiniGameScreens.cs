using System.Numerics;
using TavoKit.App.Framework;
using TavoKit.App.Menu;
using TavoKit.Engine;
using TavoKit.Manager;
using TavoKit.UI;

namespace TavoKit.App.MiniGames;

/// <summary>
/// The screens every mini-game scene shares, built around one <see cref="GameManager"/>:
/// <list type="bullet">
/// <item>intro: the game's title, the best score, a big start button, a small tick button (labelled) that
/// starts and skips the intro from now on, the game's keys in a line at the bottom, and a back button in
/// the top-left corner that leads home without playing;</item>
/// <item>play HUD: the running score top-left and a pause button top-right;</item>
/// <item>pause: resume, play again and quit; a game that asks for it counts "3-2-1" after resume;</item>
/// <item>result screens (won and lost): score, best score and the new-best badge, play again, quit and more
/// games. They fade in by themselves when the manager switches them on.</item>
/// </list>
/// Call <see cref="Build"/> from a scene's build step, after the camera and before the game's own objects; the
/// game then subscribes to <see cref="GameManager.GameStart"/> (or GameInit), calls Score and GameOver and reads
/// isPaused. The screens sit on a 1280x720 canvas above the game (sorting order
/// <see cref="SORTING_ORDER"/>); the back key is handled too (see <see cref="MiniGameBackKey"/>).
/// Texts come from the string table: GAME_START, GAME_PAUSE, GAME_RESUME, GAME_RESTART, GAME_QUIT, GAME_OVER,
/// BEST_SCORE, SCORE, NEW_BEST, MORE_GAMES and the title key.
/// </summary>
public static class MiniGameScreens
{
    public const int SORTING_ORDER = 20;
    public const string WIN_CLIP = "Sounds/all_done.wav";
    public const string LOSE_CLIP = "Sounds/game_over.wav";

    private static readonly Vector2 bigButton = new(360f, 120f);
    private static readonly Vector2 button = new(300f, 104f);
    private static readonly Vector2 cornerButton = new(112f, 112f);

    /// <summary>
    /// Builds the screens and the manager for the game <paramref name="gameName"/> (the prefix of its saved
    /// keys and its analytics name) titled by the string key <paramref name="titleKey"/>; scores are shown
    /// with the composite <paramref name="scoreFormat"/>. The result screen after a kept score is headed by
    /// <paramref name="resultTitleKey"/>: "all done" for a round that runs out, something gentler for a game
    /// that ends when the player is caught. With <paramref name="resumeCountdown"/> seconds, play goes on that
    /// long after the resume press, the seconds counted down in big numbers. Answers the manager, whose
    /// fields hold every screen.
    /// </summary>
    public static GameManager Build(string gameName, string titleKey, string scoreFormat = "{0:F0}", string resultTitleKey = "GAME_OVER",
        float resumeCountdown = 0f, string? keysKey = null)
    {
        var root = FrameworkUi.ScaledCanvas("MiniGameScreens", SORTING_ORDER);
        root.AddComponent<MiniGameBackKey>();

        var intro = Intro(root.transform, titleKey, keysKey, out var introBest);
        var play = PlayHud(root.transform, scoreFormat, out var scoreBoard);
        var pause = Pause(root.transform);
        var winning = Result(root.transform, "Winning", true, resultTitleKey, out var winScore, out var winBest, out var newBest);
        var losing = Result(root.transform, "Losing", false, "GAME_OVER", out var loseScore, out _, out _);

        GameManager? manager = null;
        manager = new GameObject("GameManager").AddComponent<GameManager>(m =>
        {
            m.gameName = gameName;
            m.scoreFormat = scoreFormat;
            m.introCanvas = intro;
            m.gameCanvas = play;
            m.scoreBoard = scoreBoard;
            m.bestScoreText = introBest;
            m.pauseCanvas = pause;
            m.winningCanvas = winning;
            m.winningScoreText = winScore;
            m.winningBestScoreText = winBest;
            m.newRecordObject = newBest;
            m.winningClip = AudioClips.Load(WIN_CLIP);
            m.losingCanvas = losing;
            m.losingScoreText = loseScore;
            m.losingClip = AudioClips.Load(LOSE_CLIP);
            m.resumeCountdown = resumeCountdown;
        });
        if (resumeCountdown > 0f) Countdown(root.transform);
        Bind(intro.gameObject, "Start", () => manager.StartGame());
        Bind(intro.gameObject, "Skip", () => manager.SkipIntro());
        Bind(intro.gameObject, "Back", () => manager.LeaveGame());
        Bind(play.gameObject, "PauseButton", () => manager.PauseGame());
        Bind(pause.gameObject, "Resume", () => manager.ResumeGame());
        foreach (var screen in new[] { pause.gameObject, winning, losing })
        {
            Bind(screen, "Restart", () => manager.RestartGame());
            Bind(screen, "Quit", () => manager.LeaveGame());
        }
        foreach (var screen in new[] { winning, losing }) Bind(screen, "MoreGames", () => manager.MoreGame());
        FocusOn(intro.gameObject, "Start");
        FocusOn(pause.gameObject, "Resume");
        FocusOn(winning, "Restart");
        FocusOn(losing, "Restart");
        return manager;
    }

    private static void Countdown(Transform parent)
    {
        var text = MenuUi.Literal(parent, "ResumeCountdown", "", Vector2.Zero, new Vector2(320f, 320f), 260, FrameworkUi.cream, Fonts.Load(FrameworkUi.LATIN_FONT));
        text.raycastTarget = false;
        text.enabled = false;
        text.gameObject.AddComponent<ResumeCountdownText>(c => c.text = text);
    }

    private static void Bind(GameObject screen, string path, Action onClick)
    {
        var found = screen.transform.Find("Panel/" + path) ?? screen.transform.Find(path);
        found?.GetComponent<Button>()?.onClick.AddListener(onClick);
    }

    /// <summary>The screen's big button takes the keys' focus when the screen shows.</summary>
    private static void FocusOn(GameObject screen, string path)
    {
        var found = screen.transform.Find("Panel/" + path) ?? screen.transform.Find(path);
        screen.AddComponent<FocusScope>(f => f.defaultSelectable = found?.GetComponent<Button>());
    }

    private static GameObject Screen(Transform parent, string name, bool dim)
    {
        var go = GameObject.CreateUI(name, parent);
        FrameworkUi.Fill(go);
        go.AddComponent<CanvasGroup>();
        if (dim)
        {
            var shade = GameObject.CreateUI("Shade", go.transform);
            FrameworkUi.Fill(shade);
            shade.AddComponent<Image>(i => i.color = FrameworkUi.Hex(0x2E3A59, 0.3f));
        }
        return go;
    }

    private static Transform Panel(GameObject screen, Vector2 size)
    {
        var panel = GameObject.CreateUI("Panel", screen.transform);
        FrameworkUi.Centred(panel, Vector2.Zero, size);
        FrameworkUi.SlicedImage(panel, FrameworkUi.PANEL_SPRITE, FrameworkUi.panelBorder, FrameworkUi.cream);
        return panel.transform;
    }

    private static Button Action(Transform parent, string name, Vector2 centre, Vector2 size, Color color, string? icon, string? key, int fontSize = 44) =>
        MenuUi.RoundButton(parent, name, centre, size, color, icon, key, fontSize, static () => { });

    private static FadingCanvas Intro(Transform parent, string titleKey, string? keysKey, out Text best)
    {
        var go = Screen(parent, "Intro", true);
        var panel = Panel(go, new Vector2(760f, 580f));
        MenuUi.Localized(panel, "Title", titleKey, new Vector2(0f, 170f), new Vector2(680f, 96f), 72, FrameworkUi.coral);
        MenuUi.Picture(panel, "Star", "Sprites/ui/star.png", new Vector2(-190f, 50f), new Vector2(72f, 72f));
        MenuUi.Localized(panel, "BestLabel", "BEST_SCORE", new Vector2(0f, 50f), new Vector2(280f, 64f), 40, FrameworkUi.ink);
        best = MenuUi.Literal(panel, "Best", "0", new Vector2(210f, 50f), new Vector2(140f, 64f), 48, FrameworkUi.ink, Fonts.Load(FrameworkUi.LATIN_FONT));
        Action(panel, "Start", new Vector2(-40f, -120f), bigButton, FrameworkUi.grass, null, "GAME_START", 56);
        Action(panel, "Skip", new Vector2(230f, -120f), new Vector2(120f, 120f), FrameworkUi.sky, "Sprites/ui/tick.png", null);
        // The tick starts and hides the intro for good: a grown-up reads what it does before pressing it.
        MenuUi.Localized(panel, "SkipLabel", "SKIP_INTRO", new Vector2(230f, -200f), new Vector2(220f, 36f), 24, FrameworkUi.ink);
        if (keysKey is not null) MenuUi.Localized(panel, "Keys", keysKey, new Vector2(0f, -250f), new Vector2(700f, 40f), 26, FrameworkUi.ink);
        // A child who opened the wrong game can go home with the mouse alone; the back key does the same.
        var back = Action(go.transform, "Back", Vector2.Zero, cornerButton, FrameworkUi.coral, "Sprites/ui/back.png", null);
        Corner(back.gameObject, new Vector2(0f, 1f), new Vector2(76f, -76f), cornerButton);
        return go.AddComponent<FadingCanvas>();
    }

    private static FadingCanvas PlayHud(Transform parent, string scoreFormat, out ScoreBoard board)
    {
        var go = Screen(parent, "Play", false);
        var plate = GameObject.CreateUI("ScorePlate", go.transform);
        Corner(plate, new Vector2(0f, 1f), new Vector2(190f, -70f), new Vector2(340f, 104f));
        FrameworkUi.SlicedImage(plate, FrameworkUi.BUTTON_SPRITE, FrameworkUi.buttonBorder, FrameworkUi.cream);
        MenuUi.Localized(plate.transform, "ScoreLabel", "SCORE", new Vector2(-70f, 2f), new Vector2(170f, 70f), 36, FrameworkUi.ink);
        var value = MenuUi.Literal(plate.transform, "Score", string.Format(System.Globalization.CultureInfo.InvariantCulture, scoreFormat, 0f),
            new Vector2(85f, 2f), new Vector2(150f, 80f), 56, FrameworkUi.coral, Fonts.Load(FrameworkUi.LATIN_FONT));
        board = value.gameObject.AddComponent<ScoreBoard>(b => b.scoreFormat = ScoreBoardFormat(scoreFormat));

        var pause = Action(go.transform, "PauseButton", Vector2.Zero, cornerButton, FrameworkUi.sky, null, null);
        Corner(pause.gameObject, new Vector2(1f, 1f), new Vector2(-76f, -76f), cornerButton);
        // In play the arrows steer and Enter fires: the pause button is for the finger (the keys pause with Escape).
        pause.navigable = false;
        foreach (var x in new[] { -16f, 16f })
        {
            var bar = GameObject.CreateUI("Bar", pause.transform);
            FrameworkUi.Centred(bar, new Vector2(x, 2f), new Vector2(18f, 52f));
            bar.AddComponent<Image>(i => { i.color = Color.white; i.raycastTarget = false; });
        }
        return go.AddComponent<FadingCanvas>();
    }

    private static FadingCanvas Pause(Transform parent)
    {
        var go = Screen(parent, "Pause", true);
        var panel = Panel(go, new Vector2(640f, 560f));
        MenuUi.Localized(panel, "Title", "GAME_PAUSE", new Vector2(0f, 190f), new Vector2(560f, 96f), 72, FrameworkUi.ink);
        Action(panel, "Resume", new Vector2(0f, 60f), bigButton, FrameworkUi.grass, null, "GAME_RESUME", 56);
        Action(panel, "Restart", new Vector2(0f, -70f), button, FrameworkUi.sky, null, "GAME_RESTART");
        Action(panel, "Quit", new Vector2(0f, -185f), button, FrameworkUi.coral, "Sprites/ui/back.png", "GAME_QUIT");
        return go.AddComponent<FadingCanvas>();
    }

    private static GameObject Result(Transform parent, string name, bool won, string titleKey, out Text score, out Text? best, out GameObject? newBest)
    {
        var go = Screen(parent, name, true);
        var panel = Panel(go, new Vector2(820f, 600f));
        var latin = Fonts.Load(FrameworkUi.LATIN_FONT);
        MenuUi.Localized(panel, "Title", titleKey, new Vector2(0f, 215f), new Vector2(720f, 96f), 72, won ? FrameworkUi.grass : FrameworkUi.coral);
        MenuUi.Localized(panel, "ScoreLabel", "SCORE", new Vector2(-120f, 110f), new Vector2(300f, 70f), 44, FrameworkUi.ink);
        score = MenuUi.Literal(panel, "Score", "0", new Vector2(150f, 110f), new Vector2(220f, 84f), 64, FrameworkUi.coral, latin);
        best = null;
        newBest = null;
        if (won)
        {
            MenuUi.Localized(panel, "BestLabel", "BEST_SCORE", new Vector2(-120f, 30f), new Vector2(300f, 64f), 40, FrameworkUi.ink);
            best = MenuUi.Literal(panel, "Best", "0", new Vector2(150f, 30f), new Vector2(220f, 72f), 52, FrameworkUi.ink, latin);
            var badge = GameObject.CreateUI("NewBest", panel);
            FrameworkUi.Centred(badge, new Vector2(0f, -50f), new Vector2(420f, 72f));
            FrameworkUi.SlicedImage(badge, FrameworkUi.BUTTON_SPRITE, FrameworkUi.buttonBorder, FrameworkUi.sunshine);
            MenuUi.Picture(badge.transform, "Star", "Sprites/ui/star.png", new Vector2(-170f, 2f), new Vector2(56f, 56f));
            MenuUi.Localized(badge.transform, "Label", "NEW_BEST", new Vector2(24f, 2f), new Vector2(330f, 60f), 38, FrameworkUi.ink);
            newBest = badge;
        }
        Action(panel, "Restart", new Vector2(-170f, -160f), button, FrameworkUi.grass, null, "GAME_RESTART", 44);
        Action(panel, "Quit", new Vector2(170f, -160f), button, FrameworkUi.coral, "Sprites/ui/back.png", "GAME_QUIT", 40);
        Action(panel, "MoreGames", new Vector2(0f, -255f), new Vector2(280f, 64f), FrameworkUi.sky, null, "MORE_GAMES", 30);
        MenuUi.AnimatedScreen(go);
        return go;
    }

    private static void Corner(GameObject go, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)go.transform;
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
    }

    /// <summary>The score board takes a number format ("0"), the manager a composite one ("{0:F0}").</summary>
    private static string ScoreBoardFormat(string scoreFormat)
    {
        var open = scoreFormat.IndexOf("{0", StringComparison.Ordinal);
        var colon = scoreFormat.IndexOf(':', Math.Max(open, 0));
        var close = scoreFormat.IndexOf('}', Math.Max(open, 0));
        return open >= 0 && colon > open && close > colon ? scoreFormat[(colon + 1)..close] : "0";
    }
}
