/*
 * Holds the one fixed table the menu reads its models from. The list builder groups the entries by
 * theme, keeping their order here, and takes the first entry of a theme for its tab picture. The
 * progress code walks the same table and turns the position of each built model into a letter.
 */
namespace TavoKit.App.Menu;

/// <summary>
/// Every model the menu lists, in list order within each theme. Adding a model is one line here, its
/// loader in <see cref="MenuLibrary"/>, its scene entry and its data file.
/// </summary>
public static class ModelCatalog
{
    /// <summary>
    /// Position matters beyond display: index 4, DINO, is marked as 'e' in the progress text, so an
    /// entry inserted above it shifts its letter to 'f'. An entry without a done key, such as
    /// DINO_EGG, is not buildable and gets no mark.
    /// </summary>
    public static IReadOnlyList<ModelCatalogEntry> entries { get; } = new[]
    {
        new ModelCatalogEntry(MenuLibrary.ROBOT, "robot", "ROBOT", ModelTheme.Space, MenuLibrary.ROBOT_DONE_KEY),
        new ModelCatalogEntry(MenuLibrary.ROCKET, "rocket", "ROCKET", ModelTheme.Space, MenuLibrary.ROCKET_DONE_KEY),
        new ModelCatalogEntry(MenuLibrary.SAUCER, "saucer", "SAUCER", ModelTheme.Space, "SAUCER_ASSEMBLED"),
        new ModelCatalogEntry(MenuLibrary.ROUND_BOT, "roundbot", "ROUND_BOT", ModelTheme.Space, "ROUND_BOT_ASSEMBLED"),
        new ModelCatalogEntry(MenuLibrary.DINO, "dino", "DINO", ModelTheme.Dinosaurs, "KLEFF_DINO_ASSEMBLED"),
        new ModelCatalogEntry(MenuLibrary.TREX, "trex", "TREX", ModelTheme.Dinosaurs, "TREX_ASSEMBLED"),
        new ModelCatalogEntry(MenuLibrary.TRICERATOPS, "triceratops", "TRICERATOPS", ModelTheme.Dinosaurs, "TRICERATOPS_ASSEMBLED"),
        new ModelCatalogEntry(MenuLibrary.PTEROSAUR, "pterosaur", "PTEROSAUR", ModelTheme.Dinosaurs, "PTEROSAUR_ASSEMBLED"),
        new ModelCatalogEntry(MenuLibrary.DINO_EGG, "soon", "COMING_SOON", ModelTheme.Dinosaurs),
        new ModelCatalogEntry(MenuLibrary.CAR, "car", "CAR", ModelTheme.Vehicles, "CAR_ASSEMBLED"),
        new ModelCatalogEntry(MenuLibrary.FIRE_ENGINE, "fire_engine", "FIRE_ENGINE", ModelTheme.Vehicles, MenuLibrary.FIRE_ENGINE_DONE_KEY),
        new ModelCatalogEntry(MenuLibrary.DIGGER, "digger", "DIGGER", ModelTheme.Vehicles, "DIGGER_ASSEMBLED"),
        new ModelCatalogEntry(MenuLibrary.STEAM_TRAIN, "train", "STEAM_TRAIN", ModelTheme.Vehicles, "STEAM_TRAIN_ASSEMBLED"),
    };
}
