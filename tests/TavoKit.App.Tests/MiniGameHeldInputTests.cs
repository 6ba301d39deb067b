using System.Numerics;
using TavoKit.App.ShootingRange;
using TavoKit.App.SpaceShooter;
using TavoKit.Engine;
using TavoKit.GameSave;
using TavoKit.Manager;
using TavoKit.ShootingRange;

namespace TavoKit.App.Tests;

/// <summary>
/// A child keeps a finger down and leans on the keys through whatever the game does in between: the big
/// friend's visit and the level change in the shooter, a new kind of round in the range, and the result
/// coming up under the finger. None of it may do anything the child did not ask for: no error, no pause, no
/// round begun again by a finger let go over "Play again" where it had been held since play.
/// </summary>
public sealed class MiniGameHeldInputTests : IDisposable
{
    private static readonly KeyCode[] leanedOn = { KeyCode.Space, KeyCode.Return, KeyCode.LeftArrow };
    private readonly HeadlessModelRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>Where the result's "Play again" button is on the screen, from the result panel's layout.</summary>
    private static Vector2 PlayAgainPoint()
    {
        var restart = GameManager.instance.winningCanvas!.transform.Find("Panel/Restart")!;
        return RectTransformUtility.GetScreenRect((RectTransform)restart).center;
    }

    private void HoldEverything(Vector2 at)
    {
        run.engine.Send(InputEvent.Down(at.X, at.Y));
        foreach (var key in leanedOn) run.engine.Send(InputEvent.Press(key));
    }

    private void FramesHeld(Vector2 at, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            run.engine.Send(InputEvent.Move(at.X, at.Y));
            run.engine.Frame();
        }
    }

    /// <summary>The result is up; the finger held since play is let go over "Play again": the same result stays.</summary>
    private void LetGoOverPlayAgain(Vector2 at)
    {
        var flow = GameManager.instance;
        Assert.True(run.engine.RunUntil(() => flow.isGameOver, 60 * 5), "the round never ended");
        FramesHeld(at, 90);
        Assert.True(flow.winningCanvas!.activeInHierarchy);
        run.engine.Send(InputEvent.Up(at.X, at.Y));
        foreach (var key in leanedOn) run.engine.Send(InputEvent.Release(key));
        run.engine.RunFor(2f);
        Assert.Same(flow, GameManager.instance);
        Assert.True(flow.isGameOver && flow.winningCanvas.activeInHierarchy, "the held finger or keys began the round again");
        Assert.Empty(run.log.LinesAt(LogLevel.Error));

        // Where it was let go is the button: a tap of its own there begins the round again.
        run.Click(at);
        Assert.True(run.engine.RunUntil(() => !flow.IsAlive() || GameManager.instance != flow, 60 * 10), "a tap on 'Play again' should begin the round again");
    }

    [Fact]
    public void Shooter_a_finger_and_keys_held_through_the_big_friend_the_level_change_and_the_result_do_nothing_unasked()
    {
        GameRandom.InitState(20261231);
        run.LoadFirst(SpaceShooterScene.NAME);
        run.engine.RunFor(0.5f);
        var level = EngineObject.FindObjectOfType<LevelController>()!;
        level.wavesPerLevel = 2;
        level.friendDelay = 1f;
        foreach (var f in EngineObject.FindObjectsOfType<BigFriend>(includeInactive: true)) f.stayTime = 6f;
        var ship = Player.instance!;
        ship.lives = 1000;
        var flow = GameManager.instance;
        flow.StartGame();
        Assert.True(run.engine.RunUntil(() => flow.isGameStart, 120));
        // Held where "Play again" will come up: the rocket follows the finger there and fires all along.
        var at = PlayAgainPoint();
        HoldEverything(at);

        var reached = 0;
        void OnLevel(int n) => reached = n;
        LevelController.LevelChanged += OnLevel;
        try
        {
            for (var s = 0; s < 60 && reached < 2; s++) FramesHeld(at, 60);
        }
        finally
        {
            LevelController.LevelChanged -= OnLevel;
        }

        Assert.Equal(2, reached);
        Assert.True(level.friend is { isDone: true }, "the big friend never came and went");
        Assert.True(flow.isGameStart && !flow.isPaused && !flow.isGameOver, "the held input paused or ended the round");
        Assert.Same(ship, Player.instance);

        ship.lives = 1;
        for (var i = 0; i < 300 && Player.instance != null; i++)
        {
            ship.GetDamage(1);
            FramesHeld(at, 1);
        }
        LetGoOverPlayAgain(at);
    }

    [Fact]
    public void Range_a_finger_and_keys_held_from_the_intro_through_the_balloon_round_and_its_result_do_nothing_unasked()
    {
        GameRandom.InitState(20261222);
        run.LoadFirst(ShootingRangeScene.NAME);
        run.engine.RunFor(0.5f);
        // Three games played: this one is the balloon round.
        PlayerDataManager.instance.GetUserPref(ShootingRangeManager.GAME_COUNTER, 0f).value = 3f;
        var flow = GameManager.instance;
        var at = PlayAgainPoint();
        HoldEverything(at);
        FramesHeld(at, 30);
        Assert.False(flow.isGameStart);

        flow.StartGame();
        Assert.True(run.engine.RunUntil(() => flow.isGameStart, 120));
        Assert.True(ShootingRangeManager.instance.round is { balloons: true });
        FramesHeld(at, 60 * 5);
        // A finger and keys held since the intro fire nothing: a shot is a press.
        Assert.Equal(0f, flow.gameScore);
        Assert.True(EngineObject.FindObjectsOfType<Balloon>().Length > 2, "the balloons did not come");
        Assert.False(flow.isPaused);

        ShootingRangeManager.instance.TimeUp();
        LetGoOverPlayAgain(at);
    }
}
