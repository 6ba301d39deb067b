using TavoKit.Engine;

namespace TavoKit.Assemble2D;

/// <summary>
/// Where the assembly screen reaches the application manager, which loads scenes behind the loading screen,
/// hides the banner first and asks for a like or a rating. That manager is not part of this build yet, so
/// every call here takes the direct road a model scene also needs when it runs without the menu's managers:
/// the scene is loaded at once through the engine, and no like or rate prompt is shown. Once the manager
/// exists, each method first asks it:
///   LoadSceneById:   if (TavoManager.IsInstanceExists) { TavoManager.instance.LoadSceneById(id, showLoading, showAds); return; }
///   LoadSceneByName: if (TavoManager.IsInstanceExists) { TavoManager.instance.LoadSceneByName(sceneName, showLoading, showAds); return; }
///   LikeUs:          return TavoManager.IsInstanceExists &amp;&amp; TavoManager.instance.LikeUs(force);
/// </summary>
internal static class ApplicationScenes
{
    public static void LoadSceneById(int id, bool showLoading, bool showAds) => SceneManager.LoadSceneAsync(id);

    public static void LoadSceneByName(string sceneName, bool showLoading, bool showAds) => SceneManager.LoadSceneAsync(sceneName);

    /// <summary>True when a like or rate prompt is on screen instead of the caller's own dialog.</summary>
    public static bool LikeUs(bool force) => false;
}
