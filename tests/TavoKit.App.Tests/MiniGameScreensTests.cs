using TavoKit.App.MiniGames;
using TavoKit.Engine;

namespace TavoKit.App.Tests;

/// <summary>The shared mini-game screens headless: every button is bound and the manager gets every screen.</summary>
public class MiniGameScreensTests : IDisposable
{
    private readonly EngineHost engine = new(new FixedStepClock(0.02f));

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Every_button_is_bound_and_the_pause_button_pauses()
    {
        var game = MiniGameScreens.Build("DEMO", "SHOOTING_RANGE");
        engine.Frame();
        Assert.Equal("DEMO", game.gameName);
        Assert.NotNull(game.introCanvas);
        Assert.NotNull(game.scoreBoard);
        Assert.NotNull(game.newRecordObject);
        Assert.NotNull(game.winningClip);
        Assert.NotNull(game.losingClip);

        var root = GameObject.Find("MiniGameScreens")!;
        var buttons = root.GetComponentsInChildren<Button>(true);
        Assert.Equal(13, buttons.Length); // start, skip, back, pause, resume, 3 x play again / quit, 2 x more games
        Assert.All(buttons, b => Assert.True(b.onClick.listenerCount == 2, b.name + " is not bound"));

        root.transform.Find("Play/PauseButton")!.GetComponent<Button>()!.onClick.Invoke();
        Assert.True(game.isPaused);
        Assert.True(game.pauseCanvas!.gameObject.activeSelf);
    }
}
