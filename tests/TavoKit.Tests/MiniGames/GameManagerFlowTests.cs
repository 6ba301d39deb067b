/*
 * Follows a mini game through GameManager: loading, intro, play, pause, game over, restart and
 * leaving, with the scores and counters it saves on the way. MiniGameWorld builds the scene and
 * collects raised events, analytics and host calls; OpenGame stops while the loading overlay is
 * still up, CompleteLoading closes it, and Play goes on to a running game. Saved values outlive a
 * scene, so a test can seed them before opening a game or read them in a second visit. The static
 * events also outlive it, so handlers added by a test must be removed again.
 */
using System.Globalization;
using TavoKit.Engine;
using TavoKit.Manager;
using TavoKit.UI;

namespace TavoKit.Tests.MiniGames;

public class GameManagerFlowTests : IDisposable
{
    private readonly MiniGameWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_first_visit_runs_loading_intro_play_pause_resume_and_over_in_order()
    {
        var game = world.OpenGame();

        // Loading: records read, every screen hidden, GameInit raised; nothing more until the overlay closes.
        Assert.Equal(new[] { "init" }, world.events);
        // A game that has not started already counts as paused, so isPaused alone does not say
        // that the player paused it.
        Assert.Equal((false, true, false), (game.isGameStart, game.isPaused, game.isGameOver));
        Assert.Equal((0, 0f), (game.gameCounter, game.bestScore));
        Assert.Equal("0", game.bestScoreText!.text);
        Assert.All(new[] { world.intro.gameObject, world.play.gameObject, world.pause.gameObject, game.winningCanvas!, game.losingCanvas! },
            screen => Assert.False(screen.activeSelf));
        // A whole second passes without effect, which shows that the intro waits for the overlay
        // to close and not for a delay.
        world.engine.RunFor(1f);
        Assert.False(world.intro.gameObject.activeSelf);

        world.CompleteLoading();
        Assert.True(world.intro.gameObject.activeSelf);
        world.engine.RunFor(0.3f);
        Assert.Equal(1f, world.intro.canvasGroup!.alpha);

        // Start: play begins only when the intro's half-second fade has ended.
        game.StartGame();
        // At 0.4 s the half-second fade is still running, so the game must not have started; it
        // then has to start within the short limit given to RunUntil.
        world.engine.RunFor(0.4f);
        Assert.False(game.isGameStart);
        Assert.True(world.engine.RunUntil(() => game.isGameStart, 10));
        Assert.False(world.intro.gameObject.activeSelf);
        Assert.Equal((true, false, false), (game.isGameStart, game.isPaused, game.isGameOver));
        Assert.True(world.play.gameObject.activeSelf);
        Assert.Equal(new[] { "init", "start" }, world.events);

        game.PauseGame();
        Assert.True(game.isPaused);
        Assert.True(world.pause.gameObject.activeSelf);
        world.engine.RunFor(0.2f);
        // The pause flag changes at once in both directions, but on resuming the screen stays
        // active until its fade-out ends, hence the wait before the next check.
        game.ResumeGame();
        Assert.False(game.isPaused);
        world.engine.RunFor(0.3f);
        Assert.False(world.pause.gameObject.activeSelf);

        // Scores add up: 3 and 4 are reported and saved as 7.
        game.Score(3f);
        game.Score(4f);
        game.GameOver(true);
        // Game over sets isPaused and leaves isGameStart true, yet raises no pause event, as the
        // unchanged event list shows.
        Assert.Equal((true, true, true), (game.isGameStart, game.isPaused, game.isGameOver));
        Assert.Equal(new[] { "init", "start", "pause", "resume" }, world.events);
        Assert.True(game.winningCanvas!.activeSelf);
        world.engine.RunFor(0.3f);
        Assert.False(world.play.gameObject.activeSelf);
        // The start line carries the counter from before this game, 0, and the count line the
        // value after it, 1.
        Assert.Equal(new[] { "SHOOT:start=0", "SHOOT:count=1", "SHOOT:over=7" }, world.Analytics());
        Assert.Equal(1f, world.Saved("SHOOT_COUNTER"));
        Assert.Equal(7f, world.Saved("SHOOT_SCORE"));
    }

