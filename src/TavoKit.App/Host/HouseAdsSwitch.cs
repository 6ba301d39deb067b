using TavoKit.Engine;

namespace TavoKit.App.Host;

/// <summary>
/// Whether the house ads run. Any one of these turns them off: the --no-ads flag, the environment variable
/// TAVOKIT_NO_ADS=1, or the stored preference NO_ADS = 1 (a parent can set it once for the machine).
/// </summary>
public static class HouseAdsSwitch
{
    public const string ENVIRONMENT_VARIABLE = "TAVOKIT_NO_ADS";
    public const string PREFERENCE_KEY = "NO_ADS";

    /// <summary>Why the ads are off for the whole run whatever the preference says (the flag or the environment), or null.</summary>
    public static string? forcedOffBy { get; private set; }

    /// <summary>Reads the preferences, so call it once the data folder is settled.</summary>
    public static bool AdsOn(bool noAdsFlag, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        forcedOffBy = null;
        if (noAdsFlag) forcedOffBy = "--no-ads";
        else if (environment(ENVIRONMENT_VARIABLE)?.Trim() == "1") forcedOffBy = ENVIRONMENT_VARIABLE + "=1";
        var why = forcedOffBy ?? (Preferences.GetInt(PREFERENCE_KEY, 0) == 1 ? "the " + PREFERENCE_KEY + " preference" : null);
        if (why is null) return true;
        Log.Info($"[HouseAds] House ads are off ({why}).");
        return false;
    }

    /// <summary>
    /// The grown-ups' corner's switch: stores the preference and applies it to the running ads at once. While
    /// the flag or the environment turns them off for this run they stay off (the preference is still kept).
    /// </summary>
    public static bool Choose(bool on, HouseAds? ads)
    {
        Preferences.SetInt(PREFERENCE_KEY, on ? 0 : 1);
        Preferences.Save();
        var running = on && forcedOffBy is null;
        if (ads is not null) ads.enabled = running;
        Log.Info(running ? "[HouseAds] House ads are on." : $"[HouseAds] House ads are off ({forcedOffBy ?? "the " + PREFERENCE_KEY + " preference"}).");
        return running;
    }
}
