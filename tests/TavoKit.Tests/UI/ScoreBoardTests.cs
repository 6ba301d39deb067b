/*
 * Checks the blink of a changing score: the text fades out, the new number is written, and the
 * text fades back in. Board and text share one object, and the tests follow the text's opacity and
 * the object's tweens in frames of 0.01 s. An update during the fade-out joins the running blink,
 * while one during the fade-in is written at once.
 */
using TavoKit.Engine;
using TavoKit.UI;

namespace TavoKit.Tests.UI;

public class ScoreBoardTests : IDisposable
{
    private readonly EngineHost engine = new(new FixedStepClock(0.01f));
    private readonly ScoreBoard board;
    private readonly Text text;

    public ScoreBoardTests()
    {
        var go = GameObject.CreateUI("Score");
        // Three different colour parts show that the blink changes opacity alone.
        text = go.AddComponent<Text>(t => t.color = new Color(0.2f, 0.3f, 0.4f, 1f));
        board = go.AddComponent<ScoreBoard>(b => b.scoreFormat = "0");
    }

    public void Dispose() => engine.Dispose();

    /// <summary>The text's opacity each frame until the board has no tween left.</summary>
    private List<float> AlphaUntilStill()
    {
        var alphas = new List<float>();
        // The last entry is taken after the final tween has ended, so it is the opacity at rest.
        while (Tween.Count(board.gameObject) > 0)
        {
            engine.Frame();
            alphas.Add(text.color.a);
        }
        return alphas;
    }

    [Fact]
    public void Two_updates_close_together_blink_once_and_end_on_the_second_score()
    {
        board.UpdateScore(10f);
        // Two frames are 0.02 s of the 0.05 s fade-out, so the second score arrives before the
        // first is written.
        engine.Frames(2);
        board.UpdateScore(25f);
        var alphas = AlphaUntilStill();

        var lowest = alphas.IndexOf(alphas.Min());
        Assert.Equal(0f, alphas[lowest]);
        Assert.All(alphas.Take(lowest), a => Assert.True(a > 0f)); // one way down ...
        Assert.Equal(1f, alphas[^1]);                                 // ... and one way back up
        Assert.Equal("25", text.text);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 1f), text.color);
        Assert.True(alphas.Count <= 12); // 0.05 s out and 0.05 s in: no second blink
    }

    [Fact]
    public void The_new_number_appears_at_the_bottom_of_the_blink()
    {
        board.UpdateScore(3f);
        while (text.color.a > 0f) engine.Frame();

        Assert.Equal("3", text.text);
        Assert.Equal(1, Tween.Count(board.gameObject)); // the fade back in
    }

    [Fact]
    public void An_update_during_the_fade_in_is_written_at_once_without_a_new_blink()
    {
        board.UpdateScore(1f);
        while (text.color.a > 0f) engine.Frame();
        engine.Frames(2);
        var alpha = text.color.a;

        board.UpdateScore(2.6f);

        // The format "0" rounds 2.6 to 3, and no frame has run since the update.
        Assert.Equal("3", text.text);
        engine.Frame();
        Assert.True(text.color.a > alpha);
        Assert.Equal(1f, AlphaUntilStill()[^1]);
    }
}
