using TavoKit.App.Framework;
using TavoKit.Assemble2D;
using TavoKit.UI;

namespace TavoKit.App.Menu;

/// <summary>The list of mini games; both are still to come, so their entries answer with the coming-soon prompt.</summary>
internal static class GameListBuilder
{
    public static AnimatingCanvas Create(Func<MainUIController> controller)
    {
        var (screen, grid) = MenuEntryBuilder.ListScreen("GameCanvas", 40, "GAMES", () => controller().CloseGameList());
        MenuEntryBuilder.Create(grid, MenuLibrary.SHOOTING_RANGE, "Sprites/shooting/fire.png", "SHOOTING_RANGE", FrameworkUi.skyLight);
        MenuEntryBuilder.Create(grid, MenuLibrary.SPACE_SHOOTER, "Sprites/space/ship.png", "SPACE_SHOOTER", FrameworkUi.Hex(0xC9BEDD));
        return MenuUi.AnimatedScreen(screen);
    }
}
