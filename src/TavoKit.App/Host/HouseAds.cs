using System.Numerics;
using TavoKit.Assemble2D.SceneManagement;
using TavoKit.Bridge;
using TavoKit.Engine;

namespace TavoKit.App.Host;

/// <summary>
/// The desktop's own ads: a banner strip, a native panel, and full-screen interstitials and rewarded
/// videos, all promoting the game's own models and mini games. This is their state, their clock and their
/// pointer handling; <see cref="HouseAdsOverlay"/> draws them. They answer the ads manager the way an ad
/// network would: "OnAdsClicked" when the ad is tapped, "OnRewardedVideoAdDidRewardUser" when the video has
/// played to its end, and exactly one end message after every full-screen ad it was asked to show.
/// While a full-screen ad is up it takes the pointer and the keys from the game.
/// Ads respect play: an interstitial is ready only once <see cref="interstitialGap"/> seconds have passed
/// since the start and since the last full-screen ad ended, and never while a finished model is being
/// celebrated; a rewarded video, which the child asks for, is always ready. The video plays to its end
/// before anything answers (its close button comes after it, and a tap on it does nothing). A tap on an
/// interstitial's card, the banner or the native panel takes the child to what it shows, inside the game,
/// through that scene's loader; they only ever show what the child can open now, or nothing.
/// </summary>
public sealed class HouseAds : IFrameSystem, IInputInterceptor
{
    /// <summary>An interstitial can be closed this many seconds after it appeared.</summary>
    public const float CLOSE_DELAY = 3f;

    /// <summary>The length of the rewarded video, in seconds.</summary>
    public const float VIDEO_LENGTH = 5f;

    public const string ON_ADS_CLICKED = "OnAdsClicked";
    public const string ON_REWARDED = "OnRewardedVideoAdDidRewardUser";
    public const string ON_INTERSTITIAL_DISMISSED = "OnInterstitialAdDismissed";
    public const string ON_INTERSTITIAL_FAILED = "OnInterstitialDidFailToPresentScreen";
    public const string ON_REWARDED_DISMISSED = "OnRewardedVideoAdDismissed";

    /// <summary>Three minutes between full-screen ads, and none in the first three minutes.</summary>
    public const float DEFAULT_INTERSTITIAL_GAP = 180f;

    /// <summary>Frames between an ad's end message and the trip to its promo, so the caller's own flow has run first.</summary>
    private const int PROMO_DELAY_FRAMES = 2;

    private readonly Action<string, string> post;
    private readonly Func<(int width, int height)> screenSize;
    private readonly Action<string> openScene;
    private readonly Func<HousePromo, bool> canOpen;
    private bool on;
    private double shownFor;
    private double lastFullScreenEnd;
    private HousePromo? promoWanted;
    private int promoDelay;
    private int nextPromo;
    private PressOwner owner;
    private Target pressed;

    private enum PressOwner { None, Game, Overlay }

    private enum Target { None, Close, Card, Banner, Native }

    /// <param name="enabled">False: nothing is ever ready or shown.</param>
    /// <param name="post">Sends (method, message) to the ads manager; by default through the host bridge.</param>
    /// <param name="screenSize">The window's size for pointer tests; by default the engine's screen.</param>
    /// <param name="openScene">Opens a promoted scene by name; by default through the scene library's loader.</param>
    /// <param name="canOpen">Whether the child could open a promotion now; by default its loader's lock, and never the scene the child is in.</param>
    public HouseAds(bool enabled, Action<string, string>? post = null, Func<(int, int)>? screenSize = null, Action<string>? openScene = null, Func<HousePromo, bool>? canOpen = null)
    {
        this.openScene = openScene ?? OpenThroughLoader;
        this.canOpen = canOpen ?? OpenableThroughLoader;
        on = enabled;
        this.post = post ?? PostToAdsManager;
        this.screenSize = screenSize ?? (static () => (Screen.width, Screen.height));
    }

    /// <summary>Off: nothing is ever ready and the banner and native panel go away (a full-screen ad already up ends normally).</summary>
    public bool enabled
    {
        get => on;
        set
        {
            on = value;
            if (on) return;
            bannerShown = false;
            nativeShown = false;
        }
    }

    public HouseAdKind fullScreen { get; private set; }

    /// <summary>A full-screen ad is up: it owns the pointer and the keys.</summary>
    public bool isModal => fullScreen != HouseAdKind.None;

    /// <summary>Seconds the current full-screen ad has been up.</summary>
    public float elapsed => (float)shownFor;

