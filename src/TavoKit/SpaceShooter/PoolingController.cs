using System.Numerics;
using TavoKit.Engine;

/// <summary>
/// A small pool of inactive copies under this object. Callers take a copy, place and activate it, and give
/// it back by deactivating it (or through <see cref="Remove"/>); a template without a free copy gets one
/// more, so the pool only grows. A copy taken again starts from its template's pose; what its components
/// carry over from the last use they reset themselves when enabled again.
/// </summary>
public class PoolingController : Behaviour
{
    private static PoolingController? registered;

    public PoolingObjects[] poolingObjectsClass = Array.Empty<PoolingObjects>();
    public List<GameObject> pooledObjectsList = new();

    // A copy's name is asked for on every take: made once per template, not once per shot.
    private readonly Dictionary<Template, string> cloneNames = new();
    // Where a fresh copy of each template stands, so a reused one comes out in the same place.
    private readonly Dictionary<Template, Pose> templatePoses = new();
    // Every copy the pool made, with the template it was made from: waves of different enemy kinds share
    // a name, so a free copy is matched by its template, not by its name alone.
    private readonly Dictionary<GameObject, Template> owned = new();
    private Transform? nursery;

    public static PoolingController? instance => registered.IsAlive() ? registered : null;

    private readonly record struct Pose(Vector3 position, Quaternion rotation, Vector3 scale);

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
            if (!pooled.IsAlive() || pooled.activeSelf || pooled.name != cloneName) continue;
            if (owned.TryGetValue(pooled, out var madeFrom) && madeFrom != template) continue;
            return pooled;
        }
        return AddNewObject(template);
    }

    /// <summary>
    /// A new inactive copy under the pool. It is built under an inactive holder, so none of its hooks run
    /// (no sound of an explosion, no timer) until it is first taken and activated.
    /// </summary>
    public GameObject AddNewObject(Template template)
    {
        if (nursery is null)
        {
            var holder = new GameObject("Nursery", transform);
            holder.SetActive(false);
            nursery = holder.transform;
        }
        var copy = Instantiate(template, nursery);
        GetCloneName(template);
        var t = copy.transform;
        templatePoses.TryAdd(template, new Pose(t.localPosition, t.localRotation, t.localScale));
        copy.SetActive(false);
        t.SetParent(transform, false);
        pooledObjectsList.Add(copy);
        owned[copy] = template;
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
    public static GameObject Spawn(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var pool = instance;
        if (pool is null) return Instantiate(template, position, rotation, parent);
        var copy = pool.TakeInactive(template, parent);
        copy.transform.position = position;
        copy.transform.rotation = rotation;
        copy.SetActive(true);
        return copy;
    }

    /// <summary>
    /// A copy of <paramref name="template"/> where a new one would stand, for the caller to set up before
    /// it calls SetActive(true): from the pool it is still inactive; without a pool it is a new object.
    /// </summary>
    public static GameObject Take(Template template)
    {
        var pool = instance;
        return pool is null ? Instantiate(template) : pool.TakeInactive(template, null);
    }

    private GameObject TakeInactive(Template template, Transform? parent)
    {
        var copy = GetPoolingObject(template);
        var t = copy.transform;
        t.SetParent(parent ?? transform, false);
        if (templatePoses.TryGetValue(template, out var pose))
        {
            t.localPosition = pose.position;
            t.localRotation = pose.rotation;
            t.localScale = pose.scale;
        }
        return copy;
    }

    /// <summary>
    /// Gives a pool's copy back (it rests inactive under the pool until taken again), with any copies
    /// riding on it (a hit flash on an enemy); anything else is destroyed, after its riders are given back.
    /// </summary>
    public static void Remove(GameObject copy)
    {
        var pool = instance;
        if (pool is null)
        {
            Destroy(copy);
        }
        else if (pool.owned.ContainsKey(copy))
        {
            pool.PutBack(copy);
        }
        else
        {
            pool.PutBackRiders(copy.transform);
            Destroy(copy);
        }
    }

    private void PutBack(GameObject copy)
    {
        if (!copy.IsAlive()) return;
        PutBackRiders(copy.transform);
        copy.SetActive(false);
        copy.transform.SetParent(transform, false);
    }

    private void PutBackRiders(Transform parent)
    {
        for (var i = parent.childCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i);
            if (owned.ContainsKey(child.gameObject)) PutBack(child.gameObject);
            else PutBackRiders(child);
        }
    }
}
