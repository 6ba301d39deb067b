/*
 * Checks how the audio manager applies, stores and fades volume levels in decibels, reading them
 * back from the mixer as well as from the manager. A test creates the manager and runs one frame
 * before using it, because the stored or default levels are applied in that first frame. Fades run
 * as coroutines, so RecordMusic runs the frames and notes each change of the music parameter.
 * Stored levels live in the fixture's private folder, which is what Relaunch carries over to the
 * next run.
 */
using TavoKit.Engine;

namespace TavoKit.Tests.Audio;

public class AudioManagerTests : IDisposable
{
    /// <summary>
    /// Four frames of 0.025 seconds make up the tenth of a second between two fade steps.
    /// </summary>
    private readonly AudioFixture fixture = new(step: 0.025f);

    public void Dispose() => fixture.Dispose();

    /// <summary>Each new value the music parameter takes, with the real time it took it.</summary>
    private List<(double at, float db)> RecordMusic(float seconds)
    {
        // The first entry is read before any frame runs, so it shows a value that a fade has set
        // at once on being started.
        var seen = new List<(double, float)> { (Time.realtimeAsDouble, fixture.Music) };
        var end = Time.realtimeAsDouble + seconds;
        while (Time.realtimeAsDouble < end)
        {
            fixture.engine.Frame();
            // Only changes are kept: a level held for several frames gives one entry, so the list
            // can be compared with the fade's steps directly.
            if (fixture.Music != seen[^1].Item2) seen.Add((Time.realtimeAsDouble, fixture.Music));
        }
        return seen;
    }

    [Fact]
    public void First_launch_applies_the_defaults_and_stores_nothing()
    {
        var manager = fixture.NewManager(musicDefault: 0f, sfxDefault: -10f);
        // Planted so that the 0 and -10 below can only come from the manager's first frame and not
        // from the mixer's own starting values.
        fixture.mixer.SetFloat("MusicVolume", -33f);
        fixture.mixer.SetFloat("SFXVolume", -33f);
        fixture.engine.Frame();

        Assert.Equal(0f, fixture.Music);
        Assert.Equal(-10f, fixture.Sfx);
        Assert.Equal(-10f, manager.sfxValue);
        Assert.False(Preferences.HasKey(AudioFixture.MUSIC_KEY));
        Assert.False(Preferences.HasKey(AudioFixture.SFX_KEY));
        Assert.False(File.Exists(Path.Combine(fixture.folder, Preferences.FILE_NAME)));
    }

    /// <summary>
    /// NaN and infinity give the default of -10. A finite level is clamped to between -80 and 0, so
    /// 37 becomes 0 and -500 becomes -80. Both cases log a warning, while -12.5 passes unchanged
    /// and silently.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, -10f, true)]
    [InlineData(float.PositiveInfinity, -10f, true)]
    [InlineData(3e38f, 0f, true)]
    [InlineData(37f, 0f, true)]
    [InlineData(-500f, -80f, true)]
    [InlineData(-12.5f, -12.5f, false)]
    public void A_stored_level_outside_the_mixers_range_is_clamped_and_a_non_number_falls_back(float stored, float applied, bool warned)
    {
        Preferences.SetFloat(AudioFixture.MUSIC_KEY, stored);
        var manager = fixture.NewManager(musicDefault: -10f);
        fixture.engine.Frame();

        Assert.Equal(applied, manager.musicValue);
        Assert.Equal(applied, fixture.Music);
        Assert.Equal(warned, fixture.log.LinesAt(LogLevel.Warning).Any(l => l.StartsWith("[AudioManager.RestorePrefs] the stored level MUSIC_VOLUME")));
    }

    [Fact]
    public void A_slider_change_is_stored_at_once_and_restored_by_the_next_launch()
    {
        var manager = fixture.NewManager();
        fixture.engine.Frame();
        manager.UpdateMusicVol(-20f);
        manager.UpdateSFXVol(-7.5f);

        Assert.Equal(-20f, fixture.Music);
        Assert.Equal(-7.5f, fixture.Sfx);
        // The file is there before the engine is shut down, so the levels do not depend on a clean
        // exit.
        Assert.True(File.Exists(Path.Combine(fixture.folder, Preferences.FILE_NAME)));

        // Replaces both engine and mixer, so the levels read afterwards must have come from the
        // data folder.
        fixture.Relaunch();
        var next = fixture.NewManager();
        Assert.Equal(0f, fixture.Music); // nothing restored before its first frame
        fixture.engine.Frame();

        Assert.Equal(-20f, next.musicValue);
        Assert.Equal(-7.5f, next.sfxValue);
        Assert.Equal(-20f, fixture.Music);
        Assert.Equal(-7.5f, fixture.Sfx);
    }

