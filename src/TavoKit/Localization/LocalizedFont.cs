using TavoKit.Engine;

namespace TavoKit.Localization;

/// <summary>
/// Gives the texts of its object (or of its whole subtree) the font and point size of the current language,
/// or of a forced one, on its first frame. Fonts come from the manager's configs, not from the string file,
/// so this does not wait for the table to load.
/// </summary>
public class LocalizedFont : Behaviour
{
    /// <summary>Whose fonts a text uses: the current language's, or always English or Chinese.</summary>
    public enum LocalizedFontType
    {
        RELATED = 0,
        EN = 1,
        CN = 2,
    }

    public enum FontSize
    {
        TITLE = 0,
        BUTTON = 1,
        TEXT_SMALL = 2,
        TEXT_NORMAL = 3,
        TEXT_BIG = 4,
        SUPER = 5,
    }

    public enum TextType
    {
        TITLE = 0,
        CONTENT = 1,
    }

    public bool affectChildren;
    public LocalizedFontType localizeFontType;
    public FontSize fontSize = FontSize.TEXT_NORMAL;
    public TextType textType;

    protected override void Start()
    {
        if (!LocalizationManager.IsInstanceExists) return;
        var manager = LocalizationManager.instance;
        var font = manager.GetLocalizedFont(textType, localizeFontType);
        var size = manager.GetFontSize(fontSize, localizeFontType);
        if (affectChildren)
        {
            foreach (var text in GetComponentsInChildren<Text>(includeInactive: true)) Apply(text, font, size);
        }
        else if (GetComponent<Text>() is { } own)
        {
            Apply(own, font, size);
        }
    }

    /// <summary>A config without a font leaves the authored font in place; the size always applies.</summary>
    private static void Apply(Text text, Font? font, int size)
    {
        if (font != null) text.font = font;
        text.fontSize = size;
    }
}
