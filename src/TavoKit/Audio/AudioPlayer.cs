using TavoKit.Engine;
using TavoKit.Utils;

namespace TavoKit.Audio;

/// <summary>
/// Plays the background music on one source and effects on a fixed pool of sources, so a few effects can
/// overlap without anything being allocated; when every pool source is busy the new effect is dropped.
/// </summary>
public class AudioPlayer : Singleton<AudioPlayer>
{
    public AudioSource? musicAudioSource;
    public AudioSource[] sfxAudioSourcePool = Array.Empty<AudioSource>();
    public AudioClip? bgmClip;
    public AudioClip? buttonClip;

    public void PlayMusic() => PlayMusic(bgmClip);

    /// <summary>Starts <paramref name="clip"/> unless music already plays; running music is never restarted or switched.</summary>
    public void PlayMusic(AudioClip? clip)
    {
        if (musicAudioSource == null || musicAudioSource.isPlaying) return;
        musicAudioSource.clip = clip;
        musicAudioSource.pitch = 1f;
        musicAudioSource.Play();
    }

    public void StopMusic()
    {
        if (musicAudioSource != null && musicAudioSource.isPlaying) musicAudioSource.Stop();
    }

    /// <summary>The button click: pitch 1.0 for forward actions, 0.7 for back and cancel.</summary>
    public void PlaySFX(float pitch) => PlaySFX(buttonClip, pitch);

    public void PlaySFX(AudioClip? clip, float pitch)
    {
        var pool = sfxAudioSourcePool;
        for (var i = 0; i < pool.Length; i++)
        {
            var source = pool[i];
            if (source == null || source.isPlaying) continue;
            source.clip = clip;
            source.pitch = pitch;
            source.Play();
            return;
        }
    }
}
