/*
 * Checks when TavoManager.LikeUs offers the like prompt, when it moves on to the rate prompt and
 * when it declines, judged by its return value, the dialog texts, the requestRate calls and the
 * stored preferences. The constructor prepares the localized strings and loads scene 0; a test
 * then builds its manager through Manager, moves the date with On and answers dialogs through
 * AppWorld. Preferences carry the answers from one LikeUs call to the next, so the order of steps
 * within a test matters.
 */
using System.Globalization;
using TavoKit.Engine;
using TavoKit.Localization;
using TavoKit.Manager;

namespace TavoKit.Tests.Manager;

public class LikeUsTests : IDisposable
{
    private readonly AppWorld world = new();
    /// <summary>
    /// The manager's clock reads this field at the time of the call. It starts at 18:00 while On
    /// uses 9:15, so 1 to 2 March spans only 15 hours 15 minutes; a rate prompt on day 2 therefore
    /// shows that calendar dates are compared, not elapsed time.
    /// </summary>
    private DateTime today = new(2024, 3, 1, 18, 0, 0);

    public LikeUsTests()
    {
        // The strings must be on disk and the overrides set before Manager adds the
        // LocalizationManager, since the tests match dialogs against exactly these texts.
        var strings = Path.Combine(world.folder, "strings");
        Directory.CreateDirectory(strings);
        File.WriteAllText(Path.Combine(strings, LocalizationManager.localizationOthers),
            "{\"items\":[{\"key\":\"LIKETEXT\",\"value\":\"Do you like us?\"},{\"key\":\"LIKECONFIRM\",\"value\":\"Yes\"}," +
            "{\"key\":\"LIKECANCEL\",\"value\":\"Not now\"},{\"key\":\"RATETEXT\",\"value\":\"Day {0}: rate us?\"}," +
            "{\"key\":\"RATECONFIRM\",\"value\":\"Rate\"},{\"key\":\"RATECANCEL\",\"value\":\"Later\"}]}");
        Application.OverrideStreamingAssetsPath(strings);
        Application.OverrideSystemLanguage(SystemLanguage.English);
        world.engine.LoadSceneNow(0);
    }

    public void Dispose()
    {
        world.Dispose();
    }

    /// <summary>
    /// Leaving settings null still gives a manager that prompts. With tips false only the dialog
    /// manager is left out, so a refusal can be put down to its absence.
    /// </summary>
    private TavoManager Manager(string culture, TavoSettings? settings = null, bool tips = true)
    {
        world.Add<LocalizationManager>("LocalizationManager");
        world.Add<TavoKit.Bridge.StoreManager>("StoreManager");
        if (tips) world.AddTips();
        var manager = world.AddTavoManager(settings);
        manager.clock = () => today;
        manager.dateCulture = CultureInfo.GetCultureInfo(culture);
        return manager;
    }

    private void On(int day) => today = new DateTime(2024, 3, day, 9, 15, 0);

    [Theory]
    [InlineData("en-US")]
    [InlineData("zh-CN")]
    [InlineData("de-DE")]
    public void Like_then_rate_on_up_to_three_following_days(string culture)
    {
        var manager = Manager(culture);

        Assert.True(manager.LikeUs(false));
        Assert.Equal(("Do you like us?", "Yes", "Not now"), world.Dialog());
        // Declining still records the like and its date, and the following days are counted from
        // that date.
        world.Answer(false);
        Assert.Equal(0, world.Calls("requestRate"));
        Assert.Equal(1, Preferences.GetInt(TavoManager.PLAYERPREFS_LIKE_KEY));
        Assert.Equal("2024-03-01", Preferences.GetString(TavoManager.PLAYERPREFS_LIKE_DATE_KEY));
        Assert.False(manager.LikeUs(false));

        On(2);
        Assert.True(manager.LikeUs(false));
        Assert.Equal("Day 2: rate us?", world.Dialog().tips);
        world.Answer(false);
        // The declined rate prompt uses up the day as well: a second call on the same date offers
        // nothing.
        Assert.False(manager.LikeUs(false));

        // Days are whole days between the two dates: the third day after the like is the last one offered.
        On(4);
        Assert.True(manager.LikeUs(false));
        Assert.Equal("Day 4: rate us?", world.Dialog().tips);
        world.Answer(false);

        On(5);
        Assert.False(manager.LikeUs(false));
        Assert.False(world.dialogOpen);

        // Passing true brings back the like prompt even though a like is stored and its window has
        // closed.
        Assert.True(manager.LikeUs(true));
        Assert.Equal("Do you like us?", world.Dialog().tips);
    }

