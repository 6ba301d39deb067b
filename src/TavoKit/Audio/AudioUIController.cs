using TavoKit.Engine;

namespace TavoKit.Audio;

/// <summary>The settings screen's two volume sliders: shown at the current levels, and stored as they move.</summary>
public class AudioUIController : Behaviour
{
    public Slider? musicSlider;
    public Slider? sfxSlider;

    /// <summary>
    /// Puts the sliders at the current levels each time the screen opens. The values are set without the
    /// change notification, so opening the screen on a first launch stores nothing.
    /// </summary>
    protected override void OnEnable()
    {
        if (!AudioManager.IsInstanceExists) return;
        var manager = AudioManager.instance;
        musicSlider?.SetValueWithoutNotify(manager.musicValue);
        sfxSlider?.SetValueWithoutNotify(manager.sfxValue);
    }

    public void OnMusicChanged(float value)
    {
        if (AudioManager.IsInstanceExists) AudioManager.instance.UpdateMusicVol(value);
    }

    public void OnSFXChanged(float value)
    {
        if (AudioManager.IsInstanceExists) AudioManager.instance.UpdateSFXVol(value);
    }
}
