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

    public string GetCloneName(Template template) => template.name + "(Clone)";
}
