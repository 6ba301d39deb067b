namespace TavoKit.App.Menu;

/// <summary>
/// One model as the menu shows it: the scene it opens, the art folder its card comes from
/// ("Sprites/models/{folder}/card.png"), the string key of its name and the theme it is listed under.
/// </summary>
public sealed record ModelCatalogEntry(string sceneName, string folder, string nameKey, ModelTheme theme);
