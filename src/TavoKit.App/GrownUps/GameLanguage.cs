using TavoKit.App.Framework;
using TavoKit.Engine;
using TavoKit.Localization;
using TavoKit.Tips;
using TavoKit.UI;

namespace TavoKit.App.GrownUps;

/// <summary>
/// The language chosen in the grown-ups' corner: stored, in force from the next start on before the
/// string table is read, and applied at once when changed: the table is read again and every text on
/// screen (and the dialog) takes the new words and the new language's letters.
/// </summary>
public static class GameLanguage
{
    public const string PREFERENCE_KEY = "GAME_LANGUAGE";

    public static LanguageChoice stored => Preferences.GetString(PREFERENCE_KEY, string.Empty) switch
    {
        "en" => LanguageChoice.English,
        "zh-CN" => LanguageChoice.Chinese,
        _ => LanguageChoice.System,
    };

    /// <summary>At start: a stored choice overrides the system's language (a --lang flag overrides both).</summary>
    public static void ApplyStored()
    {
        var choice = stored;
        if (choice != LanguageChoice.System) Application.OverrideSystemLanguage(ToSystem(choice));
    }

    public static void Choose(LanguageChoice choice)
    {
        Preferences.SetString(PREFERENCE_KEY, choice switch
        {
            LanguageChoice.English => "en",
            LanguageChoice.Chinese => "zh-CN",
            _ => "system",
        });
        Preferences.Save();
        Application.OverrideSystemLanguage(ToSystem(choice));
        Log.Info($"[GameLanguage] Language: {choice}.");
        if (!LocalizationManager.IsInstanceExists) return;
        LocalizationManager.instance.ReloadLanguage();
        RefreshTexts();
    }

    private static SystemLanguage? ToSystem(LanguageChoice choice) => choice switch
    {
        LanguageChoice.English => SystemLanguage.English,
        LanguageChoice.Chinese => SystemLanguage.ChineseSimplified,
        _ => null,
    };

    /// <summary>
    /// Every localized text, shown or not, reads its key again in the new language's letters; the dialog and
    /// the loading screen take the new letters too. Screens built later are built in the new language.
    /// </summary>
    private static void RefreshTexts()
    {
        var latin = Fonts.Load(FrameworkUi.LATIN_FONT);
        var chinese = Fonts.Load(FrameworkUi.CHINESE_FONT);
        var font = LocalizationManager.instance.isChinese ? chinese : latin;
        foreach (var localized in EngineObject.FindObjectsOfType<LocalizedText>(includeInactive: true))
        {
            var text = localized.GetComponent<Text>();
            if (text == null || string.IsNullOrEmpty(localized.key)) continue;
            text.text = LocalizationManager.instance.GetLocalizedValue(localized.key);
            if (ReferenceEquals(text.font, latin) || ReferenceEquals(text.font, chinese)) text.font = font;
        }
        // The screens that live for the whole run fill their texts from the table each time they show.
        if (TipsManager.IsInstanceExists) SwapFonts(TipsManager.instance, latin, chinese, font);
        if (LoadingScreen.IsInstanceExists) SwapFonts(LoadingScreen.instance, latin, chinese, font);
    }

    private static void SwapFonts(Component root, Font latin, Font chinese, Font font)
    {
        foreach (var text in root.GetComponentsInChildren<Text>(true))
            if (ReferenceEquals(text.font, latin) || ReferenceEquals(text.font, chinese)) text.font = font;
    }
}
