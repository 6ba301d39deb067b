using TavoKit.Engine;
using TavoKit.Utils;

namespace TavoKit.Tips;

/// <summary>The one entry point for dialogs; lives for the whole run and keeps the dialog hidden until asked.</summary>
public class TipsManager : Singleton<TipsManager>
{
    public TipsCanvas? tipsCanvas;

    protected override void Awake()
    {
        base.Awake();
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (tipsCanvas.IsAlive()) tipsCanvas!.gameObject.SetActive(false);
    }

    /// <summary>
    /// Asks the player; <paramref name="callback"/> gets true for confirm, false for cancel, after the dialog
    /// has faded out. Without a dialog the request is ignored and the callback never runs.
    /// </summary>
    public void ShowTips(TipsConfig config, Action<bool>? callback)
    {
        if (!tipsCanvas.IsAlive()) return;
        tipsCanvas!.ShowTips(config, callback);
    }
}
