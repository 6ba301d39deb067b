using System.Numerics;

namespace TavoKit.Engine;

/// <summary>
/// Something a canvas draws: a colour, whether it catches the pointer, and a tint that selectables fade
/// (colour transitions). What is drawn is <see cref="color"/> × tint with its alpha × the canvas groups' alpha.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color tintFrom = Color.white;
    private Color tintTo = Color.white;
    private double tintStart;
    private float tintDuration;

    public virtual Color color { get; set; } = Color.white;

    /// <summary>An optional material for the backend to draw with; null uses the default UI drawing.</summary>
    public Material? material { get; set; }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{name}' needs a UI object (GameObject.CreateUI)");

    /// <summary>The nearest enabled canvas at or above this object, or null.</summary>
    public Canvas? canvas
    {
        get
        {
            for (var t = transform; t is not null; t = t.parent)
            {
                var components = t.gameObject.components;
                for (var i = 0; i < components.Count; i++)
                    if (components[i] is Canvas c && c.isActiveAndEnabled) return c;
            }
            return null;
        }
    }

    /// <summary>The tint a selectable's colour transition currently applies (white when none).</summary>
    public Color currentTint
    {
        get
        {
            if (tintDuration <= 0f) return tintTo;
            var t = (float)((Time.unscaledTimeAsDouble - tintStart) / tintDuration);
            return t >= 1f ? tintTo : Color.Lerp(tintFrom, tintTo, t);
        }
    }

    /// <summary>The colour to draw: colour × tint, alpha multiplied by every canvas group above.</summary>
    public Color effectiveColor
    {
        get
        {
            var c = color * currentTint;
            c.a *= CanvasGroup.GetEffectiveAlpha(transform);
            return c;
        }
    }

    /// <summary>Fades the tint to <paramref name="targetColor"/> over <paramref name="duration"/> seconds of real time.</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale = true, bool useAlpha = true)
    {
        var from = currentTint;
        var to = useAlpha ? targetColor : targetColor.WithAlpha(from.a);
        tintFrom = from;
        tintTo = to;
        tintStart = Time.unscaledTimeAsDouble;
        tintDuration = Math.Max(0f, duration);
    }

    /// <summary>Whether the screen point lands on this graphic's rectangle (masks and groups are checked by the event system).</summary>
    public virtual bool Raycast(Vector2 screenPoint) => RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint);

    /// <summary>Asks for a layout pass (the graphic's preferred size may have changed).</summary>
    public void SetLayoutDirty() => UILayoutState.MarkDirty();

    /// <summary>Sizes the rectangle to the content's natural size (images: the sprite; texts: the preferred size).</summary>
    public virtual void SetNativeSize() { }

    protected override void OnEnable() => UILayoutState.MarkGraphicsChanged();

    protected override void OnDisable() => UILayoutState.MarkGraphicsChanged();
}
