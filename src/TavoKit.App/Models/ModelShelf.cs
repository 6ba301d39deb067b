using TavoKit.Engine;

namespace TavoKit.App.Models;

/// <summary>
/// Every model file of the data folder (Data/Models/*.json), listed once per run: the build list, the
/// menu's cards and the scene library all come from here, so a model is added by adding its file.
/// Only the members the listing needs are looked at here; a model's parts are checked when its scene
/// is built, so each problem is reported once.
/// </summary>
public static class ModelShelf
{
    private static readonly object gate = new();
    private static string? readFolder;
    private static IReadOnlyList<ModelListing> read = Array.Empty<ModelListing>();

    /// <summary>The models of <see cref="ModelFile.folder"/> by file name; read again only when the folder is changed.</summary>
    public static IReadOnlyList<ModelListing> listings
    {
        get
        {
            lock (gate)
            {
                var folder = ModelFile.folder;
                if (readFolder != folder)
                {
                    read = Read(folder);
                    readFolder = folder;
                }
                return read;
            }
        }
    }

    /// <summary>The models of <paramref name="folder"/> by file name; a file that is not a model, or names a scene another file has, is left out (logged).</summary>
    public static IReadOnlyList<ModelListing> Read(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Log.Error($"[ModelShelf] no model folder at {folder}.");
            return Array.Empty<ModelListing>();
        }
        var found = new List<ModelListing>();
        var scenes = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in Directory.GetFiles(folder, "*.json").OrderBy(p => p, StringComparer.Ordinal))
        {
            var listing = ReadOne(path);
            if (listing is null) continue;
            if (scenes.TryGetValue(listing.sceneName, out var first))
            {
                Log.Error($"[ModelFile] model '{listing.file}': its scene '{listing.sceneName}' is the scene of '{first}' already; it is left out.");
                continue;
            }
            scenes[listing.sceneName] = listing.file;
            found.Add(listing);
        }
        return found;
    }

    private static ModelListing? ReadOne(string path)
    {
        var file = Path.GetFileNameWithoutExtension(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[ModelFile] model '{file}': cannot read {path}: {e.Message}");
            return null;
        }
        if (!Json.TryFromJson<ModelData>(text, out var model, out var error) || model is null)
        {
            Log.Error($"[ModelFile] model '{file}': the file is not a model: {error ?? "empty"}");
            return null;
        }
        var name = string.IsNullOrEmpty(model.name) ? file : model.name;
        return ModelListingDefaults.Complete(model, path, what => Log.Error($"[ModelFile] model '{name}': {what}"));
    }
}
