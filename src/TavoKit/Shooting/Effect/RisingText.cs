using System.Numerics;
using TavoKit.Engine;
using TavoKit.Manager;

namespace TavoKit.Shooting.Effect;

/// <summary>
/// Shows a text that rises (and speeds up) above a point and then fades, drawn by the engine's
/// <see cref="FloatingText"/>. The text does not follow its anchor, so it outlives a removed target. It
/// stops under the style's top margin, so it is never hidden behind the plates at the top of the screen.
/// While the game is not in play (the pause panel, the count after it, the intro, the result) it is held:
/// hidden, neither rising nor ageing, so a "+10" never drifts about behind a panel and comes back as it was.
/// </summary>
public class RisingText : Behaviour
{
    public const float UNITS_PER_SPEED = 0.1f;

    public FloatingText? floating;

    /// <summary>World units per second added to the rise every second.</summary>
    public float acceleration;

    /// <summary>Screen pixels from the top the text's top stays below; 0 for no limit.</summary>
    public float topMargin;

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
            r.topMargin = style.topMargin;
        });
    }

    protected override void Update()
    {
        if (!floating.IsAlive()) return;
        // The engine's text ages and rises in its own Update: switched off, it does neither and is not drawn.
        var held = IsHeld();
        if (floating!.enabled == held) floating.enabled = !held;
        if (held) return;
        floating.riseSpeed += acceleration * Time.deltaTime;
        if (topMargin > 0f) KeepUnderTheMargin(floating);
    }

    /// <summary>Whether the scene's game is anywhere but in play; a scene without a flow never holds its texts.</summary>
    public static bool IsHeld()
    {
        if (!GameManager.IsInstanceExists) return false;
        var flow = GameManager.instance;
        return !flow.isGameStart || flow.isPaused || flow.isGameOver;
    }

    /// <summary>
    /// A text whose top (it is drawn centred on its point) reaches the margin stops there; one that began
    /// above it (a hit high on the screen) is brought down to it.
    /// </summary>
    private void KeepUnderTheMargin(FloatingText text)
    {
        if (Engine.Camera.main is not { } view) return;
        var onScreen = view.WorldToScreenPoint(transform.position);
        var highest = Screen.height - topMargin - text.fontSize / 2f;
        if (onScreen.Y < highest) return;
        text.riseSpeed = acceleration = 0f;
        if (onScreen.Z > 0f) transform.position = view.ScreenToWorldPoint(new Vector3(onScreen.X, highest, onScreen.Z));
    }
}
