using TavoKit.App.GrownUps;
using TavoKit.App.Host;
using TavoKit.Assemble2D;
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
    public void A_locked_model_on_the_card_offers_its_unlock_and_an_open_one_loads_with_the_click_reported()
    {
        Assert.Equal("Kleff-Dino", fixture.ads.promo.sceneName);
        ShowAndTapCard();

        Assert.Equal(new[] { true }, ended);
        Assert.False(GrownUpsCheck.isOpen);
        var dialog = TipsManager.instance.tipsCanvas!;
        Assert.True(dialog.gameObject.activeSelf, "the dinosaur's lock offers the robot first");
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.True(fixture.engine.RunUntil(() => dialog.buttons!.activeSelf, 600));
        dialog.Confirm(false);
        fixture.engine.RunFor(0.5f);

        ShowAndTapCard();
        Assert.Equal(new[] { true, true }, ended);
        Assert.True(fixture.engine.RunUntil(() => SceneManager.GetActiveScene().name == "Robot", 300));
        Assert.False(GrownUpsCheck.isOpen);
    }
}
