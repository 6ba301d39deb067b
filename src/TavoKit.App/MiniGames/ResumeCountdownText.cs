using System.Numerics;
using TavoKit.Engine;
using TavoKit.Manager;

namespace TavoKit.App.MiniGames;

/// <summary>
/// The big "3", "2", "1" in the middle of the screen while play waits after a resume. Each number pops in
/// large and settles, so the count reads as a count even to a child who cannot read numbers yet.
/// </summary>
public class ResumeCountdownText : Behaviour
{
    private static readonly string[] numbers = { "", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    public Text? text;

    private int shown = -1;

    protected override void Update()
    {
        if (text is null || !GameManager.IsInstanceExists) return;
        var left = GameManager.instance.resumeCountdownLeft;
        var number = Math.Clamp((int)MathF.Ceiling(left), 0, numbers.Length - 1);
        if (number != shown)
        {
            shown = number;
            text.text = numbers[number];
            text.enabled = number > 0;
        }
        if (number == 0) return;
        // Each second starts at 1.4 times its size and shrinks to its own over its first third.
        var intoSecond = number - left;
        var pop = 1f + 0.4f * MathF.Max(0f, 1f - intoSecond * 3f);
        transform.localScale = new Vector3(pop, pop, 1f);
    }
}
