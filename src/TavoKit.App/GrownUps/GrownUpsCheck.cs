using TavoKit.App.Framework;
using TavoKit.Audio;
using TavoKit.Engine;
using TavoKit.Localization;
using TavoKit.Utils;

namespace TavoKit.App.GrownUps;

/// <summary>
/// The grown-ups' check: a two-digit number written out in words ("Tap in the number thirty-seven"),
/// entered by tapping its digits in order on a keypad of all ten. The right number runs what was asked
/// for; a wrong one clears the entry and nothing happens, and after <see cref="TRIES_BEFORE_WAIT"/> wrong
/// tries the keypad goes away for <see cref="WAIT_SECONDS"/> before a fresh question comes, so tapping
/// at random gets nowhere. The wait holds when the check is closed and opened again. The close button
/// or Escape closes the check and nothing happens. Everything that leaves the game or changes what the
/// child sees asks through <see cref="Ask"/>; the screen is built the first time it is needed and lives
/// for the whole run. While a check is open a second request is dropped, so one right answer does
/// exactly one thing.
/// </summary>
public sealed class GrownUpsCheck : Singleton<GrownUpsCheck>
{
    public const string TITLE_KEY = "GROWNUPS_TITLE";
    public const string QUESTION_KEY = "GROWNUPS_QUESTION";
    public const string WAIT_KEY = "GROWNUPS_WAIT";

    /// <summary>Wrong numbers in a row before the wait.</summary>
    public const int TRIES_BEFORE_WAIT = 2;

    /// <summary>Seconds the keypad is away after too many wrong numbers: long for a child tapping at random, short for a grown-up.</summary>
    public const float WAIT_SECONDS = 10f;

    private const float FORWARD_PITCH = 1f;
    private const float BACK_PITCH = 0.7f;

    private static Random random = new();

    public GameObject? screen;
    public Text? title;
    public Text? question;

    /// <summary>The keypad's labels, by digit.</summary>
    public Text[] answerLabels = Array.Empty<Text>();

    /// <summary>The digits entered so far, one box each.</summary>
    public Text[] entryLabels = Array.Empty<Text>();

    /// <summary>The keypad and the entry, hidden during the wait.</summary>
    public GameObject? keypad;

    /// <summary>The wait's words and its ring, shown instead of the keypad.</summary>
    public GameObject? waitGroup;
    public Text? waitText;
    public Image? waitRing;

    private static readonly string[] digitTexts = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    private readonly int[] entered = new int[2];
    private int enteredCount;
    private int wrongTries;
    private double waitEnds = double.NegativeInfinity;
    private bool showingWait;
    private GrownUpsQuestion? current;
    private Action? onPassed;

    /// <summary>A check is on screen, waiting for its answer.</summary>
    public static bool isOpen => IsInstanceExists && instance.current is not null;

    /// <summary>The check is waiting after too many wrong numbers: no digit counts until the wait is over.</summary>
    public static bool isWaiting => IsInstanceExists && instance.waiting;

    /// <summary>The question on screen (or the one that comes after the wait), if any.</summary>
    public static GrownUpsQuestion? shown => IsInstanceExists ? instance.current : null;

    /// <summary>Makes the questions repeat (a scripted run with a fixed seed).</summary>
    public static void Seed(int seed) => random = new Random(seed);

    /// <summary>Shows a check; <paramref name="passed"/> runs once, on the right answer, and never otherwise.</summary>
    public static void Ask(Action passed)
    {
        if (!IsInstanceExists) GrownUpsCheckBuilder.Create();
        instance.Open(passed);
    }

    /// <summary>
    /// Escape cancels an open check before anything else in the game sees it, so the back key does not also
    /// close the screen under it or ask to quit.
    /// </summary>
    public static bool TakesKey(in InputEvent e)
    {
        if (!DialogBackKey.IsBackKey(e) || !isOpen) return false;
        instance.Cancel();
        return true;
    }

    private bool waiting => Time.unscaledTimeAsDouble < waitEnds;

    protected override void Awake()
    {
        base.Awake();
        if (ReferenceEquals(m_Instance, this)) DontDestroyOnLoad(gameObject);
    }

