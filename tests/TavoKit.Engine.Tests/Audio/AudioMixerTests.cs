/*
 * Pins down AudioMixer's volume arithmetic: decibels to linear gain, exposed parameters addressed
 * by name, and gains multiplied down a chain of groups.
 */
namespace TavoKit.Engine.Tests;

public class AudioMixerTests
{
    /// <summary>
    /// Gain is 10^(dB / 20), so -20 dB is 0.1 and 6.0206 dB doubles. By that formula -80 dB would
    /// still be 0.0001, which five decimals tell apart from the exact 0 expected.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-79.9f, 0.0001012f)]
    [InlineData(-80f, 0f)]
    [InlineData(-100f, 0f)]
    public void Decibels_turn_into_gain_and_minus_80_is_silence(float decibels, float gain)
    {
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 5);
    }

    [Fact]
    public void Exposed_parameters_are_set_and_read_by_name()
    {
        var mixer = new AudioMixer("Main");
        var music = mixer.AddGroup("Music", "musicVol");
        mixer.ExposeParameter("sfxVol", -10f);

        Assert.True(mixer.SetFloat("musicVol", -20f));
        Assert.True(mixer.GetFloat("musicVol", out var db));
        Assert.Equal(-20f, db);
        Assert.True(mixer.GetFloat("sfxVol", out var sfx));
        Assert.Equal(-10f, sfx);
        Assert.Equal(0.1f, music.gain, 5);

        // An unknown name is reported by the return value in both directions.
        Assert.False(mixer.SetFloat("masterVol", 0f));
        Assert.False(mixer.GetFloat("masterVol", out _));
        // Clearing the parameter brings the group back to 0 dB, a gain of 1.
        Assert.True(mixer.ClearFloat("musicVol"));
        Assert.Equal(1f, music.gain);
    }

    [Fact]
    public void A_nested_group_multiplies_its_parents_gain()
    {
        var mixer = new AudioMixer();
        var master = mixer.AddGroup("Master", "masterVol");
        var sfx = mixer.AddGroup("SFX", "sfxVol", master);
        mixer.SetFloat("masterVol", -6.0206f);
        mixer.SetFloat("sfxVol", -20f);

        // 0.5 from the master times 0.1 of its own.
        Assert.Equal(0.05f, sfx.gain, 5);
        Assert.Same(sfx, mixer.FindGroup("SFX"));
    }
}
