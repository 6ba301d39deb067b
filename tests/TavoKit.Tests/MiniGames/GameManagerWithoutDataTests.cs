/*
 * Opens the game scene in a world built without player data and expects a return to build index 0,
 * no flow events and no manager left.
 */
using TavoKit.Engine;
using TavoKit.Manager;

namespace TavoKit.Tests.MiniGames;

public class GameManagerWithoutDataTests
{
    [Fact]
    public void A_game_scene_opened_without_the_start_scene_loads_the_start_scene_first()
    {
        using var world = new MiniGameWorld(withData: false);
        world.OpenGame();
        Assert.True(world.engine.RunUntil(() => SceneManager.GetActiveScene().buildIndex == 0, 60));
        Assert.Empty(world.events);
        Assert.False(GameManager.IsInstanceExists);
    }
}
