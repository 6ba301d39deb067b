using TavoKit.App.Framework;
using TavoKit.App.GrownUps;
using TavoKit.Engine;

namespace TavoKit.App.Host;

/// <summary>
/// What the host takes from the game's input before the game sees it: whatever the house ads take (a
/// full-screen ad owns everything), then the back key while a grown-ups' check or a dialog is open.
/// </summary>
internal sealed class HostInput : IInputInterceptor
{
    private readonly HouseAds ads;

    public HostInput(HouseAds ads) => this.ads = ads;

    public bool Takes(in InputEvent e) => ads.Takes(e) || GrownUpsCheck.TakesKey(e) || DialogBackKey.TakesKey(e);
}
