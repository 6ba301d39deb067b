namespace TavoKit.Assemble2D;

/// <summary>
/// What the assembly screen keeps for itself, in the canvas's 1280×720 reference pixels: a column on the
/// right for the part list, a strip along the bottom for the banner, and a box in the top-left corner for
/// the leave control. The model is framed in what is left.
/// </summary>
public readonly record struct ScreenReserve(float listWidth, float bannerHeight, float cornerWidth, float cornerHeight)
{
    /// <summary>Nothing kept: the whole window is free.</summary>
    public static ScreenReserve none => default;

    /// <summary>The same reserve while the part list is hidden.</summary>
    public ScreenReserve withoutList => this with { listWidth = 0f };
}
