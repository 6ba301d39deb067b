using TavoKit.App.SpaceShooter;
using TavoKit.Engine;
using TavoKit.Manager;

namespace TavoKit.App.Tests;

/// <summary>
/// The mini games played from the keyboard and a gamepad, on the shipped scenes: Enter (or A) presses each
/// screen's big button, the arrows, WASD and the stick steer, Escape and Start pause, and a gamepad pulled
/// out mid-round pauses the game.
/// </summary>
public sealed class MiniGameKeysTests : IDisposable
{
    private readonly HeadlessModelRun run = new();

    public void Dispose() => run.Dispose();

    private void Press(KeyCode key)
    {
        run.engine.Send(InputEvent.Press(key));
        run.engine.Frame();
        run.engine.Send(InputEvent.Release(key));
        run.engine.Frame();
    }

    private void Press(GamepadButton button)
    {
        run.engine.Send(InputEvent.PadPress(button));
        run.engine.Frame();
        run.engine.Send(InputEvent.PadRelease(button));
        run.engine.Frame();
    }

    private GameManager Open(string scene)
    {
        run.LoadFirst(scene);
        run.engine.RunFor(1f);
        Assert.True(GameManager.instance.introCanvas!.gameObject.activeSelf);
        return GameManager.instance;
    }

    [Theory]
    [InlineData("ShootingRange", false)]
    [InlineData("SpaceShooter", false)]
    [InlineData("ShootingRange", true)]
    [InlineData("SpaceShooter", true)]
    public void Enter_or_the_gamepads_A_presses_the_intros_start_and_the_results_play_again(string scene, bool gamepad)
    {
        var flow = Open(scene);
        void Confirm() { if (gamepad) Press(GamepadButton.A); else Press(KeyCode.Return); }

        Confirm();
        Confirm(); // a second press while the intro fades starts nothing more
        Assert.True(run.engine.RunUntil(() => flow.isGameStart, 120));
        Assert.False(flow.introCanvas!.gameObject.activeSelf);
        Assert.False(flow.isPaused);

        flow.GameOver(true);
        run.engine.RunFor(0.5f);
        Confirm();
        Assert.True(run.engine.RunUntil(() => GameManager.IsInstanceExists && GameManager.instance != flow, 240), "play again did not open the game again");
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        Assert.Empty(run.log.LinesAt(LogLevel.Error));
    }

    [Theory]
    [InlineData("ShootingRange", false)]
    [InlineData("SpaceShooter", true)]
    public void Enter_presses_the_button_the_arrows_chose_and_only_that(string scene, bool gamepad)
    {
        var flow = Open(scene);
        Assert.Equal("Start", EventSystem.current.focused?.name);
        if (gamepad) Press(GamepadButton.DpadUp); else Press(KeyCode.UpArrow); // shows the focus on Start
        if (gamepad) Press(GamepadButton.DpadUp); else Press(KeyCode.UpArrow);
        Assert.Equal("Back", EventSystem.current.focused?.name);

        if (gamepad) Press(GamepadButton.A); else Press(KeyCode.Return);

        // Back leaves for the game list; the screen's own Enter (Start) did not also start a round.
        Assert.True(run.engine.RunUntil(() => SceneManager.GetActiveScene().name != scene, 240), "the back button did not leave the game");
        Assert.False(flow.isGameStart);
        Assert.Empty(run.log.LinesAt(LogLevel.Error));
    }

    [Fact]
    public void The_result_screens_focus_starts_on_play_again_and_moves_to_the_others()
    {
        var flow = Open(SpaceShooterScene.NAME);
        Press(KeyCode.Return);
        Assert.True(run.engine.RunUntil(() => flow.isGameStart, 120));
        Assert.Null(EventSystem.current.focused); // in play the arrows steer: nothing on screen takes the focus

        flow.GameOver(true);
        run.engine.RunFor(0.5f);
        var walk = new List<string?> { EventSystem.current.focused?.name };
        foreach (var key in new[] { KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.DownArrow, KeyCode.UpArrow, KeyCode.LeftArrow })
        {
            Press(key);
            walk.Add(EventSystem.current.focused?.name);
        }

        // Enter showed the ring already: Right goes to Quit and no further, More games lies under the two,
        // and up from it the tie between them goes to Play again.
        Assert.Equal(new[] { "Restart", "Quit", "Quit", "MoreGames", "Restart", "Restart" }, walk);
    }

    [Theory]
    [InlineData(KeyCode.RightArrow, 1f)]
    [InlineData(KeyCode.D, 1f)]
    [InlineData(KeyCode.LeftArrow, -1f)]
    [InlineData(KeyCode.A, -1f)]
    public void The_arrows_and_wasd_steer_the_ship(KeyCode key, float way)
    {
        var flow = Open(SpaceShooterScene.NAME);
        Press(KeyCode.Return);
        Assert.True(run.engine.RunUntil(() => flow.isGameStart, 120));
        var ship = Player.instance!;
        ship.lives = 99;
        var from = ship.transform.position;

        run.engine.Send(InputEvent.Press(key));
        run.engine.RunFor(0.5f);
        run.engine.Send(InputEvent.Release(key));
        run.engine.Frame();

        var moved = ship.transform.position.X - from.X;
        Assert.InRange(moved * way, 0.4f * PlayerMoving.STEER_SPEED, 0.6f * PlayerMoving.STEER_SPEED);
        Assert.Equal(from.Y, ship.transform.position.Y, 3);
    }

    [Fact]
    public void The_stick_steers_the_ship_and_a_gamepad_pulled_out_mid_round_pauses_it_and_start_resumes_after_the_count()
    {
        var flow = Open(SpaceShooterScene.NAME);
        run.engine.Send(InputEvent.PadConnected());
        Press(GamepadButton.Start);
        Assert.True(run.engine.RunUntil(() => flow.isGameStart, 120));
        var ship = Player.instance!;
        ship.lives = 99;
        var from = ship.transform.position;
        run.engine.Send(InputEvent.PadStick(-1f, 1f));
        run.engine.RunFor(0.3f);
        Assert.True(ship.transform.position.X < from.X - 1f && ship.transform.position.Y > from.Y, $"the stick left the ship at {ship.transform.position}");

        run.engine.Send(InputEvent.PadUnplugged());
        run.engine.Frame();
        Assert.True(flow.isPlayPaused);
        var held = ship.transform.position;
        run.engine.RunFor(1f);
        Assert.Equal(held, ship.transform.position);

        // Plugged in again, Start resumes: three seconds of count, then play.
        run.engine.Send(InputEvent.PadConnected());
        Press(GamepadButton.Start);
        Assert.True(flow.isPaused);
        Assert.True(flow.resumeCountdownLeft > 2.5f);
        run.engine.RunFor(SpaceShooterScene.RESUME_COUNTDOWN + 0.1f);
        Assert.False(flow.isPaused);

        // Escape pauses, Enter on the pause panel resumes.
        Press(KeyCode.Escape);
        Assert.True(flow.isPlayPaused);
        run.engine.RunFor(0.5f);
        Press(KeyCode.Return);
        run.engine.RunFor(SpaceShooterScene.RESUME_COUNTDOWN + 0.1f);
        Assert.False(flow.isPaused);
        Assert.Empty(run.log.LinesAt(LogLevel.Error));
    }
}
