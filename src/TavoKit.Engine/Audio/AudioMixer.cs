namespace TavoKit.Engine;

/// <summary>
/// Named parameters in decibels that set the volume of groups of sources. −80 dB and below is silence;
/// otherwise gain = 10^(dB/20). A change reaches every playing source of the mixer's groups at once.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>At or below this level a group is silent.</summary>
    public const float SilenceDecibels = -80f;

    /// <summary>The loudest a group is set: the level the sounds were made at. Boosting past it would clip.</summary>
    public const float FullDecibels = 0f;

    private readonly Dictionary<string, float> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> defaults = new(StringComparer.Ordinal);
    private readonly List<AudioMixerGroup> groupList = new();

    public AudioMixer(string name = "Mixer")
    {
        this.name = name;
    }

    public string name { get; set; }

    public IReadOnlyList<AudioMixerGroup> groups => groupList;

    /// <summary>
    /// Adds a group whose volume follows the parameter <paramref name="volumeParameter"/> (exposed here at
    /// 0 dB unless it already is), inside <paramref name="parent"/> whose gain multiplies its own.
    /// </summary>
    public AudioMixerGroup AddGroup(string groupName, string? volumeParameter = null, AudioMixerGroup? parent = null)
    {
        if (volumeParameter is not null && !defaults.ContainsKey(volumeParameter)) ExposeParameter(volumeParameter, 0f);
        var group = new AudioMixerGroup(this, groupName, volumeParameter, parent);
        groupList.Add(group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string groupName)
    {
        for (var i = 0; i < groupList.Count; i++)
            if (groupList[i].name == groupName) return groupList[i];
        return null;
    }

    /// <summary>Makes a parameter settable by name, starting at (and cleared back to) <paramref name="defaultDecibels"/>.</summary>
    public void ExposeParameter(string parameterName, float defaultDecibels = 0f)
    {
        defaults[parameterName] = defaultDecibels;
        values.TryAdd(parameterName, defaultDecibels);
        AudioSourceRegistry.RefreshGains(this);
    }

    /// <summary>Sets an exposed parameter; false when the mixer has none of that name.</summary>
    public bool SetFloat(string parameterName, float decibels)
    {
        if (!values.ContainsKey(parameterName)) return false;
        values[parameterName] = float.IsNaN(decibels) ? SilenceDecibels : decibels;
        AudioSourceRegistry.RefreshGains(this);
        return true;
    }

    public bool GetFloat(string parameterName, out float decibels) => values.TryGetValue(parameterName, out decibels);

    /// <summary>Puts a parameter back to its default.</summary>
    public bool ClearFloat(string parameterName)
    {
        if (!defaults.TryGetValue(parameterName, out var value)) return false;
        return SetFloat(parameterName, value);
    }

    /// <summary>10^(dB/20), and 0 at −80 dB and below.</summary>
    public static float DecibelsToGain(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= SilenceDecibels) return 0f;
        return MathF.Pow(10f, decibels / 20f);
    }

    /// <summary>20·log10(gain), and −80 dB for silence.</summary>
    public static float GainToDecibels(float gain) =>
        gain <= 0f || float.IsNaN(gain) ? SilenceDecibels : MathF.Max(SilenceDecibels, 20f * MathF.Log10(gain));

    internal float ParameterGain(string parameterName) =>
        values.TryGetValue(parameterName, out var db) ? DecibelsToGain(db) : 1f;

    public override string ToString() => name;
}
