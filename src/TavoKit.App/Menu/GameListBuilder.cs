using TavoKit.App.Framework;
using TavoKit.Assemble2D;
using TavoKit.UI;

namespace TavoKit.App.Menu;

/// <summary>
/// The list of mini games; both are still to come, so their entries answer with the coming-soon prompt. Each
/// card shows its record from the save (best score, and the range's stars or the shooter's level).
/// </summary>
internal static class GameListBuilder
{
    public static AnimatingCanvas Create(Func<MainUIController> controller)
    {
        var (screen, grid) = MenuEntryBuilder.ListScreen("GameCanvas", 40, "GAMES", () => controller().CloseGameList());
        var range = MenuEntryBuilder.Create(grid, MenuLibrary.SHOOTING_RANGE, "Sprites/shooting/fire.png", "SHOOTING_RANGE", FrameworkUi.skyLight);
        MiniGames.MiniGameRecord.Build(range.transform, ShootingRange.ShootingRangeScene.GAME_NAME, TavoKit.ShootingRange.RoundStars.BEST_KEY, string.Empty);
        var shooter = MenuEntryBuilder.Create(grid, MenuLibrary.SPACE_SHOOTER, "Sprites/space/ship.png", "SPACE_SHOOTER", FrameworkUi.Hex(0xC9BEDD));
        MiniGames.MiniGameRecord.Build(shooter.transform, SpaceShooter.SpaceShooterScene.GAME_NAME, string.Empty, LevelController.BEST_LEVEL_KEY);
        return MenuUi.AnimatedScreen(screen);
    }
}
