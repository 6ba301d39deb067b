/*
 * Hands playback calls on to a HeadlessAudioDevice and adds a line to the caller's list for each
 * Play, so a test can check where a sound falls among other events.
 */
using TavoKit.Engine;

namespace TavoKit.Tests.Assemble2D;

/// <summary>The headless device that also writes "play &lt;clip&gt;" into a shared event list when a voice starts.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly HeadlessAudioDevice inner = new();
    /// <summary>
    /// The caller's own list, not a copy. Entries from other writers mix with these in call order,
    /// and nothing here clears it.
    /// </summary>
    private readonly List<string> events;

    public RecordingAudioDevice(List<string> events) => this.events = events;

    public string name => "recording";

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        // Written before the inner device is asked to play. The voice number returned is the inner
        // device's, so the other methods can pass it on unchanged.
        events.Add("play " + clip.name);
        return inner.Play(clip, volume, pitch, loop);
    }

    public void Stop(int voice) => inner.Stop(voice);
    public void Pause(int voice) => inner.Pause(voice);
    public void Resume(int voice) => inner.Resume(voice);
    public void SetVolume(int voice, float volume) => inner.SetVolume(voice, volume);
    public void SetPitch(int voice, float pitch) => inner.SetPitch(voice, pitch);
    public void SetLoop(int voice, bool loop) => inner.SetLoop(voice, loop);
    public bool IsPlaying(int voice) => inner.IsPlaying(voice);
    public float GetTime(int voice) => inner.GetTime(voice);
    public void Update(float unscaledDeltaTime) => inner.Update(unscaledDeltaTime);
    public void Reset() => inner.Reset();
    public void Close() => inner.Close();
}