    private void Open(Action passed)
    {
        if (current is not null)
        {
            Log.Warning("[GrownUpsCheck] A check is already open; the second request is dropped.");
            return;
        }
        current = GrownUpsQuestion.Draw(random);
        onPassed = passed;
        enteredCount = 0;
        var language = LocalizationManager.CurrentLanguage();
        var font = LanguageFonts.Content(language);
        if (title != null)
        {
            title.font = font;
            title.text = LocalizationManager.Localized(TITLE_KEY);
        }
        if (waitText != null)
        {
            waitText.font = font;
            waitText.text = LocalizationManager.Localized(WAIT_KEY);
        }
        for (var i = 0; i < answerLabels.Length && i < digitTexts.Length; i++) answerLabels[i].text = digitTexts[i];
        ShowQuestion();
        ShowEntry();
        ShowWait(waiting);
        screen?.SetActive(true);
        Click(FORWARD_PITCH);
        Log.Info($"[GrownUpsCheck] Opened: tap {current.target}.");
    }

    /// <summary>Bound to the keypad's key for <paramref name="digit"/>; no key counts during the wait or once the check has closed.</summary>
    public void Answer(int digit)
    {
        if (current is null || waiting || digit < 0 || digit >= GrownUpsQuestion.KEYS) return;
        entered[enteredCount++] = digit;
        ShowEntry();
        if (enteredCount < current.digits.Count)
        {
            Click(FORWARD_PITCH);
            return;
        }
        var right = current.IsAnsweredBy(entered.AsSpan(0, enteredCount));
        enteredCount = 0;
        if (right)
        {
            var passed = onPassed;
            wrongTries = 0;
            Close();
            Click(FORWARD_PITCH);
            Log.Info("[GrownUpsCheck] Passed.");
            passed?.Invoke();
            return;
        }
        Click(BACK_PITCH);
        ShowEntry();
        Log.Info("[GrownUpsCheck] Wrong answer; nothing is done.");
        if (++wrongTries < TRIES_BEFORE_WAIT) return;
        // Too many wrong numbers: the keypad goes away for a while, then a fresh question comes.
        wrongTries = 0;
        waitEnds = Time.unscaledTimeAsDouble + WAIT_SECONDS;
        current = GrownUpsQuestion.Draw(random);
        ShowQuestion();
        ShowWait(true);
        Log.Info($"[GrownUpsCheck] {TRIES_BEFORE_WAIT} wrong answers; the next question comes in {WAIT_SECONDS:0} s.");
    }

    /// <summary>The close button and Escape: nothing is done.</summary>
    public void Cancel()
    {
        if (current is null) return;
        Close();
        Click(BACK_PITCH);
        Log.Info("[GrownUpsCheck] Cancelled.");
    }

    protected override void Update()
    {
        if (current is null) return;
        // Without the desktop host to take the key first, the check still answers the back key itself.
        if (Input.GetKeyDown(KeyCode.Escape) || Gamepad.GetButtonDown(GamepadButton.B))
        {
            Cancel();
            return;
        }
        var wait = waiting;
        if (wait != showingWait) ShowWait(wait);
        if (wait && waitRing != null) waitRing.fillAmount = (float)Math.Clamp((waitEnds - Time.unscaledTimeAsDouble) / WAIT_SECONDS, 0d, 1d);
    }

    private void ShowQuestion()
    {
        if (question == null || current is null) return;
        var language = LocalizationManager.CurrentLanguage();
        question.font = LanguageFonts.Content(language);
        question.text = current.Wording(LocalizationManager.Localized(QUESTION_KEY), language);
    }

    private void ShowEntry()
    {
        for (var i = 0; i < entryLabels.Length; i++) entryLabels[i].text = i < enteredCount ? digitTexts[entered[i]] : string.Empty;
    }

    /// <summary>During the wait the question and the keypad give way to the wait's words and ring.</summary>
    private void ShowWait(bool wait)
    {
        showingWait = wait;
        keypad?.SetActive(!wait);
        question?.gameObject.SetActive(!wait);
        waitGroup?.SetActive(wait);
        if (wait && waitRing != null) waitRing.fillAmount = 1f;
    }

    private void Close()
    {
        current = null;
        onPassed = null;
        enteredCount = 0;
        screen?.SetActive(false);
    }

    private static void Click(float pitch)
    {
        if (AudioPlayer.IsInstanceExists) AudioPlayer.instance.PlaySFX(AudioPlayer.instance.buttonClip, pitch);
    }
}
