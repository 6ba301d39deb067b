namespace TavoKit.Assemble2D;

/// <summary>How a part is drawn at a moment of the assembly; the assembly manager holds the look of each.</summary>
public enum AssembleState
{
    /// <summary>In place: full colour.</summary>
    ACTIVE = 0,

    /// <summary>Belongs to a later step: a faint ghost.</summary>
    INACTIVE = 1,

    /// <summary>A copy of this part is being dragged: the glowing outline of where it goes.</summary>
    INDICATOR = 2,

    /// <summary>Belongs to the current step and is still missing: the dark silhouette of its slot.</summary>
    WAITASSEMBLE = 3,
}
