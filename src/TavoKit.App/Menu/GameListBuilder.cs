using TavoKit.Assemble2D;
using TavoKit.UI;

namespace TavoKit.App.Menu;

/// <summary>The list of mini games, one entry for each of the menu file's mini games, in its order.</summary>
internal static class GameListBuilder
{
    public static AnimatingCanvas Create(Func<MainUIController> controller)
    {
        var (screen, grid) = MenuEntryBuilder.ListScreen("GameCanvas", 40, "GAMES", () => controller().CloseGameList());
        foreach (var game in MenuFile.data.miniGames)
            if (game is not null) MenuEntryBuilder.Create(grid, game.sceneName, game.picture, game.titleKey, MenuFile.Colour(game));
        return MenuUi.AnimatedScreen(screen);
    }
}
