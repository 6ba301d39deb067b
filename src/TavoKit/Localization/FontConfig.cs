namespace TavoKit.Localization;

/// <summary>The point size of one size class in one language.</summary>
[Serializable]
public class FontConfig
{
    public LocalizedFont.FontSize fontSize;
    public int size;
}
