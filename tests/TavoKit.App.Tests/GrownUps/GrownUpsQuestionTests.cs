/*
 * Checks the drawn question apart from the engine: its number, its digits, its wording in both
 * languages and the font that must show it. Templates and font are read from the app's source
 * folder, which AppSource finds by walking up from the test output, so the tests see the files as
 * they stand in the repository. Draws come from System.Random, seeded where a failure should be
 * repeatable.
 */
using System.Text.Json;
using TavoKit.App.GrownUps;

namespace TavoKit.App.Tests.GrownUps;

/// <summary>The question the check draws: a two-digit number in words only, answered by its digits in order.</summary>
public class GrownUpsQuestionTests
{
    /// <summary>
    /// Single throws when the key is missing or appears twice. The value is an ordinary string, so
    /// it outlives the parsed document.
    /// </summary>
    private static string Template(string file)
    {
        var path = Path.Combine(AppSource(), "StreamingAssets", file);
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.GetProperty("items").EnumerateArray()
            .Single(i => i.GetProperty("key").GetString() == GrownUpsCheck.QUESTION_KEY).GetProperty("value").GetString()!;
    }

    [Theory]
    [InlineData(11, "eleven", "十一")]
    [InlineData(18, "eighteen", "十八")]
    [InlineData(20, "twenty", "二十")]
    [InlineData(37, "thirty-seven", "三十七")]
    [InlineData(10, "ten", "十")]
    [InlineData(99, "ninety-nine", "九十九")]
    public void Numbers_are_written_out_in_both_languages(int number, string english, string chinese)
    {
        // The rows cover the irregular cases: in Chinese 10 and 18 start with 十 alone, 20 has no
        // unit after the ten, and 37 needs a word for both digits.
        Assert.Equal(english, NumberWords.English(number));
        Assert.Equal(chinese, NumberWords.Chinese(number));
    }

    [Fact]
    public void Every_draw_is_a_two_digit_number_answered_by_its_digits_in_order_and_asked_in_words_without_a_digit()
    {
        var english = Template("localization_enUS.json");
        var chinese = Template("localization_zhCN.json");
        var random = new Random(5);
        for (var draw = 0; draw < 500; draw++)
        {
            var q = GrownUpsQuestion.Draw(random);
            Assert.InRange(q.target, GrownUpsQuestion.LOWEST, GrownUpsQuestion.HIGHEST);
            Assert.Equal(q.target, q.digits[0] * 10 + q.digits[1]);
            Assert.True(q.IsAnsweredBy(q.digits.ToArray()));
            // If 37 is asked, 7 then 3 must be refused. A number such as 44 reads the same both
            // ways and is exempt.
            Assert.False(q.IsAnsweredBy(new[] { q.digits[1], q.digits[0] }) && q.digits[0] != q.digits[1], "the digits count in order");
            Assert.False(q.IsAnsweredBy(new[] { q.digits[0] }));
            foreach (var (template, isChinese) in new[] { (english, false), (chinese, true) })
            {
                var wording = q.Wording(template, isChinese);
                // char.IsDigit is true for decimal digits but not for characters such as 十, so the
                // Chinese wording passes as well.
                Assert.DoesNotContain(wording, char.IsDigit);
                Assert.Contains(NumberWords.In(q.target, isChinese), wording);
                Assert.DoesNotContain("{0}", wording);
            }
        }
        Assert.Equal("Tap in the number eighteen", WordingOf(18, english, false));
        Assert.Equal("请点击数字十八", WordingOf(18, chinese, true));
    }

    [Fact]
    public void Draws_vary_the_number_and_every_key_is_needed_somewhere()
    {
        // Unseeded, so each run draws other numbers and the bounds below have to be wide enough
        // for ordinary chance.
        var random = new Random();
        var draws = Enumerable.Range(0, 400).Select(_ => GrownUpsQuestion.Draw(random)).ToList();

        Assert.True(draws.Select(d => d.target).Distinct().Count() >= 50, "the numbers asked for vary");
        // A two-digit number cannot start with 0, so that key is needed only through numbers such
        // as 20.
        Assert.Equal(Enumerable.Range(0, GrownUpsQuestion.KEYS), draws.SelectMany(d => d.digits).Distinct().Order());
        Assert.True(draws.Max(d => draws.Count(o => o.target == d.target)) < 30, "no number comes up far more than the others");
    }

    [Fact]
    public void A_random_tapper_passes_about_once_in_a_hundred_numbers_where_one_tap_in_four_passed_before()
    {
        var random = new Random(11);
        var passes = 0;
        const int tries = 9000;
        for (var i = 0; i < tries; i++)
        {
            var q = GrownUpsQuestion.Draw(random);
            if (q.IsAnsweredBy(new[] { random.Next(GrownUpsQuestion.KEYS), random.Next(GrownUpsQuestion.KEYS) })) passes++;
        }
        // One pair in a hundred is right, so about 90 passes are expected from 9000 tries; the
        // range allowed is 45 to 180.
        Assert.InRange(passes, tries / 200, tries / 50);
    }

    [Fact]
    public void The_chinese_font_has_every_number_word_and_the_chinese_language_name()
    {
        var font = new FontCmap(File.ReadAllBytes(Path.Combine(AppSource(), "Assets", "Fonts", "NotoSansSC-Subset.otf")));
        // The + 1 is there because Range takes a count: without it the highest number would be
        // left out.
        var text = string.Concat(Enumerable.Range(GrownUpsQuestion.LOWEST, GrownUpsQuestion.HIGHEST - GrownUpsQuestion.LOWEST + 1).Select(NumberWords.Chinese))
            + "简体中文";
        Assert.All(text, c => Assert.True(font.Has(c), $"'{c}' is missing from the Chinese font"));
    }

    private static string AppSource()
    {
        // Climbs from the test output one folder at a time and stops at the first that contains
        // src/TavoKit.App; past the root, Parent is null and the loop ends.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "TavoKit.App");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("src/TavoKit.App not found above the test folder");
    }

    /// <summary>
    /// Draws until the wanted number turns up, since a question comes only from Draw. The target
    /// must lie between LOWEST and HIGHEST, because nothing else ends the loop.
    /// </summary>
    private static string WordingOf(int target, string template, bool chinese)
    {
        var random = new Random(1);
        while (true)
        {
            var q = GrownUpsQuestion.Draw(random);
            if (q.target == target) return q.Wording(template, chinese);
        }
    }
}
