using System.Collections;
using System.Globalization;
using TavoKit.Audio;
using TavoKit.Bridge;
using TavoKit.Engine;
using TavoKit.GameSave;
using TavoKit.UI;
using TavoKit.Utils;

namespace TavoKit.Manager;

/// <summary>
/// The flow every mini game shares: loads the game's best score and play counter, shows the intro (which the
/// player may skip for good), starts play, pauses and resumes, keeps the running score and shows the winning
/// or losing screen at the end, storing a new best score. One per mini-game scene; it dies with its scene.
/// The games join through the static events and read <see cref="isGameStart"/>, <see cref="isPaused"/> and
/// <see cref="isGameOver"/> every frame; the buttons of the screens call the public operations.
/// </summary>
public class GameManager : Singleton<GameManager>
{
    public const string SCORE_SUFFIX = "_SCORE";
    public const string COUNTER_SUFFIX = "_COUNTER";
    public const string SKIP_INFO_SUFFIX = "_SKIP_INFO";

    /// <summary>Raised once by the start routine after the saved values are loaded.</summary>
    public static event Action? GameInit;

    /// <summary>Raised when play begins.</summary>
    public static event Action? GameStart;

    public static event Action? GamePause;
    public static event Action? GameResume;

    public FadingCanvas? introCanvas;
    public FadingCanvas? gameCanvas;
    public ScoreBoard? scoreBoard;
    public Text? bestScoreText;
    public FadingCanvas? pauseCanvas;
    public GameObject? winningCanvas;
    public GameObject? nativeAdReserveObject;
    public Text? winningScoreText;
    public Text? winningBestScoreText;
    public GameObject? newRecordObject;
    public AudioClip? winningClip;
    public GameObject? losingCanvas;
    public Text? losingScoreText;
    public AudioClip? losingClip;

    /// <summary>Prefix of the game's saved keys and name of its analytics events.</summary>
    public string gameName = "MINI_GAME";

    /// <summary>Composite format with one placeholder for the float score, used for every score shown or logged.</summary>
    public string scoreFormat = "{0:F0}";

    [NonSerialized] public UserPref? scorePref;
    [NonSerialized] public UserPref? counterPref;
    [NonSerialized] public UserPref? skipIntroPref;

    private bool followingPauseScreen;
    private bool gameOverPending;
    private bool introShown;
    private Coroutine? countdown;

    /// <summary>
    /// Seconds between the resume press and play going on, counted down on screen (a "3-2-1"), so a child
    /// back from the pause panel first sees where everything is; 0 resumes at once.
    /// </summary>
    public float resumeCountdown;

    /// <summary>Seconds left of the count after a resume; 0 when none runs. Play stays paused meanwhile.</summary>
    public float resumeCountdownLeft { get; private set; }

    public bool isGameStart { get; private set; }

    /// <summary>True before play begins, while the pause screen is up and after game over.</summary>
    public bool isPaused { get; private set; } = true;

    public bool isGameOver { get; private set; }

    /// <summary>
    /// True while a running game is held on the pause screen: nothing of the game may move, fire, spawn,
    /// tick, score or retire. False before play begins and after game over.
    /// </summary>
    public bool isPlayPaused => isGameStart && isPaused && !isGameOver;

    /// <summary>Whether the scene's flow holds its game on the pause screen; false without a flow manager.</summary>
    public static bool IsPlayPausedNow() => IsInstanceExists && instance.isPlayPaused;
    public float gameScore { get; private set; }
    public float bestScore { get; private set; }

    /// <summary>Finished games, truncated toward zero; 0 while no counter record is loaded.</summary>
    public int gameCounter => counterPref == null ? 0 : (int)counterPref.value;

    /// <summary>The address <see cref="MoreGame"/> opens when the application manager has none.</summary>
    public string moreGameUrl = string.Empty;

    protected override void OnEnable()
    {
        LoadingScreen.LoadingComplete += OnLoadingComplete;
    }

    protected override void OnDisable()
    {
        LoadingScreen.LoadingComplete -= OnLoadingComplete;
    }

    protected override void Start()
    {
        StartCoroutine(StartRoutine());
    }

