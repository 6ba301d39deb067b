using System.Globalization;
using TavoKit.App.GrownUps;
using TavoKit.Bridge;
using TavoKit.Engine;

namespace TavoKit.App.Host;

/// <summary>
/// The desktop build's host: what the game's ads, services, analytics and store managers reach when they
/// call their host by method name. Web pages open in the user's browser; analytics, scores and
/// leaderboards go to a local log file; the yes/no switches answer as the full game; ads are the desktop's
/// own house ads. Every call is answered on the main thread and nothing is thrown back to the game.
/// Every road out of the game comes through here ("openURL" for any web page, "requestRate" for the store),
/// so this is where the grown-ups' check stands: nothing leaves without the right answer.
/// </summary>
public sealed class DesktopHost : IHostObject, IDisposable
{
    private static readonly object yes = true;
    private static readonly object no = false;

    private readonly UrlOpener opener;
    private readonly AnalyticsLog analytics;
    private readonly HashSet<string> unknownCalls = new();
    private readonly Action<Action> grownUpsCheck;
    private readonly HostInput input;
    private HouseAdsOverlay? overlay;
    private bool installed;

    /// <param name="ads">The house ads this host shows and feeds its clock and input.</param>
    /// <param name="starter">Starts the program that opens an address; by default the system's own.</param>
    /// <param name="analytics">Where analytics, scores and leaderboard calls are written; by default "analytics.log".</param>
    /// <param name="grownUpsCheck">Asks a grown-up before its action runs; by default the game's own check screen.</param>
    public DesktopHost(HouseAds ads, IProcessStarter? starter = null, AnalyticsLog? analytics = null, Action<Action>? grownUpsCheck = null)
    {
        this.ads = ads;
        this.grownUpsCheck = grownUpsCheck ?? GrownUpsCheck.Ask;
        input = new HostInput(ads);
        opener = new UrlOpener(starter ?? new SystemProcessStarter());
        this.analytics = analytics ?? new AnalyticsLog();
    }

    public HouseAds ads { get; }

    /// <summary>The configuration the ads manager handed over with "initAds" (the last one that could be read).</summary>
    public AdsConfig? adsConfig { get; private set; }

    /// <summary>The clipboard, once there is a window; without one a copy request is only logged.</summary>
    public IClipboard? clipboard { get; set; }

    /// <summary>Makes this the game's host: calls come here, and the house ads get their clock and the input first.</summary>
    public DesktopHost Install()
    {
        HostBridge.Register(this);
        Input.interceptor = input;
        FrameSystems.Register(FramePhase.Input, ads);
        installed = true;
        return this;
    }

    /// <summary>With the window open: the overlay shows the house ads and copies go to the window's clipboard.</summary>
    public void AttachWindow(IClipboard windowClipboard)
    {
        clipboard ??= windowClipboard;
        if (overlay is null || overlay.isDestroyed) overlay = HouseAdsOverlay.Create(ads);
    }

    public void Dispose()
    {
        if (overlay is not null && !overlay.isDestroyed) EngineObject.Destroy(overlay.gameObject);
        overlay = null;
        if (!installed) return;
        installed = false;
        if (ReferenceEquals(HostBridge.current, this)) HostBridge.Register(null);
        if (ReferenceEquals(Input.interceptor, input)) Input.interceptor = null;
        FrameSystems.Unregister(FramePhase.Input, ads);
    }

    public void Call(string method, params object?[] args) => Answer(method, args ?? Array.Empty<object?>());

    public T Call<T>(string method, params object?[] args) =>
        Answer(method, args ?? Array.Empty<object?>()) is T answer ? answer : default!;

