using TavoKit.Engine;

namespace TavoKit.Manager;

/// <summary>
/// The game's settings, read once from a JSON file shipped beside the program. The first fields are the
/// application's switches; the last three are the desktop's web addresses (an empty address turns the
/// feature it serves off).
/// </summary>
[Serializable]
public class TavoSettings
{
    /// <summary>Where the shipped settings sit, relative to the program folder.</summary>
    public const string FILE_PATH = "Data/settings.json";

    /// <summary>Localization key of the notice shown when leaderboards are switched off.</summary>
    public string SERVICE_UNAVAILABLE = "SERVICE_UNAVAILABLE";
    public bool showAnnounce;
    public bool enableDiffuse = true;

    /// <summary>The like and rate prompts are offered only when true.</summary>
    public bool enableRate = true;
    public int requestRatingStage = 5;

    /// <summary>False: opening a leaderboard shows the service-unavailable notice instead.</summary>
    public bool enableLeaderboard = true;
    public bool enableAchievement = true;
    public int notifyStage = 1;
    public int adsStartStage = 3;
    public int adsSpawnRate = 5;
    public string marketUrl = string.Empty;

    /// <summary>The privacy-policy page opened from the menu.</summary>
    public string privacyPolicyUrl = string.Empty;

    /// <summary>The maker's web site.</summary>
    public string websiteUrl = string.Empty;

    /// <summary>Base address of the static host with the cross-promotion files; empty: no cross-promotion.</summary>
    public string diffuseBaseUrl = string.Empty;

    // The road from a tap on a card to the first drag. Every scene loads in well under 0.1 s, so the
    // loading overlay is a short beat that says "something new", not a wait, and the crumble is kept
    // short enough that a child drags the first part within six seconds of a new model's tap and four
    // of one built before.

    /// <summary>Seconds the loading overlay's bar takes to fill.</summary>
    public float loadingBarSeconds = 0.6f;

    /// <summary>Seconds the full bar stays before the overlay closes (once the scene is in).</summary>
    public float loadingHoldSeconds = 0.15f;

    /// <summary>Seconds of the overlay's closing fade.</summary>
    public float loadingFadeSeconds = 0.35f;

    /// <summary>Seconds a new model stands whole before it crumbles, and the crumble's length.</summary>
    public float crumbleDelaySeconds = 0.6f;
    public float crumbleSeconds = 2f;

    /// <summary>The same for a model built before: the child knows it, and wants to build.</summary>
    public float crumbleAgainDelaySeconds = 0.2f;
    public float crumbleAgainSeconds = 0.9f;

    /// <summary>
    /// <paramref name="seconds"/> when it is a usable length (0 to <paramref name="most"/>); otherwise
    /// <paramref name="fallback"/>, so a damaged value can neither hang the overlay nor skip it wrongly.
    /// </summary>
    public static float Duration(float seconds, float fallback, float most = 10f) =>
        float.IsFinite(seconds) && seconds >= 0f ? MathF.Min(seconds, most) : fallback;

    /// <summary>The settings shipped in the program folder.</summary>
    public static TavoSettings LoadShipped() => Load(Path.Combine(Application.dataPath, FILE_PATH));

    /// <summary>
    /// The settings in <paramref name="path"/>. A missing, unreadable or malformed file is logged and answered
    /// with the defaults, so the game always has settings to run with.
    /// </summary>
    public static TavoSettings Load(string path)
    {
        byte[] bytes;
        try
        {
            var length = new FileInfo(path).Length;
            if (length > SettingsFileCheck.MAX_FILE_BYTES)
            {
                Log.Error($"[TavoSettings.Load] {path} is {length} bytes, past the {SettingsFileCheck.MAX_FILE_BYTES} a settings file can reach; it is not read, using the defaults");
                return new TavoSettings();
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[TavoSettings.Load] cannot read " + path + ", using the defaults: " + e.Message);
            return new TavoSettings();
        }
        var text = SettingsFileCheck.Decode(path, bytes);
        if (text == null) return new TavoSettings();
        if (Json.TryFromJson<TavoSettings>(text, out var settings, out var error) && settings != null)
        {
            SettingsFileCheck.NameDuplicatesAndEmpty(path, text);
            SettingsFileCheck.MendNumbers(path, settings);
            return settings;
        }
        Log.Error("[TavoSettings.Load] " + path + " is not a settings file, using the defaults: " + (error ?? "empty"));
        return new TavoSettings();
    }

    /// <summary>True for an absolute http or https address, the only kinds the game hands to a browser.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
