using System.Text.Json;
using TavoKit.Engine;

namespace TavoKit.App.Models;

/// <summary>
/// Each model's own sound for its menu card, read from its file's "sound" member alone (the file's faults
/// are named when its scene loads, not on every menu), once per model for the run.
/// </summary>
public static class ModelVoices
{
    private static readonly Dictionary<string, string> paths = new(StringComparer.Ordinal);

    /// <summary>The model's sound, or the default sound for a file that names none (or cannot be read).</summary>
    public static AudioClip? Of(string modelName) => AudioClips.Load(PathOf(modelName));

    public static string PathOf(string modelName)
    {
        lock (paths)
        {
            if (paths.TryGetValue(modelName, out var known)) return known;
            var path = Read(ModelFile.PathOf(modelName));
            paths[modelName] = path;
            return path;
        }
    }

    private static string Read(string file)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(file));
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Object)
            {
                if (root.TryGetProperty("sound", out var sound) && sound.ValueKind == JsonValueKind.String
                    && ModelFile.SoundExists(sound.GetString()))
                    return sound.GetString()!;
                // A file of the earlier form speaks with its celebration's sound, as its scene does.
                if (root.TryGetProperty("celebration", out var celebration) && celebration.ValueKind == JsonValueKind.Object
                    && celebration.TryGetProperty("sound", out var old) && old.ValueKind == JsonValueKind.String
                    && ModelFile.SoundExists(old.GetString()))
                    return old.GetString()!;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
        }
        return ModelFile.DEFAULT_SOUND;
    }
}
