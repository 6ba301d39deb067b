using TavoKit.Engine;
using TavoKit.UI;

namespace TavoKit.App.Framework;

/// <summary>The object that listens for the back key (Escape) and asks whether to stop playing.</summary>
public static class AndroidQuitBuilder
{
    /// <summary>The quit prompt; <paramref name="goBack"/> goes back one screen where there is one to go back to.</summary>
    public static AndroidQuit Create(Func<bool>? goBack = null) =>
        new GameObject("AndroidQuit").AddComponent<AndroidQuit>(q => q.goBack = goBack);
}
