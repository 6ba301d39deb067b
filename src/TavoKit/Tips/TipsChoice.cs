namespace TavoKit.Tips;

/// <summary>
/// What the confirm answer of a dialog means to the player, so the dialog can always put "stay / go on" in
/// one place and colour and "leave / stop" in the other, whichever of the two answers the caller made
/// the confirm one.
/// </summary>
public enum TipsChoice
{
    /// <summary>Confirm goes on (plays on, opens the next thing); cancel stops or leaves.</summary>
    GoOn = 0,

    /// <summary>Confirm says yes to an offer (rate, like); cancel says "not now".</summary>
    Accept = 1,

    /// <summary>Confirm leaves or stops; cancel stays.</summary>
    Leave = 2,

    /// <summary>Confirm clears something for good (the saved progress); cancel keeps it. Never green.</summary>
    Clear = 3,
}