    private IEnumerator StartRoutine()
    {
        // Without the bootstrap scene's managers nothing can be stored: run the start scene first.
        if (!PlayerDataManager.IsInstanceExists)
        {
            SceneManager.LoadSceneAsync(0);
            yield break;
        }

        isGameStart = false;
        isPaused = true;
        var data = PlayerDataManager.instance;
        counterPref = data.GetUserPref(gameName + COUNTER_SUFFIX, 0f);
        scorePref = data.GetUserPref(gameName + SCORE_SUFFIX, 0f);
        bestScore = scorePref.value;
        if (bestScoreText != null) bestScoreText.text = FormatScore(scorePref.value);

        gameCanvas?.gameObject.SetActive(false);
        pauseCanvas?.gameObject.SetActive(false);
        winningCanvas?.SetActive(false);
        losingCanvas?.SetActive(false);
        introCanvas?.gameObject.SetActive(false);

        // The games subscribe as they start; wait until one has.
        while (GameInit == null && GameStart == null)
            yield return WaitForEndOfFrame.instance;

        GameInit?.Invoke();

        // Opened without the loading overlay (from the command line, say): nothing will announce its end.
        if (!LoadingScreen.IsInstanceExists)
        {
            OnLoadingComplete();
            yield break;
        }
        // The intro fades in under the overlay while the overlay fades to black, so the overlay gives way
        // straight to the intro, as it gives way to a model, with no black moment between the two.
        while (LoadingScreen.IsInstanceExists && !LoadingScreen.instance.isClosing) yield return null;
        if (!SkipsIntro()) ShowIntro();
    }

    /// <summary>The loading overlay has closed: show the intro, or begin at once when it is skipped.</summary>
    private void OnLoadingComplete()
    {
        if (!PlayerDataManager.IsInstanceExists) return;
        if (!SkipsIntro())
            ShowIntro();
        else if (!isGameStart)
            GameStarted();
    }

    private bool SkipsIntro()
    {
        if (!PlayerDataManager.IsInstanceExists) return false;
        skipIntroPref = PlayerDataManager.instance.GetUserPref(gameName + SKIP_INFO_SUFFIX, 0f);
        return skipIntroPref.value == 1f;
    }

    private void ShowIntro()
    {
        if (introShown || isGameStart) return;
        introShown = true;
        introCanvas?.FadeIn(0.2f, null);
    }

    /// <summary>Remembers that the intro is skipped from now on, then starts.</summary>
    public void SkipIntro()
    {
        if (skipIntroPref != null)
        {
            skipIntroPref.value = 1f;
            if (PlayerDataManager.IsInstanceExists) PlayerDataManager.instance.SaveData();
        }
        StartGame();
    }

    /// <summary>Closes the intro; play begins when its fade has finished.</summary>
    public void StartGame()
    {
        PlayClick(1f);
        if (introCanvas != null)
            introCanvas.FadeOut(0.5f, GameStarted, true);
        else
            GameStarted();
    }

    private void GameStarted()
    {
        isGameOver = false;
        gameScore = 0f;
        isGameStart = true;
        isPaused = false;
        LogEvent("start", "0");
        gameCanvas?.FadeIn(0.2f, null);
        GameStart?.Invoke();
    }

    /// <summary>Adds to the running score and shows the new total.</summary>
    public void Score(float score)
    {
        gameScore += score;
        scoreBoard?.UpdateScore(gameScore);
    }

    /// <summary>Ends the game and shows the result screen; a won game may set a new best score.</summary>
    public void GameOver(bool win)
    {
        isPaused = true;
        isGameOver = true;
        gameCanvas?.FadeOut(0.2f, null, true);

        if (counterPref != null) counterPref.value += 1f;
        LogEvent("count", string.Format(CultureInfo.InvariantCulture, "{0:F0}", counterPref?.value ?? 0f));
        LogEvent("over", FormatScore(gameScore));

        GameObject? resultScreen;
        if (win)
        {
            nativeAdReserveObject?.SetActive(false);
            var newRecord = gameScore > bestScore;
            if (newRecord)
            {
                bestScore = gameScore;
                if (scorePref != null) scorePref.value = gameScore;
            }
            if (winningScoreText != null) winningScoreText.text = FormatScore(gameScore);
            if (winningBestScoreText != null) winningBestScoreText.text = FormatScore(bestScore);
            newRecordObject?.SetActive(newRecord);
            PlayClip(winningClip);
            resultScreen = winningCanvas;
        }
        else
        {
            if (losingScoreText != null) losingScoreText.text = FormatScore(gameScore);
            PlayClip(losingClip);
            resultScreen = losingCanvas;
        }
        resultScreen?.SetActive(true);

        if (PlayerDataManager.IsInstanceExists) PlayerDataManager.instance.SaveData();
    }

    /// <summary>
    /// Ends the game after <paramref name="delay"/> seconds of play (the pause screen holds the wait), so
    /// what ended it can be seen first. A second request while one waits is ignored.
    /// </summary>
    public void GameOver(bool win, float delay)
    {
        if (gameOverPending || isGameOver) return;
        gameOverPending = true;
        StartCoroutine(GameOverAfter(win, delay));
    }

    private IEnumerator GameOverAfter(bool win, float delay)
    {
        yield return new PlayTimeWait(delay);
        gameOverPending = false;
        GameOver(win);
    }

    public void PauseGame()
    {
        PlayClick(1f);
        // Still paused under the count: only the panel comes back.
        if (CancelCountdown()) return;
        GamePause?.Invoke();
        isPaused = true;
        FollowPauseScreen();
    }

