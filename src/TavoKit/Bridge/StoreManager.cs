using TavoKit.Utils;

namespace TavoKit.Bridge;

/// <summary>The store-review request and the clipboard, through the host. Kept alive across scene loads.</summary>
public sealed class StoreManager : Singleton<StoreManager>
{
    protected override void Awake()
    {
        base.Awake();
        // A duplicate is on its way out; keeping its root alive would keep that whole scene root too.
        if (ReferenceEquals(m_Instance, this)) DontDestroyOnLoad(gameObject);
    }

    public void RequestReview() => TavoUtils.GetAndroidJavaObject()?.Call("requestRate");

    public void RequestRate() => RequestReview();

    public void PasteBoard(string text) => TavoUtils.GetAndroidJavaObject()?.Call("pasteBoard", text);

    /// <summary>Always false here; the host is not asked.</summary>
    public bool CanRequestReview() => false;

    // The store sheet and its mask exist only on another platform; here they do nothing.

    public void PreloadAppStore(string id)
    {
    }

    public void OpenAppStore()
    {
    }

    public void ShowMask()
    {
    }

    public void HideMask()
    {
    }
}
