using System.Numerics;
using TavoKit.Engine;

/// <summary>
/// A small pool of inactive copies under this object. Callers take a copy, place and activate it, and give
/// it back by deactivating it; a template without a free copy gets one more, so the pool only grows.
/// </summary>
public class PoolingController : Behaviour
{
    private static PoolingController? registered;

    public PoolingObjects[] poolingObjectsClass = Array.Empty<PoolingObjects>();
    public List<GameObject> pooledObjectsList = new();

    // A copy's name is asked for on every take: made once per template, not once per shot.
    private readonly Dictionary<Template, string> cloneNames = new();

    public static PoolingController? instance => registered.IsAlive() ? registered : null;

    protected override void Awake()
    {
        if (instance == null) registered = this;
    }

    protected override void Start() => CreateNewList();

    /// <summary>Makes the starting copies of every entry.</summary>
    public void CreateNewList()
    {
        foreach (var entry in poolingObjectsClass)
        {
            if (entry.pooledPrefab == null) continue;
            for (var i = 0; i < entry.count; i++) AddNewObject(entry.pooledPrefab);
        }
    }

    /// <summary>The first free (inactive) copy of <paramref name="template"/>, or a new one.</summary>
    public GameObject GetPoolingObject(Template template)
    {
        var cloneName = GetCloneName(template);
        foreach (var pooled in pooledObjectsList)
        {
            if (pooled.IsAlive() && !pooled.activeSelf && pooled.name == cloneName) return pooled;
        }
        return AddNewObject(template);
    }

    public GameObject AddNewObject(Template template)
    {
        var copy = Instantiate(template, transform);
        pooledObjectsList.Add(copy);
        copy.SetActive(false);
        return copy;
    }

    public string GetCloneName(Template template)
    {
        if (!cloneNames.TryGetValue(template, out var name)) cloneNames[template] = name = template.name + "(Clone)";
        return name;
    }

    /// <summary>
    /// An active copy of <paramref name="template"/> at <paramref name="position"/>, turned by
    /// <paramref name="rotation"/>: a free one from the scene's pool when there is a pool, else a new object.
    /// </summary>
    public static GameObject Spawn(Template template, Vector3 position, Quaternion rotation)
    {
        var pool = instance;
        if (pool is null) return Instantiate(template, position, rotation);
        var copy = pool.GetPoolingObject(template);
        copy.transform.position = position;
        copy.transform.rotation = rotation;
        copy.SetActive(true);
        return copy;
    }

    /// <summary>Gives a pool's copy back (it rests inactive until taken again); anything else is destroyed.</summary>
    public static void Remove(GameObject copy)
    {
        var pool = instance;
        if (pool is not null && copy.transform.parent == pool.transform) copy.SetActive(false);
        else Destroy(copy);
    }
}