    /// <summary>Seconds since the host started, for the ads' little animations.</summary>
    public float clock { get; private set; }

    /// <summary>The close button answers: after <see cref="CLOSE_DELAY"/> on an interstitial, once the video has played on a rewarded video.</summary>
    public bool canClose => fullScreen switch
    {
        HouseAdKind.Interstitial => shownFor >= CLOSE_DELAY,
        HouseAdKind.RewardedVideo => rewarded,
        _ => false,
    };

    /// <summary>How far the wait for the close button has gone, 0 to 1: the interstitial's delay, or the video itself.</summary>
    public float closeProgress => fullScreen switch
    {
        HouseAdKind.Interstitial => (float)Math.Clamp(shownFor / CLOSE_DELAY, 0d, 1d),
        HouseAdKind.RewardedVideo => videoProgress,
        _ => 1f,
    };

    /// <summary>How far the rewarded video has played, 0 to 1.</summary>
    public float videoProgress => fullScreen == HouseAdKind.RewardedVideo ? (float)Math.Clamp(shownFor / VIDEO_LENGTH, 0d, 1d) : 0f;

    /// <summary>The current full-screen ad was tapped.</summary>
    public bool clicked { get; private set; }

    /// <summary>The current rewarded video has played to its end.</summary>
    public bool rewarded { get; private set; }

    /// <summary>What the current full-screen ad promotes.</summary>
    public HousePromo promo { get; private set; } = HousePromo.all[0];

    /// <summary>What the native panel promotes; null: nothing the child can open, so the panel shows nothing.</summary>
    public HousePromo? nativePromo { get; private set; } = HousePromo.all[0];

    /// <summary>What the banner promotes, chosen when it is shown; null: nothing the child can open, so the strip shows nothing.</summary>
    public HousePromo? bannerPromo { get; private set; } = HousePromo.all[0];

    /// <summary>The scene the rewarded video on screen shows being built (the lock the child is opening); empty: none.</summary>
    public string videoScene { get; private set; } = string.Empty;

    public bool bannerShown { get; private set; }

    public bool nativeShown { get; private set; }

    /// <summary>The native panel's area in the game's screen pixels (origin bottom-left), or null for the default place.</summary>
    public Rect? nativeArea { get; private set; }

    /// <summary>The layout for the window as it is now.</summary>
    public HouseAdLayout layout
    {
        get
        {
            var (width, height) = screenSize();
            Rect? native = nativeArea is { } area ? HouseAdLayout.FromScreenRect(area, height) : null;
            return HouseAdLayout.For(width, height, native);
        }
    }

    /// <summary>
    /// The overlay's close button, once there is one: a tap on the close spot presses it, so the ad closes
    /// with the click every button of the game makes. Without it the tap closes the ad directly.
    /// </summary>
    public Button? closeButton { get; set; }

    /// <summary>Seconds from the start, and from the end of the last full-screen ad, before an interstitial is ready.</summary>
    public float interstitialGap { get; set; } = DEFAULT_INTERSTITIAL_GAP;

    /// <summary>The host can show a full-screen ad of <paramref name="networkKey"/> now.</summary>
    public bool IsReady(string? networkKey) => enabled && !isModal && networkKey == HouseAdsConfig.NETWORK_KEY;

    /// <summary>An interstitial may interrupt now: long enough since the last full-screen ad, and no celebration on.</summary>
    public bool IsInterstitialReady(string? networkKey) =>
        IsReady(networkKey) && clock - lastFullScreenEnd >= interstitialGap && !CelebrationState.inProgress;

    /// <summary>The child asked for the video: it is ready whenever an ad can be shown at all.</summary>
    public bool IsRewardedVideoReady(string? networkKey) => IsReady(networkKey);

    public void ShowBanner()
    {
        if (!enabled) return;
        bannerPromo = OpenablePromo(0);
        bannerShown = true;
    }

    public void HideBanner() => bannerShown = false;

    /// <summary>Shows the native panel in <paramref name="screenArea"/> (screen pixels, origin bottom-left), or in its default place.</summary>
    public void ShowNative(Rect? screenArea)
    {
        if (!enabled) return;
        if (!nativeShown) nativePromo = OpenablePromo(nextPromo + 1);
        nativeShown = true;
        nativeArea = screenArea;
    }

    public void HideNative() => nativeShown = false;

    public void ShowInterstitial()
    {
        if (Refusal() is { } reason) RefuseInterstitial(reason);
        else Open(HouseAdKind.Interstitial);
    }

