using TavoKit.Engine;

namespace TavoKit.Localization;

/// <summary>
/// Which font and size class the texts of its object use. The settings and their enumerations live here;
/// applying them needs the UI text component, which the engine does not have yet.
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
}
