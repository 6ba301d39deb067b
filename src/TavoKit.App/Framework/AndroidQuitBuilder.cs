using TavoKit.Engine;
using TavoKit.UI;

namespace TavoKit.App.Framework;

/// <summary>The object that listens for the back key (Escape) and asks whether to stop playing.</summary>
public static class AndroidQuitBuilder
{
    public static AndroidQuit Create() => new GameObject("AndroidQuit").AddComponent<AndroidQuit>();
}
