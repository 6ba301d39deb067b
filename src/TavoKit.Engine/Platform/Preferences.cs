using System.Globalization;

namespace TavoKit.Engine;

/// <summary>
/// Small named settings kept between runs (volume, language, progress flags) in preferences.json inside
/// <see cref="Application.persistentDataPath"/>. Read from disk on first use; changes stay in memory until
/// <see cref="Save"/>, which replaces the file atomically so a crash never leaves half a file. The engine
/// also saves on its own once a change is <see cref="SAVE_DELAY"/> seconds old (see <see cref="SaveIfDue"/>),
/// so a process that is killed loses at most the last moment's changes. A key holds one kind of value:
/// reading it as another kind answers the default.
/// </summary>
public static class Preferences
{
    public const string FILE_NAME = "preferences.json";

    /// <summary>
    /// The game keeps a handful of short settings here (volumes, language, window place: under 2 KB); 1 MB
    /// is hundreds of times that. A larger file is set aside unread: reading a 100 MB one took 500 MB.
    /// </summary>
    internal const long MAX_FILE_BYTES = 1024 * 1024;

    /// <summary>Seconds of real time an unsaved change may wait before the engine writes it.</summary>
    public const double SAVE_DELAY = 0.5;

    private static readonly object gate = new();
    private static Dictionary<string, PreferenceValue>? store;
    private static bool dirty;

    private const double MAX_RETRY_WAIT = 60;

    // Real time of the oldest change not yet on disk: changes that keep coming still reach the disk.
    private static double firstUnsavedAt;
    private static double autoSaveWait = SAVE_DELAY;

    // Set when something that is not a file holds the preferences file's place and cannot be moved: the
    // game runs on with preferences in memory, and the failure was said once.
    private static bool cannotKeep;

    public static int GetInt(string key) => GetInt(key, 0);

    public static int GetInt(string key, int defaultValue) =>
        TryGet(key, PreferenceKind.Int, out var value) ? value.Int : defaultValue;

    public static void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public static float GetFloat(string key) => GetFloat(key, 0f);

    public static float GetFloat(string key, float defaultValue) =>
        TryGet(key, PreferenceKind.Float, out var value) ? value.Float : defaultValue;

    public static void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public static string GetString(string key) => GetString(key, string.Empty);

    public static string GetString(string key, string defaultValue) =>
        TryGet(key, PreferenceKind.String, out var value) ? value.String! : defaultValue;

    public static void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? string.Empty));

    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return Loaded().ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (Loaded().Remove(key)) MarkDirty();
        }
    }

    public static void DeleteAll()
    {
        lock (gate)
        {
            Loaded().Clear();
            MarkDirty();
        }
    }

    /// <summary>Writes the store to disk if it changed. Failures are logged, never thrown.</summary>
    public static void Save()
    {
        lock (gate)
        {
            if (store == null || !dirty || cannotKeep) return;
            var path = FilePath();
            var temp = path + ".tmp";
            try
            {
                // A folder or a pipe in the temporary file's place would fail (or hang) every save.
                if (FileKind.Of(temp) is PathKind.Directory or PathKind.Special && !SetAside(temp, "not a regular file")) return;
                var bytes = PreferencesFile.Write(store);
                using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                File.Move(temp, path, overwrite: true);
                dirty = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"[Preferences] could not save {path}: {e.Message}");
                TryDelete(temp);
            }
        }
    }

    /// <summary>
    /// Saves when a change has waited <see cref="SAVE_DELAY"/> seconds of real time (the engine calls this at
    /// the end of every frame); nothing to do otherwise, and nothing is allocated then.
    /// </summary>
    public static void SaveIfDue()
    {
        lock (gate)
        {
            if (!dirty || cannotKeep) return;
            var now = Time.realtimeAsDouble;
            // A clock that went back (a new engine run in the same process) counts as due.
            if (now - firstUnsavedAt < autoSaveWait && now >= firstUnsavedAt) return;
            Save();
            if (!dirty)
            {
                autoSaveWait = SAVE_DELAY;
                return;
            }
            // The save failed (and said why): try again later, waiting longer each time, so a disk that
            // refuses writes is not hammered, nor the log filled, every half second.
            firstUnsavedAt = now;
            autoSaveWait = Math.Min(autoSaveWait * 2, MAX_RETRY_WAIT);
        }
    }

    private static void MarkDirty()
    {
        if (!dirty) firstUnsavedAt = Time.realtimeAsDouble;
        dirty = true;
    }

    /// <summary>Forgets the in-memory store; the next use reads the file again (tests, a new data folder).</summary>
    internal static void Reset()
    {
        lock (gate)
        {
            store = null;
            dirty = false;
            cannotKeep = false;
            autoSaveWait = SAVE_DELAY;
        }
    }

    private static bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return Loaded().TryGetValue(key, out value) && value.Kind == kind;
        }
    }

    private static void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            Loaded()[key] = value;
            MarkDirty();
        }
    }

    private static string FilePath() => Path.Combine(Application.persistentDataPath, FILE_NAME);

    private static Dictionary<string, PreferenceValue> Loaded()
    {
        if (store != null) return store;
        store = Load(FilePath());
        dirty = false;
        return store;
    }

    private static Dictionary<string, PreferenceValue> Load(string path)
    {
        byte[] bytes;
        try
        {
            switch (FileKind.Of(path))
            {
                case PathKind.Missing:
                    return NewStore();
                case PathKind.Directory:
                case PathKind.Special:
                    // Never opened: a named pipe would wait for a writer for ever. Moved aside, the next
                    // save can write a real file in its place.
                    cannotKeep = !SetAside(path, "not a regular file");
                    return NewStore();
            }
            var length = new FileInfo(path).Length;
            if (length > MAX_FILE_BYTES)
            {
                SetAside(path, $"{length} bytes, past the {MAX_FILE_BYTES} a real preferences file can reach; not read");
                return NewStore();
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Preferences] could not read {path}: {e.Message}; using empty preferences");
            return NewStore();
        }

        try
        {
            return PreferencesFile.Read(bytes);
        }
        catch (FormatException e)
        {
            SetAside(path, e.Message);
            return NewStore();
        }
    }

    /// <summary>
    /// Keeps a damaged file (or whatever stands in the file's place) for inspection instead of overwriting
    /// it with the next save. False when it could not be moved.
    /// </summary>
    private static bool SetAside(string path, string reason)
    {
        var stamp = DateTime.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 2; FileKind.Of(aside) != PathKind.Missing; n++) aside = $"{path}.damaged-{stamp}-{n}";
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            Log.Warning($"[Preferences] {path} is damaged ({reason}); moved it to {Path.GetFileName(aside)} and started with empty preferences");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Preferences] {path} is damaged ({reason}) and could not be moved aside ({e.Message}); preferences cannot be kept in {Path.GetDirectoryName(path)}");
            return false;
        }
    }

    private static Dictionary<string, PreferenceValue> NewStore() => new(StringComparer.Ordinal);

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* nothing more to do */ }
    }
}
