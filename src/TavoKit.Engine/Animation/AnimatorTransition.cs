namespace TavoKit.Engine;

/// <summary>
/// A move to <see cref="destinationState"/> from <see cref="sourceState"/> (null: from any state) when its
/// trigger is set (the move consumes it) and its bool condition, if any, holds.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string? sourceState, string destinationState, string? trigger)
    {
        this.sourceState = sourceState;
        this.destinationState = destinationState;
        this.trigger = trigger;
    }

    /// <summary>Null for a transition from any state.</summary>
    public string? sourceState { get; }

    public string destinationState { get; }

    /// <summary>Null for a transition that needs no trigger (then it needs a bool condition).</summary>
    public string? trigger { get; }

    public string? conditionBool { get; private set; }

    public bool conditionValue { get; private set; }

    /// <summary>A transition from any state may re-enter the state it leads to (restarting it). On by default.</summary>
    public bool canTransitionToSelf { get; set; } = true;

    /// <summary>Also requires the named bool to equal <paramref name="value"/>.</summary>
    public AnimatorTransition When(string boolName, bool value)
    {
        conditionBool = boolName;
        conditionValue = value;
        return this;
    }
}
