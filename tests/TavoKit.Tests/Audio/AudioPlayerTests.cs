/*
 * Checks that AudioPlayer hands effects to a pool of sources and guards its music, and that
 * sliders and buttons reach the audio settings and the player. NewPlayer builds one object with a
 * music source and a pool of the wanted size; a test then calls the player and reads clip, pitch
 * and isPlaying back from those sources. The fixture owns the engine, and tests move it on
 * explicitly with RunFor or Frame, so calls made without either fall in the same frame.
 */
using TavoKit.Audio;
using TavoKit.Engine;

namespace TavoKit.Tests.Audio;

public class AudioPlayerTests : IDisposable
{
    private readonly AudioFixture fixture = new();
    /// <summary>
    /// Length is samples divided by rate: 44100 * 10 at 44100 gives ten seconds for song and other,
    /// while pop lasts one second.
    /// </summary>
    private readonly AudioClip song = new("song", 44100 * 10, 1, 44100);
    private readonly AudioClip other = new("other", 44100 * 10, 1, 44100);
    private readonly AudioClip pop = new("pop", 44100, 1, 44100);

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// playOnAwake is off so that a source found playing was started by the player, not by its own
    /// awakening.
    /// </summary>
    private static AudioSource Source(GameObject owner) => owner.AddComponent<AudioSource>(s => s.playOnAwake = false);

    private AudioPlayer NewPlayer(int poolSize)
    {
        var go = new GameObject("Player");
        var music = Source(go);
        // ToArray runs the lazy query once, so exactly poolSize sources are added, in the order in
        // which the tests index them.
        var pool = Enumerable.Range(0, poolSize).Select(_ => Source(go)).ToArray();
        return go.AddComponent<AudioPlayer>(p =>
        {
            p.musicAudioSource = music;
            p.sfxAudioSourcePool = pool;
            p.bgmClip = song;
            p.buttonClip = pop;
        });
    }

    [Fact]
    public void With_two_sources_the_third_effect_of_a_frame_is_dropped()
    {
        var player = NewPlayer(2);
        var third = new AudioClip("third", 44100, 1, 44100);

        // Without a clip argument the player uses buttonClip, which is why pool[0] is expected to
        // hold pop.
        player.PlaySFX(1f);
        player.PlaySFX(other, 0.7f);
        player.PlaySFX(third, 1.2f);

        var pool = player.sfxAudioSourcePool;
        Assert.All(pool, s => Assert.True(s.isPlaying));
        Assert.Same(pop, pool[0].clip);
        Assert.Equal(1f, pool[0].pitch);
        Assert.Same(other, pool[1].clip);
        Assert.Equal(0.7f, pool[1].pitch);
        Assert.DoesNotContain(pool, s => s.clip == third);
    }

    [Fact]
    public void A_source_is_used_again_once_its_effect_has_ended()
    {
        var player = NewPlayer(1);
        player.PlaySFX(1f);
        // The effect lasts one second, so after 1.2 seconds the only source is free again.
        fixture.engine.RunFor(1.2f);

        player.PlaySFX(other, 0.7f);

        Assert.Same(other, player.sfxAudioSourcePool[0].clip);
        Assert.True(player.sfxAudioSourcePool[0].isPlaying);
    }

    [Fact]
    public void Asking_for_music_while_music_plays_neither_restarts_nor_switches_it()
    {
        var player = NewPlayer(1);
        player.PlayMusic();
        fixture.engine.RunFor(2f);
        var position = player.musicAudioSource!.time;

        player.PlayMusic();
        player.PlayMusic(other);

        Assert.True(player.musicAudioSource.isPlaying);
        Assert.Same(song, player.musicAudioSource.clip);
        Assert.Equal(position, player.musicAudioSource.time);
        // Rules out a position stuck at zero, which would let the equality above pass without
        // proving anything.
        Assert.True(position > 1.9f);

        player.StopMusic();
        player.PlayMusic(other);
        Assert.Same(other, player.musicAudioSource.clip);
        Assert.Equal(1f, player.musicAudioSource.pitch);
    }

    [Fact]
    public void Slider_bindings_show_the_levels_without_storing_them_and_store_what_the_player_moves()
    {
        var manager = fixture.NewManager(musicDefault: -6f, sfxDefault: -3f);
        fixture.engine.Frame();
        var screen = new GameObject("Settings");
        // The screen stays inactive while it is built, so the controller is first enabled when
        // both sliders and their listeners are in place.
        screen.SetActive(false);
        var music = screen.AddComponent<Slider>(s => { s.minValue = -40f; s.maxValue = 0f; });
        var sfx = screen.AddComponent<Slider>(s => { s.minValue = -40f; s.maxValue = 0f; });
        var controller = screen.AddComponent<AudioUIController>(c => { c.musicSlider = music; c.sfxSlider = sfx; });
        music.onValueChanged.AddListener(controller.OnMusicChanged);
        sfx.onValueChanged.AddListener(controller.OnSFXChanged);

        screen.SetActive(true);
        Assert.Equal(-6f, music.value);
        Assert.Equal(-3f, sfx.value);
        // The listeners are already attached, so a stored key here would mean that merely showing
        // the levels had written a preference.
        Assert.False(Preferences.HasKey(AudioFixture.MUSIC_KEY));

        music.value = -25f;
        sfx.value = -15f;
        Assert.Equal(-25f, manager.musicValue);
        Assert.Equal(-25f, fixture.Music);
        Assert.Equal(-15f, fixture.Sfx);
        Assert.Equal(-25f, Preferences.GetFloat(AudioFixture.MUSIC_KEY));
        Assert.Equal(-15f, Preferences.GetFloat(AudioFixture.SFX_KEY));
    }

    [Fact]
    public void Effect_button_plays_its_own_clip_and_stays_quiet_without_a_player()
    {
        var button = new GameObject("Button").AddComponent<SFXPlayer>(s => s.sfxClip = other);
        button.PlayerSFX(); // no player yet: nothing happens

        var player = NewPlayer(1);
        button.PlayerSFX();

        Assert.Same(other, player.sfxAudioSourcePool[0].clip);
        Assert.Equal(1f, player.sfxAudioSourcePool[0].pitch);
    }
}