    [Fact]
    public void Confirming_the_like_asks_the_store_and_confirming_the_rate_ends_the_prompts()
    {
        var manager = Manager("en-US");
        manager.LikeUs(false);
        world.Answer(true);
        Assert.Equal(1, world.Calls("requestRate"));

        On(3);
        Assert.True(manager.LikeUs(false));
        world.Answer(true);
        Assert.Equal(2, world.Calls("requestRate"));
        Assert.Equal(1, Preferences.GetInt(TavoManager.PLAYERPREFS_RATE_KEY));
        Assert.Equal("2024-03-03", Preferences.GetString(TavoManager.PLAYERPREFS_RATE_DATE_KEY));

        // 4 March is still within three days of the like, so this refusal comes from the confirmed
        // rating and not from a closed window.
        On(4);
        Assert.False(manager.LikeUs(false));
    }

    [Theory]
    [InlineData("en-US", "en-GB")]
    [InlineData("en-GB", "en-US")]
    [InlineData("de-DE", "zh-CN")]
    public void The_like_date_survives_a_culture_change_so_the_rate_prompt_still_comes(string before, string after)
    {
        var manager = Manager(before);
        manager.LikeUs(false);
        world.Answer(false);

        manager.dateCulture = CultureInfo.GetCultureInfo(after);
        Assert.False(manager.LikeUs(false)); // still the day of the answer
        On(2);
        Assert.True(manager.LikeUs(false));
        Assert.Equal("Day 2: rate us?", world.Dialog().tips);
        world.Answer(false);

        manager.dateCulture = CultureInfo.GetCultureInfo(before);
        Assert.False(manager.LikeUs(false)); // the rate answer's day holds in any culture too
    }

    /// <summary>Dates an earlier version wrote as the culture's short-date text, for a like answered on 1 March.</summary>
    [Theory]
    [InlineData("en-US", "3/1/2024")]
    [InlineData("en-GB", "01/03/2024")]
    [InlineData("de-DE", "01.03.2024")]
    [InlineData("zh-CN", "2024/3/1")]
    public void A_like_date_stored_as_old_culture_text_is_still_read(string culture, string stored)
    {
        // The stored text has to be read with the manager's own culture. Under en-GB, 01/03/2024
        // is 1 March; taken as 3 January it would lie 60 days before 3 March, outside the
        // three-day window, and the prompt below would not come.
        var manager = Manager(culture);
        Preferences.SetInt(TavoManager.PLAYERPREFS_LIKE_KEY, 1);
        Preferences.SetString(TavoManager.PLAYERPREFS_LIKE_DATE_KEY, stored);

        Assert.False(manager.LikeUs(false));
        On(3);
        Assert.True(manager.LikeUs(false));
        Assert.Equal("Day 3: rate us?", world.Dialog().tips);
        world.Answer(false);
        Assert.Equal("2024-03-03", Preferences.GetString(TavoManager.PLAYERPREFS_RATE_DATE_KEY));
        Assert.False(manager.LikeUs(false));
    }

    [Fact]
    public void A_stored_date_that_cannot_be_read_back_offers_no_rate_prompt()
    {
        var manager = Manager("en-US");
        Preferences.SetInt(TavoManager.PLAYERPREFS_LIKE_KEY, 1);
        // The like itself is stored as given, so only the unreadable date can be the reason for
        // declining.
        Preferences.SetString(TavoManager.PLAYERPREFS_LIKE_DATE_KEY, "not a date");
        Assert.False(manager.LikeUs(false));
    }

    [Fact]
    public void Disabled_rating_missing_settings_or_no_dialog_manager_decline()
    {
        var disabled = Manager("en-US", new TavoSettings { enableRate = false });
        // True would otherwise force the like prompt, so the setting is shown to win over it.
        Assert.False(disabled.LikeUs(true));
        disabled.settings = null;
        Assert.False(disabled.LikeUs(true));
        // Running some frames gives a dialog that opens late the chance to show itself before the
        // check.
        world.engine.Frames(30);
        Assert.False(world.dialogOpen);
    }

    [Fact]
    public void Without_a_dialog_manager_nothing_is_offered()
    {
        var manager = Manager("en-US", tips: false);
        Assert.False(manager.LikeUs(true));
    }
}
