namespace TavoKit.App.Models;

/// <summary>
/// How the menu lists a model and opens it. Every member may be left out; a model file written before
/// these existed lists as it always did (see <see cref="ModelListingDefaults"/>).
/// </summary>
public sealed class ModelMenu
{
    /// <summary>The tab the card is listed under: "space", "dinosaurs" or "vehicles".</summary>
    public string theme = string.Empty;

    /// <summary>String key of the model's name on its card.</summary>
    public string titleKey = string.Empty;

    /// <summary>How the card opens: "free", "video" or "video:KEY", "after:COMPLETION_KEY", "stars:N" (see <see cref="Menu.UnlockRule"/>).</summary>
    public string unlock = string.Empty;

    /// <summary>The card's place in its theme's row, lowest first; -1: after the others.</summary>
    public int listOrder = -1;

    /// <summary>
    /// The scene's place among the model scenes of the build list, lowest first, which --scene INDEX
    /// counts; 0: after the mini games, so that adding a model renumbers no scene there before it.
    /// </summary>
    public int buildOrder;

    /// <summary>An interstitial (when one is ready) before about one load in this many; 0: the menu's usual rate.</summary>
    public int adsRate;
}
