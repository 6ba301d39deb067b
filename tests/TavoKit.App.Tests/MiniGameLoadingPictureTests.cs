/*
 * Loads four scenes in turn from the menu and checks, while the overlay is up, that its mascot
 * shows the texture meant for the scene being opened. One mascot reference, taken in the menu,
 * serves for all the loads, so the test relies on the overlay outliving scene changes.
 */
using TavoKit.App.Menu;
using TavoKit.App.MiniGames;
using TavoKit.Engine;
using TavoKit.Manager;
using TavoKit.UI;

namespace TavoKit.App.Tests;

/// <summary>The loading overlay shows each mini game's own picture, and the robot's again for everything else.</summary>
public sealed class MiniGameLoadingPictureTests : IDisposable
{
    private readonly HeadlessModelRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void Each_mini_game_loads_behind_its_own_picture_and_the_other_scenes_behind_the_robot()
    {
        run.Load(MenuScene.NAME);
        run.engine.RunFor(1f);
        var mascot = LoadingScreen.instance.mascot!;
        // Read before the loop, whose loads change the sprite; the last assertion needs the
        // picture the overlay began with.
        var robot = mascot.sprite!.texture!.name;

        // Mini games and other scenes alternate, so a picture left over from the load before fails
        // the next check.
        foreach (var (scene, picture) in new[]
        {
            ("ShootingRange", MiniGameLoadingPictures.RANGE_MASCOT), ("Robot", LoadingOverlayBuilder.MASCOT),
            ("SpaceShooter", MiniGameLoadingPictures.SHOOTER_MASCOT), (MenuScene.NAME, LoadingOverlayBuilder.MASCOT),
        })
        {
            TavoManager.instance.LoadSceneByName(scene, true, false);
            run.engine.Frames(2);
            Assert.True(LoadingScreen.instance.isShowing, scene + ": no loading overlay");
            Assert.Equal(Textures.Load(picture).name, mascot.sprite!.texture!.name);
            Assert.True(run.engine.RunUntil(() => SceneManager.GetActiveScene().name == scene, 120), scene + " did not open");
            run.engine.RunFor(6f);
        }
        Assert.Equal(Textures.Load(LoadingOverlayBuilder.MASCOT).name, robot);
    }
}
