using TavoKit.App.Framework;
using TavoKit.Assemble2D;
using TavoKit.UI;

namespace TavoKit.App.Menu;

/// <summary>The list of models: one card per model scene, each locked or open as its loader says.</summary>
internal static class ModelListBuilder
{
    public static AnimatingCanvas Create(Func<MainUIController> controller)
    {
        var (screen, grid) = MenuEntryBuilder.ListScreen("ListCanvas", 30, "MODELS", () => controller().CloseAssembleList());
        foreach (var model in ModelCatalog.entries)
            MenuEntryBuilder.Create(grid, model.sceneName, $"Sprites/models/{model.folder}/card.png", model.nameKey, FrameworkUi.cream);
        return MenuUi.AnimatedScreen(screen);
    }
}
