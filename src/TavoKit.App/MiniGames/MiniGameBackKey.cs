using TavoKit.Engine;
using TavoKit.Manager;

namespace TavoKit.App.MiniGames;

/// <summary>
/// The back key (Escape) inside a mini game: it pauses a running game, resumes a paused one, and on the
/// intro or a result screen leaves for the menu. Pressed during the count after a resume it brings the pause
/// panel back.
/// </summary>
public class MiniGameBackKey : Behaviour
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || !GameManager.IsInstanceExists) return;
        var game = GameManager.instance;
        if (game.isGameOver || !game.isGameStart)
            game.LeaveGame();
        else if (game.isPaused && game.resumeCountdownLeft <= 0f)
            game.ResumeGame();
        else
            game.PauseGame();
    }
}
