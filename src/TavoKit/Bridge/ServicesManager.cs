using TavoKit.Localization;
using TavoKit.Manager;
using TavoKit.Tips;
using TavoKit.Utils;

namespace TavoKit.Bridge;

/// <summary>
/// Game services, the event log, web pages and the host's yes/no switches. Each operation is one host call;
/// without a host commands do nothing and queries answer their defaults.
/// </summary>
public sealed class ServicesManager : Singleton<ServicesManager>
{
    /// <summary>Leaderboard ids for an iOS host; not read on this platform.</summary>
    public string[] iOSLeaderboardID = Array.Empty<string>();

    /// <summary>Leaderboard ids of the host, by leaderboard number.</summary>
    public string[] androidLeaderboardID = Array.Empty<string>();

    public void Initialize() => TavoUtils.GetAndroidJavaObject()?.Call("initGameServices");

    public void OpenURL(string url) => TavoUtils.GetAndroidJavaObject()?.Call("openURL", url);

    /// <summary>Shows a leaderboard; a number outside the id list is ignored.</summary>
    public void OpenLeaderboard(int index)
    {
        if (ShowLeaderboardUnavailable()) return;
        if (!TryLeaderboardId(index, out var id)) return;
        TavoUtils.GetAndroidJavaObject()?.Call("showLeaderboard", id);
    }

    /// <summary>Submits a score to a leaderboard; a number outside the id list is ignored.</summary>
    public void SubmitScore(int score, int index)
    {
        if (!TryLeaderboardId(index, out var id)) return;
        TavoUtils.GetAndroidJavaObject()?.Call("submitScore", score, id);
    }

    public void LogEvent(string eve, string param, string value) => TavoUtils.GetAndroidJavaObject()?.Call("logEvent", eve, param, value);

    public void LogEvent(string eve, string param, float value) => TavoUtils.GetAndroidJavaObject()?.Call("logEvent", eve, param, value);

    public void SetupNetwork() => TavoUtils.GetAndroidJavaObject()?.Call("setupNetwork");

    /// <summary>True: the game shows its own quit prompt.</summary>
    public bool ConfirmQuit() => Ask("confirmQuit", true);

    public bool IsBlack() => Ask("isBlack", false);

    public bool AnnouncementEnabled() => Ask("isAnnouncementEnabled", true);

    public bool PrivacyPolicyEnabled() => Ask("isPrivacyPolicyEnabled", true);

    public void RemoveSlash() => TavoUtils.GetAndroidJavaObject()?.Call("removeSlash");

    /// <summary>Always true on this platform; the host is not asked.</summary>
    public bool IsWeixinInstalled() => true;

    private static bool Ask(string method, bool withoutHost)
    {
        var host = TavoUtils.GetAndroidJavaObject();
        return host == null ? withoutHost : host.Call<bool>(method);
    }

    private bool TryLeaderboardId(int index, out string id)
    {
        var ids = androidLeaderboardID;
        if (ids == null || index < 0 || index >= ids.Length)
        {
            id = string.Empty;
            return false;
        }
        id = ids[index];
        return true;
    }

    /// <summary>
    /// With leaderboards switched off in the application settings, the player gets the service-unavailable
    /// notice instead of a leaderboard; answers whether it was shown. Without a string table the keys
    /// themselves are shown rather than failing.
    /// </summary>
    private static bool ShowLeaderboardUnavailable()
    {
        if (!TavoManager.IsInstanceExists || !TipsManager.IsInstanceExists) return false;
        var settings = TavoManager.instance.settings;
        if (settings is null || settings.enableLeaderboard) return false;
        TipsManager.instance.ShowTips(new TipsConfig
        {
            title = string.Empty,
            tips = LocalizationManager.Localized(settings.SERVICE_UNAVAILABLE),
            confirm = LocalizationManager.Localized("CONFIRM"),
            cancel = string.Empty,
            showCancelButton = false,
        }, null);
        return true;
    }
}
