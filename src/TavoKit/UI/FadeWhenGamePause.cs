using TavoKit.Engine;

namespace TavoKit.UI;

/// <summary>A marker some screens carry; it does nothing on its own.</summary>
public class FadeWhenGamePause : Behaviour
{
    protected override void Start()
    {
    }

    protected override void OnDestroy()
    {
    }
}
