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

    /// <summary>Reads the preferences, so call it once the data folder is settled.</summary>
    public static bool AdsOn(bool noAdsFlag, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string? why = null;
        if (noAdsFlag) why = "--no-ads";
        else if (environment(ENVIRONMENT_VARIABLE)?.Trim() == "1") why = ENVIRONMENT_VARIABLE + "=1";
        else if (Preferences.GetInt(PREFERENCE_KEY, 0) == 1) why = "the " + PREFERENCE_KEY + " preference";
        if (why is null) return true;
        Log.Info($"[HouseAds] House ads are off ({why}).");
        return false;
    }
}
