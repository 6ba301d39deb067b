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

    public string scoreFormat = string.Empty;
    public Text? scoreText;
    public float newScore;

    protected override void Awake()
    {
        scoreText = GetComponent<Text>();
    }

    public void UpdateScore(float score)
    {
        newScore = score;
        if (Tween.Count(gameObject) > 0)
        {
            UpdateText();
            return;
        }
        Tween.ValueTo(gameObject, Tween.Hash("from", 1, "to", 0, "time", BLINK_TIME, "onupdate", "OnUpdateScale", "oncomplete", "OnScaleInEnd"));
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
        Tween.ValueTo(gameObject, Tween.Hash("from", 0, "to", 1, "time", BLINK_TIME, "onupdate", "OnUpdateScale"));
    }

    public void UpdateText()
    {
        if (scoreText != null) scoreText.text = newScore.ToString(scoreFormat, CultureInfo.InvariantCulture);
    }
}
