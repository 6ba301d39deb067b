/*
 * Tests the number question of the grown-ups' check without an engine: the spelled-out numbers,
 * 500 seeded draws, the spread of unseeded draws, and the glyphs of the Chinese font. The wording
 * templates and the font come from the app's source folder, which is found by climbing from the
 * test binaries, so the tests must run inside a source tree. For exact sentences, draws are
 * repeated until the wanted number turns up.
 */
using System.Text.Json;
using TavoKit.App.GrownUps;

namespace TavoKit.App.Tests.GrownUps;

/// <summary>The question the check draws: four different answers with the right one among them, in words only.</summary>
public class GrownUpsQuestionTests
{
    private static string Template(string file)
    {
        var path = Path.Combine(AppSource(), "StreamingAssets", file);
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        // Single throws unless exactly one item carries the key, so a missing or doubled entry
        // fails the test here.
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
        Assert.Equal(english, NumberWords.English(number));
        Assert.Equal(chinese, NumberWords.Chinese(number));
    }

    [Fact]
    public void Every_draw_has_four_different_answers_and_a_question_in_words_without_a_digit_in_both_languages()
    {
        var english = Template("localization_enUS.json");
        var chinese = Template("localization_zhCN.json");
        // The fixed seed repeats the same draws on each run, so a failing draw can be reproduced.
        var random = new Random(5);
        for (var draw = 0; draw < 500; draw++)
        {
            var q = GrownUpsQuestion.Draw(random);
            Assert.Equal(GrownUpsQuestion.ANSWERS, q.answers.Distinct().Count());
            Assert.Equal(q.target, q.answers[q.rightIndex]);
            Assert.All(q.answers, a => Assert.InRange(a, GrownUpsQuestion.LOWEST, GrownUpsQuestion.HIGHEST));
            foreach (var (template, isChinese) in new[] { (english, false), (chinese, true) })
            {
                var wording = q.Wording(template, isChinese);
                // char.IsDigit is false for characters such as 十 and 八, so the Chinese number
                // words pass while 18 would fail.
                Assert.DoesNotContain(wording, char.IsDigit);
                Assert.Contains(NumberWords.In(q.target, isChinese), wording);
                Assert.DoesNotContain("{0}", wording);
            }
        }
        Assert.Equal("Tap the number eighteen", WordingOf(18, english, false));
        Assert.Equal("请点击数字十八", WordingOf(18, chinese, true));
    }

    [Fact]
    public void Draws_vary_the_number_and_where_the_right_button_sits()
    {
        var random = new Random();
        var draws = Enumerable.Range(0, 200).Select(_ => GrownUpsQuestion.Draw(random)).ToList();

        Assert.True(draws.Select(d => d.target).Distinct().Count() >= 15, "the numbers asked for vary");
        Assert.Equal(new[] { 0, 1, 2, 3 }, draws.Select(d => d.rightIndex).Distinct().Order());
        // For each draw this counts the draws with the same number, so the maximum belongs to the
        // commonest one; it must stay below 40 of 200, a fifth.
        Assert.True(draws.Max(d => draws.Count(o => o.target == d.target)) < 40, "no number comes up far more than the others");
    }

    [Fact]
    public void The_chinese_font_has_every_number_word_and_the_chinese_language_name()
    {
        var font = new FontCmap(File.ReadAllBytes(Path.Combine(AppSource(), "Assets", "Fonts", "NotoSansSC-Subset.otf")));
        // The + 1 takes in HIGHEST itself, since Enumerable.Range wants a count and not an end.
        var text = string.Concat(Enumerable.Range(GrownUpsQuestion.LOWEST, GrownUpsQuestion.HIGHEST - GrownUpsQuestion.LOWEST + 1).Select(NumberWords.Chinese))
            + "简体中文";
        Assert.All(text, c => Assert.True(font.Has(c), $"'{c}' is missing from the Chinese font"));
    }

    private static string AppSource()
    {
        // Parent is null at the root of the drive, which ends the climb and leads to the
        // exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "TavoKit.App");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("src/TavoKit.App not found above the test folder");
    }

    private static string WordingOf(int target, string template, bool chinese)
    {
        var random = new Random(1);
        // Only a matching draw ends this loop, so the target must be a number that Draw can
        // produce; any other would hang the test.
        while (true)
        {
            var q = GrownUpsQuestion.Draw(random);
            if (q.target == target) return q.Wording(template, chinese);
        }
    }
}
