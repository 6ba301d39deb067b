using TavoKit.Engine;

namespace TavoKit.App.Models;

/// <summary>The tints of a part's four looks, from the game's palette.</summary>
public static class ModelLooks
{
    /// <summary>In place: the part's own colours.</summary>
    public static readonly Color active = new(1f, 1f, 1f, 1f);

    /// <summary>A later step: a faint ghost of the part.</summary>
    public static readonly Color inactive = new(1f, 1f, 1f, 0.18f);

    /// <summary>The current step's empty slot: a dark ink silhouette.</summary>
    public static readonly Color waitAssemble = new(0x2E / 255f, 0x3A / 255f, 0x59 / 255f, 0.55f);

    /// <summary>Where the dragged part goes: a glowing sunshine-yellow silhouette (the indicator shader pulses it).</summary>
    public static readonly Color indicator = new(0xFD / 255f, 0xE7 / 255f, 0x4C / 255f, 0.9f);

    /// <summary>Behind the background picture, should it be missing: the palette's cream.</summary>
    public static readonly Color backdrop = new(0xFF / 255f, 0xF8 / 255f, 0xE7 / 255f, 1f);
}
