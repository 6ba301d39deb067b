namespace TavoKit.Assemble2D;

/// <summary>How the free part of the window steps around the leave control in its top-left corner.</summary>
public enum CornerAvoidance
{
    /// <summary>The corner is not kept clear (no slot lies under it).</summary>
    None = 0,

    /// <summary>Everything below the corner's box.</summary>
    Below = 1,

    /// <summary>Everything to the right of the corner's box.</summary>
    RightOf = 2,
}
