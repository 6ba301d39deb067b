/*
 * Checks the three ways to turn the ads off (command-line flag, environment variable, stored
 * preference), then the assets the ads depend on. The switch cases run against a temporary data
 * folder and a substitute environment lookup, so neither the machine's variables nor the player's
 * preferences sway them. The asset cases read the fonts and pictures next to the test binaries.
 */
using TavoKit.App.Host;
using TavoKit.Engine;

namespace TavoKit.App.Tests;

/// <summary>What turns the house ads off, and that their words can be drawn.</summary>
public class HouseAdsSwitchTests
{
    [Theory]
    [InlineData(new[] { "--no-ads" }, true)]
    [InlineData(new[] { "--frames", "3" }, false)]
    public void The_no_ads_flag_is_read(string[] args, bool noAds)
    {
        Assert.True(AppCommandLine.TryParse(args, out var options, out _, out var error), error);
        Assert.Equal(noAds, options.noAds);
    }

    /// <summary>
    /// Any one source is enough to turn the ads off; a variable set to "0" counts the same as one
    /// that is absent.
    /// </summary>
    [Theory]
    [InlineData(false, null, 0, true)]
    [InlineData(true, null, 0, false)]
    [InlineData(false, "1", 0, false)]
    [InlineData(false, "0", 0, true)]
    [InlineData(false, null, 1, false)]
    public void The_flag_the_environment_variable_or_the_preference_each_turn_the_ads_off(bool flag, string? environment, int preference, bool on)
    {
        var dir = Path.Combine(Path.GetTempPath(), "tavokit-noads-" + Guid.NewGuid().ToString("N")[..8]);
        // Must come before the preference is written, or the write would go to the normal data
        // folder.
        Application.OverridePersistentDataPath(dir);
        try
        {
            Preferences.SetInt(HouseAdsSwitch.PREFERENCE_KEY, preference);

            Assert.Equal(on, HouseAdsSwitch.AdsOn(flag, name => name == HouseAdsSwitch.ENVIRONMENT_VARIABLE ? environment : null));
        }
        finally
        {
            // The key is deleted while the override still holds; in the other order the delete
            // would hit the real preferences.
            Preferences.DeleteKey(HouseAdsSwitch.PREFERENCE_KEY);
            Application.OverridePersistentDataPath(null);
        }
    }

    [Theory]
    [InlineData(true, "NotoSansSC-Subset.otf")]
    [InlineData(false, "Quicksand-Bold.ttf")]
    public void Every_character_of_the_ads_words_is_in_the_font_that_draws_it(bool chinese, string font)
    {
        var cmap = new FontCmap(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", font)));
        var texts = chinese ? HouseAdTexts.chinese : HouseAdTexts.english;

        // Runes join surrogate pairs into one code point, and values below 0x20 are skipped
        // because control characters such as line breaks need no glyph.
        var missing = texts.All(chinese).SelectMany(t => t.EnumerateRunes()).Where(r => r.Value >= 0x20 && !cmap.Has(r.Value)).Select(r => r.ToString()).Distinct();

        Assert.Empty(missing);
    }

    [Fact]
    public void Every_promoted_picture_is_one_of_the_game_s_own_files()
    {
        foreach (var promo in HousePromo.all)
        {
            Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "Assets", promo.picture)), promo.picture);
        }
    }
}
