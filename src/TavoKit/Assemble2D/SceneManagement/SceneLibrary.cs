using TavoKit.Utils;

namespace TavoKit.Assemble2D.SceneManagement;

/// <summary>The openable scenes with their unlock rules; the first one is the library's default scene.</summary>
public class SceneLibrary : Singleton<SceneLibrary>
{
    public List<SceneLoader> scenes = new();

    protected override void Awake()
    {
        base.Awake();
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>The first loader whose scene name is exactly <paramref name="sceneName"/>, or none.</summary>
    public SceneLoader? GetScene(string? sceneName)
    {
        foreach (var loader in scenes)
            if (loader != null && loader.sceneName == sceneName) return loader;
        return null;
    }

    /// <summary>Offers the unlock of the first loader when it is closed; an open one, or an empty list, does nothing.</summary>
    public void LoadDefaultScene()
    {
        if (scenes.Count == 0 || scenes[0] is not { } first || first.IsActive()) return;
        first.LoadScene();
    }
}
