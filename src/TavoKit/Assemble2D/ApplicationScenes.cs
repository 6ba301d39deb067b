using TavoKit.Engine;
using TavoKit.Manager;

namespace TavoKit.Assemble2D;

/// <summary>
/// Where the assembly screen reaches the application manager, which loads scenes behind the loading screen,
/// hides the banner first and asks for a like or a rating. A model scene opened without the menu's managers
/// takes the direct road: the scene is loaded at once through the engine, and no prompt is shown.
/// </summary>
internal static class ApplicationScenes
{
    public static void LoadSceneById(int id, bool showLoading, bool showAds)
    {
        if (TavoManager.IsInstanceExists)
        {
            TavoManager.instance.LoadSceneById(id, showLoading, showAds);
            return;
        }
        SceneManager.LoadSceneAsync(id);
    }

    public static void LoadSceneByName(string sceneName, bool showLoading, bool showAds)
    {
        if (TavoManager.IsInstanceExists)
        {
            TavoManager.instance.LoadSceneByName(sceneName, showLoading, showAds);
            return;
        }
        SceneManager.LoadSceneAsync(sceneName);
    }

    /// <summary>True when a like or rate prompt is on screen instead of the caller's own dialog.</summary>
    public static bool LikeUs(bool force) => TavoManager.IsInstanceExists && TavoManager.instance.LikeUs(force);
}
