using System.Globalization;
using TavoKit.Engine;

namespace TavoKit.UI;

/// <summary>
/// The running score. A change blinks the number: it fades out in 0.05 s, switches to the newest score
/// and fades back in over 0.05 s. While a blink runs, a new score is written at once and starts no
/// second blink.
/// </summary>
public class ScoreBoard : Behaviour
{
    private const float BLINK_TIME = 0.05f;
    /// <summary>Whole scores below this are written once when the board wakes, so a point in play makes no new text.</summary>
    private const int KEPT_WHOLE_SCORES = 10_000;

    public string scoreFormat = string.Empty;
    public Text? scoreText;
    public float newScore;

    // The two halves of a blink are the same every time: their arguments are made once.
    private TweenArgs? fadeOutArgs;
    private TweenArgs? fadeInArgs;
    private string[] wholeScores = Array.Empty<string>();
    private string keptFormat = string.Empty;

    // Made when the board wakes (and by a score that comes before that), not at every point.
    private TweenArgs FadeOutArgs => fadeOutArgs ??= Tween.Hash("from", 1, "to", 0, "time", BLINK_TIME, "onupdate", "OnUpdateScale", "oncomplete", "OnScaleInEnd");

    private TweenArgs FadeInArgs => fadeInArgs ??= Tween.Hash("from", 0, "to", 1, "time", BLINK_TIME, "onupdate", "OnUpdateScale");

    protected override void Awake()
    {
        scoreText = GetComponent<Text>();
        _ = FadeOutArgs;
        _ = FadeInArgs;
        keptFormat = scoreFormat;
        wholeScores = new string[KEPT_WHOLE_SCORES];
        for (var i = 0; i < wholeScores.Length; i++) wholeScores[i] = Format(i);
    }

    public void UpdateScore(float score)
    {
        newScore = score;
        if (Tween.Count(gameObject) > 0)
        {
            UpdateText();
            return;
        }
        Tween.ValueTo(gameObject, FadeOutArgs);
    }

    /// <summary>Sets the number's opacity (the name is historical: nothing is scaled).</summary>
    public void OnUpdateScale(object value)
    {
        if (scoreText == null || value is not float alpha) return;
        var c = scoreText.color;
        scoreText.color = new Color(c.r, c.g, c.b, alpha);
    }

    public void OnScaleInEnd()
    {
        UpdateText();
        Tween.ValueTo(gameObject, FadeInArgs);
    }

    public void UpdateText()
    {
        if (scoreText == null) return;
        var whole = (int)newScore;
        var kept = whole == newScore && whole >= 0 && whole < wholeScores.Length && scoreFormat == keptFormat;
        scoreText.text = kept ? wholeScores[whole] : Format(newScore);
    }

    private string Format(float score) => score.ToString(scoreFormat, CultureInfo.InvariantCulture);
}
