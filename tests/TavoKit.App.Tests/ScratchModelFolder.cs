using System.Text.Json.Nodes;
using TavoKit.App.Models;

namespace TavoKit.App.Tests;

/// <summary>
/// A private copy of the shipped model files that the game reads in place of its own while this lives,
/// so a test can add a model file, or take members out of the shipped ones, without touching them.
/// </summary>
public sealed class ScratchModelFolder : IDisposable
{
    public readonly string folder = Path.Combine(Path.GetTempPath(), "tavokit-model-files-" + Guid.NewGuid().ToString("N")[..8]);

    /// <param name="edit">Changes each shipped file's JSON on the way (by file name), for a file of another time.</param>
    public ScratchModelFolder(Action<string, JsonObject>? edit = null)
    {
        var shipped = ModelFile.folder;
        Directory.CreateDirectory(folder);
        foreach (var path in Directory.GetFiles(shipped, "*.json"))
        {
            var json = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
            edit?.Invoke(Path.GetFileNameWithoutExtension(path), json);
            File.WriteAllText(Path.Combine(folder, Path.GetFileName(path)), json.ToJsonString());
        }
        ModelFile.SetFolder(folder);
    }

    /// <summary>Writes a model file of <paramref name="name"/>; before the game first lists its models, which it does once per folder.</summary>
    public void Add(string name, string json) => File.WriteAllText(Path.Combine(folder, name + ".json"), json);

    public void Dispose()
    {
        ModelFile.SetFolder(null);
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
