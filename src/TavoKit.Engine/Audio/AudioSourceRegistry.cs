namespace TavoKit.Engine;

/// <summary>The enabled audio sources, so a mixer change can reach every voice playing through its groups at once.</summary>
internal static class AudioSourceRegistry
{
    // Room for a busy scene's sources at once (the shooter's pooled enemies and effects each carry one), so
    // a new peak of enabled sources in the middle of play does not grow the list.
    private static readonly List<AudioSource> live = new(128);

    public static void Add(AudioSource source)
    {
        if (!live.Contains(source)) live.Add(source);
    }

    public static void Remove(AudioSource source) => live.Remove(source);

    public static void RefreshGains(AudioMixer mixer)
    {
        for (var i = live.Count - 1; i >= 0; i--)
        {
            if (i >= live.Count) continue;
            var source = live[i];
            if (source.isDestroyed) { live.RemoveAt(i); continue; }
            var group = source.outputAudioMixerGroup;
            if (group is not null && group.BelongsTo(mixer)) source.PushVolume();
        }
    }

    /// <summary>The device changed: every voice of the old one is gone.</summary>
    public static void ForgetVoices()
    {
        foreach (var source in live) source.ForgetVoices();
    }

    public static void Clear() => live.Clear();
}
