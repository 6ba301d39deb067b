/*
 * Plays through the locked Car scene from the menu, stepping the engine by hand so that each wait
 * is a run of frames. xUnit makes a new instance for each test, so each starts from its own
 * HostFixture with the menu just shown. Watch() leads from the lock prompt to the open video; the
 * tests then tap at places taken from the ad layout and read the result from the ads object, the
 * active scene, the stored preference and the log.
 */
using TavoKit.App.Host;
using TavoKit.Assemble2D;
using TavoKit.Assemble2D.SceneManagement;
using TavoKit.Engine;
using TavoKit.GameSave;
using TavoKit.Tips;

namespace TavoKit.App.Tests;

/// <summary>
/// "Watch" on a video lock in the shipped menu, with the desktop host behind it and the game just started
/// (so inside the gap that keeps pushed ads away): the child's own choice always plays the rewarded video,
/// of the locked model being built, and the model opens when the video has played.
/// </summary>
public sealed class WatchRoadTests : IDisposable
{
    private readonly HostFixture fixture = new();

    /// <summary>
    /// The scene list must be in place before LoadSceneNow(0), since 0 is an index into it. The
    /// wait ends when the menu's main canvas is active, and the extra half second lets the menu run
    /// on a little before a test acts.
    /// </summary>
    public WatchRoadTests()
    {
        Application.OverrideSystemLanguage(SystemLanguage.English);
        fixture.engine.WithScenes(GameScenes.buildList.ToArray());
        fixture.engine.LoadSceneNow(0);
        Assert.True(fixture.engine.RunUntil(() => MainUIController.IsInstanceExists && MainUIController.instance.mainCanvas!.gameObject.activeSelf, 120));
        fixture.engine.RunFor(0.5f);
    }

    public void Dispose() => fixture.Dispose();

    private TipsCanvas dialog => TipsManager.instance.tipsCanvas!;

    private HouseAds ads => fixture.ads;

    private static SceneLoader Car => SceneLibrary.instance.GetScene("Car")!;

    /// <summary>
    /// Asking for the locked Car brings up the prompt instead of the scene, and confirming it asks
    /// for the video. The final wait is not asserted, so a video that never opens shows up only in
    /// the caller's own checks.
    /// </summary>
    private void Watch()
    {
        Car.LoadScene();
        Assert.True(fixture.engine.RunUntil(() => dialog.buttons!.activeInHierarchy, 900), "the lock prompt never offered Watch");
        dialog.Confirm(true);
        // The answer comes once the dialog has faded.
        fixture.engine.RunUntil(() => ads.isModal, 60);
    }

    [Fact]
    public void Watch_inside_the_gap_plays_the_locked_model_s_video_and_the_model_opens_after_it()
    {
        Assert.False(ads.IsInterstitialReady(HouseAdsConfig.NETWORK_KEY), "the game has just started: pushed ads wait");
        Assert.False(Car.IsActive());

        Watch();

        Assert.Equal(HouseAdKind.RewardedVideo, ads.fullScreen);
        Assert.Equal("Car", ads.videoScene);
        // The extra 0.2 s carries the run past the end of the video, so the reward is granted
        // while the ad still covers the menu.
        fixture.engine.RunFor(HouseAds.VIDEO_LENGTH + 0.2f);
        Assert.True(ads.rewarded);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name); // it waits for the close button
        var l = ads.layout;
        fixture.Tap(l.closeCenter.X, l.closeCenter.Y);

