/*
 * Reads the JSON string files in the source tree's StreamingAssets folder and holds them against
 * each other, with the English file as the reference for keys and placeholders. Read parses one
 * file directly, without a LocalizationManager. StringFiles lists the files by the registry's
 * pattern and feeds the per-file theories, so a new translation is covered without touching the
 * tests. The last test loads the languages through LanguageRegistry and therefore sets the static
 * streaming path and clears it again.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using TavoKit.Engine;
using TavoKit.Localization;

namespace TavoKit.Tests.Localization;

/// <summary>The string files the game ships: all readable, the same keys, placeholders kept, each naming its language.</summary>
public class ShippedStringFilesTests
{
    private static string StreamingFolder()
    {
        // The folder is found by climbing from the test binaries, so the depth of the build output
        // does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "TavoKit.App", "StreamingAssets");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("src/TavoKit.App/StreamingAssets above " + AppContext.BaseDirectory);
    }

    private static LocalizationItem[] Read(string fileName) =>
        Json.FromJson<LocalizationData>(File.ReadAllText(Path.Combine(StreamingFolder(), fileName))).items;

    [Fact]
    public void BothFilesHoldTheSameUniqueKeysWithTexts()
    {
        var english = Read(LocalizationManager.localizationOthers);
        var chinese = Read(LocalizationManager.localizationChineseSimplified);
        var englishKeys = english.Select(i => i.key).ToArray();

        // Uniqueness is counted for English only; the sorted comparison below extends it to
        // Chinese, where a doubled key would make the list longer.
        Assert.Equal(englishKeys.Length, englishKeys.Distinct().Count());
        Assert.Equal(englishKeys.Order(), chinese.Select(i => i.key).Order());
        Assert.All(english.Concat(chinese), i => Assert.False(string.IsNullOrWhiteSpace(i.value), i.key));
        // A key dropped from both files would leave them equal, so some keys are asked for by
        // name.
        foreach (var key in new[] { "QUIT_TIPS", "LIKETEXT", "RATETEXT", "CONFIRM", "SERVICE_UNAVAILABLE", "TIPS_5", "AD_REWARD_DONE" })
            Assert.Contains(key, englishKeys);
    }

    [Theory]
    [InlineData("localization_enUS.json")]
    [InlineData("localization_zhCN.json")]
    public void RateTextTakesTheDayCount(string fileName)
    {
        // Single throws when the key is missing or doubled, and Format throws on a stray brace or
        // a {1} with no argument.
        var rate = Read(fileName).Single(i => i.key == "RATETEXT").value;
        Assert.Contains("{0}", rate);
        Assert.Contains("12", string.Format(CultureInfo.InvariantCulture, rate, 12));
    }

    public static TheoryData<string> StringFiles()
    {
        var files = new TheoryData<string>();
        // Sorted ordinally because GetFiles promises no order.
        foreach (var path in Directory.GetFiles(StreamingFolder(), LanguageRegistry.FILE_PATTERN).Order(StringComparer.Ordinal)) files.Add(Path.GetFileName(path));
        return files;
    }

    [Theory]
    [MemberData(nameof(StringFiles))]
    public void Every_file_has_every_english_key_once_with_the_same_placeholders(string fileName)
    {
        // ToDictionary throws on a repeated English key.
        var english = Read(LocalizationManager.localizationOthers).ToDictionary(i => i.key, i => i.value);
        var items = Read(fileName);

        // Comparing sorted lists catches missing, extra and doubled keys at once, and it comes
        // first so that the lookup english[item.key] below finds its key.
        Assert.Equal(english.Keys.Order(StringComparer.Ordinal), items.Select(i => i.key).Order(StringComparer.Ordinal));
        foreach (var item in items)
            Assert.True(Placeholders(english[item.key]).SequenceEqual(Placeholders(item.value)), $"{fileName}: {item.key} has the placeholders {string.Join(" ", Placeholders(item.value))}");
    }

    [Theory]
    [MemberData(nameof(StringFiles))]
    public void Every_file_names_its_language_with_a_code_a_name_and_faces(string fileName)
    {
        var language = Json.FromJson<LocalizationData>(File.ReadAllText(Path.Combine(StreamingFolder(), fileName))).language;

        Assert.NotNull(language);
        Assert.All(new[] { language!.code, language.name, language.englishName, language.titleFont, language.contentFont }, v => Assert.False(string.IsNullOrWhiteSpace(v)));
        // Both ends of the range are allowed, so sizes 12 and 200 pass.
        Assert.All(language.sizes.ToFontConfigs(), c => Assert.InRange(c.size, 12, 200));
    }

    [Fact]
    public void The_shipped_files_keep_the_codes_the_stored_choices_and_the_lang_flag_use()
    {
        Application.OverrideStreamingAssetsPath(StreamingFolder());
        // The path override is static, so it is cleared even when an assertion fails; otherwise
        // later tests would inherit it.
        try
        {
            Assert.Equal(("en", "localization_enUS.json"), (LanguageRegistry.english.code, LanguageRegistry.english.fileName));
            Assert.Equal(("zh-CN", "localization_zhCN.json", "简体中文"), (LanguageRegistry.chineseSimplified.code, LanguageRegistry.chineseSimplified.fileName, LanguageRegistry.chineseSimplified.name));
            // Each matching file must become exactly one language; one the registry left out would
            // make the counts differ.
            Assert.Equal(Directory.GetFiles(StreamingFolder(), LanguageRegistry.FILE_PATTERN).Length, LanguageRegistry.all.Count);
        }
        finally
        {
            Application.OverrideStreamingAssetsPath(null);
        }
    }

    /// <summary>{0}, {1}... in the order they appear, sorted: a translation may move them.</summary>
    private static IEnumerable<string> Placeholders(string text) => Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).Order(StringComparer.Ordinal);
}
