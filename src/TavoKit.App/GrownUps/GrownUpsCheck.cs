using TavoKit.App.Framework;
using TavoKit.Audio;
using TavoKit.Engine;
using TavoKit.Localization;
using TavoKit.Utils;

namespace TavoKit.App.GrownUps;

/// <summary>
/// The grown-ups' check: a question drawn afresh each time ("Tap the number eighteen", in words) with four
/// number buttons. The right button runs what was asked for; a wrong one, the close button or Escape closes
/// the check and nothing happens. Everything that leaves the game or changes what the child sees asks
/// through <see cref="Ask"/>; the screen is built the first time it is needed and lives for the whole run.
/// While a check is open a second request is dropped, so one right answer does exactly one thing.
/// </summary>
public sealed class GrownUpsCheck : Singleton<GrownUpsCheck>
{
    public const string TITLE_KEY = "GROWNUPS_TITLE";
    public const string QUESTION_KEY = "GROWNUPS_QUESTION";

    private const float FORWARD_PITCH = 1f;
    private const float BACK_PITCH = 0.7f;

    private static Random random = new();

    public GameObject? screen;
    public Text? title;
    public Text? question;
    public Text[] answerLabels = Array.Empty<Text>();

    private GrownUpsQuestion? current;
    private Action? onPassed;

    /// <summary>A check is on screen, waiting for its answer.</summary>
    public static bool isOpen => IsInstanceExists && instance.current is not null;

    /// <summary>The question on screen, if any.</summary>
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
        if (e.kind != InputEventKind.KeyDown || e.key != KeyCode.Escape || !isOpen) return false;
        instance.Cancel();
        return true;
    }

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
        var language = LocalizationManager.CurrentLanguage();
        var font = LanguageFonts.Content(language);
        if (title != null)
        {
            title.font = font;
            title.text = LocalizationManager.Localized(TITLE_KEY);
        }
        if (question != null)
        {
            question.font = font;
            question.text = current.Wording(LocalizationManager.Localized(QUESTION_KEY), language);
        }
        for (var i = 0; i < answerLabels.Length && i < current.answers.Count; i++)
            answerLabels[i].text = current.answers[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
        screen?.SetActive(true);
        Click(FORWARD_PITCH);
        Log.Info($"[GrownUpsCheck] Opened: tap {current.target}.");
    }

    /// <summary>Bound to answer button <paramref name="index"/>; only the first answer of a check counts.</summary>
    public void Answer(int index)
    {
        if (current is null) return;
        var right = index == current.rightIndex;
        var passed = onPassed;
        Close();
        Click(right ? FORWARD_PITCH : BACK_PITCH);
        if (!right)
        {
            Log.Info("[GrownUpsCheck] Wrong answer; nothing is done.");
            return;
        }
        Log.Info("[GrownUpsCheck] Passed.");
        passed?.Invoke();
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
        // Without the desktop host to take the key first, the check still answers the back key itself.
        if (current is not null && Input.GetKeyDown(KeyCode.Escape)) Cancel();
    }

    private void Close()
    {
        current = null;
        onPassed = null;
        screen?.SetActive(false);
    }

    private static void Click(float pitch)
    {
        if (AudioPlayer.IsInstanceExists) AudioPlayer.instance.PlaySFX(AudioPlayer.instance.buttonClip, pitch);
    }
}
