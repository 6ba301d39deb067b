using System.Globalization;
using TavoKit.Audio;
using TavoKit.Engine;
using TavoKit.Manager;
using TavoKit.UI;
using TavoKit.Utils;

/// <summary>
/// A plain score-and-pause screen for the shooter, offered to button bindings: counting up, and swapping
/// the game and pause canvases. It does not pause the flow itself.
/// </summary>
public class UIManager : Singleton<UIManager>
{
    public FadingCanvas? gameCanvas;
    public FadingCanvas? pauseCanvas;
    public Text? scoreText;
    public int score;

    protected override void Start()
    {
        if (pauseCanvas != null) pauseCanvas.gameObject.SetActive(false);
        gameCanvas?.FadeIn(0.2f, null);
        score = 0;
        if (scoreText != null) scoreText.text = "0";
    }

    public void Score()
    {
        score++;
        if (scoreText != null) scoreText.text = score.ToString(CultureInfo.InvariantCulture);
    }

    public void PauseGame()
    {
        Click(1f);
        pauseCanvas?.FadeIn(0.1f, null);
        gameCanvas?.FadeOut(0.1f, null, true);
    }

    public void ResumeGame()
    {
        Click(0.7f);
        pauseCanvas?.FadeOut(0.25f, null, true);
        gameCanvas?.FadeIn(0.1f, null);
    }

    public void LeaveGame()
    {
        Click(0.7f);
        if (TavoManager.IsInstanceExists) TavoManager.instance.LoadSceneById(0, false, false);
    }

    private static void Click(float pitch)
    {
        if (AudioPlayer.IsInstanceExists) AudioPlayer.instance.PlaySFX(pitch);
    }
}
