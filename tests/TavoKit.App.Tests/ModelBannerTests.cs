/*
 * Checks when a model screen's banner appears relative to the loading screen. Both tests load the
 * menu scene, let three frames pass and then open a model through TavoManager; the second
 * argument, true in one and false in the other, decides whether the loading screen is used. The
 * ads object of the fixture reports whether the banner is up.
 */
using TavoKit.App.Menu;
using TavoKit.Engine;
using TavoKit.Manager;
using TavoKit.UI;

namespace TavoKit.App.Tests;

/// <summary>The house banner of a model screen against the loading screen in front of it, headless.</summary>
public sealed class ModelBannerTests
{
    [Theory]
    [InlineData(MenuLibrary.ROBOT)]
    [InlineData(MenuLibrary.CAR)]
    public void A_model_screen_shows_its_banner_only_once_the_loading_screen_is_gone(string model)
    {
        using var fixture = new HostFixture();
        Application.OverrideSystemLanguage(SystemLanguage.English);
        try
        {
            fixture.engine.WithScenes(GameScenes.buildList.ToArray());
            fixture.engine.LoadSceneNow(0);
            fixture.engine.Frames(3);
            var completions = 0;
            void Completed() => completions++;
            LoadingScreen.LoadingComplete += Completed;
            try
            {
                TavoManager.instance.LoadSceneByName(model, true, false);
                var overlay = LoadingScreen.instance.GetComponentInChildren<CanvasGroup>()!;
                // Stops at the first completion, or after 600 frames so that a stuck load cannot
                // hang the run.
                for (var frame = 0; frame < 600 && completions == 0; frame++)
                {
                    fixture.engine.Frame();
                    // Checked after each frame, because a banner that flashed up early would go
                    // unnoticed at the end.
                    if (overlay.alpha > 0f) Assert.False(fixture.ads.bannerShown, $"the banner is up over the loading screen at frame {frame}");
                }

                // Also fails if the loop ran out of frames, since the count would then be 0.
                Assert.Equal(1, completions);
                Assert.Equal(model, SceneManager.GetActiveScene().name);
                Assert.True(fixture.ads.bannerShown);
            }
            finally
            {
                // The event is static and would otherwise keep calling this handler after the
                // test.
                LoadingScreen.LoadingComplete -= Completed;
            }
        }
        finally
        {
            Application.OverrideSystemLanguage(null);
        }
    }

    [Fact]
    public void A_model_opened_without_the_loading_screen_shows_its_banner_at_once()
    {
        using var fixture = new HostFixture();
        fixture.engine.WithScenes(GameScenes.buildList.ToArray());
        fixture.engine.LoadSceneNow(0);
        fixture.engine.Frames(3);

        TavoManager.instance.LoadSceneByName(MenuLibrary.DINO, false, false);
        fixture.engine.Frames(2);

        Assert.True(fixture.ads.bannerShown);
    }
}
