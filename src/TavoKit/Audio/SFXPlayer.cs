using TavoKit.Engine;

namespace TavoKit.Audio;

/// <summary>Plays one effect when a UI event calls it (a button that has its own sound).</summary>
public class SFXPlayer : Behaviour
{
    public AudioClip? sfxClip;

    public void PlayerSFX()
    {
        if (AudioPlayer.IsInstanceExists) AudioPlayer.instance.PlaySFX(sfxClip, 1f);
    }
}
