using TavoKit.App.Framework;
using TavoKit.Audio;
using TavoKit.Engine;

namespace TavoKit.App.GrownUps;

/// <summary>
/// The grown-ups' mute-all switch: silences the master group of the game's mixer, leaving the music and
/// effects levels as they are, so switching it off brings back exactly what was heard before. Stored.
/// </summary>
public static class MuteAll
{
    public const string PREFERENCE_KEY = "MUTE_ALL";

    public static bool isOn => Preferences.GetInt(PREFERENCE_KEY, 0) == 1;

    public static void Set(bool on)
    {
        Preferences.SetInt(PREFERENCE_KEY, on ? 1 : 0);
        Preferences.Save();
        Apply();
        Log.Info("[MuteAll] " + (on ? "All sound is off." : "Sound is on."));
    }

    /// <summary>Puts the stored switch on the running game's mixer (the one the level manager owns).</summary>
    public static void Apply()
    {
        if (AudioManager.IsInstanceExists) Apply(AudioManager.instance.audioMixer);
    }

    public static void Apply(AudioMixer? mixer) =>
        mixer?.SetFloat(AudioBuilder.MASTER_PARAMETER, isOn ? AudioBuilder.SILENCE : 0f);
}
