using TavoKit.Engine;
using TavoKit.Localization;

namespace TavoKit.App.Framework;

/// <summary>The faces of the language shown, as its string file names them.</summary>
public static class LanguageFonts
{
    public static Font Content() => Content(LocalizationManager.CurrentLanguage());

    public static Font Title() => Title(LocalizationManager.CurrentLanguage());

    public static Font Content(LanguageInfo language) => Fonts.Load(language.contentFont);

    public static Font Title(LanguageInfo language) => Fonts.Load(language.titleFont);
}
