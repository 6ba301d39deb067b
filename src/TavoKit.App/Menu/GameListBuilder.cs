using TavoKit.Assemble2D;
using TavoKit.Engine;
using TavoKit.UI;

namespace TavoKit.App.Menu;

/// <summary>
/// The list of mini games, one entry for each of the menu file's mini games, in its order. Each card shows
/// its record from the save (best score, and the stars or the furthest level where the game has them).
/// </summary>
internal static class GameListBuilder
{
    public static AnimatingCanvas Create(Func<MainUIController> controller)
    {
        var (screen, grid) = MenuEntryBuilder.ListScreen("GameCanvas", 40, "GAMES", () => controller().CloseGameList());
        foreach (var game in MenuFile.data.miniGames)
        {
            if (game is null) continue;
            var card = MenuEntryBuilder.Create(grid, game.sceneName, game.picture, game.titleKey, MenuFile.Colour(game));
            if (game.recordName.Length > 0) MiniGames.MiniGameRecord.Build(card.transform, game.recordName, game.starsKey, game.levelKey);
        }
        screen.AddComponent<FocusScope>(f => f.defaultGroup = grid);
        return MenuUi.AnimatedScreen(screen);
    }
}
