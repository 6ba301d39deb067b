namespace TavoKit.App.Menu;

/// <summary>A card for a theme's next model, which has no scene yet (Data/Menu/menu.json).</summary>
public sealed class ComingSoonCard
{
    /// <summary>The card's loader name; no scene has it.</summary>
    public string sceneName = string.Empty;

    /// <summary>The art folder its picture comes from ("Sprites/models/{folder}/card.png").</summary>
    public string folder = string.Empty;

    public string titleKey = ModelCardBuilder.COMING_SOON_KEY;

    /// <summary>"space", "dinosaurs" or "vehicles".</summary>
    public string theme = string.Empty;

    /// <summary>Its place in the theme's row, as a model's listOrder.</summary>
    public int listOrder = int.MaxValue;
}
