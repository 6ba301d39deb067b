using TavoKit.Engine;

namespace TavoKit.Localization;

/// <summary>The fonts and sizes of one language, set up with the scene.</summary>
[Serializable]
public class LocalizationConfig
{
    public Font? titleFont;
    public Font? contentFont;
    public List<FontConfig> fontConfigs = new();
}
