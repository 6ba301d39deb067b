namespace TavoKit.App.Menu;

/// <summary>One entry of the mini games' list (Data/Menu/menu.json); its scene is in the build list.</summary>
public sealed class MiniGameCard
{
    public string sceneName = string.Empty;

    /// <summary>Asset path of the entry's picture.</summary>
    public string picture = string.Empty;

    public string titleKey = string.Empty;

    /// <summary>The entry's panel colour as "#RRGGBB".</summary>
    public string colour = "#FFFFFF";

    /// <summary>How it opens, as a model's unlock rule (see <see cref="UnlockRule"/>).</summary>
    public string unlock = "free";
}
