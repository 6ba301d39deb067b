using TavoKit.App.Menu;
using TavoKit.GameSave;
using TavoKit.Manager;
using TavoKit.TestSupport;

namespace TavoKit.App.Tests;

/// <summary>
/// The road from a card's tap to the first drag is the game's own data: the loading overlay's bar, hold
/// and fade and the crumble come from the settings file, are set for scenes that load in under 0.1 s,
/// and add up to at most six seconds for a new model and four for one built before (the window test
/// measures the same road by an input script). A damaged value falls back instead of hanging the overlay.
/// </summary>
public class LoadingTimesTests
{
    /// <summary>The card's grow before the load, and the camera's first move after the crumble.</summary>
    private const float CARD_GROW = 0.4f;
    private const float FIRST_FRAMING = 0.8f;

    [Fact]
    public void The_shipped_settings_bring_the_first_drag_within_six_seconds_for_a_new_model_and_four_for_one_built_before()
    {
        var s = TavoSettings.Load(Path.Combine(AppContext.BaseDirectory, TavoSettings.FILE_PATH));
        var overlay = s.loadingBarSeconds + s.loadingHoldSeconds + s.loadingFadeSeconds;

        Assert.InRange(overlay, 0.3f, 1.5f);
        Assert.InRange(CARD_GROW + overlay + s.crumbleDelaySeconds + s.crumbleSeconds + FIRST_FRAMING, 2f, 5.5f);
        Assert.InRange(CARD_GROW + overlay + s.crumbleAgainDelaySeconds + s.crumbleAgainSeconds + FIRST_FRAMING, 1.5f, 3.6f);
        // The crumble still shows: a dissolve a child can see before the first framing.
        Assert.True(s.crumbleAgainSeconds >= 0.5f && s.crumbleSeconds >= s.crumbleAgainSeconds);
    }

    [Theory]
    [InlineData(0.6f, 0.15f, 0.35f, 0.6f, 0.15f, 0.35f)]
    [InlineData(float.NaN, -1f, float.PositiveInfinity, 0.6f, 0.15f, 0.35f)]
    [InlineData(1.2f, 0f, 60f, 1.2f, 0f, 10f)]
    public void The_overlay_takes_its_bar_hold_and_fade_from_the_settings_and_mends_a_damaged_one(
        float bar, float hold, float fade, float wantBar, float wantHold, float wantFade)
    {
        using var globals = new EngineGlobalsScope();
        using var engine = new Engine.EngineHost(new Engine.FixedStepClock(1 / 60f));
        var screen = LoadingOverlayBuilder.Create(new TavoSettings { loadingBarSeconds = bar, loadingHoldSeconds = hold, loadingFadeSeconds = fade });

        Assert.Equal((wantBar, wantHold, wantFade), (screen.loadingDuration, screen.closeMargin, screen.fadingDuration));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_model_built_before_crumbles_quicker_than_a_new_one(bool builtBefore)
    {
        using var run = new HeadlessModelRun();
        run.engine.WithScenes(GameScenes.buildList.ToArray());
        run.Load(MenuScene.NAME);
        run.engine.RunFor(0.5f);
        if (builtBefore) PlayerDataManager.instance.GetUserPref(MenuLibrary.ROBOT_DONE_KEY, 0f).value = 1f;
        run.Load(MenuLibrary.ROBOT);

        var settings = TavoManager.instance.settings!;
        Assert.Equal(builtBefore ? settings.crumbleAgainDelaySeconds : settings.crumbleDelaySeconds, run.manager.crumbleDelay);
        Assert.Equal(builtBefore ? settings.crumbleAgainSeconds : settings.crumbleSeconds, run.manager.crumbleDuration);
    }
}
