using TavoKit.Engine;

namespace TavoKit.Utils;

/// <summary>
/// Base of every manager: one recorded instance per type. A second component of the type destroys its
/// whole object when it is created; the record is cleared only by the instance it names.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    /// <summary>The recorded instance; only this class records or clears it.</summary>
    protected static T? m_Instance { get; private set; }

    /// <summary>A recorded instance exists and has not been destroyed.</summary>
    public static bool IsInstanceExists => m_Instance.IsAlive();

    public static T instance
    {
        get => m_Instance!;
        set => m_Instance = value;
    }

    /// <summary>
    /// The creation step. Derived managers call this first; their own steps then run too, harmlessly, on
    /// a duplicate whose object goes at the end of the frame.
    /// </summary>
    protected override void Awake()
    {
        if (m_Instance.IsAlive() && !ReferenceEquals(m_Instance, this))
        {
            Destroy(gameObject);
            return;
        }
        m_Instance = (T)this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(m_Instance, this)) m_Instance = null;
    }
}
