namespace TavoKit.App.Menu;

/// <summary>
/// One model as the menu shows it: the scene it opens, the art folder its card comes from
/// ("Sprites/models/{folder}/card.png"), the string key of its name, the theme it is listed under and the
/// save-record key its assembly writes 1 under when it is built (empty for a card with no model yet).
/// </summary>
public sealed record ModelCatalogEntry(string sceneName, string folder, string nameKey, ModelTheme theme, string doneKey = "")
{
    /// <summary>Whether the card stands for a model that can be built today (a "coming soon" card cannot).</summary>
    public bool buildable => doneKey.Length > 0;
}
