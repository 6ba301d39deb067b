/*
 * Runs the real Menu scene and works the grown-ups' corner by tapping its controls where they are
 * drawn. The constructor waits for the main canvas; OpenCorner then taps the settings button and
 * answers the check, and only after that can a test reach the switches. Each switch is checked
 * twice, by its effect on the running game and by its stored preference. The reset tests go
 * further and compare the save file, its copies on disk and the values in PlayerDataManager, while
 * dialogs are answered through the TipsManager the menu itself uses.
 */
using TavoKit.App.GrownUps;
using TavoKit.App.Host;
using TavoKit.Assemble2D;
using TavoKit.Audio;
using TavoKit.Engine;
using TavoKit.GameSave;
using TavoKit.Localization;
using TavoKit.Tips;
using TavoKit.UI;

namespace TavoKit.App.Tests.GrownUps;

/// <summary>
/// The grown-ups' corner in the real menu on the headless engine: reached only through the check, every
/// switch stored and in force the moment it is tapped, and a reset that sets the old save aside first.
/// </summary>
public class GrownUpsCornerTests : IDisposable
{
    private readonly HostFixture fixture = new();
    private readonly CheckDriver check;

    public GrownUpsCornerTests()
    {
        // Set before the scene loads, so the menu comes up in English whatever the machine's own
        // language is; the English title is asserted further down.
        Application.OverrideSystemLanguage(SystemLanguage.English);
        check = new CheckDriver(fixture.engine);
        // The scenes must be registered before one can be loaded by name.
        fixture.engine.WithScenes(GameScenes.buildList.ToArray());
        fixture.engine.LoadSceneNow("Menu");
        // RunUntil stops at its limit and returns false, so a menu that never appears fails here
        // and not at a later lookup.
        Assert.True(fixture.engine.RunUntil(() => MainUIController.IsInstanceExists && MainUIController.instance.mainCanvas!.gameObject.activeSelf, 120));
        fixture.engine.RunFor(0.5f);
    }

    public void Dispose()
    {
        fixture.Dispose();
    }

    private GameObject corner => MainUIController.instance.settingCanvas!.gameObject;

    /// <summary>
    /// Paths are relative to the corner's Panel. A wrong path or a missing component ends the test
    /// with a null reference.
    /// </summary>
    private T Part<T>(string path) where T : Component => corner.transform.Find("Panel/" + path)!.GetComponent<T>()!;

    /// <summary>
    /// Sends pointer events to the centre of the target as it is laid out now, so the tap goes
    /// through hit testing instead of calling the control's handler.
    /// </summary>
    private void Tap(Component target)
    {
        check.Tap(RectTransformUtility.GetScreenRect((RectTransform)target.transform).center);
        fixture.engine.Frame();
    }

    private void OpenCorner(string outcome = "right")
    {
        Tap(MainUIController.instance.mainCanvas!.transform.Find("SettingsButton")!.GetComponent<Button>()!);
        Assert.True(GrownUpsCheck.isOpen, "the settings button asks a grown-up first");
        check.Give(outcome);
        // Gives the canvases time to change over before a test looks at which one is active.
        fixture.engine.RunFor(0.6f);
    }

    [Theory]
    [InlineData("wrong", false)]
    [InlineData("close", false)]
    [InlineData("escape", false)]
    [InlineData("right", true)]
    public void The_corner_opens_only_on_the_right_answer(string outcome, bool opens)
    {
        OpenCorner(outcome);

        Assert.Equal(opens, corner.activeSelf);
        // The corner takes the place of the main canvas: with each outcome exactly one of the two
        // is active.
        Assert.Equal(!opens, MainUIController.instance.mainCanvas!.gameObject.activeSelf);
        Assert.False(TipsManager.instance.tipsCanvas!.gameObject.activeSelf, "Escape at the check does not also ask to quit");
    }

