using TavoKit.Engine;

namespace TavoKit.Shooting.Effect;

/// <summary>
/// How a rising text looks and moves. Speeds are in tenths of a world unit per second before the
/// animation speed and vertical factor scale apply; the fade speed is in alpha steps (of 255) per second.
/// </summary>
public struct RisingTextStyle
{
    public Color color;
    public int size;
    public float speed;
    /// <summary>Added to the rise speed every second, in the same units as <see cref="speed"/>.</summary>
    public float verticalAcceleration;
    public float verticalFactorScale;
    /// <summary>+1 rises, −1 sinks.</summary>
    public float direction;
    /// <summary>World units above the anchor where the text starts.</summary>
    public float verticalPositionOffset;
    public float animationSpeed;
    /// <summary>Seconds the text stays fully visible before it starts to fade.</summary>
    public float extraDelayTime;
    public float fadeSpeed;
    /// <summary>The face to draw in; null leaves the engine's built-in one.</summary>
    public Font? font;
    /// <summary>A soft shadow under the text (clear for none).</summary>
    public Color shadow;
    /// <summary>
    /// Screen pixels at the top the text never rises into (the plates of the screen's top edge are there);
    /// 0 lets it rise off the screen.
    /// </summary>
    public float topMargin;
}
