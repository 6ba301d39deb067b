/*
 * Drives a headless run through real scene loads and checks that the loading overlay shows a tip
 * from the right scene's key list, with the matching gesture picture, in English and in Chinese.
 * The other tests check the LoadingTips tables themselves: which picture a key maps to, that the
 * picture file exists, and that the key lists and both localization files agree. xUnit builds a
 * new instance for each case, so each one gets its own HeadlessModelRun, which Dispose ends.
 */
using TavoKit.App.Menu;
using TavoKit.Engine;
using TavoKit.Localization;
using TavoKit.Manager;
using TavoKit.UI;

namespace TavoKit.App.Tests;

/// <summary>The loading overlay's tips on the shipped build list: each scene's own, in both languages.</summary>
public sealed class LoadingTipsTests : IDisposable
{
    private readonly HeadlessModelRun run = new();

    public void Dispose()
    {
        run.Dispose();
    }

    [Theory]
    [InlineData("en")]
    [InlineData("zh-CN")]
    public void Each_scenes_loading_screen_shows_a_tip_that_belongs_to_it(string language)
    {
        // The language is set before the menu loads. The wait that follows lets the localization
        // manager appear and get ready, because the expected texts are looked up through it.
        Application.OverrideSystemLanguage(language == "en" ? SystemLanguage.English : SystemLanguage.ChineseSimplified);
        run.Load(MenuScene.NAME);
        Assert.True(run.engine.RunUntil(() => LocalizationManager.IsInstanceExists && LocalizationManager.instance.IsReady(), 120));
        var tips = LoadingScreen.instance.tipsText!;

        // The shooting range comes twice, first from the menu's start and last after a return to
        // it, so a tip left over from another scene is caught on a repeated visit too.
        foreach (var (scene, keys) in new[]
        {
            ("ShootingRange", LoadingTips.rangeKeys), ("SpaceShooter", LoadingTips.shooterKeys),
            ("Robot", LoadingTips.modelKeys), (MenuScene.NAME, LoadingTips.menuKeys),
            ("ShootingRange", LoadingTips.rangeKeys),
        })
        {
            TavoManager.instance.LoadSceneByName(scene, true, false);
            Assert.True(run.engine.RunUntil(() => SceneManager.GetActiveScene().name == scene, 120), scene + " did not open");
            run.engine.Frames(2);
            var own = keys.Select(k => LocalizationManager.instance.GetLocalizedValue(k)).ToArray();
            Assert.Contains(tips.text, own);
            // A lookup that merely returned its key would satisfy the check above, so the raw keys
            // are refused as well.
            Assert.DoesNotContain(tips.text, keys);
            // The tip on show has its gesture beside it, in a picture.
            var shownKey = keys[Array.IndexOf(own, tips.text)];
            // The two arrays share their order, so the position of the text gives its key. Only
            // the bare file name is sought inside the texture's name:
            // "Sprites/ui/gesture_drag.png" is looked for as "gesture_drag".
            Assert.Contains(Path.GetFileNameWithoutExtension(LoadingTips.PictureFor(shownKey)), Gesture().sprite!.texture.name, StringComparison.Ordinal);
            Assert.True(Gesture().gameObject.activeInHierarchy);
            run.engine.RunFor(6f);
        }
    }

    private static Image Gesture() => LoadingScreen.instance.transform.Find("LoadingCanvas/Gesture")!.GetComponent<Image>()!;

    /// <summary>Building tips show the drag and the "no hurry" timer; choosing and aiming tips show a tap.</summary>
    [Theory]
    [InlineData("TIPS_1", "gesture_drag")]
    [InlineData("TIPS_2", "gesture_drag")]
    [InlineData("TIPS_4", "gesture_drag")]
    [InlineData("TIPS_5", "gesture_wait")]
    [InlineData("TIPS_MENU_1", "gesture_tap")]
    [InlineData("TIPS_3", "gesture_tap")]
    public void Each_tip_is_a_picture_of_its_gesture(string key, string picture)
    {
        Assert.Equal("Sprites/ui/" + picture + ".png", LoadingTips.PictureFor(key));
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "Assets", LoadingTips.PictureFor(key))));
    }

    [Fact]
    public void No_tip_tells_the_player_to_tap_a_target_and_each_game_has_tips_of_its_own()
    {
        var all = new[] { LoadingTips.menuKeys, LoadingTips.modelKeys, LoadingTips.rangeKeys, LoadingTips.shooterKeys };
        // Together these three checks keep the range and shooter lists apart from each other and
        // from the rest. The model and menu lists are not compared, so those two may share a key.
        Assert.Empty(LoadingTips.rangeKeys.Intersect(LoadingTips.shooterKeys));
        Assert.Empty(LoadingTips.rangeKeys.Intersect(LoadingTips.modelKeys.Concat(LoadingTips.menuKeys)));
        Assert.Empty(LoadingTips.shooterKeys.Intersect(LoadingTips.modelKeys.Concat(LoadingTips.menuKeys)));
        foreach (var file in new[] { "localization_enUS.json", "localization_zhCN.json" })
        {
            var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "StreamingAssets", file));
            // The quotes make the match exact: a file holding only "TIPS_10" does not pass for
            // "TIPS_1".
            foreach (var key in all.SelectMany(k => k)) Assert.Contains("\"" + key + "\"", text);
        }
        var english = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "StreamingAssets", "localization_enUS.json"));
        Assert.DoesNotContain("Tap the targets", english);
    }
}