    public void ShowRewardedVideo()
    {
        if (Refusal() is { } reason) RefuseRewardedVideo(reason);
        else Open(HouseAdKind.RewardedVideo);
    }

    /// <summary>An interstitial that will not come still ends: the ads manager hears that it failed to present.</summary>
    public void RefuseInterstitial(string reason)
    {
        Log.Warning("[HouseAds] No interstitial: " + reason + ".");
        post(ON_INTERSTITIAL_FAILED, reason);
    }

    /// <summary>A rewarded video that will not come still ends, at once and unrewarded (there is no failure message for videos).</summary>
    public void RefuseRewardedVideo(string reason)
    {
        Log.Warning("[HouseAds] No rewarded video: " + reason + ".");
        post(ON_REWARDED_DISMISSED, Result(false, false));
    }

    /// <summary>Advances the ads' time; the rewarded video rewards when it reaches its end.</summary>
    public void Tick(float seconds)
    {
        GoToWantedPromo();
        if (!(seconds > 0f)) return;
        clock += seconds;
        if (!isModal) return;
        shownFor += seconds;
        if (fullScreen == HouseAdKind.RewardedVideo && !rewarded && shownFor >= VIDEO_LENGTH)
        {
            rewarded = true;
            post(ON_REWARDED, "");
        }
    }

    /// <summary>
    /// The child tapped the interstitial's card: the ad reports one click, closes, and the child goes to what
    /// it shows when that can be opened. A rewarded video takes no tap on its picture.
    /// </summary>
    public void TapCard()
    {
        // The video the child asked for plays to its end: a tap on it is the child's impatience, not a choice.
        if (fullScreen != HouseAdKind.Interstitial || clicked) return;
        clicked = true;
        post(ON_ADS_CLICKED, "");
        if (canOpen(promo)) promoWanted = promo;
        End();
    }

    /// <summary>Closes the full-screen ad if its close button answers; the ad's end message goes out.</summary>
    public bool TapClose()
    {
        if (!canClose) return false;
        End();
        return true;
    }

    private void End()
    {
        var kind = fullScreen;
        fullScreen = HouseAdKind.None;
        lastFullScreenEnd = clock;
        post(kind == HouseAdKind.Interstitial ? ON_INTERSTITIAL_DISMISSED : ON_REWARDED_DISMISSED, Result(clicked, rewarded));
        if (promoWanted is not null) promoDelay = PROMO_DELAY_FRAMES;
    }

    /// <summary>Opens the promo the child tapped, once the ad's end has reached the game.</summary>
    private void GoToWantedPromo()
    {
        if (promoWanted is null || isModal) return;
        if (promoDelay-- > 0) return;
        var wanted = promoWanted;
        promoWanted = null;
        Log.Info("[HouseAds] The ad's card opens " + wanted.sceneName + ".");
        openScene(wanted.sceneName);
    }

    /// <summary>A banner or native panel tapped: one click, and the child goes to what it shows, if it still can.</summary>
    private void TapPanel(HousePromo? shown)
    {
        if (shown is null) return;
        post(ON_ADS_CLICKED, "");
        if (!canOpen(shown)) return;
        promoWanted = shown;
        promoDelay = 0;
    }

    /// <summary>The first promotion the child can open, from <paramref name="start"/> round the list; null when there is none.</summary>
    private HousePromo? OpenablePromo(int start)
    {
        var all = HousePromo.all;
        for (var i = 0; i < all.Count; i++)
        {
            var promo = all[(start + i) % all.Count];
            if (canOpen(promo)) return promo;
        }
        return null;
    }

    /// <summary>Open behind its loader's lock, and not the scene on screen (the banner on a finished dinosaur shows something else).</summary>
    private static bool OpenableThroughLoader(HousePromo promo)
    {
        if (!SceneLibrary.IsInstanceExists) return true;
        if (TavoKit.Engine.SceneManager.GetActiveScene().name == promo.sceneName) return false;
        var loader = SceneLibrary.instance.GetScene(promo.sceneName);
        return loader is not null && loader.IsActive();
    }

    private static void OpenThroughLoader(string sceneName)
    {
        var loader = SceneLibrary.IsInstanceExists ? SceneLibrary.instance.GetScene(sceneName) : null;
        if (loader is null)
        {
            Log.Warning("[HouseAds] No loader for " + sceneName + " in the scene library; the tap opens nothing.");
            return;
        }
        loader.LoadScene();
    }