    [Fact]
    public void The_intro_is_up_under_the_loading_screen_as_it_fades_so_no_black_comes_between_them()
    {
        // Alpha lies between 0 and 1, so -1 can only mean that the overlay has not closed yet; the
        // wait below relies on this.
        var introAlphaWhenTheOverlayWent = -1f;
        Action onComplete = () => introAlphaWhenTheOverlayWent = GameManager.instance.introCanvas!.canvasGroup!.alpha;
        LoadingScreen.LoadingComplete += onComplete;
        try
        {
            // Here a real TavoManager loads the scene behind its own loading screen, instead of
            // the test closing the overlay through CompleteLoading.
            world.engine.Build(() => new GameObject("TavoManager").AddComponent<TavoManager>());
            world.engine.Frame();
            TavoManager.instance.LoadSceneById(MiniGameWorld.GAME_SCENE, true, false);
            Assert.True(world.engine.RunUntil(() => introAlphaWhenTheOverlayWent >= 0f, 600), "the overlay never closed");
        }
        finally
        {
            LoadingScreen.LoadingComplete -= onComplete;
        }

        // Full alpha at the very moment of closing means the intro had finished appearing while
        // the overlay still covered it.
        Assert.Equal(1f, introAlphaWhenTheOverlayWent);
        Assert.True(world.intro.gameObject.activeSelf);
    }

    [Theory]
    [InlineData("https://example.org/more-games", true)]
    [InlineData("mailto:games@example.org", false)]
    public void More_games_with_a_web_address_opens_it_through_the_services_and_nothing_else(string address, bool opened)
    {
        var game = world.Play();
        game.GameOver(true);
        game.moreGameUrl = address;

        game.MoreGame();

        // The full list is compared, so a web address must be opened exactly once and the mail
        // address not at all.
        Assert.Equal(opened ? new[] { address } : Array.Empty<string>(), world.host.ArgsOf("openURL").Select(a => (string)a[0]!).ToArray());
    }

    [Theory]
    [InlineData(true, 0.04f)]   // pause, then resume while the screen still fades in
    [InlineData(false, 0.1f)]   // resume, then pause while the screen still fades out
    public void However_fast_the_back_key_comes_the_pause_screen_shows_exactly_when_the_game_is_paused(bool startRunning, float gap)
    {
        var game = world.Play();
        // For the case that starts paused, the pause screen is first allowed to finish fading in,
        // so that the two presses meet a fade-out and not a fade-in.
        if (!startRunning)
        {
            game.PauseGame();
            world.engine.RunFor(0.3f);
        }
        Press(game);
        // The gap is shorter than the fade, so the second press arrives while the first one's fade
        // is still running and has to take it over.
        world.engine.RunFor(gap);
        Press(game);
        world.engine.RunFor(0.6f);

        // Two presses cancel out, so the game ends in the state it began in: running stays
        // running, paused stays paused.
        Assert.Equal(!startRunning, game.isPaused);
        Assert.Equal(game.isPaused, world.pause.gameObject.activeSelf);
        // A leftover fade-out could leave the screen active but partly transparent, which the
        // active flag alone would not reveal.
        if (game.isPaused) Assert.Equal(1f, world.pause.canvasGroup!.alpha);
        Assert.False(world.pause.isFading);
    }

    /// <summary>
    /// Picks the call by the current flag, as a back key that toggles the pause would.
    /// </summary>
    private static void Press(GameManager game)
    {
        if (game.isPaused) game.ResumeGame();
        else game.PauseGame();
    }

    [Theory]
    [InlineData(10f, true, 25f, 25f, true)]   // a new record
    [InlineData(25f, true, 25f, 25f, false)]  // equal is no record
    [InlineData(30f, true, 5f, 30f, false)]   // below the best
    [InlineData(10f, false, 99f, 10f, false)] // a lost game never touches the best
    public void Game_over_keeps_the_best_score_of_won_games_only(float storedBest, bool win, float score, float best, bool marker)
    {
        // The best score is read while the game loads, so the stored value must be there before
        // Play.
        Seed("SHOOT_SCORE", storedBest);
        var game = world.Play();
        game.Score(score);
        game.GameOver(win);

        Assert.Equal(best, game.bestScore);
        // The saved record has to agree with the shown one. With 10 stored, a won 25 replaces it,
        // while a lost 99 leaves 10 in both places.
        Assert.Equal(best, world.Saved("SHOOT_SCORE"));
        Assert.Equal(win, game.winningCanvas!.activeSelf);
        Assert.Equal(!win, game.losingCanvas!.activeSelf);
        if (win)
        {
            // F0 drops the decimals, and the invariant culture keeps the expected text the same on
            // any machine.
            Assert.Equal(score.ToString("F0", CultureInfo.InvariantCulture), game.winningScoreText!.text);
            Assert.Equal(best.ToString("F0", CultureInfo.InvariantCulture), game.winningBestScoreText!.text);
            Assert.Equal(marker, game.newRecordObject!.activeSelf);
            Assert.False(game.nativeAdReserveObject!.activeSelf);
        }
        else
        {
            Assert.Equal(score.ToString("F0", CultureInfo.InvariantCulture), game.losingScoreText!.text);
        }
    }

