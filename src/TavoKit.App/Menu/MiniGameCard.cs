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

    /// <summary>The name its best score is kept under (NAME_SCORE in the save); empty: the card shows no record.</summary>
    public string recordName = string.Empty;

    /// <summary>The save key of its best stars, when it gives stars.</summary>
    public string starsKey = string.Empty;

    /// <summary>The save key of the furthest level reached, when it has levels.</summary>
    public string levelKey = string.Empty;
}
