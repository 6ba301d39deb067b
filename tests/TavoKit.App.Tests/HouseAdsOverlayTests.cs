/*
 * Measures the pieces the house ads overlay draws and compares them with the layout that taps are
 * tested against. The constructor wires the ads into the engine by hand, as a frame system and as
 * the input interceptor, before it creates the overlay. A test sets the window size, shows an ad,
 * runs frames so the overlay catches up, and then reads texts, rectangles and active flags. Drawn
 * rectangles are turned into window pixels with a top-left origin first, because the layout uses
 * those. Screen, input, language and log settings are shared static state, so tests rely on the
 * constructor and Dispose to set and restore them.
 */
using System.Numerics;
using TavoKit.App.Host;
using TavoKit.Engine;

namespace TavoKit.App.Tests;

/// <summary>
/// What the house ads lay out, headless: the overlay's canvas on a fresh engine with the ads taking the
/// input first, as the desktop host installs them, at the window shapes a child's screen may have.
/// </summary>
public class HouseAdsOverlayTests : IDisposable
{
    /// <summary>
    /// The dismissal of an interstitial that was closed without a tap on its card.
    /// </summary>
    private const string DISMISSED = "OnInterstitialAdDismissed {\"clicked\":false,\"rewarded\":false}";

    private readonly List<string> posts = new();
    private readonly CaptureLogSink log = new();
    private readonly EngineHost engine;
    private readonly HouseAds ads;
    private readonly HouseAdsOverlay overlay;

    public HouseAdsOverlayTests()
    {
        Log.SetSinks(log);
        engine = new EngineHost(new FixedStepClock(1 / 60f));
        Screen.SetSize(1280, 720);
        // The size is passed as a function that reads the screen when called, so a test may resize
        // the window after the ads are built. Messages with no payload are recorded by name alone.
        ads = new HouseAds(true, (method, message) => posts.Add(message.Length == 0 ? method : method + " " + message), () => (Screen.width, Screen.height));
        // Registering lets the engine's frames advance the ads' clock; the interceptor on the next
        // line gives them input events ahead of the game.
        FrameSystems.Register(FramePhase.Input, ads);
        Input.interceptor = ads;
        overlay = HouseAdsOverlay.Create(ads);
    }

    public void Dispose()
    {
        // The interceptor, the frame system, the language override and the log sink are static, so
        // leaving any in place would carry this test's ads or settings into the next one.
        Input.interceptor = null;
        FrameSystems.Unregister(FramePhase.Input, ads);
        engine.Dispose();
        Application.OverrideSystemLanguage(null);
        Log.SetSinks(new ConsoleLogSink());
    }

