using System.Numerics;
using TavoKit.App.Framework;
using TavoKit.App.GrownUps;
using TavoKit.Assemble2D;
using TavoKit.Audio;
using TavoKit.Engine;
using TavoKit.Localization;
using TavoKit.UI;

namespace TavoKit.App.Menu;

/// <summary>
/// The grown-ups' corner on a cream panel: the music and effects sliders on the left, the ads and mute-all
/// switches on the right; under them every language in rows across the whole panel (the system's first, each
/// named in its own words); where the game keeps its data and the progress reset along the bottom, and the
/// way back. The menu opens it only through the grown-ups' check.
/// </summary>
internal static class SettingsScreenBuilder
{
    public static readonly Vector2 panelSize = new(1160f, 660f);
    public static readonly Vector2 sliderSize = new(330f, 44f);
    public static readonly Vector2 musicCentre = new(-250f, 165f);
    public static readonly Vector2 soundCentre = new(-250f, 75f);
    public static readonly Vector2 adsCentre = new(290f, 165f);
    public static readonly Vector2 muteCentre = new(290f, 75f);
    public static readonly Vector2 languageTitleCentre = new(0f, 12f);
    public static readonly Vector2 languageSize = new(147f, 56f);
    public const float LANGUAGE_Y = -45f;
    public const float LANGUAGE_SPACING = 157f;
    public const float LANGUAGE_ROW_SPACING = 62f;
    public static readonly Vector2 resetCentre = new(370f, -185f);
    public static readonly Vector2 resetSize = new(340f, 70f);
    // Kept 30 units clear of the reset button: a line that fills its box would otherwise touch the button's shadow.
    public static readonly Vector2 privacyCentre = new(-180f, -185f);
    public static readonly Vector2 privacySize = new(700f, 64f);
    public static readonly Vector2 backCentre = new(0f, -270f);
    public static readonly Vector2 switchSize = new(380f, 76f);

    /// <summary>
    /// Buttons to a row: two rows hold the system's choice and thirteen languages at a width where "Português"
    /// and "Как в системе" still read at a grown-up's distance.
    /// </summary>
    public const int LANGUAGE_COLUMNS = 7;

    /// <summary>The like question's button: left of Back on the bottom row.</summary>
    public static readonly Vector2 likeCentre = new(-390f, -270f);

    public const string SYSTEM_LANGUAGE_KEY = "LANGUAGE_SYSTEM";

    /// <summary>The centre of the language button for <paramref name="choice"/>, from the panel's centre.</summary>
    public static Vector2 LanguageCentre(LanguageChoice choice) => LanguageCentre((int)choice, 1 + LanguageRegistry.all.Count);

    /// <summary>
    /// The centre of language button <paramref name="index"/> of <paramref name="count"/> (the system's first):
    /// rows of <see cref="LANGUAGE_COLUMNS"/> from the top, each row centred, a short last row too.
    /// </summary>
    public static Vector2 LanguageCentre(int index, int count)
    {
        var row = index / LANGUAGE_COLUMNS;
        var inRow = Math.Min(LANGUAGE_COLUMNS, count - row * LANGUAGE_COLUMNS);
        var column = index - row * LANGUAGE_COLUMNS;
        return new Vector2((column - (inRow - 1) * 0.5f) * LANGUAGE_SPACING, LANGUAGE_Y - row * LANGUAGE_ROW_SPACING);
    }

