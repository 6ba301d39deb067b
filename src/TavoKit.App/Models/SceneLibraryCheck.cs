using TavoKit.Assemble2D.SceneManagement;

namespace TavoKit.App.Models;

/// <summary>
/// Checks that the scene library and the model files point only at scenes the game has: a loader naming a
/// missing scene would leave a child on the loading screen, a missing "next" model on a dead button.
/// </summary>
public static class SceneLibraryCheck
{
    /// <summary>One line per problem, naming the loader or the model; empty when all is well.</summary>
    public static List<string> Problems(IReadOnlyList<SceneLoader> loaders, IReadOnlyCollection<string> sceneNames, IEnumerable<ModelData> models)
    {
        var problems = new List<string>();
        var library = new HashSet<string>(StringComparer.Ordinal);
        foreach (var loader in loaders)
            if (loader is not null) library.Add(loader.sceneName);
        foreach (var loader in loaders)
        {
            if (loader is null) continue;
            // A "coming soon" card names a scene still to be made; it never loads.
            if (loader.activeType != ActiveType.COMING_SOON && !sceneNames.Contains(loader.sceneName))
                problems.Add($"[SceneLibrary] loader '{loader.sceneName}' names a scene the game does not have.");
            if (!string.IsNullOrEmpty(loader.inactiveTargetScene) && !library.Contains(loader.inactiveTargetScene))
                problems.Add($"[SceneLibrary] loader '{loader.sceneName}' leads to '{loader.inactiveTargetScene}', which is not in the library.");
        }
        foreach (var model in models)
        {
            if (!sceneNames.Contains(model.sceneName))
                problems.Add($"[ModelFile] model '{model.name}': its scene '{model.sceneName}' is not in the build list.");
            if (!string.IsNullOrEmpty(model.targetSceneName) && !library.Contains(model.targetSceneName))
                problems.Add($"[ModelFile] model '{model.name}': the next model '{model.targetSceneName}' is not in the scene library.");
        }
        return problems;
    }
}
