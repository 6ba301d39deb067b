using System.Globalization;
using TavoKit.App.Framework;
using TavoKit.Assemble2D;
using TavoKit.Engine;
using TavoKit.UI;

namespace TavoKit.App.Menu;

/// <summary>The list of mini games, one entry for each of the menu file's mini games, in its order.</summary>
internal static class GameListBuilder
{
    public static AnimatingCanvas Create(Func<MainUIController> controller)
    {
        var (screen, grid) = MenuEntryBuilder.ListScreen("GameCanvas", 40, "GAMES", () => controller().CloseGameList());
        foreach (var game in MenuFile.data.miniGames)
            if (game is not null) MenuEntryBuilder.Create(grid, game.sceneName, game.picture, game.titleKey, Colour(game));
        return MenuUi.AnimatedScreen(screen);
    }

    /// <summary>The entry's "#RRGGBB" colour; another text gives a plain white panel (logged).</summary>
    internal static Color Colour(MiniGameCard game)
    {
        var text = game.colour.TrimStart('#');
        if (text.Length == 6 && int.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb)) return FrameworkUi.Hex(rgb);
        Log.Error($"[MenuFile] mini game '{game.sceneName}': colour '{game.colour}' is not #RRGGBB; it is white.");
        return FrameworkUi.Hex(0xFFFFFF);
    }
}
