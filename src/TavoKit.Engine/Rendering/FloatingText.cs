using System.Numerics;

namespace TavoKit.Engine;

/// <summary>
/// A short text over a world point (the object's position) that rises and fades out, then destroys its
/// object — for scores and hints. The backend draws it in screen space through the main camera, centred on
/// the point, after the world and before the UI, in <see cref="font"/> (the built-in face when none).
/// </summary>
public sealed class FloatingText : Behaviour
{
    private static readonly List<FloatingText> attached = new();
    private static readonly Predicate<FloatingText> gone = static t => t.isDestroyed;
    private float age;

    /// <summary>Every floating text attached to an object, in creation order (check that its object is active).</summary>
    public static IReadOnlyList<FloatingText> all
    {
        get
        {
            attached.RemoveAll(gone);
            return attached;
        }
    }

    public string text { get; set; } = string.Empty;

    public Color color { get; set; } = new(1f, 1f, 1f, 1f);

    /// <summary>World units per second, upward.</summary>
    public float riseSpeed { get; set; } = 1f;

    public float lifetime { get; set; } = 1f;

    /// <summary>Text height in screen pixels.</summary>
    public float fontSize { get; set; } = 32f;

    /// <summary>The face the text is drawn in; null draws the backend's built-in face.</summary>
    public Font? font { get; set; }

    /// <summary>Drawn under the text, a few pixels lower, with the text's fade: keeps light text readable on a bright sky.</summary>
    public Color shadowColor { get; set; } = new(0f, 0f, 0f, 0f);

    /// <summary>The colour with the fade applied: full for the first half of the lifetime, then down to clear.</summary>
    public Color currentColor
    {
        get
        {
            var t = lifetime > 0f ? age / lifetime : 1f;
            var fade = t < 0.5f ? 1f : Math.Clamp(1f - (t - 0.5f) * 2f, 0f, 1f);
            var c = color;
            return new Color(c.r, c.g, c.b, c.a * fade);
        }
    }

    public float elapsed => age;

    protected override void Update()
    {
        age += Time.deltaTime;
        transform.position += new Vector3(0f, riseSpeed * Time.deltaTime, 0f);
        if (age >= lifetime) Destroy(gameObject);
    }

    internal override void OnAttachedInternal() => attached.Add(this);

    internal override void OnRemovedInternal() => attached.Remove(this);
}