    /// <summary>
    /// A press belongs to whoever got its press: the overlay takes presses while a full-screen ad is up and
    /// presses on the banner or native panel, with their moves and release; a release on the thing pressed
    /// activates it. While a full-screen ad is up it also takes key presses and the wheel (Escape closes
    /// the ad once it can be closed). Key releases always pass, so no key stays held in the game.
    /// </summary>
    public bool Takes(in InputEvent e)
    {
        switch (e.kind)
        {
            case InputEventKind.PointerDown:
                if (owner == PressOwner.Game) return false;
                var target = HitTest(e.position);
                if (owner == PressOwner.Overlay || isModal || target is Target.Banner or Target.Native)
                {
                    owner = PressOwner.Overlay;
                    pressed = target;
                    return true;
                }
                owner = PressOwner.Game;
                return false;
            case InputEventKind.PointerMove:
                return owner == PressOwner.Overlay || (owner == PressOwner.None && isModal);
            case InputEventKind.PointerUp:
                if (owner == PressOwner.Game)
                {
                    owner = PressOwner.None;
                    return false;
                }
                if (owner == PressOwner.Overlay)
                {
                    owner = PressOwner.None;
                    var released = HitTest(e.position);
                    if (released == pressed) Activate(released);
                    pressed = Target.None;
                    return true;
                }
                return isModal;
            case InputEventKind.KeyDown:
                if (!isModal) return false;
                if (e.key == KeyCode.Escape) TapClose();
                return true;
            case InputEventKind.Wheel:
                return isModal;
            default:
                return false;
        }
    }

    void IFrameSystem.Run() => Tick(Time.unscaledDeltaTime);

    /// <summary>A fresh engine has a fresh ads manager: whatever was on screen is dropped without messages.</summary>
    void IFrameSystem.Reset()
    {
        fullScreen = HouseAdKind.None;
        bannerShown = false;
        nativeShown = false;
        nativeArea = null;
        promoWanted = null;
        videoScene = string.Empty;
        RewardedVideoSubject.sceneName = string.Empty;
        clock = 0f;
        lastFullScreenEnd = 0d;
        CelebrationState.inProgress = false;
        owner = PressOwner.None;
        pressed = Target.None;
    }

    private string? Refusal()
    {
        if (!enabled) return "house ads are off";
        return isModal ? "another full-screen ad is on screen" : null;
    }

    private void Open(HouseAdKind kind)
    {
        fullScreen = kind;
        shownFor = 0d;
        clicked = false;
        rewarded = false;
        // An interstitial shows what the child can open if anything can be; the video shows the lock it opens.
        promo = kind == HouseAdKind.Interstitial ? OpenablePromo(nextPromo) ?? HousePromo.all[nextPromo % HousePromo.all.Count] : HousePromo.all[nextPromo % HousePromo.all.Count];
        nextPromo++;
        videoScene = kind == HouseAdKind.RewardedVideo ? RewardedVideoSubject.sceneName : string.Empty;
        RewardedVideoSubject.sceneName = string.Empty;
    }

    private Target HitTest(Vector2 screenPoint)
    {
        var l = layout;
        var at = l.FromScreen(screenPoint);
        if (isModal)
        {
            if (canClose && l.InClose(at)) return Target.Close;
            return fullScreen == HouseAdKind.Interstitial && l.card.Contains(at) ? Target.Card : Target.None;
        }
        if (nativeShown && nativePromo is not null && l.native.Contains(at)) return Target.Native;
        if (bannerShown && bannerPromo is not null && l.banner.Contains(at)) return Target.Banner;
        return Target.None;
    }

    private void Activate(Target target)
    {
        switch (target)
        {
            case Target.Close:
                if (closeButton is { isDestroyed: false } button) button.onClick.Invoke();
                else TapClose();
                break;
            case Target.Card:
                TapCard();
                break;
            case Target.Banner:
                TapPanel(bannerPromo);
                break;
            case Target.Native:
                TapPanel(nativePromo);
                break;
        }
    }

    private static string Result(bool clicked, bool rewarded) => Json.ToJson(new AdsResult { clicked = clicked, rewarded = rewarded });

    /// <summary>To the ads manager's object, whatever the scene named it; "AdsManager" when there is none yet.</summary>
    private static void PostToAdsManager(string method, string message)
    {
        var receiver = AdsManager.IsInstanceExists ? AdsManager.instance.gameObject.name : "AdsManager";
        HostBridge.PostMessage(receiver, method, message);
    }
}