    /// <summary>
    /// A 16:9, a 4:3 and a 21:9 window.
    /// </summary>
    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 1024, 768 }, { 2520, 1080 } };

    /// <summary>The rectangle a piece covers on screen, in window pixels with the origin at the top-left (as the layout has them).</summary>
    private static Rect OnScreen(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal opposites, so their minimum and maximum span the whole
        // rectangle whichever way it is turned.
        var min = Vector3.Min(corners[0], corners[2]);
        var max = Vector3.Max(corners[0], corners[2]);
        // Flips the vertical axis: in a window 720 high, a piece whose top is at 700 from the
        // bottom gets y = 20.
        return new Rect(min.X, Screen.height - max.Y, max.X - min.X, max.Y - min.Y);
    }

    private static Rect OnScreen(Graphic graphic) => OnScreen(graphic.rectTransform);

    /// <summary>
    /// Half a pixel of slack on every side keeps rounding in the canvas scaling from failing a
    /// piece that lies flush with the edge.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer, float slack = 0.5f) =>
        inner.xMin >= outer.xMin - slack && inner.yMin >= outer.yMin - slack && inner.xMax <= outer.xMax + slack && inner.yMax <= outer.yMax + slack;

    private static void AssertNear(Rect expected, Rect actual, string what)
    {
        var near = MathF.Abs(expected.x - actual.x) < 0.5f && MathF.Abs(expected.y - actual.y) < 0.5f
            && MathF.Abs(expected.width - actual.width) < 0.5f && MathF.Abs(expected.height - actual.height) < 0.5f;
        Assert.True(near, $"{what}: expected {expected}, found {actual}");
    }

    /// <summary>
    /// Worked out on each read, so it follows the size a test has just set.
    /// </summary>
    private Rect screen => new(0f, 0f, Screen.width, Screen.height);

    private void Tap(Vector2 window)
    {
        // The argument is measured from the top and the engine's input from the bottom, hence the
        // subtraction. Both events are handled in one frame.
        engine.Send(InputEvent.Down(window.X, Screen.height - window.Y));
        engine.Send(InputEvent.Up(window.X, Screen.height - window.Y));
        engine.Frame();
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void An_interstitial_lays_out_its_panel_picture_words_and_close_button_inside_the_window(int width, int height)
    {
        Screen.SetSize(width, height);
        ads.ShowInterstitial();
        engine.Frame();

        var l = ads.layout;
        var full = overlay.fullScreen;
        Assert.True(full.root.activeInHierarchy);
        Assert.Equal(HousePromo.all[0].headline, full.headlineText.text.text);
        Assert.Equal(HouseAdTexts.english.subline, full.sublineText.text.text);
        Assert.Equal(HouseAdTexts.english.tag, full.badgeText.text.text);
        // Compares the texture by reference, which needs the loader to hand back the same object
        // for the same picture. A missing sprite gives null and fails here.
        Assert.Same(Textures.Load(HousePromo.all[0].picture), full.picture.picture.sprite?.texture);
        Assert.True(Inside(l.panel, screen), $"the panel {l.panel} in {width}x{height}");
        Assert.True(Inside(OnScreen(full.picture.rectTransform), l.panel), "the card inside the panel");
        foreach (var words in new[] { full.headlineText.text, full.sublineText.text, full.badgeText.text })
            Assert.True(Inside(OnScreen(words), l.panel), $"'{words.text}' inside the panel: {OnScreen(words)} in {l.panel}");

        // The close button waits its three seconds, then stands where the pointer is tested, whole on screen.
        Assert.False(full.close.button.gameObject.activeInHierarchy);
        engine.Frames((int)(HouseAds.CLOSE_DELAY * 60f));
        Assert.True(full.close.button.gameObject.activeInHierarchy);
        var close = OnScreen(full.close.rectTransform);
        // The layout gives a centre and a radius. A centre of (1200, 60) with radius 30 would
        // become a 60 by 60 square at (1170, 30).
        AssertNear(new Rect(l.closeCenter.X - l.closeRadius, l.closeCenter.Y - l.closeRadius, 2f * l.closeRadius, 2f * l.closeRadius), close, "the close button");
        Assert.True(Inside(close, screen), $"the close button {close} in {width}x{height}");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_rewarded_video_shows_its_card_bar_and_words_and_says_so_when_the_reward_is_earned(int width, int height)
    {
        Screen.SetSize(width, height);
        ads.ShowRewardedVideo();
        engine.Frame();

        var l = ads.layout;
        var full = overlay.fullScreen;
        Assert.Equal(HouseAdTexts.english.watching, full.statusText.text.text);
        Assert.False(full.sublineText.text.gameObject.activeInHierarchy);
        Assert.False(full.close.button.gameObject.activeInHierarchy, "the video the child asked for plays to its end first");
        Assert.True(Inside(OnScreen(full.statusText.text), l.panel));

        // Five seconds are 300 frames; the extra one keeps the check clear of the exact boundary.
        engine.Frames((int)(HouseAds.VIDEO_LENGTH * 60f) + 1);
        Assert.Equal(HouseAdTexts.english.rewarded, full.statusText.text.text);
        // The reward is posted at the video's end, while the ad is still up; no dismissal may
        // appear before someone closes it.
        Assert.Equal(new[] { HouseAds.ON_REWARDED }, posts);
        engine.Frame();
        Assert.True(full.close.button.gameObject.activeInHierarchy, "its close button comes after it");
        Assert.True(Inside(OnScreen(full.close.rectTransform), screen));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2520, 1080)]
    public void Tapping_the_close_button_closes_the_ad_once_with_a_click_reports_it_and_hides_the_overlay(int width, int height)
    {
        Screen.SetSize(width, height);
        // The click sound needs a player to exist, so it is created before the tap and its pool is
        // inspected afterwards.
        var player = Framework.AudioBuilder.CreatePlayer(Framework.AudioBuilder.CreateMixer());
        ads.ShowInterstitial();
        engine.Frames((int)(HouseAds.CLOSE_DELAY * 60f) + 1);
        // Measured while the button is visible and kept, so that the second tap hits the same spot
        // after the ad has gone.
        var close = OnScreen(overlay.fullScreen.close.rectTransform);

        Tap(close.center);
        Tap(close.center);

        Assert.Equal(new[] { DISMISSED }, posts);
        // The game's click, as every button of the game makes it, once: the second tap found no ad.
        Assert.Single(player.sfxAudioSourcePool, s => s.isPlaying && ReferenceEquals(s.clip, player.buttonClip));
        Assert.Equal(HouseAdKind.None, ads.fullScreen);
        Assert.False(overlay.fullScreen.root.activeInHierarchy);
    }

    [Fact]
    public void Pressing_the_close_button_itself_closes_the_ad_as_a_tap_does()
    {
        ads.ShowRewardedVideo();
        engine.Frame();
        // Invoking the event skips the pointer and the button's visibility, so this shows that the
        // close action itself refuses while the video is running.
        overlay.fullScreen.close.button.onClick.Invoke();
        Assert.Empty(posts); // not before the video has played

        engine.Frames((int)(HouseAds.VIDEO_LENGTH * 60f) + 1);
        overlay.fullScreen.close.button.onClick.Invoke();

        Assert.Equal(new[] { HouseAds.ON_REWARDED, "OnRewardedVideoAdDismissed {\"clicked\":false,\"rewarded\":true}" }, posts);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_banner_and_native_panel_sit_where_their_taps_are_tested_with_their_words(int width, int height)
    {
        Screen.SetSize(width, height);
        ads.ShowBanner();
        // With no area given, the panel takes the layout's default place.
        ads.ShowNative(null);
        engine.Frame();

        var l = ads.layout;
        Assert.False(overlay.fullScreen.root.activeInHierarchy);
        Assert.Equal(HouseAdTexts.english.banner, overlay.banner.text.text.text);
        Assert.Equal(HouseAdTexts.english.tag, overlay.banner.tagText.text.text);
        Assert.Equal(ads.nativePromo!.headline, overlay.native.headlineText.text.text);
        // Measured from the top, a lower edge equal to the window height means the strip touches
        // the bottom of the screen.
        Assert.Equal(l.banner.yMax, height, 0.5f);
        Assert.True(Inside(OnScreen(overlay.banner.text.text), l.banner), "the banner's line on the strip");
        Assert.True(Inside(OnScreen(overlay.banner.tagText.text), l.banner), "the tag on the strip");
        Assert.True(Inside(OnScreen(overlay.native.headlineText.text), l.native), "the native headline in its panel");
        Assert.True(Inside(l.native, screen), $"the native panel {l.native} in {width}x{height}");
    }

    [Fact]
    public void In_chinese_the_ads_take_the_chinese_words_and_font()
    {
        // Set before any ad is shown, so the words are chosen in Chinese from the start; Dispose
        // clears the override again.
        Application.OverrideSystemLanguage(SystemLanguage.ChineseSimplified);
        ads.ShowBanner();
        ads.ShowInterstitial();
        engine.Frame();

        var full = overlay.fullScreen;
        Assert.Equal(HouseAdTexts.chinese.banner, overlay.banner.text.text.text);
        Assert.Equal(HousePromo.all[0].headlineChinese, full.headlineText.text.text);
        Assert.Equal(HouseAdTexts.chinese.subline, full.sublineText.text.text);
        // The font is checked as well as the words, since right text in a font without Chinese
        // glyphs would still be unreadable.
        Assert.Equal("NotoSansSC-Subset", full.headlineText.text.font.name);
    }

    [Fact]
    public void Nothing_shows_until_an_ad_is_asked_for_and_the_overlay_outlives_a_scene_load()
    {
        // Loading a scene clears out the previous one, so an overlay that belonged to it would be
        // destroyed here.
        engine.WithScenes(new SceneEntry("Empty", static () => new GameObject("Nothing")));
        engine.LoadSceneNow(0);
        engine.Frame();
        Assert.False(overlay.isDestroyed);
        Assert.False(overlay.banner.root.activeInHierarchy);
        Assert.False(overlay.native.root.activeInHierarchy);
        Assert.False(overlay.fullScreen.root.activeInHierarchy);
        // A higher sorting order draws the ads over the game's dialogs.
        Assert.True(overlay.GetComponent<Canvas>()!.sortingOrder > Framework.DialogBuilder.SORTING_ORDER);
        // The ads hold a reference to the very button the overlay built, so both sides mean the
        // same object.
        Assert.Same(overlay.fullScreen.close.button, ads.closeButton);
    }

    /// <summary>Every piece of every ad up and moving (the video past its reward, so its stars pop too).</summary>
    [Fact]
    public void A_steady_frame_with_the_ads_up_allocates_nothing()
    {
        ads.ShowBanner();
        ads.ShowNative(null);
        ads.ShowRewardedVideo();
        // Runs one second past the video's end. This also gets first-use allocations out of the
        // way before counting starts.
        engine.Frames((int)(HouseAds.VIDEO_LENGTH * 60f) + 60);

        var before = GC.GetAllocatedBytesForCurrentThread();
        engine.Frames(120);
        // The difference is taken before the assertions, whose message string would itself
        // allocate. The counter covers the current thread alone.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(ads.rewarded);
        Assert.True(bytes == 0, $"{bytes} bytes over 120 frames with the ads up");
    }
}
