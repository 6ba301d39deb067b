using TavoKit.Engine;
using TavoKit.Localization;
using static TavoKit.Localization.LocalizedFont;

namespace TavoKit.App.Framework;

/// <summary>
/// The string tables' manager with the two languages' fonts and size tables. Chinese glyphs are drawn
/// from a regular-weight face, so its sizes run a little larger than the bold Latin ones to read alike.
/// </summary>
public static class LocalizationBuilder
{
    /// <param name="forceChinese">true when the player asked for Chinese (--lang zh-CN).</param>
    public static LocalizationManager Create(bool forceChinese)
    {
        var go = new GameObject("LocalizationManager");
        return go.AddComponent<LocalizationManager>(manager =>
        {
            manager.forceChinese = forceChinese;
            manager.enConfig = CreateEnglish();
            manager.cnConfig = CreateChinese();
        });
    }

    public static LocalizationConfig CreateEnglish() => Config(FrameworkUi.LATIN_FONT, 56, 40, 26, 32, 44, 84);

    public static LocalizationConfig CreateChinese() => Config(FrameworkUi.CHINESE_FONT, 60, 44, 28, 36, 48, 90);

    private static LocalizationConfig Config(string fontPath, int title, int button, int small, int normal, int big, int super)
    {
        var font = Fonts.Load(fontPath);
        return new LocalizationConfig
        {
            titleFont = font,
            contentFont = font,
            fontConfigs = new List<FontConfig>
            {
                new() { fontSize = FontSize.TITLE, size = title },
                new() { fontSize = FontSize.BUTTON, size = button },
                new() { fontSize = FontSize.TEXT_SMALL, size = small },
                new() { fontSize = FontSize.TEXT_NORMAL, size = normal },
                new() { fontSize = FontSize.TEXT_BIG, size = big },
                new() { fontSize = FontSize.SUPER, size = super },
            },
        };
    }
}
