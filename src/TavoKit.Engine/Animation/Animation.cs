namespace TavoKit.Engine;

/// <summary>
/// Plays clips by name on its object. Each clip has an <see cref="AnimationState"/> (time, speed, enabled);
/// playing states advance on game time in Update, apply their pose and fire the events they pass, once each.
/// <see cref="Play()"/> plays the default <see cref="clip"/>; a state already playing keeps its time, a stopped
/// one starts from 0. An unknown clip name logs a warning (once per name) and does nothing.
/// </summary>
public sealed class Animation : Behaviour
{
    private readonly List<AnimationState> states = new();
    private readonly Dictionary<string, AnimationState> byName = new();
    private HashSet<string>? reportedNames;
    private AnimationClip? defaultClip;

    /// <summary>The default clip, played by <see cref="Play()"/> and automatically when enabled.</summary>
    public AnimationClip? clip
    {
        get => defaultClip;
        set
        {
            defaultClip = value;
            if (value is not null && !byName.ContainsKey(value.name)) AddClip(value, value.name);
        }
    }

    /// <summary>Plays the default clip each time the component is enabled. On by default.</summary>
    public bool playAutomatically { get; set; } = true;

    /// <summary>True while any state plays.</summary>
    public bool isPlaying
    {
        get
        {
            for (var i = 0; i < states.Count; i++)
                if (states[i].enabled) return true;
            return false;
        }
    }

    /// <summary>The state of the named clip, or null (with a warning) when there is none.</summary>
    public AnimationState? this[string name]
    {
        get
        {
            if (byName.TryGetValue(name, out var state)) return state;
            ReportUnknown(name);
            return null;
        }
    }

    public int GetClipCount() => states.Count;

    public AnimationClip? GetClip(string name) => byName.TryGetValue(name, out var s) ? s.clip : null;

    /// <summary>Adds <paramref name="newClip"/> under <paramref name="newName"/>, replacing a clip of that name.</summary>
    public void AddClip(AnimationClip newClip, string newName)
    {
        if (byName.TryGetValue(newName, out var old)) states.Remove(old);
        var state = new AnimationState(newClip, newName);
        states.Add(state);
        byName[newName] = state;
    }

    public void RemoveClip(string name)
    {
        if (!byName.Remove(name, out var state)) return;
        states.Remove(state);
        if (defaultClip == state.clip && !byName.Values.Any(s => s.clip == defaultClip)) defaultClip = null;
    }

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play()
    {
        if (defaultClip is null)
        {
            ReportUnknown(string.Empty);
            return false;
        }
        return Play(FindNameOf(defaultClip));
    }

    /// <summary>Plays the named clip and stops the others; false (with a warning once) for an unknown name.</summary>
    public bool Play(string name)
    {
        if (!byName.TryGetValue(name, out var state))
        {
            ReportUnknown(name);
            return false;
        }
        for (var i = 0; i < states.Count; i++)
            if (states[i] != state) Halt(states[i]);
        if (!state.enabled)
        {
            state.enabled = true;
            state.time = 0f;
        }
        return true;
    }

    public bool IsPlaying(string name) => byName.TryGetValue(name, out var state) && state.enabled;

    /// <summary>Stops every state and rewinds it; the pose stays as last applied.</summary>
    public void Stop()
    {
        for (var i = 0; i < states.Count; i++) Halt(states[i]);
    }

    public void Stop(string name)
    {
        if (byName.TryGetValue(name, out var state)) Halt(state);
        else ReportUnknown(name);
    }

    /// <summary>Sets every state's time back to 0.</summary>
    public void Rewind()
    {
        for (var i = 0; i < states.Count; i++) states[i].time = 0f;
    }

    public void Rewind(string name)
    {
        if (byName.TryGetValue(name, out var state)) state.time = 0f;
        else ReportUnknown(name);
    }

    /// <summary>Applies the pose of every enabled state at its current time, now. Fires no events.</summary>
    public void Sample()
    {
        var go = gameObject;
        for (var i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.enabled || s.weight <= 0f) continue;
            s.clip.SampleAt(go, ClipTime.Wrap(s.preciseTime, s.length, s.wrapMode));
        }
    }

    protected override void OnEnable()
    {
        if (playAutomatically && defaultClip is not null) Play();
    }

    protected override void Update()
    {
        var delta = Time.deltaTime;
        var go = gameObject;
        for (var i = 0; i < states.Count && !go.isDestroyed; i++)
        {
            var s = states[i];
            if (!s.enabled) continue;
            var from = s.preciseTime;
            var includeStart = s.freshStart;
            s.freshStart = false;
            s.Advance(delta * s.speed);
            var length = s.length;
            var finished = s.wrapMode == WrapMode.Once && ClipTime.ReachedEnd(s.preciseTime, length);
            var to = finished ? length : s.preciseTime;
            if (s.weight > 0f) s.clip.SampleAt(go, ClipTime.Wrap(to, length, s.wrapMode));
            ClipTime.FireEvents(s.clip, s.wrapMode, go, from, to, includeStart);
            if (finished && s.enabled) Halt(s);
        }
    }

    private static void Halt(AnimationState state)
    {
        if (!state.enabled && state.time == 0f) return;
        state.enabled = false;
        state.time = 0f;
    }

    private string FindNameOf(AnimationClip target)
    {
        if (byName.TryGetValue(target.name, out var named) && named.clip == target) return target.name;
        for (var i = 0; i < states.Count; i++)
            if (states[i].clip == target) return states[i].name;
        AddClip(target, target.name);
        return target.name;
    }

    private void ReportUnknown(string name)
    {
        reportedNames ??= new HashSet<string>();
        if (!reportedNames.Add(name)) return;
        Log.Warning(name.Length == 0
            ? $"[Animation] '{gameObject.name}' has no default clip to play."
            : $"[Animation] '{gameObject.name}' has no clip named '{name}'.");
    }
}
