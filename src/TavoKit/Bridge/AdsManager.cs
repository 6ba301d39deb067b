using TavoKit.Analytics;
using TavoKit.Audio;
using TavoKit.Engine;
using TavoKit.Utils;

namespace TavoKit.Bridge;

/// <summary>
/// The game's one door to advertising. The networks run in the host: the game hands it the configuration,
/// asks which networks can show an ad now, picks one by weight, asks the host to show it, and turns the
/// host's end messages into one bool callback per interstitial or rewarded video.
/// </summary>
public sealed class AdsManager : Singleton<AdsManager>
{
    private const string ALREADY_PLAYING = "There is already a playing Ad.";

    private Action<bool>? callback;
    private bool adsPlaying;
    private bool rewardPlayer;
    private bool adsClicked;

    /// <summary>The networks and their ids, authored on the object.</summary>
    public AdsConfig? adsConfig = new();

    /// <summary>Draws a whole number in [0, total) for the weighted choice; tests replace it to pick exact draws.</summary>
    internal Func<int, int> weightedDraw = static total => GameRandom.Range(0, total);

    /// <summary>An interstitial or rewarded video is being shown and its end message has not come yet.</summary>
    internal bool isAdsPlaying => adsPlaying;

    protected override void Start()
    {
        adsPlaying = false;
        Initialize();
    }

    /// <summary>Sends the configuration to the host.</summary>
    public void Initialize()
    {
        var host = TavoUtils.GetAndroidJavaObject();
        if (host == null) return;
        if (adsConfig == null)
        {
            Log.Error("[AdsManager.Initialize] adsConfig is not set.");
            return;
        }
        host.Call("initAds", Json.ToJson(adsConfig));
    }

    /// <summary>The host has ads turned off (a grown-up's choice): nothing will ever be shown.</summary>
    public bool adsTurnedOff
    {
        get
        {
            var host = TavoUtils.GetAndroidJavaObject();
            return host != null && host.Call<bool>("isAdsOff");
        }
    }

    public bool IsBannerAdShown()
    {
        var host = TavoUtils.GetAndroidJavaObject();
        return host != null && host.Call<bool>("isBannerAdShown");
    }

    public void ShowBannerAd(int index)
    {
        if (IsBannerAdShown()) return;
        var networks = Networks();
        var candidates = new List<AdsIds>(networks.Length);
        foreach (var network in networks) candidates.Add(network.bannerAds);
        var chosen = GetAdsByWeight(candidates);
        OnAdsShow("Banner");

        var host = TavoUtils.GetAndroidJavaObject();
        if (host == null || chosen < 0) return;
        host.Call("showBannerAd", networks[chosen].key, index);
    }

    public void HideBannerAd() => TavoUtils.GetAndroidJavaObject()?.Call("hideBannerAd");

    public bool IsInterstitialAdReady(int index) => IsReady("isInterstitialAdReady", index);

    /// <summary>
    /// Shows an interstitial when one is ready; <paramref name="adEnded"/> then gets, once, whether the
    /// player clicked it. Nothing is stored or called when none is ready.
    /// </summary>
    public void ShowInterstitialAd(Action<bool>? adEnded, int index)
    {
        if (!IsInterstitialAdReady(index)) return;
        callback = adEnded;
        adsClicked = false;
        OnAdsShow("Interstitial");
        Present("isInterstitialAdReady", "showInterstitialAd", static network => network.interstitialAds, index);
    }

    public bool IsRewardedVideoAdReady(int index) => IsReady("isRewardedVideoAdReady", index);

    /// <summary>
    /// Shows a rewarded video when one is ready; <paramref name="adEnded"/> then gets, once, whether the
    /// reward was earned. Nothing is stored or called when none is ready.
    /// </summary>
    public void ShowRewardedVideoAd(Action<bool>? adEnded, int index)
    {
        if (!IsRewardedVideoAdReady(index)) return;
        callback = adEnded;
        adsClicked = false;
        rewardPlayer = false;
        OnAdsShow("RewardedVideo");
        Present("isRewardedVideoAdReady", "showRewardedVideoAd", static network => network.rewardedVideoAds, index);
    }

    public void ShowNativeAd(int index)
    {
        if (adsConfig == null) return;
        var networks = Networks();
        var candidates = new List<AdsIds>(networks.Length);
        foreach (var network in networks) candidates.Add(network.nativeAds);
        var chosen = GetAdsByWeight(candidates);

        var host = TavoUtils.GetAndroidJavaObject();
        if (host == null || chosen < 0) return;
        host.Call("showNativeAd", networks[chosen].key, index);
    }

    public void HideNativeAd(int index) => TavoUtils.GetAndroidJavaObject()?.Call("hideNativeAd", "", index);

    // ---- messages from the host ----

    public void OnAdsClicked(string message) => adsClicked = true;

    public void OnRewardedVideoAdDidRewardUser(string message) => rewardPlayer = true;

    public void OnInterstitialAdDismissed(string message)
    {
        RestoreMusic();
        adsPlaying = false;
        Finish(adsClicked);
    }

