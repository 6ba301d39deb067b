namespace TavoKit.Assemble2D.SceneManagement;

/// <summary>How a scene of the library becomes open.</summary>
public enum ActiveType
{
    /// <summary>Always open.</summary>
    FREE = 0,

    /// <summary>Open once the save's progress text is at least <c>activeValue</c> long.</summary>
    MAIN_PROGRESS = 1,

    /// <summary>Open once the user preference <c>activeKey</c> reaches <c>activeValue</c>.</summary>
    USER_PREF = 2,

    /// <summary>As <see cref="USER_PREF"/>; the unlock is offered for watching an advertisement.</summary>
    WATCH_VIDEO = 4,

    /// <summary>Never open.</summary>
    INTERSTITIAL = 5,

    /// <summary>Never open: the scene is still to come.</summary>
    COMING_SOON = 6,
}
