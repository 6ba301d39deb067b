/*
 * Swaps the active scene, builds templates and searches live objects, all over the world's shared
 * object list. Scene membership is read from the root of a hierarchy, so children follow their
 * root. A scene swap destroys the old roots, makes the new handle active, then runs the entry's
 * builder with Awake suspended. Template instantiation uses the same suspend and resume pair,
 * which must stay balanced even when a factory throws.
 */
using System.Numerics;

namespace TavoKit.Engine;

internal static partial class World
{
    /// <summary>
    /// Build index -1 matches no entry of the build list, whose indices start at 0.
    /// </summary>
    internal static readonly SceneHandle keepAliveScene = new("DontDestroyOnLoad", -1);
    internal static SceneHandle activeScene = new("Untitled", -1);
    private static SceneHandle? buildingScene;

    internal static Scene SceneOf(GameObject go) => new(go.transform.root.gameObject.sceneHandle);

    /// <summary>
    /// Must be given a root: readers look only at the root's handle, so a mark on a child would go
    /// unseen.
    /// </summary>
    internal static void KeepAlive(GameObject root) => root.sceneHandle = keepAliveScene;

    internal static bool IsKeptAlive(GameObject go) => go.transform.root.gameObject.sceneHandle == keepAliveScene;

    /// <summary>Destroys every object outside the keep-alive scene (with hooks), then builds the new scene.</summary>
    internal static SceneHandle ReplaceScene(SceneEntry entry, int buildIndex)
    {
        // Roots are gathered before any is destroyed, because hooks run by the destruction may
        // change the list being enumerated.
        var roots = new List<GameObject>();
        foreach (var go in objects)
            if (!go.isDestroyed && go.transform.parent is null && go.sceneHandle != keepAliveScene) roots.Add(go);
        foreach (var root in roots) DestroyNow(root);
        activeScene.isLoaded = false;
        CompactLists();
        Textures.OnSceneBuilding();

        var scene = new SceneHandle(entry.name, buildIndex);
        activeScene = scene;
        buildingScene = scene;
        SuspendAwake();
        // A throwing builder is reported, not rethrown: the scene stays active with whatever was
        // built before the failure.
        try { entry.build(); }
        catch (Exception e) { Hook.Report(null, $"BuildScene {entry.name}", e); }
        finally
        {
            // Cleared before the held Awake hooks run, so they no longer see a scene under
            // construction.
            buildingScene = null;
            ResumeAwake();
        }
        Textures.OnSceneBuilt();
        return scene;
    }

    /// <summary>
    /// A factory exception reaches the caller, but only after Awake is resumed. A null position or
    /// rotation keeps what the factory set.
    /// </summary>
    internal static GameObject InstantiateTemplate(Template template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        GameObject root;
        SuspendAwake();
        try
        {
            root = template.build();
            root.name = template.name + "(Clone)";
            // Parenting comes first, so the given position and rotation are applied with the
            // parent in place.
            if (parent is not null) root.transform.SetParent(parent, false);
            if (position is { } p) root.transform.position = p;
            if (rotation is { } r) root.transform.rotation = r;
        }
        finally
        {
            ResumeAwake();
        }
        return root;
    }

    /// <summary>
    /// Returns the first active match in list order, or null.
    /// </summary>
    internal static GameObject? FindByName(string name)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.activeInHierarchy && go.name == name) return go;
        }
        return null;
    }

    internal static GameObject? FindByTag(string tag)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.activeInHierarchy && go.tag == tag) return go;
        }
        return null;
    }

    internal static GameObject[] FindAllByTag(string tag)
    {
        var found = new List<GameObject>();
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.activeInHierarchy && go.tag == tag) found.Add(go);
        }
        return found.ToArray();
    }

    internal static T? FindObjectOfType<T>(bool includeInactive) where T : Component
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.isDestroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            for (var c = 0; c < go.components.Count; c++)
            {
                // Without includeInactive a disabled Behaviour is skipped, while a component that
                // is no Behaviour passes, having no enabled flag to test.
                if (go.components[c] is T t && !t.isDestroyed && (includeInactive || t is not Behaviour { enabled: false })) return t;
            }
        }
        return null;
    }

    /// <summary>
    /// An object with two matching components contributes both; no match gives an empty array.
    /// </summary>
    internal static T[] FindObjectsOfType<T>(bool includeInactive) where T : Component
    {
        var found = new List<T>();
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.isDestroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            for (var c = 0; c < go.components.Count; c++)
            {
                if (go.components[c] is T t && !t.isDestroyed && (includeInactive || t is not Behaviour { enabled: false })) found.Add(t);
            }
        }
        return found.ToArray();
    }

    /// <summary>Every object, keep-alive ones too, destroyed with hooks (the program is closing).</summary>
    internal static void DestroyAll()
    {
        var roots = new List<GameObject>();
        foreach (var go in objects)
            if (!go.isDestroyed && go.transform.parent is null) roots.Add(go);
        foreach (var root in roots) DestroyNow(root);
        // Pending marks are dropped, since the objects they name have just been destroyed.
        markedForDestroy.Clear();
        CompactLists();
    }

    private static void ResetScenes()
    {
        // A fresh handle is needed because ReplaceScene marks the outgoing one as unloaded.
        activeScene = new SceneHandle("Untitled", -1);
        buildingScene = null;
    }
}
