namespace TavoKit.Engine;

/// <summary>
/// The running program as the game sees it: its folders, the system language, a device identifier and the
/// request to quit (the host reads <see cref="quitRequested"/> and closes the window).
/// </summary>
public static class Application
{
    private static readonly object gate = new();
    private static string? persistentOverride;
    private static string? persistentResolved;
    private static SystemLanguage? languageOverride;
    private static SystemLanguage? languageDetected;
    private static string[]? localesDetected;
    private static string? languageCode;
    private static string? deviceId;
    private static string? streamingOverride;

    public static string productName => "TavoKit";

    public static string version => "1.0.0";

    public static bool isPlaying => true;

    /// <summary>True once <see cref="Quit"/> has been called.</summary>
    public static bool quitRequested { get; private set; }

    /// <summary>The folder the program runs from.</summary>
    public static string dataPath => AppContext.BaseDirectory;

    /// <summary>Read-only files shipped beside the program.</summary>
    public static string streamingAssetsPath
    {
        get
        {
            lock (gate) return streamingOverride ?? Path.Combine(AppContext.BaseDirectory, "StreamingAssets");
        }
    }

    /// <summary>Reads the shipped files from <paramref name="dir"/> instead (null: back to the program's folder).</summary>
    public static void OverrideStreamingAssetsPath(string? dir)
    {
        lock (gate) streamingOverride = string.IsNullOrWhiteSpace(dir) ? null : dir;
    }

    /// <summary>The per-user folder for saves and preferences; created the first time it is asked for.</summary>
    public static string persistentDataPath
    {
        get
        {
            lock (gate)
            {
                if (persistentResolved != null) return persistentResolved;
                var path = Path.GetFullPath(persistentOverride ?? PersistentDataFolder.DefaultPath());
                try
                {
                    Directory.CreateDirectory(path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"[Application] could not create the data folder {path}: {e.Message}");
                }
                persistentResolved = path;
                return path;
            }
        }
    }

    /// <summary>
    /// Puts the per-user data in <paramref name="dir"/> (null: back to the default). Preferences follow:
    /// the in-memory store is forgotten and the next use reads the file in the new folder, so set this
    /// before anything reads preferences.
    /// </summary>
    public static void OverridePersistentDataPath(string? dir)
    {
        lock (gate)
        {
            persistentOverride = string.IsNullOrWhiteSpace(dir) ? null : dir;
            persistentResolved = null;
            deviceId = null;
        }
        Preferences.Reset();
    }

    /// <summary>The system's language (<see cref="SystemLanguageDetector.FromSystem()"/>), unless <see cref="OverrideSystemLanguage"/> chose one.</summary>
    public static SystemLanguage systemLanguage
    {
        get
        {
            lock (gate)
            {
                if (languageOverride is { } chosen) return chosen;
                languageDetected ??= SystemLanguageDetector.FromSystem();
                return languageDetected.Value;
            }
        }
    }

    /// <summary>
    /// The locale names the system prefers, most preferred first ("pt_PT.UTF-8", "zh-Hant-HK"); none while
    /// <see cref="OverrideSystemLanguage"/> or a chosen language stands in for the system, so that alone decides.
    /// </summary>
    public static IReadOnlyList<string> systemLocales
    {
        get
        {
            lock (gate)
            {
                if (languageOverride is not null) return Array.Empty<string>();
                localesDetected ??= SystemLanguageDetector.PreferredLocales(Environment.GetEnvironmentVariable);
                return localesDetected;
            }
        }
    }

    /// <summary>
    /// Makes <see cref="systemLanguage"/> answer <paramref name="lang"/>; null goes back to detection. A
    /// language chosen by its code is forgotten, so this alone decides the game's language again.
    /// </summary>
    public static void OverrideSystemLanguage(SystemLanguage? lang)
    {
        lock (gate)
        {
            languageOverride = lang;
            languageCode = null;
        }
    }

    /// <summary>The game's own code of the language a player chose (--lang, the grown-ups' corner); null when the system decides.</summary>
    public static string? chosenLanguageCode
    {
        get
        {
            lock (gate) return languageCode;
        }
    }

    /// <summary>
    /// Chooses the game's language by its code; <see cref="systemLanguage"/> answers <paramref name="standsFor"/>
    /// from then on, for the readers that only know the system's languages. A null code goes back to detection.
    /// </summary>
    public static void ChooseLanguage(string? code, SystemLanguage? standsFor)
    {
        lock (gate)
        {
            languageCode = string.IsNullOrWhiteSpace(code) ? null : code;
            languageOverride = languageCode is null ? null : standsFor;
        }
    }

    /// <summary>Stable per machine; see <see cref="DeviceIdentity"/>.</summary>
    public static string deviceUniqueIdentifier
    {
        get
        {
            lock (gate)
            {
                if (deviceId != null) return deviceId;
            }
            var fallback = Path.Combine(persistentDataPath, DeviceIdentity.FALLBACK_FILE_NAME);
            var id = DeviceIdentity.Compute(DeviceIdentity.ReadMachineId(), fallback);
            lock (gate) return deviceId ??= id;
        }
    }

    /// <summary>Asks the host to close the program at the end of the frame.</summary>
    public static void Quit()
    {
        quitRequested = true;
    }

    internal static void ResetQuitRequest()
    {
        quitRequested = false;
    }
}
