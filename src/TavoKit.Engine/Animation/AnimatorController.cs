namespace TavoKit.Engine;

/// <summary>
/// The states and transitions an <see cref="Animator"/> plays: states by name, a default state, named
/// triggers and bools, transitions checked in the order they were added. Shared data: any number of
/// animators may use one controller.
/// </summary>
public sealed class AnimatorController
{
    internal readonly List<AnimatorState> stateList = new();
    internal readonly List<AnimatorTransition> transitionList = new();
    internal readonly List<string> triggerNames = new();
    internal readonly List<string> boolNames = new();
    internal readonly List<bool> boolDefaults = new();

    public AnimatorController(string name = "Animator Controller")
    {
        this.name = name;
    }

    public string name { get; set; }

    /// <summary>The state entered when the animator starts; the first state added unless set.</summary>
    public string? defaultState { get; set; }

    /// <summary>Bumped on every change, so animators rebuild their lookups.</summary>
    internal int version { get; private set; }

    public IReadOnlyList<AnimatorState> states => stateList;

    public IReadOnlyList<AnimatorTransition> transitions => transitionList;

    /// <summary>Adds a state (or returns the existing one of that name, updated).</summary>
    public AnimatorState AddState(string stateName, AnimationClip? clip, float speed = 1f)
    {
        var existing = FindState(stateName);
        if (existing is not null)
        {
            existing.clip = clip;
            existing.speed = speed;
            version++;
            return existing;
        }
        var state = new AnimatorState(stateName, clip, speed);
        stateList.Add(state);
        defaultState ??= stateName;
        version++;
        return state;
    }

    public AnimatorState? FindState(string stateName)
    {
        for (var i = 0; i < stateList.Count; i++)
            if (stateList[i].name == stateName) return stateList[i];
        return null;
    }

    public void AddTrigger(string triggerName)
    {
        if (!triggerNames.Contains(triggerName)) triggerNames.Add(triggerName);
        version++;
    }

    public void AddBool(string boolName, bool defaultValue = false)
    {
        var index = boolNames.IndexOf(boolName);
        if (index >= 0) boolDefaults[index] = defaultValue;
        else
        {
            boolNames.Add(boolName);
            boolDefaults.Add(defaultValue);
        }
        version++;
    }

    /// <summary>A transition from <paramref name="sourceState"/> (null: any state) to <paramref name="destinationState"/> on a trigger.</summary>
    public AnimatorTransition AddTransition(string? sourceState, string destinationState, string? trigger)
    {
        var transition = new AnimatorTransition(sourceState, destinationState, trigger);
        transitionList.Add(transition);
        if (trigger is not null) AddTrigger(trigger);
        version++;
        return transition;
    }

    public AnimatorTransition AddAnyStateTransition(string destinationState, string trigger) =>
        AddTransition(null, destinationState, trigger);
}
