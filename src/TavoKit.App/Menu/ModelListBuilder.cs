using TavoKit.App.Framework;
using TavoKit.Assemble2D;
using TavoKit.UI;

namespace TavoKit.App.Menu;

/// <summary>The list of models: one card per model scene, each locked or open as its loader says.</summary>
internal static class ModelListBuilder
{
    private static readonly (string scene, string folder, string nameKey)[] models =
    {
        (MenuLibrary.ROBOT, "robot", "ROBOT"),
        (MenuLibrary.DINO, "dino", "DINO"),
        (MenuLibrary.CAR, "car", "CAR"),
    };

    public static AnimatingCanvas Create(Func<MainUIController> controller)
    {
        var (screen, grid) = MenuEntryBuilder.ListScreen("ListCanvas", 30, "MODELS", () => controller().CloseAssembleList());
        foreach (var (scene, folder, nameKey) in models)
            MenuEntryBuilder.Create(grid, scene, $"Sprites/models/{folder}/card.png", nameKey, FrameworkUi.cream);
        return MenuUi.AnimatedScreen(screen);
    }
}