    public static FadingCanvas Create(Func<MainUIController> controller)
    {
        // The stored mute-all switch holds from the first menu on, before anyone opens the corner.
        MuteAll.Apply();

        var go = FrameworkUi.ScaledCanvas("SettingCanvas", 20);
        MenuUi.Backdrop(go.transform);
        var panel = GameObject.CreateUI("Panel", go.transform);
        FrameworkUi.Centred(panel, Vector2.Zero, panelSize);
        FrameworkUi.SlicedImage(panel, FrameworkUi.PANEL_SPRITE, FrameworkUi.panelBorder, FrameworkUi.cream);
        panel.AddComponent<FitInside>();
        MenuUi.Localized(panel.transform, "Title", "GROWNUPS_CORNER", new Vector2(0f, 262f), new Vector2(700f, 80f), 56, FrameworkUi.ink);

        var music = Slider(panel.transform, "Music", "Sprites/ui/music.png", musicCentre);
        var sound = Slider(panel.transform, "Sound", "Sprites/ui/sound.png", soundCentre);
        var audio = panel.AddComponent<AudioUIController>();
        AudioBuilder.BindSliders(audio, music, sound);

        var mute = Switch(panel.transform, "MuteAll", "MUTE_ALL", muteCentre);
        var ads = Switch(panel.transform, "Ads", "ADS", adsCentre);

        MenuUi.Localized(panel.transform, "LanguageTitle", "LANGUAGE", languageTitleCentre, new Vector2(500f, 44f), 32, FrameworkUi.ink);
        var languages = LanguageRegistry.all.ToArray();
        var count = languages.Length + 1;
        var buttonSize = languageSize;
        var languageButtons = new Image[count];
        var languageChoices = new Button[count];
        languageChoices[0] = Choice(panel.transform, "Language" + LanguageChoice.System, LanguageCentre(0, count), buttonSize, out languageButtons[0]);
        MenuUi.Localized(languageChoices[0].transform, "Label", SYSTEM_LANGUAGE_KEY, new Vector2(0f, 3f), buttonSize - new Vector2(16f, 12f), 28, FrameworkUi.ink);
        for (var i = 0; i < languages.Length; i++)
        {
            // Each language is named in its own words and letters, whatever the language of the screen.
            var language = languages[i];
            languageChoices[i + 1] = Choice(panel.transform, "Language" + ObjectName(language), LanguageCentre(i + 1, count), buttonSize, out languageButtons[i + 1]);
            MenuUi.Literal(languageChoices[i + 1].transform, "Label", language.name, new Vector2(0f, 3f), buttonSize - new Vector2(16f, 12f), 28, FrameworkUi.ink, LanguageFonts.Content(language));
        }

        GrownUpsCorner? corner = null;
        MenuUi.RoundButton(panel.transform, "ResetButton", resetCentre, resetSize, FrameworkUi.Hex(0x8E9AAF), null, "RESET_PROGRESS", 34,
            () => corner!.AskReset());

        var privacyObject = GameObject.CreateUI("PrivacyLine", panel.transform);
        FrameworkUi.Centred(privacyObject, privacyCentre, privacySize);
        var privacy = FrameworkUi.Label(privacyObject, MenuUi.TextFont(), 24, FrameworkUi.ink, TextAnchor.MiddleCenter);
        privacy.resizeTextForBestFit = true;
        privacy.resizeTextMinSize = 14;
        privacy.resizeTextMaxSize = 24;

        MenuUi.RoundButton(panel.transform, "LikeButton", likeCentre, new Vector2(320f, 84f), FrameworkUi.sky, "Sprites/ui/star.png", "GROWNUPS_LIKE", 30,
            () => corner!.AskLike());

        MenuUi.RoundButton(panel.transform, "BackButton", backCentre, new Vector2(260f, 84f), FrameworkUi.coral, "Sprites/ui/back.png", "BACK", 38,
            () => controller().CloseSetting());

        // Read from the right, the rows run from the right: the languages, the sliders and switches, the bottom row.
        panel.AddComponent<ReadingOrderMirror>(m => m.children = true);

        corner = go.AddComponent<GrownUpsCorner>(c =>
        {
            c.muteToggle = mute;
            c.adsToggle = ads;
            c.languageButtons = languageButtons;
            c.languages = languages;
            c.privacyLine = privacy;
        });
        mute.onValueChanged.AddListener(corner.OnMuteChanged);
        ads.onValueChanged.AddListener(corner.OnAdsChanged);
        languageChoices[0].onClick.AddListener(() => corner.ChooseLanguage((LanguageInfo?)null));
        for (var i = 0; i < languages.Length; i++)
        {
            var language = languages[i];
            languageChoices[i + 1].onClick.AddListener(() => corner.ChooseLanguage(language));
        }
        go.AddComponent<FocusScope>();
        return go.AddComponent<FadingCanvas>();
    }

    private static Slider Slider(Transform parent, string name, string icon, Vector2 centre)
    {
        // Places the icon left of the slider: half the width, 165, plus 60 puts its centre 225
        // units away, so the 84-wide icon ends 18 units before the slider starts.
        MenuUi.Picture(parent, name + "Icon", icon, centre - new Vector2(sliderSize.X * 0.5f + 60f, 0f), new Vector2(84f, 84f));
        return FriendlySlider.Create(parent, name + "Slider", centre, sliderSize, new Vector2(64f, 24f));
    }

    /// <summary>A wide switch: a box that shows a tick while on, and its label.</summary>
    private static Toggle Switch(Transform parent, string name, string labelKey, Vector2 centre)
    {
        var go = GameObject.CreateUI(name + "Switch", parent);
        FrameworkUi.Centred(go, centre, switchSize);
        FrameworkUi.SlicedImage(go, FrameworkUi.BUTTON_SPRITE, FrameworkUi.buttonBorder, FrameworkUi.creamShade);
        var toggle = go.AddComponent<Toggle>();

        var box = GameObject.CreateUI("Box", go.transform);
        FrameworkUi.Centred(box, new Vector2(-switchSize.X * 0.5f + 50f, 3f), new Vector2(60f, 60f));
        FrameworkUi.SlicedImage(box, FrameworkUi.BUTTON_SPRITE, FrameworkUi.buttonBorder, Color.white).raycastTarget = false;
        var tick = MenuUi.Picture(box.transform, "Tick", "Sprites/ui/tick.png", Vector2.Zero, new Vector2(48f, 48f));
        toggle.graphic = tick;

        MenuUi.Localized(go.transform, "Label", labelKey, new Vector2(40f, 3f), new Vector2(switchSize.X - 120f, switchSize.Y - 16f), 34, FrameworkUi.ink);
        // The box comes first, on the reader's side.
        go.AddComponent<ReadingOrderMirror>(m => m.children = true);
        return toggle;
    }

    /// <summary>One language button, without its label.</summary>
    private static Button Choice(Transform parent, string name, Vector2 centre, Vector2 size, out Image background)
    {
        var go = GameObject.CreateUI(name, parent);
        FrameworkUi.Centred(go, centre, size);
        background = FrameworkUi.SlicedImage(go, FrameworkUi.BUTTON_SPRITE, FrameworkUi.buttonBorder, GrownUpsCorner.notChosen);
        return go.AddComponent<Button>();
    }

    /// <summary>"English" → LanguageEnglish: the language's English name without its spaces.</summary>
    public static string ObjectName(LanguageInfo language) => language.englishName.Replace(" ", string.Empty, StringComparison.Ordinal);
}
