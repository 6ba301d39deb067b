using TavoKit.App.Framework;
using TavoKit.Engine;
using TavoKit.Localization;
using TavoKit.Tips;
using TavoKit.UI;

namespace TavoKit.App.GrownUps;

/// <summary>
/// The language chosen in the grown-ups' corner: stored (by its code, "system" for the system's), in force
/// from the next start on before the string table is read, and applied at once when changed: the table is
/// read again and every text on screen (and the dialog) takes the new words and the new language's letters.
/// </summary>
public static class GameLanguage
{
    public const string PREFERENCE_KEY = "GAME_LANGUAGE";
    public const string SYSTEM = "system";

    /// <summary>The stored language; null when the system's is followed (or the stored one is no longer shipped).</summary>
    public static LanguageInfo? storedLanguage => LanguageRegistry.Find(Preferences.GetString(PREFERENCE_KEY, string.Empty));

    public static LanguageChoice stored => storedLanguage?.code switch
    {
        LanguageRegistry.ENGLISH => LanguageChoice.English,
        LanguageRegistry.CHINESE_SIMPLIFIED => LanguageChoice.Chinese,
        _ => LanguageChoice.System,
    };

    /// <summary>At start: a stored choice overrides the system's language (a --lang flag overrides both).</summary>
    public static void ApplyStored()
    {
        if (storedLanguage is { } language) PutInForce(language);
    }

    /// <summary>For this run only (--lang); null follows the system's language again.</summary>
    public static void PutInForce(LanguageInfo? language) => Application.ChooseLanguage(language?.code, language?.systemLanguage);

    public static void Choose(LanguageChoice choice) => Choose(choice switch
    {
        LanguageChoice.English => LanguageRegistry.english,
        LanguageChoice.Chinese => LanguageRegistry.chineseSimplified,
        _ => null,
    });

    /// <summary>Stores and applies <paramref name="language"/>; null follows the system's language.</summary>
    public static void Choose(LanguageInfo? language)
    {
        Preferences.SetString(PREFERENCE_KEY, language?.code ?? SYSTEM);
        Preferences.Save();
        PutInForce(language);
        Log.Info($"[GameLanguage] Language: {language?.englishName ?? nameof(LanguageChoice.System)}.");
        if (!LocalizationManager.IsInstanceExists) return;
        LocalizationManager.instance.ReloadLanguage();
        RefreshTexts();
    }

    /// <summary>
    /// Every localized text, shown or not, reads its key again in the new language's letters; the dialog and
    /// the loading screen take the new letters too. Screens built later are built in the new language.
    /// </summary>
    private static void RefreshTexts()
    {
        var language = LocalizationManager.instance.language;
        var faces = new Faces(LanguageFonts.Content(language), LanguageFonts.Title(language));
        foreach (var localized in EngineObject.FindObjectsOfType<LocalizedText>(includeInactive: true))
        {
            var text = localized.GetComponent<Text>();
            if (text == null || string.IsNullOrEmpty(localized.key)) continue;
            text.text = LocalizationManager.instance.GetLocalizedValue(localized.key);
            faces.Swap(text);
        }
        // The screens that live for the whole run fill their texts from the table each time they show.
        if (TipsManager.IsInstanceExists) SwapFonts(TipsManager.instance, faces);
        if (LoadingScreen.IsInstanceExists) SwapFonts(LoadingScreen.instance, faces);
    }

    private static void SwapFonts(Component root, Faces faces)
    {
        foreach (var text in root.GetComponentsInChildren<Text>(true)) faces.Swap(text);
    }

    /// <summary>The new language's faces, for texts now in any language's content or title face.</summary>
    private sealed class Faces
    {
        private readonly Font content;
        private readonly Font title;
        private readonly HashSet<string> contentFaces = new(StringComparer.Ordinal);
        private readonly HashSet<string> titleFaces = new(StringComparer.Ordinal);

        public Faces(Font content, Font title)
        {
            this.content = content;
            this.title = title;
            foreach (var language in LanguageRegistry.all)
            {
                contentFaces.Add(language.contentFont);
                titleFaces.Add(language.titleFont);
            }
        }

        public void Swap(Text text)
        {
            var face = text.font?.assetPath;
            if (face is null) return;
            if (contentFaces.Contains(face)) text.font = content;
            else if (titleFaces.Contains(face)) text.font = title;
        }
    }
}
