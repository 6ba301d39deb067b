using TavoKit.Engine;

namespace TavoKit.App.Models;

/// <summary>
/// The model scenes of the build list, one for each model file, each built from its file when loaded.
/// The models with a build order come first, in that order; the models without one follow the mini
/// games (see <see cref="GameScenes"/>), so adding a model leaves every index --scene knows where it was.
/// </summary>
public static class ModelScenes
{
    private static readonly object gate = new();
    private static IReadOnlyList<ModelListing>? builtFrom;
    private static SceneEntry[] ordered = Array.Empty<SceneEntry>();
    private static SceneEntry[] added = Array.Empty<SceneEntry>();

    /// <summary>Every model scene: the ordered ones, then the added ones.</summary>
    public static IReadOnlyList<SceneEntry> entries
    {
        get
        {
            Refresh();
            return ordered.Concat(added).ToArray();
        }
    }

    /// <summary>The scenes of the models with a build order, lowest first.</summary>
    public static IReadOnlyList<SceneEntry> orderedEntries
    {
        get
        {
            Refresh();
            return ordered;
        }
    }

    /// <summary>The scenes of the models without a build order, by file name.</summary>
    public static IReadOnlyList<SceneEntry> addedEntries
    {
        get
        {
            Refresh();
            return added;
        }
    }

    private static void Refresh()
    {
        var listings = ModelShelf.listings;
        lock (gate)
        {
            if (ReferenceEquals(builtFrom, listings)) return;
            ordered = listings.Where(l => l.buildOrder > 0).OrderBy(l => l.buildOrder).Select(Entry).ToArray();
            added = listings.Where(l => l.buildOrder <= 0).Select(Entry).ToArray();
            builtFrom = listings;
        }
    }

    private static SceneEntry Entry(ModelListing model) =>
        new(model.sceneName, () => ModelSceneBuilder.Build(model.path, model.sceneName));
}
