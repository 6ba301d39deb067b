/*
 * Tests AudioSource against the headless device, which plays nothing and only counts how long each
 * voice has run. A test creates an engine, builds a speaker with Source, steps whole frames at 60
 * to the second, and then reads the source's state or the device's voices. With the one-second
 * clip used in most tests, 60 frames at pitch 1 are exactly one playback. The engine has to exist
 * before the source, and Device looks up the current device on each use, so it follows the engine
 * in force.
 */
namespace TavoKit.Engine.Tests;

public class AudioSourceTests
{
    /// <summary>
    /// 44100 samples at 44100 Hz last one second.
    /// </summary>
    private static readonly AudioClip OneSecond = new("beep", 44100, 1, 44100);

    private static AudioSource Source(AudioClip? clip = null, bool playOnAwake = false)
    {
        var go = new GameObject("Speaker");
        // The callback fills the fields before Awake and OnEnable run, so playOnAwake is already
        // set when the source is first enabled.
        return go.AddComponent<AudioSource>(s =>
        {
            s.clip = clip ?? OneSecond;
            s.playOnAwake = playOnAwake;
        });
    }

    private static HeadlessAudioDevice Device => Assert.IsType<HeadlessAudioDevice>(AudioDevice.current);

    /// <summary>
    /// Frames needed are 60 / |pitch|. A negative pitch lasts as long as its positive counterpart:
    /// -2 and 2 both take 30.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 120)]
    [InlineData(2f, 30)]
    [InlineData(-2f, 30)]
    public void Without_a_device_a_source_plays_for_its_clip_length_at_its_pitch(float pitch, int framesPlaying)
    {
        using var engine = new HeadlessEngine();
        var source = Source();
        source.pitch = pitch;

        source.Play();
        // One frame short of the end the source must still play. At pitch 2 that is 29 frames and
        // a position of 29 / 60 * 2 = 0.967 s. The next frame ends the clip and frees its voice.
        engine.Frames(framesPlaying - 1);
        Assert.True(source.isPlaying);
        Assert.Equal((framesPlaying - 1) / 60f * MathF.Abs(pitch), source.time, 3);

        engine.Frames(1);
        Assert.False(source.isPlaying);
        Assert.Equal(0, Device.voiceCount);
    }

    [Fact]
    public void A_voice_started_in_a_frame_counts_from_the_next_frame()
    {
        // A click handled in the input phase may start a sound before the device's own update that frame.
        using var engine = new HeadlessEngine();
        engine.Frames(3);
        // This device is separate from the engine's and is updated by hand. The engine only moves
        // the frame count, which decides whether an update counts for the voice.
        var device = new HeadlessAudioDevice();
        var voice = device.Play(OneSecond, 1f, 1f, false);

        device.Update(0.75f); // same frame: not counted
        Assert.Equal(0f, device.GetTime(voice));
        engine.Frames(1);
        device.Update(0.75f);
        Assert.Equal(0.75f, device.GetTime(voice));
        Assert.True(device.IsPlaying(voice));
        engine.Frames(1);
        // 0.75 + 0.25 reaches the full second, so the voice ends.
        device.Update(0.25f);
        Assert.False(device.IsPlaying(voice));
    }

    [Fact]
    public void A_source_read_in_update_sees_the_frames_time()
    {
        using var engine = new HeadlessEngine();
        var source = Source();
        engine.Frames(1);
        var starter = source.gameObject.AddComponent<StartOnFrame>();
        starter.frame = 5;

        // One frame has already run, so four more reach frame 5, where the source starts, and 59
        // more leave it one frame short of its end.
        engine.Frames(4 + 59);
        Assert.True(source.isPlaying);
        engine.Frames(1);
        Assert.False(source.isPlaying);
        // Started in frame 5's Update; frame 6's Update already sees one frame of playback.
        Assert.Equal(1f / 60f, starter.seen[0], 5);
        // The third reading is taken in frame 8, three frames after the start.
        Assert.Equal(3f / 60f, starter.seen[2], 5);
    }