    [Fact]
    public void Mute_all_silences_everything_at_once_keeps_both_levels_and_is_stored()
    {
        OpenCorner();
        var mixer = AudioManager.instance.audioMixer!;
        // A level other than 0 is needed here, or a mute that threw the level away could not be
        // told from one that keeps it.
        AudioManager.instance.UpdateMusicVol(-10f);

        Tap(Part<Toggle>("MuteAllSwitch"));
        Assert.True(Part<Toggle>("MuteAllSwitch").isOn);
        // The default passed in is the opposite of the expected value, so a preference that was
        // never written fails the check. The other stored switches are read the same way.
        Assert.Equal(1, Preferences.GetInt(MuteAll.PREFERENCE_KEY, 0));
        Assert.Equal(0f, mixer.FindGroup("Music")!.gain);
        Assert.Equal(0f, mixer.FindGroup("SFX")!.gain);
        // Muting brings the group's gain to 0 but leaves the chosen level at -10, and that level
        // is what the second tap restores.
        Assert.Equal(-10f, AudioManager.instance.musicValue);

        Tap(Part<Toggle>("MuteAllSwitch"));
        Assert.Equal(0, Preferences.GetInt(MuteAll.PREFERENCE_KEY, 1));
        Assert.Equal(AudioMixer.DecibelsToGain(-10f), mixer.FindGroup("Music")!.gain, 4);
    }

    [Fact]
    public void The_ads_switch_turns_the_house_ads_off_and_on_at_once_and_is_stored()
    {
        OpenCorner();
        // A banner is put up first, so bannerShown turning false shows that the switch takes down
        // what is already on screen.
        fixture.ads.ShowBanner();

        Tap(Part<Toggle>("AdsSwitch"));
        Assert.False(fixture.ads.enabled);
        Assert.False(fixture.ads.bannerShown);
        Assert.False(fixture.ads.IsRewardedVideoReady(HouseAdsConfig.NETWORK_KEY));
        // The preference holds "ads off": 1 when the switch is off and 0 when it is on.
        Assert.Equal(1, Preferences.GetInt(HouseAdsSwitch.PREFERENCE_KEY, 0));
        // With the flag false and a lookup that answers null, the stored preference is what is
        // left to turn the ads off.
        Assert.False(HouseAdsSwitch.AdsOn(noAdsFlag: false, _ => null), "the next start reads it as --no-ads");

        Tap(Part<Toggle>("AdsSwitch"));
        Assert.True(fixture.ads.enabled);
        Assert.Equal(0, Preferences.GetInt(HouseAdsSwitch.PREFERENCE_KEY, 1));
    }

