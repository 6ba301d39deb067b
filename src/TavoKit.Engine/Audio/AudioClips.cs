namespace TavoKit.Engine;

/// <summary>
/// Loads audio clips from the assets folder by relative path, once each. A missing or unreadable file is
/// logged as an error and answered with a silent clip of length 0, never an exception.
/// </summary>
public static class AudioClips
{
    private static readonly Dictionary<string, AudioClip> cache = new(StringComparer.Ordinal);
    private static readonly object gate = new();

    /// <summary>The clip at <paramref name="assetPath"/> under <see cref="AssetPaths.root"/> ("Sounds/click.wav").</summary>
    public static AudioClip Load(string assetPath)
    {
        var full = AssetPaths.Resolve(assetPath);
        if (full is null) return AudioClip.Silent(NameOf(assetPath ?? string.Empty));
        return LoadFile(full, assetPath);
    }

    /// <summary>A clip from a full file path (for files outside the assets folder), cached the same way.</summary>
    public static AudioClip LoadFile(string fullPath) => LoadFile(Path.GetFullPath(fullPath), fullPath);

    /// <summary>Every clip loaded so far.</summary>
    public static AudioClip[] Loaded()
    {
        lock (gate) return cache.Values.ToArray();
    }

    /// <summary>Forgets every cached clip (tests, or after the files changed).</summary>
    public static void Clear()
    {
        lock (gate) cache.Clear();
    }

    private static AudioClip LoadFile(string fullPath, string shownPath)
    {
        lock (gate)
        {
            if (cache.TryGetValue(fullPath, out var cached)) return cached;
            var clip = Read(fullPath, shownPath);
            cache[fullPath] = clip;
            return clip;
        }
    }

    private static AudioClip Read(string fullPath, string shownPath)
    {
        var name = NameOf(fullPath);
        if (!File.Exists(fullPath))
        {
            Log.Error($"[AudioClips.Load] No sound file at '{shownPath}'.");
            return AudioClip.Silent(name, fullPath);
        }
        try
        {
            using var stream = File.OpenRead(fullPath);
            if (AudioFileHeader.TryRead(stream, out var info, out var error))
                return new AudioClip(name, info.samples, info.channels, info.frequency, fullPath);
            Log.Error($"[AudioClips.Load] Cannot read '{shownPath}': {error}.");
        }
        catch (Exception e)
        {
            // A damaged file must not take the game down: it plays as silence.
            Log.Error($"[AudioClips.Load] Cannot read '{shownPath}': {e.Message}");
        }
        return AudioClip.Silent(name, fullPath);
    }

    private static string NameOf(string path) => Path.GetFileNameWithoutExtension(path.Replace('\\', '/'));
}
