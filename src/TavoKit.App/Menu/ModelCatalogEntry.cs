namespace TavoKit.App.Menu;

/// <summary>
/// One model as the menu shows it: the scene it opens, the art folder its card comes from
/// ("Sprites/models/{folder}/card.png" unless <see cref="card"/> names another), the string key of its
/// name, the theme it is listed under and the save-record key its assembly writes 1 under when it is
/// built (empty for a card with no model yet), and how its card opens.
/// </summary>
public sealed record ModelCatalogEntry(string sceneName, string folder, string nameKey, ModelTheme theme, string doneKey = "")
{
    /// <summary>Whether the card stands for a model that can be built today (a "coming soon" card cannot).</summary>
    public bool buildable => doneKey.Length > 0;

    /// <summary>The unlock rule's text (see <see cref="UnlockRule"/>).</summary>
    public string unlock { get; init; } = "free";

    /// <summary>An interstitial before about one load in this many; 0: the menu's usual rate.</summary>
    public int adsRate { get; init; }

    /// <summary>Asset path of the card's picture; empty: the one in the art folder.</summary>
    public string card { get; init; } = string.Empty;

    public string picture => card.Length > 0 ? card : $"Sprites/models/{folder}/card.png";
}
