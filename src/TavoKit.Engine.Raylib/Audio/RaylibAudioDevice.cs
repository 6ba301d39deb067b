using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// The sound device on raylib's audio. Short clips load whole, once, and each voice plays an alias of the
/// loaded sound, so one clip can sound several times at once; clips longer than
/// <see cref="StreamLongerThanSeconds"/> (music) stream from their file and loop inside the stream. When no
/// sound device opens, <see cref="Open"/> answers the headless device and the game runs silent.
/// Whether a voice is playing, and where, follows the frame clock (its clip's length at its pitch, as on
/// the headless device), not how fast the device drains its buffers: a null or stalled device must not
/// change what the game sees.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Clips longer than this stream from disk instead of loading whole.</summary>
    public const float StreamLongerThanSeconds = 10f;

    private const double Epsilon = 1e-6;

    private sealed class ClipData
    {
        public RaylibAudioDevice owner = null!;
        public Sound sound;
        public bool loaded;
        // Made with room for a few voices of the clip at once, with the clip's first play (which loads it
        // anyway): the first time one of them ends must not allocate in the middle of play.
        public readonly Stack<Sound> freeAliases = new(4);
        public readonly List<Sound> allAliases = new(4);
    }

    private sealed class Voice
    {
        public int id;
        public ClipData? data;      // an effect: plays an alias of the clip's sound
        public Sound alias;
        public Music music;         // music: its own stream
        public bool streamed;
        public bool loop;
        public bool paused;
        public float pitch = 1f;
        public double position;     // seconds into the clip, counted on the frame clock
        public double length;
        public int startFrame;
    }

    // Voices made with the device, and room for as many at once: the first busy moment of play (a volley
    // of shots and bangs) then finds them ready instead of making them in the middle of a frame. The
    // headless device keeps the same number.
    private const int READY_VOICES = 48;

    private readonly Dictionary<int, Voice> byId = new(READY_VOICES);
    private readonly List<Voice> voices = new(READY_VOICES);
    // An effect's voice is kept when it ends and serves the next effect: a shot every quarter second
    // then plays without making anything.
    private readonly Stack<Voice> spareEffectVoices = new(READY_VOICES);
    private readonly List<ClipData> clips = new();
    private readonly HashSet<AudioClip> reportedClips = new();
    private int nextId = 1;
    private bool closed;

    private RaylibAudioDevice()
    {
        for (var i = 0; i < READY_VOICES; i++) spareEffectVoices.Push(new Voice());
    }

    public string name => "raylib";

    /// <summary>Opens the sound device, or answers the headless device (logged once) when there is none.</summary>
    public static IAudioDevice Open()
    {
        try
        {
            RL.InitAudioDevice();
            if (RL.IsAudioDeviceReady()) return new RaylibAudioDevice();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // No native library: same as no device.
        }
        Log.Warning("No sound device: the game runs silent.");
        return new HeadlessAudioDevice();
    }

    /// <summary>Opens the device and makes it the engine's current one.</summary>
    public static IAudioDevice Install()
    {
        var device = Open();
        AudioDevice.current = device;
        return device;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (closed || clip is null || clip.length <= 0f || clip.path is null) return 0;
        var voice = clip.length > StreamLongerThanSeconds ? StartStream(clip, loop) : StartEffect(clip);
        if (voice is null) return 0;
        voice.id = nextId++;
        if (nextId == int.MaxValue) nextId = 1;
        voice.loop = loop;
        voice.length = clip.length;
        voice.startFrame = Time.frameCount;
        byId[voice.id] = voice;
        voices.Add(voice);
        SetVolume(voice.id, volume);
        SetPitch(voice.id, pitch);
        if (voice.streamed) RL.PlayMusicStream(voice.music);
        else RL.PlaySound(voice.alias);
        return voice.id;
    }

    /// <summary>Loads a short clip whole now (music streams when it plays, as before).</summary>
    public void Prepare(AudioClip clip)
    {
        if (closed || clip is null || clip.length <= 0f || clip.path is null || clip.length > StreamLongerThanSeconds) return;
        DataOf(clip);
    }

    /// <summary>How many clips this device has loaded whole.</summary>
    internal int loadedClipCount => clips.Count;

    public void Stop(int voice)
    {
        if (!byId.TryGetValue(voice, out var v)) return;
        Release(v);
        voices.Remove(v);
    }

    public void Pause(int voice)
    {
        if (!byId.TryGetValue(voice, out var v) || v.paused) return;
        v.paused = true;
        if (v.streamed) RL.PauseMusicStream(v.music);
        else RL.PauseSound(v.alias);
    }

    public void Resume(int voice)
    {
        if (!byId.TryGetValue(voice, out var v) || !v.paused) return;
        v.paused = false;
        if (v.streamed) RL.ResumeMusicStream(v.music);
        else RL.ResumeSound(v.alias);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!byId.TryGetValue(voice, out var v)) return;
        var gain = float.IsNaN(volume) ? 0f : Math.Max(0f, volume);
        if (v.streamed) RL.SetMusicVolume(v.music, gain);
        else RL.SetSoundVolume(v.alias, gain);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!byId.TryGetValue(voice, out var v)) return;
        // raylib plays forwards only; a pitch of 0 would stall the mixer, so keep a crawl.
        v.pitch = Math.Max(0.01f, Math.Abs(pitch));
        if (v.streamed) RL.SetMusicPitch(v.music, v.pitch);
        else RL.SetSoundPitch(v.alias, v.pitch);
    }

    public void SetLoop(int voice, bool loop)
    {
        if (!byId.TryGetValue(voice, out var v)) return;
        v.loop = loop;
        if (v.streamed) v.music.Looping = loop;
    }

    public bool IsPlaying(int voice) =>
        byId.TryGetValue(voice, out var v) && !v.paused && (v.loop || v.position < v.length - Epsilon);

    public float GetTime(int voice) => byId.TryGetValue(voice, out var v) ? (float)Math.Min(v.position, v.length) : 0f;

    public void Update(float unscaledDeltaTime)
    {
        if (closed) return;
        var frame = Time.frameCount;
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.streamed) RL.UpdateMusicStream(v.music); // keeps the stream's buffers full
            if (v.paused || v.startFrame == frame) continue;
            v.position += (double)unscaledDeltaTime * v.pitch;
            if (v.loop)
            {
                if (v.position >= v.length) v.position %= v.length;
                // A stream loops by itself; a loaded sound is started again when it ran out.
                if (!v.streamed && !RL.IsSoundPlaying(v.alias)) RL.PlaySound(v.alias);
                continue;
            }
            if (v.position < v.length - Epsilon) continue;
            Release(v);
            voices[i] = voices[^1];
            voices.RemoveAt(voices.Count - 1);
        }
    }

    public void Reset()
    {
        foreach (var v in voices) Release(v);
        voices.Clear();
    }

    public void Close()
    {
        if (closed) return;
        Reset();
        foreach (var data in clips)
        {
            foreach (var alias in data.allAliases) RL.UnloadSoundAlias(alias);
            if (data.loaded) RL.UnloadSound(data.sound);
        }
        clips.Clear();
        RL.CloseAudioDevice();
        closed = true;
    }

    private Voice? StartEffect(AudioClip clip)
    {
        var data = DataOf(clip);
        if (data is null) return null;
        Sound alias;
        if (data.freeAliases.Count > 0)
        {
            alias = data.freeAliases.Pop();
        }
        else
        {
            alias = RL.LoadSoundAlias(data.sound);
            data.allAliases.Add(alias);
        }
        var voice = spareEffectVoices.Count > 0 ? spareEffectVoices.Pop() : new Voice();
        voice.data = data;
        voice.alias = alias;
        voice.paused = false;
        voice.pitch = 1f;
        voice.position = 0;
        return voice;
    }

    private Voice? StartStream(AudioClip clip, bool loop)
    {
        var music = RL.LoadMusicStream(clip.path!);
        if (!RL.IsMusicValid(music))
        {
            ReportOnce(clip);
            return null;
        }
        music.Looping = loop;
        return new Voice { music = music, streamed = true };
    }

    /// <summary>The clip's loaded sound, kept in its backend slot; null (logged once) when it cannot load.</summary>
    private ClipData? DataOf(AudioClip clip)
    {
        if (clip.backendHandle is ClipData own && own.owner == this) return own.loaded ? own : null;
        var data = new ClipData { owner = this };
        var sound = RL.LoadSound(clip.path!);
        if (RL.IsSoundValid(sound))
        {
            data.sound = sound;
            data.loaded = true;
        }
        else
        {
            ReportOnce(clip);
        }
        clip.backendHandle = data;
        clips.Add(data);
        return data.loaded ? data : null;
    }

    private void ReportOnce(AudioClip clip)
    {
        if (reportedClips.Add(clip)) Log.Error($"[RaylibAudioDevice] Cannot load the sound '{clip.name}' from '{clip.path}'.");
    }

    private void Release(Voice v)
    {
        byId.Remove(v.id);
        if (v.streamed)
        {
            RL.StopMusicStream(v.music);
            RL.UnloadMusicStream(v.music);
        }
        else
        {
            RL.StopSound(v.alias);
            v.data!.freeAliases.Push(v.alias);
            v.data = null;
            spareEffectVoices.Push(v);
        }
    }
}
