namespace TavoKit.Engine;

/// <summary>
/// Base of everything the engine owns: game objects and their components. An object exists until the
/// end of the frame in which it was destroyed; from then on <see cref="EngineObjectExtensions.IsAlive"/> answers false.
/// </summary>
public abstract class EngineObject
{
    private static int nextInstanceId = 1;

    protected EngineObject()
    {
        instanceId = nextInstanceId++;
    }

    public int instanceId { get; }

    public virtual string name { get; set; } = string.Empty;

    /// <summary>True once the engine has actually removed the object (not merely marked it).</summary>
    public bool isDestroyed { get; internal set; }

    /// <summary>Marked by <see cref="Destroy(EngineObject?, float)"/>; removed at the end of the frame.</summary>
    public bool isMarkedForDestroy { get; internal set; }

    public int GetInstanceID() => instanceId;

    /// <summary>Removes the object (with its children, for a game object) at the end of this frame.</summary>
    public static void Destroy(EngineObject? target) => Destroy(target, 0f);

    /// <summary>Removes the object <paramref name="delay"/> seconds of game time from now, at the end of that frame.</summary>
    public static void Destroy(EngineObject? target, float delay)
    {
        if (target is null || target.isDestroyed) return;
        if (target is Transform)
        {
            Log.Error("Destroying a transform is not allowed; destroy its game object instead.");
            return;
        }
        if (delay > 0f) World.ScheduleDestroy(target, delay);
        else World.MarkForDestroy(target);
    }

    /// <summary>Removes the object now, running its disable and destroy hooks. For tests and tools.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.isDestroyed) return;
        if (target is Transform)
        {
            Log.Error("Destroying a transform is not allowed; destroy its game object instead.");
            return;
        }
        World.DestroyNow(target);
    }

    /// <summary>Keeps the object's whole hierarchy (from its root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? target)
    {
        var go = target switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (go is null || go.isDestroyed) return;
        World.KeepAlive(go.transform.root.gameObject);
    }

    /// <summary>Builds a fresh copy of a template, named after it with "(Clone)".</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null) =>
        World.InstantiateTemplate(template, parent, null, null);

    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        World.InstantiateTemplate(template, parent, position, rotation);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component => World.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : Component => World.FindObjectsOfType<T>(includeInactive);

    public override string ToString() => $"{name} ({GetType().Name})";
}
