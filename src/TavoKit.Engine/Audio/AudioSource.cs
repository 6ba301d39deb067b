namespace TavoKit.Engine;

/// <summary>
/// Plays a clip on the current <see cref="AudioDevice"/>. Its volume reaches the device as
/// volume × the output group's gain (0 when muted), and follows the mixer live. <see cref="PlayOneShot"/>
/// plays a clip on a voice of its own that overlaps the main one and leaves <see cref="isPlaying"/> alone;
/// <see cref="Stop"/> ends those too. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    // Room for a few overlapping one-shots from the start: the first one must not grow the list mid-play.
    private readonly List<(int voice, float scale)> oneShots = new(4);
    private IAudioDevice? voiceDevice;
    private int voice;
    private bool paused;
    private float volumeLevel = 1f;
    private float pitchLevel = 1f;
    private bool looping;
    private bool muted;
    private AudioMixerGroup? group;

    public AudioClip? clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float volume
    {
        get => volumeLevel;
        set
        {
            volumeLevel = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            PushVolume();
        }
    }

    /// <summary>Playback speed: 2 plays twice as fast (and an octave higher).</summary>
    public float pitch
    {
        get => pitchLevel;
        set
        {
            pitchLevel = float.IsNaN(value) ? 1f : value;
            var device = LiveDevice();
            if (device is null) return;
            if (voice != 0) device.SetPitch(voice, pitchLevel);
        }
    }

    public bool loop
    {
        get => looping;
        set
        {
            looping = value;
            if (voice != 0) LiveDevice()?.SetLoop(voice, value);
        }
    }

    public bool mute
    {
        get => muted;
        set
        {
            muted = value;
            PushVolume();
        }
    }

    /// <summary>Plays the clip whenever the source is enabled. On by default.</summary>
    public bool playOnAwake { get; set; } = true;

    public AudioMixerGroup? outputAudioMixerGroup
    {
        get => group;
        set
        {
            group = value;
            PushVolume();
        }
    }

    /// <summary>The gain the main voice plays at: volume × group gain, or 0 when muted.</summary>
    public float effectiveVolume => muted ? 0f : volumeLevel * (group?.gain ?? 1f);

    /// <summary>True while the main voice plays (not while paused, not for one-shots).</summary>
    public bool isPlaying
    {
        get
        {
            if (voice == 0 || paused) return false;
            var device = LiveDevice();
            return device is not null && device.IsPlaying(voice);
        }
    }

    /// <summary>Position of the main voice in the clip, in seconds.</summary>
    public float time
    {
        get
        {
            var device = LiveDevice();
            return device is null || voice == 0 ? 0f : device.GetTime(voice);
        }
    }

    /// <summary>The main voice's id on the device (0 when none), for tests and tools.</summary>
    internal int voiceId => voice;

    /// <summary>Plays <see cref="clip"/> from its start, replacing what the main voice played.</summary>
    public void Play()
    {
        StopMain();
        if (clip is null || !CanPlay()) return;
        var device = AudioDevice.current;
        voiceDevice = device;
        voice = device.Play(clip, effectiveVolume, pitchLevel, looping);
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        var device = LiveDevice();
        if (device is not null)
            for (var i = 0; i < oneShots.Count; i++) device.Stop(oneShots[i].voice);
        oneShots.Clear();
    }

    public void Pause()
    {
        if (voice == 0 || paused) return;
        paused = true;
        LiveDevice()?.Pause(voice);
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        if (voice != 0) LiveDevice()?.Resume(voice);
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once on its own voice at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null)
        {
            Log.Warning($"[AudioSource] '{name}' was asked to play a one-shot without a clip.");
            return;
        }
        if (!CanPlay()) return;
        var device = AudioDevice.current;
        if (voiceDevice != device)
        {
            voice = 0;
            oneShots.Clear();
            voiceDevice = device;
        }
        PruneOneShots(device);
        var id = device.Play(oneShotClip, effectiveVolume * volumeScale, pitchLevel, false);
        if (id != 0) oneShots.Add((id, volumeScale));
    }

    protected override void OnEnable()
    {
        AudioSourceRegistry.Add(this);
        if (playOnAwake && clip is not null) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        AudioSourceRegistry.Remove(this);
    }

    protected override void OnDestroy()
    {
        Stop();
        AudioSourceRegistry.Remove(this);
    }

    /// <summary>Sends the current gain to the main voice and the one-shots.</summary>
    internal void PushVolume()
    {
        var device = LiveDevice();
        if (device is null) return;
        var gain = effectiveVolume;
        if (voice != 0) device.SetVolume(voice, gain);
        for (var i = 0; i < oneShots.Count; i++) device.SetVolume(oneShots[i].voice, gain * oneShots[i].scale);
    }

    internal void ForgetVoices()
    {
        voice = 0;
        paused = false;
        oneShots.Clear();
        voiceDevice = null;
    }

    private bool CanPlay()
    {
        if (isActiveAndEnabled) return true;
        Log.Warning($"[AudioSource] '{name}' is disabled or inactive and cannot play.");
        return false;
    }

    private void StopMain()
    {
        if (voice != 0) LiveDevice()?.Stop(voice);
        voice = 0;
        paused = false;
    }

    /// <summary>The device this source's voices live on, or null when that device is no longer current.</summary>
    private IAudioDevice? LiveDevice()
    {
        if (voiceDevice is null) return null;
        if (voiceDevice == AudioDevice.current) return voiceDevice;
        ForgetVoices();
        return null;
    }

    private void PruneOneShots(IAudioDevice device)
    {
        for (var i = oneShots.Count - 1; i >= 0; i--)
            if (!device.IsPlaying(oneShots[i].voice)) oneShots.RemoveAt(i);
    }
}
