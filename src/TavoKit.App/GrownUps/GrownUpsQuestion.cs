namespace TavoKit.App.GrownUps;

/// <summary>
/// One drawn question of the grown-ups' check: a two-digit number written out in words, to be entered by
/// tapping its digits in order on a keypad of all ten. A child who knows the digits but cannot read yet
/// cannot match the words to them, and a random pair of taps is right once in a hundred.
/// </summary>
public sealed class GrownUpsQuestion
{
    /// <summary>The keypad's keys: the digits 0 to 9.</summary>
    public const int KEYS = 10;

    /// <summary>Two-digit numbers: long words, and two taps that must both be right and in order.</summary>
    public const int LOWEST = 11;
    public const int HIGHEST = 99;

    private readonly int[] digitList;

    private GrownUpsQuestion(int target)
    {
        this.target = target;
        digitList = new[] { target / 10, target % 10 };
    }

    public int target { get; }

    /// <summary>The digits to tap, in order.</summary>
    public IReadOnlyList<int> digits => digitList;

    public static GrownUpsQuestion Draw(Random random) => new(random.Next(LOWEST, HIGHEST + 1));

    /// <summary>Whether <paramref name="entered"/> is the number, digit for digit.</summary>
    public bool IsAnsweredBy(ReadOnlySpan<int> entered) => entered.SequenceEqual(digitList);

    /// <summary>The question in the string table's wording; "{0}" stands for the number in words.</summary>
    public string Wording(string template, bool chinese) => template.Replace("{0}", NumberWords.In(target, chinese), StringComparison.Ordinal);

    public string Wording(string template, TavoKit.Localization.LanguageInfo language) =>
        template.Replace("{0}", NumberWords.In(target, language), StringComparison.Ordinal);
}
