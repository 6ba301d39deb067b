using TavoKit.App.Menu;
using TavoKit.App.MiniGames;
using TavoKit.Engine;
using TavoKit.GameSave;
using TavoKit.ShootingRange;

namespace TavoKit.App.Tests;

/// <summary>The game list shows each mini game's record from the save: best score, the range's stars, the shooter's level.</summary>
public sealed class GameListRecordTests : IDisposable
{
    private readonly HeadlessModelRun run = new();

    public void Dispose() => run.Dispose();

    private MiniGameRecord Card(string scene) =>
        EngineObject.FindObjectsOfType<MiniGameRecord>(includeInactive: true).Single(r => r.transform.parent!.name == scene + "Entry");

    [Fact]
    public void Each_card_shows_its_best_score_and_stars_or_level_and_a_save_without_them_shows_none()
    {
        run.Load(MenuScene.NAME);
        run.engine.RunFor(1f);
        var range = Card("ShootingRange");
        var shooter = Card("SpaceShooter");
        range.Refresh();
        shooter.Refresh();
        // A fresh save (or one from before stars and levels were kept): nothing to show.
        Assert.Equal(0, range.stars!.shown);
        Assert.Equal(string.Empty, range.line!.text);
        Assert.Equal(string.Empty, shooter.line!.text);

        var data = PlayerDataManager.instance;
        data.GetUserPref("SHOOTING_RANGE_SCORE", 0f).value = 84.6f;
        data.GetUserPref(RoundStars.BEST_KEY, 0f).value = 2f;
        data.GetUserPref("SPACE_SHOOTER_SCORE", 0f).value = 41f;
        data.GetUserPref(LevelController.BEST_LEVEL_KEY, 1f).value = 3f;
        range.Refresh();
        shooter.Refresh();

        Assert.Equal(2, range.stars.shown);
        Assert.Equal("85", range.line.text);
        Assert.Equal("41  ·  Level 3", shooter.line.text);
        Assert.Null(shooter.stars);
    }
}
