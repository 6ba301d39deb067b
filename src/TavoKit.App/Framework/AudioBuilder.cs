using TavoKit.Audio;
using TavoKit.Engine;

namespace TavoKit.App.Framework;

/// <summary>
/// Builds the game's sound set-up in code: a mixer with the music and effects levels exposed, the level
/// manager restoring them from the stored preferences, and the player with one music source and a pool of
/// eight effect sources. Also wires a pair of volume sliders for a settings screen.
/// </summary>
public static class AudioBuilder
{
    public const string MUSIC_PARAMETER = "MusicVolume";
    public const string SFX_PARAMETER = "SFXVolume";
    public const string MASTER_PARAMETER = "MasterVolume";
    public const string MUSIC_PREFS_KEY = "MUSIC_VOLUME";
    public const string SFX_PREFS_KEY = "SFX_VOLUME";
    public const string MUSIC_CLIP = "Sounds/music_menu.ogg";
    public const string BUTTON_CLIP = "Sounds/click.wav";
    public const int EFFECT_SOURCES = 8;

    /// <summary>The sliders cover the mixer's useful range; the bottom notch means silence.</summary>
    public const float SLIDER_MIN = -40f;
    public const float SLIDER_MAX = 0f;
    public const float SILENT_BELOW = -39f;
    public const float SILENCE = -80f;

    /// <summary>
    /// A mixer with the groups "Music" and "SFX", their levels exposed at 0 dB, under a "Master" group whose
    /// own level is the grown-ups' mute-all switch (so muting keeps both levels as they were set).
    /// </summary>
    public static AudioMixer CreateMixer()
    {
        var mixer = new AudioMixer("GameMixer");
        var master = mixer.AddGroup("Master", MASTER_PARAMETER);
        mixer.AddGroup("Music", MUSIC_PARAMETER, master);
        mixer.AddGroup("SFX", SFX_PARAMETER, master);
        return mixer;
    }

    public static AudioManager CreateManager(AudioMixer mixer) =>
        new GameObject("AudioManager").AddComponent<AudioManager>(m =>
        {
            m.audioMixer = mixer;
            m.musicMixerParameter = MUSIC_PARAMETER;
            m.sfxMixerParameter = SFX_PARAMETER;
            m.musicPrefsKey = MUSIC_PREFS_KEY;
            m.sfxPrefsKey = SFX_PREFS_KEY;
            m.musicDefaultValue = 0f;
            m.sfxDefaultValue = 0f;
        });

    public static AudioPlayer CreatePlayer(AudioMixer mixer)
    {
        var go = new GameObject("AudioPlayer");
        var music = Source(go, mixer.FindGroup("Music"));
        music.loop = true;
        var pool = new AudioSource[EFFECT_SOURCES];
        for (var i = 0; i < pool.Length; i++) pool[i] = Source(go, mixer.FindGroup("SFX"));
        return go.AddComponent<AudioPlayer>(p =>
        {
            p.musicAudioSource = music;
            p.sfxAudioSourcePool = pool;
            p.bgmClip = AudioClips.Load(MUSIC_CLIP);
            p.buttonClip = AudioClips.Load(BUTTON_CLIP);
        });
    }

    /// <summary>
    /// Gives the sliders the level range and feeds them through the controller; the lowest notch of a
    /// slider stands for silence, so a child pulling it to the end hears nothing.
    /// </summary>
    public static void BindSliders(AudioUIController controller, Slider music, Slider sfx)
    {
        foreach (var slider in new[] { music, sfx })
        {
            slider.minValue = SLIDER_MIN;
            slider.maxValue = SLIDER_MAX;
        }
        controller.musicSlider = music;
        controller.sfxSlider = sfx;
        music.onValueChanged.AddListener(v => controller.OnMusicChanged(ToLevel(v)));
        sfx.onValueChanged.AddListener(v => controller.OnSFXChanged(ToLevel(v)));
    }

    /// <summary>A slider position as a mixer level.</summary>
    public static float ToLevel(float sliderValue) => sliderValue < SILENT_BELOW ? SILENCE : sliderValue;

    private static AudioSource Source(GameObject go, AudioMixerGroup? group) =>
        go.AddComponent<AudioSource>(s =>
        {
            s.playOnAwake = false;
            s.outputAudioMixerGroup = group;
        });
}
