using TavoKit.App.GrownUps;
using TavoKit.App.Host;
using TavoKit.Assemble2D;
using TavoKit.Assemble2D.SceneManagement;
using TavoKit.Bridge;
using TavoKit.Engine;
using TavoKit.Tips;

namespace TavoKit.App.Tests.GrownUps;

/// <summary>
/// A tap on a house ad's card in the real menu: the click still reaches the ads manager, no grown-ups'
/// check is asked (the child stays in the game), and the promoted scene opens through its loader, so a
/// locked model offers its unlock instead.
/// </summary>
public class HouseAdCardTests : IDisposable
{
    private readonly HostFixture fixture = new();
    private readonly List<bool> ended = new();

    public HouseAdCardTests()
    {
        Application.OverrideSystemLanguage(SystemLanguage.English);
        fixture.engine.WithScenes(GameScenes.buildList.ToArray());
        fixture.engine.LoadSceneNow("Menu");
        Assert.True(fixture.engine.RunUntil(() => MainUIController.IsInstanceExists && MainUIController.instance.mainCanvas!.gameObject.activeSelf, 120));
    }

    public void Dispose()
    {
        fixture.Dispose();
    }

    private void ShowAndTapCard()
    {
        fixture.ads.interstitialGap = 0f;
        Assert.True(AdsManager.instance.IsInterstitialAdReady(0));
        AdsManager.instance.ShowInterstitialAd(ended.Add, 0);
        // The loader the card leads to may roll for an ad of its own; none is due so soon after this one.
        fixture.ads.interstitialGap = HouseAds.DEFAULT_INTERSTITIAL_GAP;
        fixture.engine.Frame();
        var card = fixture.ads.layout.card.center;
        fixture.Tap(card.X, card.Y);
        fixture.engine.RunFor(0.5f);
    }

    [Fact]
    public void The_card_shows_only_what_the_child_can_open_and_its_tap_loads_it_with_the_click_reported()
    {
        // The dinosaur comes first in the list but is locked on a fresh save: the card passes it by, so the
        // tap never lands on a lock prompt the child cannot pass.
        ShowAndTapCard();

        Assert.Equal(new[] { true }, ended);
        Assert.NotEqual("Kleff-Dino", fixture.ads.promo.sceneName);
        Assert.False(GrownUpsCheck.isOpen);
        Assert.True(fixture.engine.RunUntil(() => SceneManager.GetActiveScene().name == fixture.ads.promo.sceneName, 300));
        Assert.False(TipsManager.instance.tipsCanvas!.gameObject.activeSelf, "no lock prompt");
        Assert.False(GrownUpsCheck.isOpen);
    }

    [Fact]
    public void The_banner_advertises_only_what_the_child_can_open_and_never_the_scene_on_screen()
    {
        AdsManager.instance.ShowBannerAd(0);
        var promo = fixture.ads.bannerPromo;

        Assert.NotNull(promo);
        Assert.NotEqual("Kleff-Dino", promo!.sceneName); // first in the list, locked on a fresh save
        Assert.True(SceneLibrary.instance.GetScene(promo.sceneName)!.IsActive());
        var banner = fixture.ads.layout.banner.center;
        fixture.Tap(banner.X, banner.Y);
        Assert.True(fixture.engine.RunUntil(() => SceneManager.GetActiveScene().name == promo.sceneName, 300));
        Assert.False(TipsManager.instance.tipsCanvas!.gameObject.activeSelf, "no lock prompt");

        // In the scene it advertised, the banner shows something else.
        AdsManager.instance.HideBannerAd();
        AdsManager.instance.ShowBannerAd(0);
        Assert.NotEqual(promo.sceneName, fixture.ads.bannerPromo?.sceneName);
    }
}