    public void OnInterstitialDidFailToPresentScreen(string message)
    {
        Log.Error("[AdsManager.OnInterstitialDidFailToPresentScreen] The interstitial failed to present: " + message);
        adsPlaying = false;
        Finish(false);
    }

    public void OnRewardedVideoAdDismissed(string message)
    {
        RestoreMusic();
        adsPlaying = false;
        if (callback == null) return;
        var byClick = RewardPlayerByClick();
        Finish(byClick ? rewardPlayer && adsClicked : rewardPlayer);
    }

    public void OnAdsDismissed(string message)
    {
        Log.Info("Callback from iOS ... " + message);
        if (!Json.TryFromJson<AdsResult>(message, out var result, out var error) || result == null)
        {
            // The ad has ended all the same; an unreadable result earns nothing.
            Log.Error("[AdsManager.OnAdsDismissed] Unreadable ads result, " + error);
            result = new AdsResult();
        }
        adsPlaying = false;
        if (callback == null) return;
        if (result.rewarded) OnRewardedVideoResult(true);
        Finish(result.rewarded);
    }

    // ---- inner steps ----

    private bool RewardPlayerByClick()
    {
        var host = TavoUtils.GetAndroidJavaObject();
        return host == null || host.Call<bool>("isRewardPlayerByClick");
    }

    private bool IsReady(string readyMethod, int index)
    {
        if (adsPlaying)
        {
            Log.Error(ALREADY_PLAYING);
            return false;
        }
        var host = TavoUtils.GetAndroidJavaObject();
        if (host == null) return false;
        foreach (var network in Networks())
        {
            if (host.Call<bool>(readyMethod, network.key, index)) return true;
        }
        return false;
    }

    /// <summary>
    /// Steps 4 to 7 of a full-screen show: pick one of the ready networks by weight and ask the host to
    /// show its ad. When that cannot happen after the readiness test passed (the host went away, or no
    /// network could be chosen) the stored callback gets false at once, so the caller goes on without an ad.
    /// </summary>
    private void Present(string readyMethod, string showMethod, Func<AdsData, AdsIds> idsOf, int index)
    {
        var host = TavoUtils.GetAndroidJavaObject();
        if (host == null)
        {
            GiveUp(showMethod, "there is no host");
            return;
        }
        var networks = Networks();
        var candidates = new List<AdsIds>(networks.Length);
        var positions = new List<int>(networks.Length);
        for (var i = 0; i < networks.Length; i++)
        {
            if (!host.Call<bool>(readyMethod, networks[i].key, index)) continue;
            candidates.Add(idsOf(networks[i]));
            positions.Add(i);
        }
        var chosen = GetAdsByWeight(candidates);
        if (chosen < 0)
        {
            GiveUp(showMethod, "no network was chosen");
            return;
        }
        adsPlaying = true;
        host.Call(showMethod, networks[positions[chosen]].key, index);
    }

    private void GiveUp(string showMethod, string reason)
    {
        Log.Warning($"[AdsManager.{showMethod}] No ad is shown: {reason}.");
        Finish(false);
    }

    /// <summary>
    /// Hands the result to the stored callback once. The callback is cleared before it runs, so a callback
    /// that asks for the next ad keeps that ad's callback.
    /// </summary>
    private void Finish(bool result)
    {
        var pending = callback;
        callback = null;
        pending?.Invoke(result);
    }

    /// <summary>
    /// The weighted choice: a draw below the total weight of the candidates that have ids, walked in list
    /// order; a draw equal to a running sum belongs to the next candidate. Answers the position, or -1.
    /// </summary>
    private int GetAdsByWeight(List<AdsIds> candidates)
    {
        var total = 0;
        foreach (var ids in candidates)
        {
            if (HasIds(ids)) total += ids.weight;
        }
        var r = total > 0 ? weightedDraw(total) : 0;
        var c = 0;
        for (var i = 0; i < candidates.Count; i++)
        {
            var ids = candidates[i];
            if (!HasIds(ids)) continue;
            if (r < c + ids.weight) return i;
            c += ids.weight;
        }
        return -1;
    }

    private static bool HasIds(AdsIds? ids) => ids?.adsIds is { Length: > 0 };

    private void OnAdsShow(string type)
    {
        if (!AnalyticsManager.IsInstanceExists) return;
        AnalyticsManager.instance.CustomEvent("adsShow", new Dictionary<string, string> { ["adType"] = type });
    }

    private void OnRewardedVideoResult(bool result)
    {
        if (!AnalyticsManager.IsInstanceExists) return;
        AnalyticsManager.instance.CustomEvent("rewardedVideoResult", new Dictionary<string, string> { ["rewardedVideoResult"] = result ? "true" : "false" });
    }

    /// <summary>Music comes back when a full-screen ad ends.</summary>
    private static void RestoreMusic()
    {
        if (AudioManager.IsInstanceExists) AudioManager.instance.MuteMusic(false);
    }

    /// <summary>The configured networks; a missing configuration or a missing network counts as none.</summary>
    private AdsData[] Networks()
    {
        var all = adsConfig?.adsDatas;
        if (all == null || all.Length == 0) return Array.Empty<AdsData>();
        if (!Array.Exists(all, static n => n is null)) return all;
        return Array.FindAll(all, static n => n != null);
    }
}
