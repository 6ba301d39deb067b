using System.Collections;
using TavoKit.Engine;
using TavoKit.Utils;

namespace TavoKit.Audio;

/// <summary>
/// Owns the music and effects levels: attenuations (dB, -80 is silence) of two exposed mixer parameters.
/// Restores them from the stored preferences on the first frame, stores a level the moment a slider moves,
/// and fades the music parameter out and back in around full-screen advertisements.
/// </summary>
public class AudioManager : Singleton<AudioManager>
{
    private const float SILENCE = -80f;
    private const int FADE_STEPS = 10;
    private const float FADE_INTERVAL = 0.1f;

    public AudioMixer? audioMixer;
    public string musicMixerParameter = string.Empty;
    public string sfxMixerParameter = string.Empty;
    public string musicPrefsKey = string.Empty;
    public float musicValue;
    public float musicDefaultValue;
    public string sfxPrefsKey = string.Empty;
    public float sfxValue;
    public float sfxDefaultValue;

    protected override void Start()
    {
        RestorePrefs();
    }

    /// <summary>Loads both levels (the defaults when nothing is stored) and applies them; writes nothing.</summary>
    public void RestorePrefs()
    {
        musicValue = StoredLevel(musicPrefsKey, musicDefaultValue);
        SetParameter(musicMixerParameter, musicValue);
        sfxValue = StoredLevel(sfxPrefsKey, sfxDefaultValue);
        SetParameter(sfxMixerParameter, sfxValue);
    }

    /// <summary>
    /// A stored level within the mixer's range: a hand-edited or damaged preferences file may hold
    /// anything, and NaN or a huge value would make the game silent or deafening.
    /// </summary>
    private static float StoredLevel(string key, float defaultValue)
    {
        var stored = Preferences.GetFloat(key, defaultValue);
        if (!float.IsFinite(stored))
        {
            Log.Warning("[AudioManager.RestorePrefs] the stored level " + key + " is not a number; using " + Log.Format(defaultValue) + " dB");
            return defaultValue;
        }
        var level = Math.Clamp(stored, AudioMixer.SilenceDecibels, AudioMixer.FullDecibels);
        if (level != stored) Log.Warning("[AudioManager.RestorePrefs] the stored level " + key + " = " + Log.Format(stored) + " dB is out of range; using " + Log.Format(level) + " dB");
        return level;
    }

    public void UpdateMusicVol(float value)
    {
        musicValue = value;
        SetParameter(musicMixerParameter, value);
        Store(musicPrefsKey, value);
    }

    public void UpdateSFXVol(float value)
    {
        sfxValue = value;
        SetParameter(sfxMixerParameter, value);
        Store(sfxPrefsKey, value);
    }

    /// <summary>
    /// Fades the music parameter to silence or back to the player's level over about a second. The level
    /// itself and its stored value stay as they are.
    /// </summary>
    public void MuteMusic(bool mute)
    {
        var begin = mute ? musicValue : SILENCE;
        var end = mute ? SILENCE : musicValue;
        StartCoroutine(FadeMusicVol(begin, end, (end - begin) / FADE_STEPS, FADE_INTERVAL));
    }

    /// <summary>
    /// Sets the music parameter from <paramref name="begin"/> in steps of <paramref name="step"/>, waiting
    /// <paramref name="interval"/> seconds of real time between steps so the fade also runs while the game is
    /// paused. The last value set is always <paramref name="end"/> itself: each value is worked out from the
    /// step count rather than by adding the step up, and the step that would reach or pass the end sets the
    /// end, so rounding can never leave the music a step short of the player's level. A zero step sets the
    /// end at once.
    /// </summary>
    public IEnumerator FadeMusicVol(float begin, float end, float step, float interval)
    {
        var wait = new WaitForSecondsRealtime(interval);
        for (var i = 0; ; i++)
        {
            var current = begin + step * i;
            if (step == 0f || ReachesEnd(current, end, step))
            {
                SetParameter(musicMixerParameter, end);
                yield break;
            }
            SetParameter(musicMixerParameter, current);
            yield return wait;
        }
    }

    /// <summary>True when <paramref name="current"/> is at or past the end, allowing for float rounding.</summary>
    private static bool ReachesEnd(float current, float end, float step)
    {
        var remaining = step > 0f ? end - current : current - end;
        return remaining <= MathF.Abs(step) * 1e-3f;
    }

    private void SetParameter(string parameter, float decibels)
    {
        if (audioMixer == null) return;
        if (!audioMixer.SetFloat(parameter, decibels))
            Log.Error("[AudioManager.SetParameter] the mixer has no exposed parameter \"" + parameter + "\".");
    }

    private static void Store(string key, float value)
    {
        Preferences.SetFloat(key, value);
        Preferences.Save();
    }
}
