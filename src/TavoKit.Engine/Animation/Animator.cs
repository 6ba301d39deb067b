namespace TavoKit.Engine;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object. It starts in the default state
/// when enabled; each Update it takes at most one transition whose trigger is set (consuming the trigger)
/// and whose bool condition holds, then advances the current state's clip, applies its pose and fires the
/// events it passes, once each. A non-looping clip plays once, then holds its last pose or moves on to its
/// state's exit state. An unknown trigger, bool or state name logs a warning once and does nothing else.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, bool> triggers = new();
    private readonly Dictionary<string, bool> bools = new();
    private HashSet<(string kind, string name)>? reportedNames;
    private AnimatorController? controller;
    private int builtVersion = -1;
    private AnimatorState? current;
    private double stateTime;
    private bool freshStart;

    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            if (controller == value) return;
            controller = value;
            builtVersion = -1;
            triggers.Clear();
            bools.Clear();
            current = null;
            if (isActiveAndEnabled) EnterDefault();
        }
    }

    public AnimatorUpdateMode updateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Multiplies every state's speed.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Time in the current state in clip lengths: 1 is the end of the first play-through.</summary>
    public float normalizedTime
    {
        get
        {
            var length = current?.length ?? 0f;
            return length > 0f ? (float)(stateTime / length) : 0f;
        }
    }

    /// <summary>Seconds spent in the current state.</summary>
    public float stateTimeSeconds => (float)stateTime;

    public AnimatorState? currentState => current;

    /// <summary>The current state's name, or an empty string when there is none.</summary>
    public string GetCurrentStateName() => current?.name ?? string.Empty;

    public bool IsInState(string stateName) => current is not null && current.name == stateName;

    public bool HasState(string stateName) => controller?.FindState(stateName) is not null;

    public void SetTrigger(string name)
    {
        if (Known(triggers, name, "trigger")) triggers[name] = true;
    }

    public void ResetTrigger(string name)
    {
        if (Known(triggers, name, "trigger")) triggers[name] = false;
    }

    /// <summary>True while the trigger is set and not yet consumed by a transition.</summary>
    public bool IsTriggerSet(string name) => triggers.TryGetValue(name, out var set) && set;

    public void SetBool(string name, bool value)
    {
        if (Known(bools, name, "bool")) bools[name] = value;
    }

    public bool GetBool(string name) => Known(bools, name, "bool") && bools[name];

    /// <summary>Enters the named state at once, at <paramref name="normalizedStartTime"/> of its clip.</summary>
    public void Play(string stateName, float normalizedStartTime = 0f)
    {
        Build();
        var state = controller?.FindState(stateName);
        if (state is null)
        {
            Report(stateName, "state");
            return;
        }
        Enter(state);
        stateTime = normalizedStartTime * state.length;
    }

    /// <summary>Starts over in the default state with every trigger cleared and bools at their defaults.</summary>
    public void Rebind()
    {
        builtVersion = -1;
        triggers.Clear();
        bools.Clear();
        current = null;
        EnterDefault();
    }

    protected override void OnEnable() => EnterDefault();

    protected override void Update()
    {
        var delta = updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        Step(delta);
    }

    private void Step(float delta)
    {
        if (controller is null) return;
        Build();
        if (current is null)
        {
            EnterDefault();
            if (current is null) return;
        }
        TakeTransition();

        var state = current;
        var go = gameObject;
        var from = stateTime;
        var includeStart = freshStart;
        freshStart = false;
        stateTime += delta * speed * state.speed;
        var clip = state.clip;
        if (clip is not null)
        {
            var mode = state.loops ? clip.wrapMode : WrapMode.Once;
            clip.SampleAt(go, ClipTime.Wrap(stateTime, state.length, mode));
            ClipTime.FireEvents(clip, mode, go, from, stateTime, includeStart);
        }
        if (current != state || go.isDestroyed) return; // an event moved the animator on
        if (!state.loops && state.exitState is not null && ClipTime.ReachedEnd(stateTime, state.length))
        {
            var next = controller.FindState(state.exitState);
            if (next is null)
            {
                Report(state.exitState, "state");
                return;
            }
            Enter(next);
            next.clip?.SampleAt(go, 0f);
        }
    }

    private void TakeTransition()
    {
        var list = controller!.transitionList;
        for (var i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.sourceState is null)
            {
                if (!t.canTransitionToSelf && current!.name == t.destinationState) continue;
            }
            else if (t.sourceState != current!.name) continue;
            if (t.trigger is null && t.conditionBool is null) continue;
            if (t.trigger is not null && !(triggers.TryGetValue(t.trigger, out var set) && set)) continue;
            if (t.conditionBool is not null && !(bools.TryGetValue(t.conditionBool, out var b) && b == t.conditionValue)) continue;
            var destination = controller.FindState(t.destinationState);
            if (destination is null)
            {
                Report(t.destinationState, "state");
                continue;
            }
            if (t.trigger is not null) triggers[t.trigger] = false;
            Enter(destination);
            return;
        }
    }

    private void EnterDefault()
    {
        if (controller is null) return;
        Build();
        var name = controller.defaultState;
        if (name is null) return;
        var state = controller.FindState(name);
        if (state is null)
        {
            Report(name, "state");
            return;
        }
        Enter(state);
    }

    private void Enter(AnimatorState state)
    {
        current = state;
        stateTime = 0f;
        freshStart = true;
    }

    /// <summary>Brings the trigger and bool tables up to the controller's parameters, keeping set values.</summary>
    private void Build()
    {
        if (controller is null || builtVersion == controller.version) return;
        builtVersion = controller.version;
        foreach (var name in controller.triggerNames) triggers.TryAdd(name, false);
        for (var i = 0; i < controller.boolNames.Count; i++) bools.TryAdd(controller.boolNames[i], controller.boolDefaults[i]);
        foreach (var t in controller.transitionList)
            if (t.conditionBool is not null) bools.TryAdd(t.conditionBool, false);
    }

    private bool Known(Dictionary<string, bool> table, string name, string kind)
    {
        if (controller is null)
        {
            Report(name, kind);
            return false;
        }
        if (table.ContainsKey(name)) return true;
        // A condition added to a transition after the last build declares its bool.
        builtVersion = -1;
        Build();
        if (table.ContainsKey(name)) return true;
        Report(name, kind);
        return false;
    }

    private void Report(string name, string kind)
    {
        reportedNames ??= new HashSet<(string kind, string name)>();
        if (!reportedNames.Add((kind, name))) return;
        Log.Warning(controller is null
            ? $"[Animator] '{gameObject.name}' has no controller, so no {kind} named '{name}'."
            : $"[Animator] '{gameObject.name}' has no {kind} named '{name}'.");
    }
}
