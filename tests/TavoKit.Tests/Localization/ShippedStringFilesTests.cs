using System.Globalization;
using TavoKit.Engine;
using TavoKit.Localization;

namespace TavoKit.Tests.Localization;

/// <summary>The two string files the game ships: both readable, the same keys, placeholders kept.</summary>
public class ShippedStringFilesTests
{
    private static string StreamingFolder()
    {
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

        Assert.Equal(englishKeys.Length, englishKeys.Distinct().Count());
        Assert.Equal(englishKeys.Order(), chinese.Select(i => i.key).Order());
        Assert.All(english.Concat(chinese), i => Assert.False(string.IsNullOrWhiteSpace(i.value), i.key));
        foreach (var key in new[] { "QUIT_TIPS", "LIKETEXT", "RATETEXT", "CONFIRM", "SERVICE_UNAVAILABLE", "TIPS_5", "AD_REWARD_DONE" })
            Assert.Contains(key, englishKeys);
    }

    [Theory]
    [InlineData("localization_enUS.json")]
    [InlineData("localization_zhCN.json")]
    public void RateTextTakesTheDayCount(string fileName)
    {
        var rate = Read(fileName).Single(i => i.key == "RATETEXT").value;
        Assert.Contains("{0}", rate);
        Assert.Contains("12", string.Format(CultureInfo.InvariantCulture, rate, 12));
    }
}
