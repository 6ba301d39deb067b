using TavoKit.Engine;
using TavoKit.Localization;

namespace TavoKit.App.Framework;

/// <summary>The string tables' manager with every language's fonts and size table, as their string files name them.</summary>
public static class LocalizationBuilder
{
    /// <param name="forceChinese">true when the player asked for Chinese (--lang zh-CN).</param>
    public static LocalizationManager Create(bool forceChinese)
    {
        var go = new GameObject("LocalizationManager");
        return go.AddComponent<LocalizationManager>(manager =>
        {
            manager.forceChinese = forceChinese;
            foreach (var language in LanguageRegistry.all) manager.SetConfig(language.code, Config(language));
        });
    }

    public static LocalizationConfig CreateEnglish() => Config(LanguageRegistry.english);

    public static LocalizationConfig CreateChinese() => Config(LanguageRegistry.chineseSimplified);

    public static LocalizationConfig Config(LanguageInfo language) => new()
    {
        titleFont = Fonts.Load(language.titleFont),
        contentFont = Fonts.Load(language.contentFont),
        fontConfigs = language.sizes.ToFontConfigs(),
    };
}
