/*
 * Activates the settings screen and logs both slider values in Start, then reads the mixer in each
 * LateUpdate and logs it when either level differs from the last one logged. Whoever adds the
 * probe must fill its four public fields before Start runs.
 */
using System.Globalization;
using TavoKit.Engine;

namespace TavoKit.App.Tests;

/// <summary>Opens the settings screen on the first frame and logs the mixer whenever a level changes.</summary>
public sealed class SettingsProbe : Behaviour
{
    public GameObject? screen;
    public AudioMixer? mixer;
    public Slider? music;
    public Slider? sfx;
    /// <summary>
    /// NaN equals nothing, so the first LateUpdate logs whatever the levels are.
    /// </summary>
    private float lastMusic = float.NaN;
    private float lastSfx = float.NaN;

    protected override void Start()
    {
        screen!.SetActive(true);
        Log.Info(Line("opened sliders", music!.value, sfx!.value));
    }

    protected override void LateUpdate()
    {
        mixer!.GetFloat("MusicVolume", out var m);
        mixer.GetFloat("SFXVolume", out var s);
        if (m == lastMusic && s == lastSfx) return;
        lastMusic = m;
        lastSfx = s;
        Log.Info(Line("mixer", m, s));
    }

    private static string Line(string what, float m, float s) =>
        string.Create(CultureInfo.InvariantCulture, $"{what} music {m:F1} sfx {s:F1}");
}