    [Fact]
    public void Time_scale_does_not_slow_the_sound()
    {
        using var engine = new HeadlessEngine();
        var source = Source();
        Time.timeScale = 0f;

        source.Play();
        // Game time stands still, yet 60 frames of real time finish the clip.
        engine.Frames(60);

        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_looping_source_plays_until_stopped()
    {
        using var engine = new HeadlessEngine();
        var source = Source();
        source.loop = true;
        source.Play();

        engine.Frames(600);
        Assert.True(source.isPlaying);
        // Ten seconds have passed, but the position wraps and stays within the one-second clip.
        Assert.InRange(source.time, 0f, 1f);

        source.Stop();
        Assert.False(source.isPlaying);
        engine.Frames(1);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_goes_on()
    {
        using var engine = new HeadlessEngine();
        var source = Source();
        source.Play();
        engine.Frames(30);

        source.Pause();
        engine.Frames(100);
        // A paused source reports that it is not playing, although it keeps its position. The 100
        // paused frames don't count, so 30 + 30 played frames end the clip.
        Assert.False(source.isPlaying);
        Assert.Equal(0.5f, source.time, 4);

        source.UnPause();
        Assert.True(source.isPlaying);
        engine.Frames(30);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Play_restarts_and_one_shots_overlap_without_touching_isPlaying()
    {
        using var engine = new HeadlessEngine();
        var source = Source();

        source.PlayOneShot(OneSecond, 0.5f);
        source.PlayOneShot(OneSecond);
        // isPlaying speaks only for the voice started by Play. One-shots have voices of their own.
        Assert.False(source.isPlaying);
        Assert.Equal(2, Device.voiceCount);

        source.Play();
        engine.Frames(30);
        source.Play(); // from the start again
        // Frame 89 in all: the one-shots ended at frame 60, while the restarted voice is only 59
        // frames old.
        engine.Frames(59);
        Assert.True(source.isPlaying);
        Assert.Equal(1, Device.voiceCount); // the one-shots ended at 1 s

        source.PlayOneShot(OneSecond);
        // Stop ends the one-shot as well as the main voice, so the count drops to 0.
        source.Stop();
        Assert.Equal(0, Device.voiceCount);
    }

    [Fact]
    public void The_gain_follows_volume_mute_and_a_live_mixer_parameter()
    {
        using var engine = new HeadlessEngine();
        var mixer = new AudioMixer();
        var sfx = mixer.AddGroup("SFX", "sfxVol");
        var source = Source();
        source.outputAudioMixerGroup = sfx;
        source.volume = 0.5f;
        source.Play();
        source.PlayOneShot(OneSecond, 0.5f);
        // Relies on the device numbering voices consecutively: the one-shot was started straight
        // after the main voice.
        var oneShot = source.voiceId + 1;
        Assert.Equal(0.5f, Device.GetVolume(source.voiceId));

        Assert.True(mixer.SetFloat("sfxVol", -6.0206f));
        Assert.Equal(0.25f, Device.GetVolume(source.voiceId), 4);
        // Source volume 0.5, one-shot scale 0.5 and group gain 0.5 multiply to 0.125.
        Assert.Equal(0.125f, Device.GetVolume(oneShot), 4);

        mixer.SetFloat("sfxVol", -80f);
        Assert.Equal(0f, Device.GetVolume(source.voiceId));
        Assert.True(source.isPlaying); // silent, still playing

        mixer.SetFloat("sfxVol", 0f);
        source.mute = true;
        Assert.Equal(0f, Device.GetVolume(source.voiceId));
        source.mute = false;
        source.volume = 0.8f;
        Assert.Equal(0.8f, Device.GetVolume(source.voiceId), 5);
        // The one-shot follows the source's volume while it sounds: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, Device.GetVolume(oneShot), 5);
    }

    [Fact]
    public void Many_sources_end_each_at_its_own_length()
    {
        using var engine = new HeadlessEngine();
        var sources = Enumerable.Range(1, 40)
            .Select(i => Source(new AudioClip($"c{i}", i * 441, 1, 44100))) // 10 ms steps up to 0.4 s
            .ToArray();
        foreach (var s in sources) s.Play();

        engine.Frames(12); // 0.2 s

        // Clip i lasts i * 10 ms. At 0.2 s clips 1 to 20 are over, number 20 ending exactly in
        // this frame, and 21 to 40 still sound.
        Assert.Equal(20, sources.Count(s => s.isPlaying));
        Assert.All(sources.Take(20), s => Assert.False(s.isPlaying));
    }

    [Fact]
    public void Play_on_awake_plays_when_enabled_and_disabling_stops()
    {
        using var engine = new HeadlessEngine();
        var source = Source(playOnAwake: true);
        Assert.True(source.isPlaying);

        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
        // On an inactive object Play starts nothing and logs one warning.
        source.Play();
        Assert.False(source.isPlaying);
        Assert.Single(engine.log.LinesAt(LogLevel.Warning));
    }

    [Fact]
    public void A_silent_clip_never_plays_and_a_new_engine_drops_every_voice()
    {
        using (var engine = new HeadlessEngine())
        {
            var silent = Source(AudioClip.Silent("missing"));
            silent.Play();
            Assert.False(silent.isPlaying);

            var looping = Source();
            looping.loop = true;
            looping.Play();
            Assert.Equal(1, Device.voiceCount);
        }

        // The looping voice was never stopped, so a count of 0 shows that it did not carry over
        // into the new engine.
        using var fresh = new HeadlessEngine();
        Assert.Equal(0, Device.voiceCount);
    }

    /// <summary>
    /// Starts the source in the Update of a chosen frame and notes its position in each later
    /// Update while it plays. Set frame before that frame arrives, as the match is exact.
    /// </summary>
    public sealed class StartOnFrame : Behaviour
    {
        public int frame;
        public readonly List<float> seen = new();

        protected override void Update()
        {
            var source = GetComponent<AudioSource>()!;
            if (Time.frameCount > frame && source.isPlaying) seen.Add(source.time);
            if (Time.frameCount == frame) source.Play();
        }
    }
}