    [Fact]
    public void Unmuting_climbs_from_silence_in_eleven_steps_a_tenth_of_a_second_apart_in_real_time()
    {
        var manager = fixture.NewManager();
        fixture.engine.Frame();
        manager.UpdateMusicVol(-20f);
        Time.timeScale = 0f; // a paused game: the fade runs on real time

        manager.MuteMusic(false);
        var seen = RecordMusic(1.5f);

        // The way from -80 to -20 is 60 dB, and a tenth of it is 6 dB a step: the start plus ten
        // steps gives eleven values.
        Assert.Equal(new[] { -80f, -74f, -68f, -62f, -56f, -50f, -44f, -38f, -32f, -26f, -20f }, seen.Select(s => s.db));
        for (var i = 1; i < seen.Count; i++)
            Assert.InRange(seen[i].at - seen[i - 1].at, 0.1 - 1e-4, 0.1 + 0.025 + 1e-4);
        // The fade moves the mixer alone; the player's chosen level and its stored copy stay as
        // they were.
        Assert.Equal(-20f, manager.musicValue);
        Assert.Equal(-20f, Preferences.GetFloat(AudioFixture.MUSIC_KEY));
    }

    [Fact]
    public void Muting_fades_to_silence_and_leaves_the_level_alone()
    {
        var manager = fixture.NewManager();
        fixture.engine.Frame();
        manager.UpdateMusicVol(-30f);

        manager.MuteMusic(true);
        var seen = RecordMusic(1.5f);

        // From -30 to -80 is 50 dB, so each of the ten steps is 5 dB down.
        Assert.Equal(new[] { -30f, -35f, -40f, -45f, -50f, -55f, -60f, -65f, -70f, -75f, -80f }, seen.Select(s => s.db));
        Assert.Equal(-30f, manager.musicValue);
    }

    /// <summary>
    /// Levels a slider can leave whose tenth of the way from silence is not exact in binary: adding the step
    /// up ten times lands a hair past the level, and a fade that stops before passing its end comes back a
    /// whole step quieter than the player set.
    /// </summary>
    [Theory]
    [InlineData(-17.3f)]
    [InlineData(-3.7f)]
    [InlineData(-41.9f)]
    [InlineData(-0.1f)]
    [InlineData(-66.6f)]
    public void A_music_fade_ends_exactly_on_its_target(float level)
    {
        var manager = fixture.NewManager();
        fixture.engine.Frame();
        manager.UpdateMusicVol(level);

        manager.MuteMusic(true);
        var muted = RecordMusic(1.5f);
        manager.MuteMusic(false);
        var unmuted = RecordMusic(1.5f);

        Assert.Equal(-80f, muted[^1].db);
        Assert.Equal(level, unmuted[^1].db);
        // The start and ten steps. A small correcting step after the tenth would show as a twelfth
        // value.
        Assert.Equal(11, unmuted.Count);
    }

    [Fact]
    public void A_fade_whose_step_does_not_divide_the_way_still_ends_on_its_target()
    {
        var manager = fixture.NewManager();
        fixture.engine.Frame();

        // From 0 to -25 in steps of -10: the third step would reach -30, past the end, so it stops
        // at -25 instead.
        manager.StartCoroutine(manager.FadeMusicVol(0f, -25f, -10f, 0.1f));
        var seen = RecordMusic(1f);

        Assert.Equal(new[] { 0f, -10f, -20f, -25f }, seen.Select(s => s.db));
    }

    [Fact]
    public void Unmuting_at_silence_sets_the_parameter_once_so_a_later_slider_change_holds()
    {
        // The player's level is silence itself, so the fade has no distance to cover and its step
        // is zero.
        var manager = fixture.NewManager(musicDefault: -80f);
        fixture.engine.Frame();
        fixture.mixer.SetFloat("MusicVolume", -5f);

        manager.MuteMusic(false);
        Assert.Equal(-80f, fixture.Music);
        fixture.engine.Frame();
        manager.UpdateMusicVol(-12f);
        // Longer than the one second a ten-step fade takes, so a fade still running would have
        // overwritten the -12 by now.
        fixture.engine.RunFor(1.5f);

        Assert.Equal(-12f, fixture.Music);
    }
}
