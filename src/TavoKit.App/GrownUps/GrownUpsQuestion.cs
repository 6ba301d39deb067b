namespace TavoKit.App.GrownUps;

/// <summary>
/// One drawn question of the grown-ups' check: the number to tap, written out in words, and the answer
/// buttons (all different, the right one among them at a random place), shown as digits.
/// </summary>
public sealed class GrownUpsQuestion
{
    public const int ANSWERS = 4;

    /// <summary>Two-digit numbers: long enough words that guessing from their length does not help.</summary>
    public const int LOWEST = 11;
    public const int HIGHEST = 39;

    private GrownUpsQuestion(int target, int[] answers)
    {
        this.target = target;
        this.answers = answers;
    }

    public int target { get; }

    /// <summary>The numbers on the buttons, left to right.</summary>
    public IReadOnlyList<int> answers { get; }

    public int rightIndex => ((int[])answers).AsSpan().IndexOf(target);

    public static GrownUpsQuestion Draw(Random random)
    {
        var answers = new int[ANSWERS];
        var count = 0;
        while (count < ANSWERS)
        {
            var n = random.Next(LOWEST, HIGHEST + 1);
            if (Array.IndexOf(answers, n, 0, count) >= 0) continue;
            answers[count++] = n;
        }
        return new GrownUpsQuestion(answers[random.Next(ANSWERS)], answers);
    }

    /// <summary>The question in the string table's wording; "{0}" stands for the number in words.</summary>
    public string Wording(string template, bool chinese) => template.Replace("{0}", NumberWords.In(target, chinese), StringComparison.Ordinal);

    public string Wording(string template, TavoKit.Localization.LanguageInfo language) =>
        template.Replace("{0}", NumberWords.In(target, language), StringComparison.Ordinal);
}
