using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.Shooting.Effect;

/// <summary>
/// Shows a text that rises (and speeds up) above a point and then fades, drawn by the engine's
/// <see cref="FloatingText"/>. The text does not follow its anchor, so it outlives a removed target.
/// </summary>
public class RisingText : Behaviour
{
    public const float UNITS_PER_SPEED = 0.1f;

    public FloatingText? floating;

    /// <summary>World units per second added to the rise every second.</summary>
    public float acceleration;

    /// <summary>Creates the text over <paramref name="anchor"/>; null when there is no anchor.</summary>
    public static RisingText? Show(Transform? anchor, string text, RisingTextStyle style)
    {
        if (!anchor.IsAlive()) return null;
        var go = new GameObject("RisingText");
        go.transform.position = anchor!.position + new Vector3(0f, style.verticalPositionOffset, 0f);
        var scale = UNITS_PER_SPEED * style.animationSpeed * style.verticalFactorScale * MathF.Sign(style.direction == 0f ? 1f : style.direction);
        var fadeSeconds = style.fadeSpeed > 0f ? 255f / style.fadeSpeed : 0f;
        var floating = go.AddComponent<FloatingText>(f =>
        {
            f.text = text;
            f.color = style.color;
            f.fontSize = style.size;
            f.font = style.font;
            f.shadowColor = style.shadow;
            f.riseSpeed = style.speed * scale;
            // The engine's text fades over the second half of its life: this keeps it solid for the delay.
            f.lifetime = MathF.Max(style.extraDelayTime, fadeSeconds) * 2f;
        });
        var accel = style.verticalAcceleration * scale;
        return go.AddComponent<RisingText>(r =>
        {
            r.floating = floating;
            r.acceleration = accel;
        });
    }

    protected override void Update()
    {
        if (floating.IsAlive()) floating!.riseSpeed += acceleration * Time.deltaTime;
    }
}
