using TavoKit.Engine;
using TavoKit.Tips;

namespace TavoKit.App.Tests;

/// <summary>Logs when the quit prompt has finished typing and the frame in which the program took it down.</summary>
public sealed class QuitProbe : Behaviour
{
    private bool buttonsLogged;

    protected override void Update()
    {
        if (buttonsLogged || !TipsManager.instance.tipsCanvas!.buttons!.activeInHierarchy) return;
        buttonsLogged = true;
        Log.Info("prompt buttons at frame " + Time.frameCount);
    }

    protected override void OnDestroy() => Log.Info("quit probe destroyed at frame " + Time.frameCount);
}
