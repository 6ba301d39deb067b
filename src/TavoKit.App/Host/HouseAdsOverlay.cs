using TavoKit.Engine;

namespace TavoKit.App.Host;

/// <summary>
/// The house ads on screen: a canvas of the engine's UI that lives for the whole run, above every other
/// canvas, with the banner strip, the native panel, and on top the full-screen interstitial or rewarded
/// video with its close button. Sunny colours, the game's own cards and an "In this game" badge make it read
/// as the game's own promotion. Each frame, after the game's own updates, it places its pieces from
/// <see cref="HouseAds.layout"/> and the ads' clocks; it only shows and hides pieces when the ads change,
/// so it allocates nothing per frame. The pointer stays with <see cref="HouseAds"/>, which presses the
/// close button here.
/// </summary>
public sealed class HouseAdsOverlay : Behaviour
{
    /// <summary>Above the game's canvases (the dialogs and the grown-ups' check included).</summary>
    public const int SORTING_ORDER = 10_000;

    private HouseAds ads = null!;
    private CanvasScaler scaler = null!;
    private HouseAdBanner bannerPart = null!;
    private HouseAdNative nativePart = null!;
    private HouseAdFullScreen fullScreenPart = null!;
    private bool wasShowing;

    public HouseAdBanner banner => bannerPart;

    public HouseAdNative native => nativePart;

    public HouseAdFullScreen fullScreen => fullScreenPart;

    /// <summary>Builds the overlay for <paramref name="houseAds"/>; it survives scene loads. Fonts and pictures come from the engine's caches.</summary>
    public static HouseAdsOverlay Create(HouseAds houseAds)
    {
        var go = GameObject.CreateUI("HouseAdsOverlay");
        go.AddComponent<Canvas>().sortingOrder = SORTING_ORDER;
        // The ads' own layout decides the scale, so canvas units are its design pixels.
        var scaler = go.AddComponent<CanvasScaler>(s => s.uiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize);
        DontDestroyOnLoad(go);
        var overlay = go.AddComponent<HouseAdsOverlay>();
        overlay.Build(houseAds, scaler);
        return overlay;
    }

    private void Build(HouseAds houseAds, CanvasScaler canvasScaler)
    {
        ads = houseAds;
        scaler = canvasScaler;
        bannerPart = new HouseAdBanner(transform);
        nativePart = new HouseAdNative(transform);
        fullScreenPart = new HouseAdFullScreen(transform, houseAds);
        ads.closeButton = fullScreenPart.close.button;
        Sync();
    }

    protected override void LateUpdate() => Sync();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ads?.closeButton, fullScreenPart?.close.button)) ads!.closeButton = null;
    }

    /// <summary>Shows what the ads show now, where the layout puts it.</summary>
    public void Sync()
    {
        var showing = ads.bannerShown || ads.nativeShown || ads.isModal;
        // The words follow the game's language as it is when an ad comes up.
        if (showing && !wasShowing) SetTexts();
        wasShowing = showing;
        // With nothing the child can open there is nothing to advertise: the strip and panel stay empty.
        var banner = ads.bannerShown && ads.bannerPromo is not null;
        var native = ads.nativeShown && ads.nativePromo is not null;
        HouseAdShapes.Show(bannerPart.root, banner);
        HouseAdShapes.Show(nativePart.root, native);
        HouseAdShapes.Show(fullScreenPart.root, ads.isModal);
        if (!showing) return;
        var l = ads.layout;
        if (scaler.scaleFactor != l.scale) scaler.scaleFactor = l.scale;
        if (banner) bannerPart.Sync(ads, l);
        if (native) nativePart.Sync(ads, l);
        if (ads.isModal) fullScreenPart.Sync(ads, l);
    }

    /// <summary>In the language the game shows, in that language's own face.</summary>
    private void SetTexts()
    {
        var texts = HouseAdTexts.current;
        var font = Fonts.Load(texts.language.contentFont);
        bannerPart.SetTexts(texts, font);
        nativePart.SetTexts(texts, font);
        fullScreenPart.SetTexts(texts, font);
    }
}