    [Fact]
    public void The_language_is_stored_and_every_text_on_screen_changes_at_once()
    {
        OpenCorner();
        // The component is fetched once and kept, so the later asserts show that this same text
        // changes in place without the corner being reopened.
        var title = Part<Text>("Title");
        Assert.Equal("Grown-ups' corner", title.text);

        Tap(Part<Button>("LanguageChinese"));
        Assert.Equal("zh-CN", Preferences.GetString(GameLanguage.PREFERENCE_KEY, ""));
        Assert.True(LocalizationManager.instance.isChinese);
        Assert.Equal("家长设置", title.text);
        // Same compares references, so these asserts also rely on Fonts.Load giving one shared
        // object for each path.
        Assert.Same(Fonts.Load("Fonts/NotoSansSC-Subset.otf"), title.font);
        Assert.Same(Fonts.Load("Fonts/NotoSansSC-Subset.otf"), TipsManager.instance.tipsCanvas!.tips!.font);
        // Passing true takes in the inactive texts too, so the loading screen must be switched
        // over even while parts of it are hidden.
        Assert.All(LoadingScreen.instance.GetComponentsInChildren<Text>(true), t => Assert.Same(Fonts.Load("Fonts/NotoSansSC-Subset.otf"), t.font));
        Assert.Equal(GrownUpsCorner.chosen, Part<Image>("LanguageChinese").color);

        Tap(Part<Button>("LanguageEnglish"));
        Assert.Equal("Grown-ups' corner", title.text);
        Assert.Same(Fonts.Load("Fonts/Quicksand-Bold.ttf"), title.font);

        Tap(Part<Button>("LanguageSystem"));
        // Following the system is stored as a word of its own; the empty default would show up if
        // the key had merely been removed.
        Assert.Equal("system", Preferences.GetString(GameLanguage.PREFERENCE_KEY, ""));
        Assert.Equal(GrownUpsCorner.chosen, Part<Image>("LanguageSystem").color);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    public void Every_control_of_the_corner_stays_on_screen_in_every_window_shape(int width, int height)
    {
        OpenCorner();
        Screen.SetSize(width, height);
        fixture.engine.Frames(2);

        foreach (var graphic in corner.transform.Find("Panel")!.GetComponentsInChildren<Graphic>())
        {
            var rect = RectTransformUtility.GetScreenRect((RectTransform)graphic.transform);
            // Half a pixel is allowed on each side for rounding in the scaled layout.
            Assert.True(rect.xMin >= -0.5f && rect.yMin >= -0.5f && rect.xMax <= width + 0.5f && rect.yMax <= height + 0.5f,
                $"{graphic.gameObject.name} at {rect} leaves the {width}x{height} window");
        }
        Tap(Part<Toggle>("MuteAllSwitch"));
        Assert.True(MuteAll.isOn, "the switches still answer where they are drawn");
    }

    /// <summary>
    /// A no to the first question ends the matter, so there is no row with false first and true
    /// second.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Reset_clears_progress_only_after_two_yeses_and_sets_the_old_save_aside_first(bool first, bool second)
    {
        var data = PlayerDataManager.instance;
        data.GetUserPref("ROBOT_ASSEMBLED", 0f).value = 1f;
        data.GetUserPref("CAR_VIDEO_WATCHED", 0f).value = 1f;
        data.GetUserPref("SpaceShooter_SCORE", 0f).value = 120f;
        // Saved before the bytes are read, so the comparison copy holds the values set above.
        data.SaveData();
        var saveFile = JsonSaver.GetSaveFilename();
        var before = File.ReadAllBytes(saveFile);
        OpenCorner();
        // The clock is fixed before the button is tapped because the copy's name is made from the
        // time: 07:00:00 gives a name ending in 070000.
        corner.GetComponent<GrownUpsCorner>()!.clock = () => new DateTime(2026, 12, 25, 7, 0, 0);

        Tap(Part<Button>("ResetButton"));
        Answer(first);
        // The second question comes only after a first yes; waiting for it after a no would run
        // into the limit in Answer.
        if (first) Answer(second);
        fixture.engine.RunFor(0.5f);

        var reset = first && second;
        var aside = saveFile + ProgressReset.ASIDE_INFIX + "20261225-070000";
        Assert.Equal(reset, File.Exists(aside));
        // The copy must match the save byte for byte as it was before the reset, which holds only
        // if it is made before anything is cleared.
        if (reset) Assert.Equal(before, File.ReadAllBytes(aside));
        Assert.Equal(reset ? 0f : 1f, data.GetUserPref("ROBOT_ASSEMBLED", 0f).value);
        Assert.Equal(reset ? 0f : 1f, data.GetUserPref("CAR_VIDEO_WATCHED", 0f).value);
        // Scores are not progress in this sense, so this one survives in every row, the full reset
        // included.
        Assert.Equal(120f, data.GetUserPref("SpaceShooter_SCORE", 0f).value);
    }

    [Fact]
    public void When_the_old_save_cannot_be_set_aside_nothing_is_reset()
    {
        var data = PlayerDataManager.instance;
        data.GetUserPref("ROBOT_ASSEMBLED", 0f).value = 1f;
        data.SaveData();
        // A folder stands where the copy would go, so the copy fails.
        var stamp = new DateTime(2026, 12, 25, 7, 0, 0);
        Directory.CreateDirectory(JsonSaver.GetSaveFilename() + ProgressReset.ASIDE_INFIX + "20261225-070000");

        // Run is called directly with the time that matches the folder's name. It returns false,
        // and the value below stays at 1.
        Assert.False(ProgressReset.Run(stamp));

        Assert.Equal(1f, data.GetUserPref("ROBOT_ASSEMBLED", 0f).value);
        Assert.Contains(fixture.log.LinesAt(LogLevel.Error), l => l.StartsWith("[ProgressReset] The old save could not be set aside", StringComparison.Ordinal));
    }

    [Fact]
    public void A_reset_counts_only_what_was_finished_clears_the_progress_text_and_keeps_the_last_few_copies()
    {
        var data = PlayerDataManager.instance;
        // Makes sure the save already holds entries at 0, so the count of 0 below shows that
        // unfinished ones are left out.
        Assert.Contains(data.gameSave!.prefDictionary.Values, p => p.value == 0f);
        Assert.True(ProgressReset.Run(new DateTime(2026, 12, 25, 7, 0, 0)));
        Assert.Contains("[ProgressReset] 0 finished model(s) and unlock(s) cleared.", fixture.log.Lines);

        data.GetUserPref("ROBOT_ASSEMBLED", 0f).value = 1f;
        data.GetUserPref("CAR_VIDEO_WATCHED", 0f).value = 1f;
        // This one stays at its default of 0, so the three models and unlocks touched here must be
        // counted as 2.
        data.GetUserPref("TREX_ASSEMBLED", 0f);
        data.SaveProgress("abc");
        var stamps = new List<DateTime>();
        // The stamps lie a minute apart and outnumber the copies that are kept, so the oldest ones
        // have to go.
        for (var i = 1; i <= ProgressReset.KEPT_COPIES + 2; i++) stamps.Add(new DateTime(2026, 12, 25, 7, 0, 0).AddMinutes(i));
        stamps.Add(stamps[^1]); // a second reset in the same second
        foreach (var stamp in stamps) Assert.True(ProgressReset.Run(stamp));

        // The 2 comes from the first run of the loop; the later runs find nothing finished any
        // more.
        Assert.Contains("[ProgressReset] 2 finished model(s) and unlock(s) cleared.", fixture.log.Lines);
        Assert.Equal(string.Empty, data.GetProgress());
        var saveFile = JsonSaver.GetSaveFilename();
        // Cuts the save's name and the infix off each file, leaving the stamps. In ordinal order a
        // name comes before the same name with "-2" added.
        var kept = Directory.GetFiles(Path.GetDirectoryName(saveFile)!, Path.GetFileName(saveFile) + ProgressReset.ASIDE_INFIX + "*")
            .Select(f => Path.GetFileName(f)[(Path.GetFileName(saveFile) + ProgressReset.ASIDE_INFIX).Length..]).Order(StringComparer.Ordinal);
        // Nine resets in all, at 07:00, at each minute from 07:01 to 07:07, and again at 07:07.
        // The five newest copies remain, and the repeated second gets "-2" instead of overwriting
        // its twin.
        Assert.Equal(new[] { "20261225-070400", "20261225-070500", "20261225-070600", "20261225-070700", "20261225-070700-2" }, kept);
    }

    /// <summary>
    /// Waits until the dialog is visible, its buttons are out and a callback is set, since Confirm
    /// has nobody to tell before that. The 0.4 s afterwards lets the answer take effect before a
    /// second call tests the same conditions on the same dialog.
    /// </summary>
    private void Answer(bool yes)
    {
        var dialog = TipsManager.instance.tipsCanvas!;
        Assert.True(fixture.engine.RunUntil(() => dialog.gameObject.activeSelf && dialog.buttons!.activeSelf && dialog.tipsCallback != null, 600));
        dialog.Confirm(yes);
        fixture.engine.RunFor(0.4f);
    }

    [Fact]
    public void The_like_question_lives_in_the_corner_with_its_stored_answer_and_the_host_s_check_before_the_store()
    {
        OpenCorner();
        // Starts from a stored no, so the yes read back at the end can only come from this answer.
        Preferences.SetInt(Manager.TavoManager.PLAYERPREFS_LIKE_KEY, Manager.TavoManager.PLAYERPREFS_VALUE_FALSE);
        Tap(Part<Button>("LikeButton"));

        var dialog = TipsManager.instance.tipsCanvas!;
        Assert.True(fixture.engine.RunUntil(() => dialog.gameObject.activeSelf && dialog.buttons!.activeSelf && dialog.tipsCallback != null, 900));
        Assert.Equal(LocalizationManager.Localized("LIKETEXT"), dialog.tips!.text);
        dialog.Confirm(true);
        fixture.engine.RunFor(0.6f);

        Assert.Equal(Manager.TavoManager.PLAYERPREFS_VALUE_TRUE, Preferences.GetInt(Manager.TavoManager.PLAYERPREFS_LIKE_KEY, 0));
        // "I like it!" goes on to the store through the host, which asks a grown-up as every road out does.
        Assert.True(GrownUpsCheck.isOpen);
        check.Give("right");
        // The line comes from the host's own rating request, so finding it shows that the request
        // went on once the check was passed.
        Assert.Contains("[DesktopHost.requestRate] There is no store to review the game in on the desktop.", fixture.log.Lines);
    }
}
