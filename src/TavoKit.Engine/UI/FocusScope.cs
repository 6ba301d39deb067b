namespace TavoKit.Engine;

/// <summary>
/// A screen or dialog as keyboard and gamepad navigation sees it. When it appears it asks for the focus
/// for its main action (<see cref="defaultSelectable"/>, else the first button in reading order under
/// <see cref="defaultGroup"/>, else under itself). A modal scope (a dialog, the grown-ups' check, the
/// loading cover) keeps the focus inside itself while it is up (shown and taking the pointer): nothing
/// behind it can be reached, as a finger cannot reach behind its backdrop either.
/// </summary>
public sealed class FocusScope : Behaviour
{
    private static readonly List<FocusScope> enabledScopes = new();
    private static int enableCounter;

    /// <summary>Only its own selectables take the focus while it is up.</summary>
    public bool modal;

    /// <summary>The main action, focused when the scope appears (if it can take the focus then).</summary>
    public Selectable? defaultSelectable;

    /// <summary>Where to look for the main action when there is no <see cref="defaultSelectable"/> (the first card of a list).</summary>
    public Transform? defaultGroup;

    /// <summary>Set when the scope appears; cleared once the focus went to its main action.</summary>
    internal bool wantsFocus;

    /// <summary>When it last appeared, so the newest of two scopes wins.</summary>
    internal int enabledAt;

    internal static IReadOnlyList<FocusScope> allEnabled => enabledScopes;

    /// <summary>Asks again for the focus for the main action (a dialog that shows a new question).</summary>
    public void RequestFocus() => wantsFocus = true;

    /// <summary>Whether <paramref name="t"/> is this scope's object or under it.</summary>
    internal bool Contains(Transform t) => t.IsChildOf(transform);

    protected override void OnEnable()
    {
        enabledAt = ++enableCounter;
        wantsFocus = true;
        if (!enabledScopes.Contains(this)) enabledScopes.Add(this);
    }

    protected override void OnDisable()
    {
        wantsFocus = false;
        enabledScopes.Remove(this);
    }

    internal static void ResetAll()
    {
        enabledScopes.Clear();
        enableCounter = 0;
    }
}
