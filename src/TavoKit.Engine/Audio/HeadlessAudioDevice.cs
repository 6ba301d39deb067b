namespace TavoKit.Engine;

/// <summary>
/// A sound device without sound. A voice plays for its clip's length divided by |pitch|, counted in the
/// unscaled frame time the frame loop reports; a looping voice plays until stopped. A voice started during
/// a frame starts counting from the next one. Tests read each voice's volume and pitch back.
/// </summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    /// <summary>Positions this close to the end count as the end, so 120 steps of 1/60 s finish a 2 s voice.</summary>
    private const double Epsilon = 1e-6;
    /// <summary>Voices made with the device: a game plays this many sounds at once without making any while it runs.</summary>
    private const int READY_VOICES = 48;

    private sealed class Voice
    {
        public int id;
        public double length;
        public double position;
        public float volume;
        public float pitch;
        public bool loop;
        public bool paused;
        public int startFrame;
    }

    private readonly Dictionary<int, Voice> byId = new(READY_VOICES);
    private readonly List<Voice> voices = new(READY_VOICES);
    private readonly Stack<Voice> pool = new(READY_VOICES);
    private int nextId = 1;

    public HeadlessAudioDevice()
    {
        for (var i = 0; i < READY_VOICES; i++) pool.Push(new Voice());
    }

    public string name => "headless";

    /// <summary>Voices that have not ended or been stopped (paused ones included).</summary>
    public int voiceCount => voices.Count;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (clip is null || clip.length <= 0f) return 0;
        var v = pool.Count > 0 ? pool.Pop() : new Voice();
        v.id = nextId++;
        if (nextId == int.MaxValue) nextId = 1;
        v.length = clip.length;
        v.position = 0;
        v.volume = volume;
        v.pitch = pitch;
        v.loop = loop;
        v.paused = false;
        v.startFrame = Time.frameCount;
        voices.Add(v);
        byId[v.id] = v;
        return v.id;
    }

    public void Stop(int voice)
    {
        if (!byId.Remove(voice, out var v)) return;
        voices.Remove(v);
        pool.Push(v);
    }

    public void Pause(int voice)
    {
        if (byId.TryGetValue(voice, out var v)) v.paused = true;
    }

    public void Resume(int voice)
    {
        if (byId.TryGetValue(voice, out var v)) v.paused = false;
    }

    public void SetVolume(int voice, float volume)
    {
        if (byId.TryGetValue(voice, out var v)) v.volume = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (byId.TryGetValue(voice, out var v)) v.pitch = pitch;
    }

    public void SetLoop(int voice, bool loop)
    {
        if (byId.TryGetValue(voice, out var v)) v.loop = loop;
    }

    public bool IsPlaying(int voice) => byId.TryGetValue(voice, out var v) && !v.paused && (v.loop || v.position < v.length - Epsilon);

    public float GetTime(int voice) => byId.TryGetValue(voice, out var v) ? (float)Math.Min(v.position, v.length) : 0f;

    /// <summary>The linear volume the voice plays at, or -1 for no such voice.</summary>
    public float GetVolume(int voice) => byId.TryGetValue(voice, out var v) ? v.volume : -1f;

    /// <summary>The voice's pitch, or 0 for no such voice.</summary>
    public float GetPitch(int voice) => byId.TryGetValue(voice, out var v) ? v.pitch : 0f;

    public void Update(float unscaledDeltaTime)
    {
        var frame = Time.frameCount;
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.paused || v.startFrame == frame) continue;
            v.position += (double)unscaledDeltaTime * Math.Abs(v.pitch);
            if (v.loop)
            {
                if (v.position >= v.length) v.position %= v.length;
                continue;
            }
            if (v.position < v.length - Epsilon) continue;
            byId.Remove(v.id);
            voices[i] = voices[^1];
            voices.RemoveAt(voices.Count - 1);
            pool.Push(v);
        }
    }

    public void Reset()
    {
        foreach (var v in voices) pool.Push(v);
        voices.Clear();
        byId.Clear();
    }

    public void Close() => Reset();
}
