using TavoKit.Engine;
using TavoKit.Manager;

namespace TavoKit.App.MiniGames;

/// <summary>
/// The keys and gamepad buttons of a mini game's screens. Escape (or the gamepad's B) is the back key: it
/// pauses a running game, resumes a paused one, and on the intro or a result screen leaves for the game
/// list; pressed during the count after a resume it brings the pause panel back. Enter (or A) is the
/// screen's big button: Start on the intro, Resume on the pause panel, Play again on the result. The
/// gamepad's Start pauses and resumes in play, and starts or plays again where Enter would. A gamepad
/// pulled out in the middle of a round pauses it. Each screen's button is pressed at most once: when Enter
/// or A pressed the focused button, that press was the screen's answer.
/// </summary>
public class MiniGameBackKey : Behaviour
{
    private bool starting;
    private bool restarting;

    protected override void Update()
    {
        if (!GameManager.IsInstanceExists) return;
        var game = GameManager.instance;
        var playing = game.isGameStart && !game.isGameOver;
        if (Gamepad.wasUnplugged && playing && !game.isPaused)
        {
            game.PauseGame();
            return;
        }
        var start = Gamepad.GetButtonDown(GamepadButton.Start);
        if (Input.GetKeyDown(KeyCode.Escape) || Gamepad.GetButtonDown(GamepadButton.B) || (start && playing)) Back(game);
        else if (ConfirmKey() || start) Confirm(game);
    }

    /// <summary>Enter or A, unless it already pressed the focused button this frame (the same big button, or another the child chose).</summary>
    private static bool ConfirmKey() =>
        (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Gamepad.GetButtonDown(GamepadButton.A))
        && !EventSystem.current.focusPressedThisFrame;

    private static void Back(GameManager game)
    {
        if (game.isGameOver || !game.isGameStart)
            game.LeaveGame();
        else if (game.isPaused && game.resumeCountdownLeft <= 0f)
            game.ResumeGame();
        else
            game.PauseGame();
    }

    private void Confirm(GameManager game)
    {
        if (game.isGameOver)
        {
            if (restarting || !ResultShown(game)) return;
            restarting = true;
            game.RestartGame();
        }
        else if (!game.isGameStart)
        {
            if (starting || game.introCanvas is not { } intro || !intro.gameObject.activeInHierarchy) return;
            starting = true;
            game.StartGame();
        }
        else if (game.isPaused && game.resumeCountdownLeft <= 0f)
        {
            game.ResumeGame();
        }
    }

    private static bool ResultShown(GameManager game) =>
        game.winningCanvas is { activeInHierarchy: true } || game.losingCanvas is { activeInHierarchy: true };
}
