using TavoKit.App.Framework;
using TavoKit.App.Host;
using TavoKit.Audio;
using TavoKit.Engine;
using TavoKit.Localization;
using TavoKit.Manager;
using TavoKit.Tips;

namespace TavoKit.App.GrownUps;

/// <summary>
/// The grown-ups' corner behind the menu's settings button: mute-all, the ads switch, the language, a reset
/// of the child's progress behind two questions, the like and rate question, and where the game keeps its data. Every switch is stored
/// and takes effect the moment it is tapped; the screen shows the stored state each time it opens.
/// </summary>
public sealed class GrownUpsCorner : Behaviour
{
    public const string PRIVACY_KEY = "PRIVACY_LINE";

    private const float FORWARD_PITCH = 1f;

    public Toggle? muteToggle;
    public Toggle? adsToggle;

    /// <summary>The language buttons' backgrounds: the system's first, then the languages of <see cref="languages"/>.</summary>
    public Image[] languageButtons = Array.Empty<Image>();

    /// <summary>The language of each button after the system's one, in the registry's order.</summary>
    public LanguageInfo[] languages = Array.Empty<LanguageInfo>();

    public Text? privacyLine;

    /// <summary>Where the reset's questions end; the clock of the set-aside file's name.</summary>
    public Func<DateTime> clock = static () => DateTime.Now;

    public static readonly Color chosen = FrameworkUi.sunshine;
    public static readonly Color notChosen = FrameworkUi.creamShade;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        muteToggle?.SetIsOnWithoutNotify(MuteAll.isOn);
        adsToggle?.SetIsOnWithoutNotify(AdsRunning());
        var stored = GameLanguage.storedLanguage;
        var chosenIndex = stored is null ? 0 : Array.IndexOf(languages, stored) + 1;
        for (var i = 0; i < languageButtons.Length; i++) languageButtons[i].color = i == chosenIndex ? chosen : notChosen;
        if (privacyLine != null)
        {
            privacyLine.font = MenuFont();
            privacyLine.text = LocalizationManager.Localized(PRIVACY_KEY).Replace("{0}", Application.persistentDataPath, StringComparison.Ordinal);
        }
    }

    public void OnMuteChanged(bool on)
    {
        MuteAll.Set(on);
        Click(FORWARD_PITCH);
    }

    public void OnAdsChanged(bool on)
    {
        var running = HouseAdsSwitch.Choose(on, Ads());
        if (running != on) adsToggle?.SetIsOnWithoutNotify(running);
        Click(FORWARD_PITCH);
    }

    public void ChooseLanguage(LanguageChoice choice)
    {
        GameLanguage.Choose(choice);
        Refresh();
        Click(FORWARD_PITCH);
    }

    /// <summary>Null: the system's language.</summary>
    public void ChooseLanguage(LanguageInfo? language)
    {
        GameLanguage.Choose(language);
        Refresh();
        Click(FORWARD_PITCH);
    }

    /// <summary>
    /// The like question, or the rate question when it is due, with the stored answers and host calls they
    /// always had; here rather than after a finished model, where only a child who cannot read it would see
    /// it. Asked again from here, it always opens something.
    /// </summary>
    public void AskLike()
    {
        Click(FORWARD_PITCH);
        if (!TavoManager.IsInstanceExists) return;
        if (!TavoManager.instance.LikeUs(false)) TavoManager.instance.LikeUs(true);
    }

    /// <summary>Two questions before anything is cleared; the answer is shown either way it ends well.</summary>
    public void AskReset()
    {
        Click(FORWARD_PITCH);
        if (!TipsManager.IsInstanceExists) return;
        TipsManager.instance.ShowTips(Question("RESET_ASK"), sure =>
        {
            if (!sure) return;
            TipsManager.instance.ShowTips(Question("RESET_ASK_AGAIN"), reallySure =>
            {
                if (!reallySure || !ProgressReset.Run(clock())) return;
                TipsManager.instance.ShowTips(new TipsConfig
                {
                    title = string.Empty,
                    tips = LocalizationManager.Localized("RESET_DONE"),
                    confirm = LocalizationManager.Localized("CONFIRM"),
                    cancel = string.Empty,
                    showCancelButton = false,
                }, null);
            });
        });
    }

    private static TipsConfig Question(string key) => new()
    {
        title = string.Empty,
        tips = LocalizationManager.Localized(key),
        confirm = LocalizationManager.Localized("RESET_CONFIRM"),
        cancel = LocalizationManager.Localized("CANCEL"),
        showCancelButton = true,
        // Clearing the save is never the green "go on" answer.
        confirmChoice = TipsChoice.Clear,
    };

    private static HouseAds? Ads() => (HostBridge.current as DesktopHost)?.ads;

    private static bool AdsRunning() => Ads() is { } ads ? ads.enabled : Preferences.GetInt(HouseAdsSwitch.PREFERENCE_KEY, 0) != 1;

    private static Font MenuFont() => LanguageFonts.Content();

    private static void Click(float pitch)
    {
        if (AudioPlayer.IsInstanceExists) AudioPlayer.instance.PlaySFX(AudioPlayer.instance.buttonClip, pitch);
    }
}
