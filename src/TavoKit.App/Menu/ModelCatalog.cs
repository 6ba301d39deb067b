namespace TavoKit.App.Menu;

/// <summary>
/// Every model the menu lists, in list order within each theme. Adding a model is one line here, its
/// loader in <see cref="MenuLibrary"/>, its scene entry and its data file.
/// </summary>
public static class ModelCatalog
{
    public static IReadOnlyList<ModelCatalogEntry> entries { get; } = new[]
    {
        new ModelCatalogEntry(MenuLibrary.ROBOT, "robot", "ROBOT", ModelTheme.Space),
        new ModelCatalogEntry(MenuLibrary.DINO, "dino", "DINO", ModelTheme.Dinosaurs),
        new ModelCatalogEntry(MenuLibrary.CAR, "car", "CAR", ModelTheme.Vehicles),
    };
}