        Assert.True(fixture.engine.RunUntil(() => SceneManager.GetActiveScene().name == "Car", 300), "the car never opened");
        Assert.True(Car.IsActive());
        // The fallback given here is 0, so reading 1 proves that the unlock was really stored.
        Assert.Equal(1f, PlayerDataManager.instance.GetUserPref("CAR_VIDEO_WATCHED", 0f).value);
    }

    [Fact]
    public void Taps_during_the_video_and_a_second_Watch_do_nothing_and_only_its_close_after_the_end_answers()
    {
        Watch();
        var l = ads.layout;
        fixture.engine.RunFor(1f);
        // One second in, the video is still playing, so even the tap on the close button's place
        // must have no effect. The other two points are the middle of the card and a spot near the
        // screen's corner.
        foreach (var (x, y) in new[] { (l.card.center.X, l.card.center.Y), (l.closeCenter.X, l.closeCenter.Y), (40f, 40f) })
            fixture.Tap(x, y);
        // Press and release each get a frame of their own, so the engine sees the key go down and
        // come up again.
        fixture.engine.Send(InputEvent.Press(KeyCode.Escape));
        fixture.engine.Frame();
        fixture.engine.Send(InputEvent.Release(KeyCode.Escape));
        fixture.engine.Frame();
        Assert.Equal(HouseAdKind.RewardedVideo, ads.fullScreen);
        Assert.False(ads.clicked);

        // The lock asked again while the video plays (a second "Watch"): no second video, no second trip.
        Car.TryActivateScene();
        fixture.engine.RunUntil(() => dialog.buttons!.activeInHierarchy, 900);
        dialog.Confirm(true);
        fixture.engine.RunFor(0.5f);
        // The log line shows that the second request did reach the ads and was turned down there.
        Assert.Contains("There is already a playing Ad.", fixture.log.Lines);

        // At least 1.5 s of the video have gone by already, so one more whole VIDEO_LENGTH surely
        // takes it past its end. The tap on the card then shows that only the close button ends
        // the ad.
        fixture.engine.RunFor(HouseAds.VIDEO_LENGTH);
        fixture.Tap(l.card.center.X, l.card.center.Y);
        Assert.Equal(HouseAdKind.RewardedVideo, ads.fullScreen);
        fixture.Tap(l.closeCenter.X, l.closeCenter.Y);
        Assert.Equal(HouseAdKind.None, ads.fullScreen);

        Assert.True(fixture.engine.RunUntil(() => SceneManager.GetActiveScene().name == "Car", 300));
        fixture.engine.RunFor(1f);
        // The extra second gives a second load time to show itself in the log before the lines are
        // counted.
        Assert.Equal(1, fixture.log.Lines.Count(l => l.StartsWith("scene Car loaded in ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_video_s_film_flies_the_car_s_own_parts_home_within_its_length()
    {
        var overlay = HouseAdsOverlay.Create(ads);
        Watch();
        fixture.engine.Frame();
        var film = overlay.fullScreen.modelFilm;
        // The array is taken once and used for all three samples, so the same index means the same
        // part in early, home and still.
        var parts = film.gameObject.GetComponentsInChildren<Image>().Where(i => i.gameObject.activeSelf).ToArray();
        Assert.Equal("Car", film.sceneName);
        Assert.True(film.partCount >= 10, $"the car has {film.partCount} parts in its film");
        Assert.False(overlay.fullScreen.picture.rectTransform.gameObject.activeSelf, "the still card gives way to the film");
        Assert.Contains(parts, p => p.color.a == 0f); // most parts are still to come

        var early = parts.Select(p => RectTransformUtility.GetScreenRect(p.rectTransform).center).ToArray();
        // This stops about half of HOLD before the video's end, and the next run goes the same
        // distance past it. Equal positions in both samples mean that the parts had landed before
        // the end and stayed there.
        fixture.engine.RunFor(HouseAds.VIDEO_LENGTH - HouseAdModelFilm.HOLD / 2f);
        var home = parts.Select(p => RectTransformUtility.GetScreenRect(p.rectTransform).center).ToArray();
        fixture.engine.RunFor(HouseAdModelFilm.HOLD);
        var still = parts.Select(p => RectTransformUtility.GetScreenRect(p.rectTransform).center).ToArray();

        Assert.All(parts, p => Assert.Equal(1f, p.color.a));
        Assert.Equal(home, still); // the whole model stands before the video ends
        // One part may keep its place, for instance one that is already home at the first sample;
        // all the others must have moved.
        Assert.True(early.Zip(home).Count(e => e.First != e.Second) >= parts.Length - 1, "the parts did not fly");
        var card = ads.layout.card;
        // The layout counts y down from the top while the parts' rectangles count it up, so the
        // card is flipped within the 720 px height. A card from y 100 to 500 becomes one from 220
        // to 620.
        var screenCard = new Rect(card.x, 720f - card.yMax, card.width, card.height);
        Assert.All(home, c => Assert.True(screenCard.Contains(c), $"a part lands at {c}, outside the card {screenCard}"));
    }
}