    public void ResumeGame()
    {
        if (resumeCountdownLeft > 0f) return;
        PlayClick(0.7f);
        if (resumeCountdown > 0f && isPlayPaused)
        {
            resumeCountdownLeft = resumeCountdown;
            FollowPauseScreen();
            countdown = StartCoroutine(CountDownThenResume());
            return;
        }
        Resumed();
    }

    private IEnumerator CountDownThenResume()
    {
        while (resumeCountdownLeft > 0f)
        {
            yield return null;
            resumeCountdownLeft = MathF.Max(0f, resumeCountdownLeft - Time.deltaTime);
        }
        countdown = null;
        if (isPlayPaused) Resumed();
    }

    private void Resumed()
    {
        GameResume?.Invoke();
        isPaused = false;
        FollowPauseScreen();
    }

    /// <summary>Stops a running resume count (the pause key pressed during it): the pause panel comes back.</summary>
    private bool CancelCountdown()
    {
        if (resumeCountdownLeft <= 0f) return false;
        if (countdown != null) StopCoroutine(countdown);
        countdown = null;
        resumeCountdownLeft = 0f;
        FollowPauseScreen();
        return true;
    }

    /// <summary>
    /// The pause screen follows <see cref="isPaused"/>. A canvas drops a fade asked for while another runs,
    /// so two quick presses of the back key would leave the screen and the state apart; instead the fade
    /// that is wanted runs as soon as the running one has ended.
    /// </summary>
    private void FollowPauseScreen()
    {
        if (pauseCanvas == null || followingPauseScreen) return;
        StartCoroutine(FollowPauseScreenRoutine(pauseCanvas));
    }

    private IEnumerator FollowPauseScreenRoutine(FadingCanvas screen)
    {
        followingPauseScreen = true;
        while (screen.IsAlive())
        {
            while (screen.isFading) yield return null;
            var wanted = isPaused && !isGameOver && resumeCountdownLeft <= 0f;
            if (screen.gameObject.activeSelf == wanted) break;
            if (wanted) screen.FadeIn(0.1f, null);
            else screen.FadeOut(0.25f, null, true);
            yield return null;
        }
        followingPauseScreen = false;
    }

    /// <summary>Back to the menu's list of games the child came from, without the loading screen.</summary>
    public void LeaveGame()
    {
        PlayClick(0.7f);
        HideNativeAd();
        if (!TavoManager.IsInstanceExists) return;
        MenuScreenRequest.RequestGameList();
        TavoManager.instance.LoadSceneById(0, false, OfferAd());
    }

    /// <summary>The same scene again, behind the loading screen.</summary>
    public void RestartGame()
    {
        PlayClick(1f);
        HideNativeAd();
        if (TavoManager.IsInstanceExists)
            TavoManager.instance.LoadSceneById(SceneManager.GetActiveScene().buildIndex, true, OfferAd());
    }

    /// <summary>
    /// Opens the maker's web site when one is set (through the services' one road out of the game, where
    /// the grown-ups' check stands); without one, goes back to the menu's own list of games, so the button
    /// always leads somewhere.
    /// </summary>
    public void MoreGame()
    {
        PlayClick(1f);
        var url = TavoManager.IsInstanceExists && TavoManager.instance.settings is { } settings && settings.websiteUrl.Length > 0
            ? settings.websiteUrl
            : moreGameUrl;
        if (TavoSettings.IsWebAddress(url) && ServicesManager.IsInstanceExists)
        {
            ServicesManager.instance.OpenURL(url);
            return;
        }
        if (url.Length > 0) Log.Error("[GameManager.MoreGame] the web site address is not a web address: [" + url + "]");
        if (!TavoManager.IsInstanceExists) return;
        HideNativeAd();
        MenuScreenRequest.RequestGameList();
        TavoManager.instance.LoadSceneById(0, false, false);
    }

    /// <summary>An interstitial is offered on about half of the leaves and restarts.</summary>
    private static bool OfferAd() => GameRandom.Range(0, 2) == 0;

    private string FormatScore(float score)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, scoreFormat, score);
        }
        catch (FormatException)
        {
            Log.Error("[GameManager.FormatScore] bad score format " + scoreFormat);
            return score.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void LogEvent(string parameter, string value)
    {
        if (ServicesManager.IsInstanceExists) ServicesManager.instance.LogEvent(gameName, parameter, value);
    }

    private static void HideNativeAd()
    {
        if (AdsManager.IsInstanceExists) AdsManager.instance.HideNativeAd(0);
    }

    private static void PlayClick(float pitch)
    {
        if (AudioPlayer.IsInstanceExists) AudioPlayer.instance.PlaySFX(pitch);
    }

    private static void PlayClip(AudioClip? clip)
    {
        if (AudioPlayer.IsInstanceExists) AudioPlayer.instance.PlaySFX(clip, 1f);
    }
}
