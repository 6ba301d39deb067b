using System.Numerics;

namespace TavoKit.Engine;

/// <summary>
/// Draws the keyboard and gamepad focus as a thick rounded ring round the focused selectable, above every
/// screen, gently pulsing (its brightness, not its size: a size that changed every frame would lay every
/// canvas out again every frame) so a child's eye finds it. It shows only while <see cref="EventSystem.focusVisible"/>,
/// so a player who only uses the mouse never sees it. Put it on a root canvas of its own with the highest
/// sorting order and give it a sliced ring <see cref="ring"/> image; sizes are at 720 lines and follow the window.
/// </summary>
public sealed class FocusRing : Behaviour
{
    /// <summary>The ring: a sliced image whose centre is left out.</summary>
    public Image? ring;

    /// <summary>The ring sprite's corner, in sprite pixels (its 9-slice border).</summary>
    public float spriteCorner = 40f;

    /// <summary>The ring's corner radius on screen at 720 lines.</summary>
    public float cornerRadius = 40f;

    /// <summary>How far outside the button the ring stands, at 720 lines.</summary>
    public float gap = 12f;

    /// <summary>The faintest the ring gets in its pulse (1 is its full colour).</summary>
    public float faintest = 0.7f;

    /// <summary>Pulses a second, on the unscaled clock, so it pulses on a paused game too.</summary>
    public float pulsesPerSecond = 1.2f;

    /// <summary>Whether the ring is drawn this frame.</summary>
    public bool showing => ring is not null && ring.enabled;

    protected override void Start()
    {
        if (ring is null) return;
        var rt = ring.rectTransform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        ring.type = Image.Type.Sliced;
        ring.fillCenter = false;
        ring.raycastTarget = false;
        ring.border = new Vector4(spriteCorner, spriteCorner, spriteCorner, spriteCorner);
    }

    protected override void LateUpdate()
    {
        if (ring is null) return;
        var events = EventSystem.current;
        var target = events.focusVisible ? events.focused : null;
        if (target is null || target.transform is not RectTransform rect)
        {
            if (ring.enabled) ring.enabled = false;
            return;
        }
        var scale = Screen.height > 0 ? Screen.height / 720f : 1f;
        var wave = 0.5f + 0.5f * MathF.Sin(Time.unscaledTime * pulsesPerSecond * 2f * MathF.PI);
        var around = RectTransformUtility.GetScreenRect(rect);
        var pad = gap * scale;
        var rt = ring.rectTransform;
        var canvasScale = CanvasScale();
        rt.anchoredPosition = around.center / canvasScale;
        rt.sizeDelta = (around.size + new Vector2(2f * pad)) / canvasScale;
        ring.pixelsPerUnitMultiplier = MathF.Max(0.001f, cornerRadius * scale / canvasScale / spriteCorner);
        var colour = ring.color;
        colour.a = faintest + (1f - faintest) * wave;
        ring.color = colour;
        if (!ring.enabled) ring.enabled = true;
    }

    private float CanvasScale()
    {
        var canvas = GetComponent<Canvas>();
        return canvas is not null && canvas.scaleFactor > 0f ? canvas.scaleFactor : 1f;
    }
}
