using TavoKit.Audio;
using TavoKit.Engine;
using TavoKit.TestSupport;

namespace TavoKit.Tests.Audio;

/// <summary>
/// A private data folder (so stored preferences start empty), a captured log, a fixed-step engine and a
/// mixer with the game's two exposed levels; all put back on dispose.
/// </summary>
public sealed class AudioFixture : IDisposable
{
    public const string MUSIC_KEY = "MUSIC_VOLUME";
    public const string SFX_KEY = "SFX_VOLUME";

    public readonly string folder = Path.Combine(Path.GetTempPath(), "tavokit-audio-" + Guid.NewGuid().ToString("N"));
    public readonly CaptureLogSink log = new();
    public EngineHost engine;
    public AudioMixer mixer = NewMixer();

    public AudioFixture(float step = 1f / 60f)
    {
        Directory.CreateDirectory(folder);
        Application.OverridePersistentDataPath(folder);
        Log.SetSinks(log);
        engine = new EngineHost(new FixedStepClock(step));
    }

    public static AudioMixer NewMixer()
    {
        var mixer = new AudioMixer("Game");
        mixer.AddGroup("Music", "MusicVolume");
        mixer.AddGroup("SFX", "SFXVolume");
        return mixer;
    }

    public float Music => mixer.GetFloat("MusicVolume", out var db) ? db : float.NaN;

    public float Sfx => mixer.GetFloat("SFXVolume", out var db) ? db : float.NaN;

    /// <summary>A manager wired like the game's, not yet started (its first frame restores the levels).</summary>
    public AudioManager NewManager(float musicDefault = 0f, float sfxDefault = 0f) =>
        new GameObject("Audio").AddComponent<AudioManager>(m =>
        {
            m.audioMixer = mixer;
            m.musicMixerParameter = "MusicVolume";
            m.sfxMixerParameter = "SFXVolume";
            m.musicPrefsKey = MUSIC_KEY;
            m.sfxPrefsKey = SFX_KEY;
            m.musicDefaultValue = musicDefault;
            m.sfxDefaultValue = sfxDefault;
        });

    /// <summary>Ends this run as the program would and starts a fresh one on the same data folder.</summary>
    public void Relaunch()
    {
        engine.Dispose();
        Application.OverridePersistentDataPath(folder);
        mixer = NewMixer();
        engine = new EngineHost(new FixedStepClock(1f / 60f));
    }

    public void Dispose()
    {
        engine.Dispose();
        Time.timeScale = 1f;
        EngineGlobals.Reset();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
