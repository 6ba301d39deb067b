using System.Diagnostics.CodeAnalysis;

namespace TavoKit.Engine;

/// <summary>Something attached to a game object. Lives and dies with it.</summary>
/// <remarks>
/// Hooks, messages, delayed calls and tween callbacks are found by name on the component's own type, and
/// <see cref="GameObject.AddComponent(Type)"/> makes one from its type alone: this keeps every component
/// type's methods and constructors through trimming, for the names that only data files spell.
/// </remarks>
[DynamicallyAccessedMembers(MethodCache.CalledByName | GameObject.MadeFromType)]
public abstract class Component : EngineObject
{
    private GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object");

    public Transform transform => gameObject.transform;

    /// <summary>
    /// The name belongs to the object, so renaming through one component renames it for its
    /// siblings too. Unattached, it reads as empty and a write is dropped without an error.
    /// </summary>
    public override string name
    {
        get => owner?.name ?? string.Empty;
        set { if (owner is not null) owner.name = value; }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    internal void Attach(GameObject go) => owner = go;

    internal bool isAttached => owner is not null;

    /// <summary>
    /// An ordinal, case-sensitive comparison; on an unattached component it throws instead of
    /// returning false.
    /// </summary>
    public bool CompareTag(string other) => gameObject.tag == other;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => gameObject.GetComponent(type);

    public bool TryGetComponent<T>(out T? component) where T : class => gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInParent<T>(includeInactive);

    public void SendMessage(string methodName, object? value = null) => gameObject.SendMessage(methodName, value);

    /// <summary>Engine-internal hook: the component has just been attached (before Awake).</summary>
    internal virtual void OnAttachedInternal() { }

    /// <summary>Engine-internal hook: the component is being removed for good.</summary>
    internal virtual void OnRemovedInternal() { }
}
