using TavoKit.Bridge;
using TavoKit.Engine;

namespace TavoKit.UI;

/// <summary>One operation for a button: ask for the native advertisement.</summary>
public class ShowNativeAd : Behaviour
{
    public void ShowAd()
    {
        if (AdsManager.IsInstanceExists) AdsManager.instance.ShowNativeAd(0);
    }
}
