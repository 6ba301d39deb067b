namespace TavoKit.App.GrownUps;

/// <summary>
/// Whole numbers written out in words, in English and in simplified Chinese, for the grown-ups' check:
/// a child who knows the digits but cannot read yet must not be able to match the question to a button.
/// </summary>
public static class NumberWords
{
    public const int MIN = 1;
    public const int MAX = 99;

    private static readonly string[] englishOnes =
    {
        "zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine",
        "ten", "eleven", "twelve", "thirteen", "fourteen", "fifteen", "sixteen", "seventeen", "eighteen", "nineteen",
    };

    private static readonly string[] englishTens = { "", "", "twenty", "thirty", "forty", "fifty", "sixty", "seventy", "eighty", "ninety" };

    private static readonly string[] chineseDigits = { "零", "一", "二", "三", "四", "五", "六", "七", "八", "九" };

    public static string English(int number)
    {
        Check(number);
        if (number < 20) return englishOnes[number];
        var tens = englishTens[number / 10];
        return number % 10 == 0 ? tens : tens + "-" + englishOnes[number % 10];
    }

    /// <summary>十 for ten, 十八 for eighteen, 二十 for twenty, 三十七 for thirty-seven.</summary>
    public static string Chinese(int number)
    {
        Check(number);
        if (number < 10) return chineseDigits[number];
        var tens = number / 10 == 1 ? "十" : chineseDigits[number / 10] + "十";
        return number % 10 == 0 ? tens : tens + chineseDigits[number % 10];
    }

    public static string In(int number, bool chinese) => chinese ? Chinese(number) : English(number);

    private static void Check(int number)
    {
        if (number < MIN || number > MAX) throw new ArgumentOutOfRangeException(nameof(number), number, $"only {MIN} to {MAX} are written out");
    }
}
