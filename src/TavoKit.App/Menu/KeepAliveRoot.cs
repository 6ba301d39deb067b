using TavoKit.Utils;

namespace TavoKit.App.Menu;

/// <summary>
/// The one parent of the managers that do not keep themselves alive across scene loads. The first root of
/// a run stays for the whole run; the start scene builds it again whenever the menu comes back, and that
/// duplicate removes itself with every manager under it.
/// </summary>
public sealed class KeepAliveRoot : Singleton<KeepAliveRoot>
{
    protected override void Awake()
    {
        base.Awake();
        if (ReferenceEquals(m_Instance, this)) DontDestroyOnLoad(gameObject);
    }
}
