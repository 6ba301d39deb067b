using System.Globalization;
using TavoKit.Localization;

namespace TavoKit.App.GrownUps;

/// <summary>
/// Whole numbers written out in words, for the grown-ups' check: a child who knows the digits but cannot
/// read yet must not be able to match the question to a button. Each string file lists its words for one
/// to ninety-nine under <see cref="KEY"/>, in order, split by '|': languages build their numbers too
/// differently (eighteen, 十八, dix-huit) for one rule to serve them all.
/// </summary>
public static class NumberWords
{
    public const int MIN = 1;
    public const int MAX = 99;
    public const string KEY = "NUMBER_WORDS";
    public const char SEPARATOR = '|';

    public static string English(int number) => In(number, LanguageRegistry.english);

    /// <summary>十 for ten, 十八 for eighteen, 二十 for twenty, 三十七 for thirty-seven.</summary>
    public static string Chinese(int number) => In(number, LanguageRegistry.chineseSimplified);

    public static string In(int number, bool chinese) => chinese ? Chinese(number) : English(number);

    /// <summary>The language's word; English's where its list falls short, the digits where even that does.</summary>
    public static string In(int number, LanguageInfo language)
    {
        Check(number);
        if (WordFrom(language, number) is { } word) return word;
        if (language.code != LanguageRegistry.ENGLISH && WordFrom(LanguageRegistry.english, number) is { } english) return english;
        return number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The language's own list, without falling back to another: what its string file says.</summary>
    public static string[] ListOf(LanguageInfo language) =>
        StringTable.Of(language).TryGetValue(KEY, out var list) ? list.Split(SEPARATOR, StringSplitOptions.TrimEntries) : Array.Empty<string>();

    private static string? WordFrom(LanguageInfo language, int number)
    {
        var words = ListOf(language);
        return number - MIN < words.Length && words[number - MIN].Length > 0 ? words[number - MIN] : null;
    }

    private static void Check(int number)
    {
        if (number < MIN || number > MAX) throw new ArgumentOutOfRangeException(nameof(number), number, $"only {MIN} to {MAX} are written out");
    }
}
