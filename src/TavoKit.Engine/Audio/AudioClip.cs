namespace TavoKit.Engine;

/// <summary>
/// A sound: its name, length and format, and where it was loaded from. The engine reads only the file's
/// header (enough for lengths); decoding is the sound device's business, which keeps its own data for the
/// clip in <see cref="backendHandle"/>.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, int samples, int channels, int frequency, string? path = null)
    {
        this.name = name;
        this.samples = Math.Max(0, samples);
        this.channels = Math.Max(0, channels);
        this.frequency = Math.Max(0, frequency);
        this.path = path;
    }

    public string name { get; set; }

    /// <summary>Sample frames per channel.</summary>
    public int samples { get; }

    public int channels { get; }

    /// <summary>Sample rate in Hz.</summary>
    public int frequency { get; }

    /// <summary>Seconds at normal pitch.</summary>
    public float length => frequency > 0 ? (float)((double)samples / frequency) : 0f;

    /// <summary>The full path of the file the clip was loaded from, or null for a clip made in code.</summary>
    public string? path { get; }

    /// <summary>True for the silent stand-in returned when a file was missing or unreadable.</summary>
    public bool loadFailed { get; private init; }

    /// <summary>The sound device's own data for this clip (a loaded sound or stream); null until it plays.</summary>
    public object? backendHandle { get; set; }

    /// <summary>A silent clip of length 0.</summary>
    public static AudioClip Silent(string name, string? path = null) =>
        new(name, 0, 0, 0, path) { loadFailed = true };

    public override string ToString() => name;
}