    [Fact]
    public void Every_game_over_counts_once_even_twice_in_one_game()
    {
        var game = world.Play();
        // The counter goes up per call and not per game, so a loss followed by a win in the same
        // scene gives 2.
        game.GameOver(false);
        game.GameOver(true);
        Assert.Equal(2, game.gameCounter);
        Assert.Equal(2f, world.Saved("SHOOT_COUNTER"));

        game.RestartGame(); // no application manager: nothing happens
        world.OpenGame();
        // The second visit has its own GameManager, which takes the 2 from the save record; the
        // variable above still refers to the first one.
        Assert.Equal(2, GameManager.instance.gameCounter);
    }

    [Fact]
    public void Skipping_the_intro_once_starts_later_visits_at_once()
    {
        var game = world.OpenGame();
        world.CompleteLoading();
        world.engine.RunFor(0.3f);
        game.SkipIntro();
        Assert.Equal(1f, world.Saved("SHOOT_SKIP_INFO"));
        // Skipping also starts the current game, though not instantly, so the test waits for it.
        Assert.True(world.engine.RunUntil(() => game.isGameStart, 60));

        game = world.OpenGame();
        // Even with the intro skipped, play does not begin under the overlay. It starts as part of
        // CompleteLoading, with no frame run in between.
        Assert.False(game.isGameStart);
        world.CompleteLoading();
        Assert.True(game.isGameStart);
        Assert.False(world.intro.gameObject.activeSelf);
        Assert.Equal(new[] { "init", "start", "init", "start" }, world.events);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void A_skip_value_other_than_exactly_one_shows_the_intro(float value)
    {
        // The stored value is compared for equality with 1, so neither a smaller nor a larger
        // number counts as a skip.
        Seed("SHOOT_SKIP_INFO", value);
        var game = world.OpenGame();
        world.CompleteLoading();
        Assert.True(world.intro.gameObject.activeSelf);
        world.engine.RunFor(1f);
        Assert.False(game.isGameStart);
    }

    [Fact]
    public void The_default_game_name_builds_the_keys()
    {
        // With no name given, GameManager keeps its own default, which then prefixes the saved
        // keys.
        world.gameName = null;
        var game = world.Play();
        game.GameOver(true);
        Assert.Equal("MINI_GAME", game.gameName);
        Assert.Equal(1f, world.Saved("MINI_GAME_COUNTER"));
        Assert.Equal(0f, world.Saved("MINI_GAME_SCORE"));
        world.CompleteLoading();
        // The intro was not skipped, so the value may be missing or 0; both pass here.
        Assert.Equal(0f, world.Saved("MINI_GAME_SKIP_INFO") ?? 0f);
    }

    [Fact]
    public void Games_that_join_only_at_start_get_no_init_and_without_any_subscriber_the_routine_waits()
    {
        world.subscribeInit = false;
        world.OpenGame();
        Assert.Empty(world.events);

        // With neither event subscribed, 30 frames go by without anything raised. A handler added
        // afterwards is called on the very next frame, so the routine keeps looking for
        // subscribers and has not given up.
        world.subscribeStart = false;
        world.OpenGame();
        world.engine.Frames(30);
        Assert.Empty(world.events);
        Action late = () => world.events.Add("late init");
        GameManager.GameInit += late;
        try
        {
            world.engine.Frame();
            Assert.Equal(new[] { "late init" }, world.events);
        }
        finally
        {
            // GameInit is static, so a handler left behind would also run in later tests.
            GameManager.GameInit -= late;
        }
    }

    [Fact]
    public void Leaving_goes_to_the_menus_game_list_and_restarting_opens_the_same_scene_again()
    {
        var manager = new GameObject("TavoManager").AddComponent<TavoManager>(m => m.settings = new TavoSettings());
        // The manager has to survive the scene changes it carries out itself, or the restart and
        // the leave would have nothing to run them.
        EngineObject.DontDestroyOnLoad(manager.gameObject);
        var game = world.Play();
        game.RestartGame();
        // The scene name is the same before and after a restart, so only a different GameManager
        // instance proves that it was loaded again.
        Assert.True(world.engine.RunUntil(() => GameManager.IsInstanceExists && !ReferenceEquals(GameManager.instance, game), 600));
        Assert.Equal("Game", SceneManager.GetActiveScene().name);

        // The restart replaced the first GameManager, so leaving must go through the current
        // instance.
        GameManager.instance.LeaveGame();
        Assert.True(world.engine.RunUntil(() => SceneManager.GetActiveScene().name == "Menu", 600));
        Assert.False(GameManager.IsInstanceExists);
        // The menu opens on the list of games the child came from (taken here: this menu has no list).
        Assert.True(MenuScreenRequest.TakeGameList());
    }

    /// <summary>Stores a preference in the save record before the game scene reads it.</summary>
    private static void Seed(string key, float value)
    {
        // The value is passed to GetUserPref and then also assigned, so a record that already
        // exists is overwritten too.
        TavoKit.GameSave.PlayerDataManager.instance.GetUserPref(key, value).value = value;
    }
}
