/*
 * Follows a pad canvas through loading, play, pause and resume, checking that MobilePadCanvas
 * fades its canvas group and switches its raycast blocking while the object itself stays active.
 */
using TavoKit.CrossPlatformInput;
using TavoKit.Engine;
using TavoKit.Tests.MiniGames;

namespace TavoKit.Tests.CrossPlatformInput;

public class MobilePadCanvasTests
{
    [Fact]
    public void The_pad_fades_in_with_play_and_out_without_deactivating_while_paused()
    {
        using var world = new MiniGameWorld();
        var game = world.OpenGame();
        var padObject = GameObject.CreateUI("Pad canvas");
        var group = padObject.AddComponent<CanvasGroup>();
        padObject.AddComponent<MobilePadCanvas>();
        world.engine.RunFor(0.5f);
        Assert.Equal(0f, group.alpha); // hidden until play begins
        world.CompleteLoading();
        world.engine.RunFor(0.3f);
        game.StartGame();
        world.engine.RunFor(0.8f);
        Assert.True(game.isGameStart);
        Assert.Equal(1f, group.alpha);

        game.PauseGame();
        // This stops about halfway through the fade, where alpha must lie strictly between its
        // ends; the further 0.2 s leaves a margin for the fade to finish.
        world.engine.RunFor(0.1f);
        Assert.InRange(group.alpha, 0.01f, 0.99f); // fading over 0.2 s
        world.engine.RunFor(0.2f);
        Assert.Equal(0f, group.alpha);
        Assert.True(padObject.activeSelf);
        Assert.False(group.blocksRaycasts);

        game.ResumeGame();
        world.engine.RunFor(0.3f);
        Assert.Equal(1f, group.alpha);
        Assert.True(group.blocksRaycasts);
    }
}
