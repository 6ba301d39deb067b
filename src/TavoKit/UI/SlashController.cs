using TavoKit.Audio;
using TavoKit.Bridge;
using TavoKit.Engine;

namespace TavoKit.UI;

/// <summary>One operation for a button: ask the host to remove its splash, then start the default music.</summary>
public class SlashController : Behaviour
{
    public void RemoveSlash()
    {
        if (ServicesManager.IsInstanceExists) ServicesManager.instance.RemoveSlash();
        if (AudioPlayer.IsInstanceExists) AudioPlayer.instance.PlayMusic();
    }
}
