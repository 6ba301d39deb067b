namespace TavoKit.Engine;

/// <summary>A group of a mixer that sources play into; its volume follows one exposed parameter.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, string? volumeParameter, AudioMixerGroup? parent)
    {
        audioMixer = mixer;
        this.name = name;
        this.volumeParameter = volumeParameter;
        this.parent = parent;
    }

    public AudioMixer audioMixer { get; }

    public string name { get; }

    /// <summary>The exposed parameter (decibels) that sets this group's volume; null for a fixed 0 dB.</summary>
    public string? volumeParameter { get; }

    public AudioMixerGroup? parent { get; }

    /// <summary>The linear gain of the group: its parameter's gain times its parents'.</summary>
    public float gain
    {
        get
        {
            var g = 1f;
            for (var group = this; group is not null; group = group.parent)
                if (group.volumeParameter is not null) g *= group.audioMixer.ParameterGain(group.volumeParameter);
            return g;
        }
    }

    internal bool BelongsTo(AudioMixer mixer)
    {
        for (var group = this; group is not null; group = group.parent)
            if (group.audioMixer == mixer) return true;
        return false;
    }

    public override string ToString() => $"{audioMixer.name}/{name}";
}
