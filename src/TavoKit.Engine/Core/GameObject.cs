/*
 * Holds one object's components and flags, and answers lookups over them. Creation, adding a
 * component and a change of the active flag all end in a call to World, which gets this object as
 * an argument, while the component lookups are done here by scanning the component list. The child
 * and parent lookups repeat that scan along the transform tree, downwards through `children` or
 * upwards through `parent`. A component marked for destruction is still found; one already
 * destroyed is skipped even if it is still in the list.
 */
using System.Diagnostics.CodeAnalysis;

namespace TavoKit.Engine;

/// <summary>A scene object: a name, a tag, an active flag, a transform and components in the order added.</summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// The constructor puts the transform in first, so lookups meet it before components added
    /// later. List order decides which of several matches a single-result lookup returns.
    /// </summary>
    internal readonly List<Component> components = new();
    internal bool activeInHierarchyCached;
    internal int creationOrder;
    internal SceneHandle? sceneHandle;

    public GameObject(string name = "GameObject", Transform? parent = null) : this(name, parent, new Transform()) { }

    /// <summary>A UI object: its transform is a <see cref="RectTransform"/>.</summary>
    public static GameObject CreateUI(string name = "GameObject", Transform? parent = null) => new(name, parent, new RectTransform());

    private GameObject(string name, Transform? parent, Transform ownTransform)
    {
        this.name = name;
        transform = ownTransform;
        // Must come before registration: until it is attached, the transform's `gameObject`
        // throws, and World receives an object whose transform should already lead back to it.
        transform.Attach(this);
        components.Add(transform);
        World.Register(this, parent);
    }

    public Transform transform { get; }

    public string tag { get; set; } = "Untagged";

    public int layer { get; set; }

    public bool activeSelf { get; private set; } = true;

    /// <summary>
    /// The destroyed check overrides the cached flag, so a removed object reads as inactive even if
    /// its cache still says true.
    /// </summary>
    public bool activeInHierarchy => activeInHierarchyCached && !isDestroyed;

    public GameObject gameObject => this;

    /// <summary>The scene the object belongs to (its root's scene).</summary>
    public Scene scene => World.SceneOf(this);

    public bool CompareTag(string other) => tag == other;

    public void SetActive(bool value)
    {
        if (isDestroyed || activeSelf == value) return;
        // Set before the refresh, so that World sees the new value. Setting the value it already
        // has returns above and triggers no refresh.
        activeSelf = value;
        World.RefreshActive(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)World.AddComponent(this, new T(), null);

    /// <summary>Adds a component and lets <paramref name="configure"/> set its fields before Awake runs.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var component = new T();
        // World works with plain components, so the lambda casts back to T before handing the
        // component to `configure`.
        return (T)World.AddComponent(this, component, c => configure((T)c));
    }

    /// <summary>What <see cref="AddComponent(Type)"/> needs of a type: its constructor without arguments, private or not.</summary>
    internal const DynamicallyAccessedMemberTypes MadeFromType =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.NonPublicConstructors;

    public Component AddComponent([DynamicallyAccessedMembers(MadeFromType)] Type type)
    {
        // `Component` itself passes the first test but is abstract, so the second one rejects it.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type", nameof(type));
        // The constructor already gave the object its transform, so asking for one returns that
        // instead of making a second.
        if (type == typeof(Transform)) return transform;
        return World.AddComponent(this, (Component)Activator.CreateInstance(type, nonPublic: true)!, null);
    }

    /// <summary>
    /// T is only required to be a reference type, so an interface works too and finds the first
    /// component implementing it.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].isDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (var i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].isDestroyed) return components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        GetComponents(found);
        return found.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Earlier contents are dropped, so a caller can reuse one list. `CollectInChildren` must
        // not do this, because its recursion adds to a shared list.
        results.Clear();
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].isDestroyed) results.Add(t);
    }

    /// <summary>This object first, then its descendants depth-first; inactive ones only on request.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, children included.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = transform.children;
        // With children A and B, where A has a child A1, the order is this object, A, A1, B: a
        // match in A1 wins over one in B.
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found.ToArray();
    }

    internal void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].isDestroyed) results.Add(t);
        var children = transform.children;
        for (var i = 0; i < children.Count; i++) children[i].gameObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>This object first, then its ancestors; inactive ones only on request.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            // Skips only this object and goes on to its parent, so a search from an inactive child
            // can still find a component on an active ancestor.
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        for (var t = transform; t is not null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            var go = t.gameObject;
            // Matches are grouped by object, nearest first and the root's last, each group in list
            // order.
            for (var i = 0; i < go.components.Count; i++)
                if (go.components[i] is T c && !go.components[i].isDestroyed) found.Add(c);
        }
        return found.ToArray();
    }

    /// <summary>Calls the named method on every component of this object that has it.</summary>
    public void SendMessage(string methodName, object? value = null) => MethodCache.SendMessage(this, methodName, value);

    /// <summary>The first active object with this name, or null.</summary>
    public static GameObject? Find(string name) => World.FindByName(name);

    public static GameObject? FindWithTag(string tag) => World.FindByTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.FindAllByTag(tag);
}