    private object? Answer(string method, object?[] args)
    {
        switch (method)
        {
            case "openURL":
                OpenUrl(Text(args, 0));
                return null;
            case "logEvent":
            case "customEvent":
            case "missionBegin":
            case "missionComplete":
            case "missionFail":
            case "submitScore":
            case "showLeaderboard":
                analytics.Append(method, args);
                return null;
            case "confirmQuit":
            case "isAnnouncementEnabled":
            case "isPrivacyPolicyEnabled":
                return yes;
            case "isBlack":
                return no;
            case "pasteBoard":
                PasteBoard(Text(args, 0) ?? string.Empty);
                return null;
            case "requestRate":
                grownUpsCheck(static () => Log.Info("[DesktopHost.requestRate] There is no store to review the game in on the desktop."));
                return null;
            case "removeSlash":
                Log.Info("[DesktopHost.removeSlash] The desktop has no splash screen to remove.");
                return null;
            case "initGameServices":
            case "setupNetwork":
                Log.Info($"[DesktopHost.{method}] Nothing to set up on the desktop.");
                return null;
            case "initAds":
                InitAds(Text(args, 0));
                return null;
            case "isAdsOff":
                return ads.enabled ? no : yes;
            case "isBannerAdShown":
                return ads.bannerShown ? yes : no;
            case "showBannerAd":
                if (Served(method, args)) ads.ShowBanner();
                return null;
            case "hideBannerAd":
                ads.HideBanner();
                return null;
            case "isInterstitialAdReady":
                return ads.IsInterstitialReady(Text(args, 0)) ? yes : no;
            case "isRewardedVideoAdReady":
                return ads.IsRewardedVideoReady(Text(args, 0)) ? yes : no;
            case "showInterstitialAd":
                if (Served(method, args)) ads.ShowInterstitial();
                else ads.RefuseInterstitial("no such network");
                return null;
            case "showRewardedVideoAd":
                if (Served(method, args)) ads.ShowRewardedVideo();
                else ads.RefuseRewardedVideo("no such network");
                return null;
            case "showNativeAd":
                if (Served(method, args)) ads.ShowNative(NativeArea(args));
                return null;
            case "hideNativeAd":
                ads.HideNative();
                return null;
            case "isRewardPlayerByClick":
                // A house video rewards the child for watching it to the end, never for tapping it.
                return no;
            default:
                if (unknownCalls.Add(method)) Log.Warning($"[DesktopHost] Unknown call '{method}'; it is ignored.");
                return null;
        }
    }

    /// <summary>An address that would be refused anyway is refused at once; a web page waits for a grown-up.</summary>
    private void OpenUrl(string? url)
    {
        if (!UrlOpener.IsWebAddress(url, out _))
        {
            opener.Open(url);
            return;
        }
        grownUpsCheck(() => opener.Open(url));
    }

    private void PasteBoard(string text)
    {
        if (clipboard is null)
        {
            Log.Info($"[DesktopHost.pasteBoard] No window for the clipboard; not copied: {text}");
            return;
        }
        clipboard.SetText(text);
    }

    private void InitAds(string? json)
    {
        if (string.IsNullOrEmpty(json) || !Json.TryFromJson<AdsConfig>(json, out var config, out _) || config is null)
        {
            Log.Error("[DesktopHost.initAds] Unreadable ads configuration; the last one is kept.");
            return;
        }
        adsConfig = config;
        Log.Info($"[DesktopHost.initAds] Ads configuration {config.version} with {config.adsDatas.Length} network(s); house ads {(ads.enabled ? "on" : "off")}.");
    }

    /// <summary>The show call names the house network; another network's ad is refused (and logged).</summary>
    private static bool Served(string method, object?[] args)
    {
        var key = Text(args, 0);
        if (key == HouseAdsConfig.NETWORK_KEY) return true;
        Log.Warning($"[DesktopHost.{method}] No ad network '{key}' on the desktop.");
        return false;
    }

    /// <summary>x, y, width, height after the key and slot, in the game's screen pixels; absent or unreadable: the default place.</summary>
    private static Rect? NativeArea(object?[] args)
    {
        if (args.Length < 6) return null;
        var values = new float[4];
        for (var i = 0; i < 4; i++)
        {
            if (!TryNumber(args[2 + i], out values[i])) return null;
        }
        if (!(values[2] > 0f) || !(values[3] > 0f)) return null;
        return new Rect(values[0], values[1], values[2], values[3]);
    }

    private static bool TryNumber(object? value, out float number)
    {
        switch (value)
        {
            case int i: number = i; return true;
            case float f: number = f; return float.IsFinite(f);
            case double d: number = (float)d; return double.IsFinite(d);
            case string s: return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out number) && float.IsFinite(number);
            default: number = 0f; return false;
        }
    }

    private static string? Text(object?[] args, int index) => index < args.Length ? args[index] as string : null;
}
