/*
 * Builds the shooter's running score and its result panel in code, then hands both to the given
 * GameManager through its public fields. The panel's buttons call back into that same manager to
 * restart or leave. A SpaceAutoStart added last starts the round once the manager's records are
 * there.
 */
using System.Numerics;
using TavoKit.App.Framework;
using TavoKit.App.Menu;
using TavoKit.Engine;
using TavoKit.Manager;
using TavoKit.UI;

namespace TavoKit.App.SpaceShooter;

/// <summary>
/// The shooter's own screens for now: the running score during play and a result panel with the score,
/// the best score and the way back; play begins by itself once the flow has loaded its records.
/// </summary>
internal static class SpaceScreens
{
    public const int GAME_ORDER = 100;
    /// <summary>
    /// Higher than GAME_ORDER so the result panel is drawn over the running score.
    /// </summary>
    public const int RESULT_ORDER = 110;

    public static void Build(GameManager manager)
    {
        var font = MenuUi.TextFont();

        var game = FrameworkUi.ScaledCanvas("GameCanvas", GAME_ORDER);
        var score = MenuUi.Literal(game.transform, "Score", "0", new Vector2(0f, 310f), new Vector2(300f, 80f), 60, FrameworkUi.sunshine, font);
        // F0 shows the score without decimals.
        var board = score.gameObject.AddComponent<ScoreBoard>(b => b.scoreFormat = "F0");
        // Relies on ScaledCanvas having put a CanvasGroup on the canvas object.
        var gameCanvas = game.AddComponent<FadingCanvas>(c => c.canvasGroup = game.GetComponent<CanvasGroup>());

        var result = FrameworkUi.ScaledCanvas("WinningCanvas", RESULT_ORDER);
        var panel = GameObject.CreateUI("Panel", result.transform);
        FrameworkUi.Centred(panel, Vector2.Zero, new Vector2(560f, 420f));
        FrameworkUi.SlicedImage(panel, FrameworkUi.PANEL_SPRITE, FrameworkUi.panelBorder, FrameworkUi.cream);
        MenuUi.Picture(panel.transform, "Star", "Sprites/ui/star.png", new Vector2(0f, 120f), new Vector2(120f, 120f));
        var final = MenuUi.Literal(panel.transform, "Score", "0", new Vector2(0f, 10f), new Vector2(400f, 90f), 72, FrameworkUi.ink, font);
        var best = MenuUi.Literal(panel.transform, "Best", "0", new Vector2(0f, -60f), new Vector2(400f, 50f), 34, FrameworkUi.ink, font);
        // The two buttons sit 110 either side of the middle and are 180 wide, leaving a gap of 40
        // between them.
        MenuUi.RoundButton(panel.transform, "Restart", new Vector2(-110f, -150f), new Vector2(180f, 90f), FrameworkUi.grass, "Sprites/ui/play.png", null, 30, () => manager.RestartGame());
        MenuUi.RoundButton(panel.transform, "Leave", new Vector2(110f, -150f), new Vector2(180f, 90f), FrameworkUi.sky, "Sprites/ui/back.png", null, 30, () => manager.LeaveGame());

        manager.gameCanvas = gameCanvas;
        manager.scoreBoard = board;
        manager.winningCanvas = result;
        manager.winningScoreText = final;
        manager.winningBestScoreText = best;
        // Winning and losing share one canvas and one score text, so a change to the panel shows
        // after either ending.
        manager.losingCanvas = result;
        manager.losingScoreText = final;
        // Must sit on the manager's own object, because SpaceAutoStart looks the manager up with
        // GetComponent and gives up if it finds none.
        manager.gameObject.AddComponent<SpaceAutoStart>();
    }
}
