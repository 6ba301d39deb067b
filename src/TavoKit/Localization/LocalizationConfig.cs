using TavoKit.Engine;

namespace TavoKit.Localization;

/// <summary>
/// The fonts and sizes of one language, set up with the scene. The engine has no font asset type yet, so
/// the fonts are held as engine objects; the drawing side hands out its own font objects here.
/// </summary>
[Serializable]
public class LocalizationConfig
{
    public EngineObject? titleFont;
    public EngineObject? contentFont;
    public List<FontConfig> fontConfigs = new();
}
