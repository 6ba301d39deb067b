namespace TavoKit.Engine;

/// <summary>
/// Where sounds play. Sources start voices (one playback of one clip) and steer them by the id
/// <see cref="Play"/> returns; 0 means nothing plays. A device may stream long clips instead of loading
/// them whole. Volumes are linear gains (1 = as recorded).
/// </summary>
public interface IAudioDevice
{
    string name { get; }

    /// <summary>Starts a voice; its id (greater than 0), or 0 when the clip cannot be played.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    void SetLoop(int voice, bool loop);

    /// <summary>True while the voice plays (false once it ended, was stopped, or while paused).</summary>
    bool IsPlaying(int voice);

    /// <summary>The voice's position in the clip, in seconds.</summary>
    float GetTime(int voice);

    /// <summary>
    /// Makes the clip ready now where the device loads clips whole, so that its first play does not load
    /// it in the middle of play; called while a scene loads. Nothing to do on a device that does not.
    /// </summary>
    void Prepare(AudioClip clip)
    {
    }

    /// <summary>Once per frame with the frame's unscaled time step (streams refill, voices end).</summary>
    void Update(float unscaledDeltaTime);

    /// <summary>Stops and forgets every voice (a fresh engine).</summary>
    void Reset();

    /// <summary>Stops everything and releases the device.</summary>
    void Close();
}
