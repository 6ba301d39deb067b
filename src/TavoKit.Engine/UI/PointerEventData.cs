using System.Numerics;

namespace TavoKit.Engine;

/// <summary>
/// The state of one pointer as the UI sees it, passed to every handler. The event system keeps one instance
/// per pointer and updates it in place, so handlers must copy what they want to keep.
/// </summary>
public sealed class PointerEventData
{
    public enum InputButton
    {
        Left = 0,
        Right = 1,
        Middle = 2,
    }

    public Vector2 position { get; set; }

    /// <summary>Movement since the previous pointer event.</summary>
    public Vector2 delta { get; set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 pressPosition { get; set; }

    public Vector2 scrollDelta { get; set; }

    public RaycastResult pointerCurrentRaycast { get; set; }

    public RaycastResult pointerPressRaycast { get; set; }

    /// <summary>The object under the pointer that received enter.</summary>
    public GameObject? pointerEnter { get; set; }

    /// <summary>The object that took the press (handles down, or click).</summary>
    public GameObject? pointerPress { get; set; }

    /// <summary>The object hit when the pointer went down, handler or not.</summary>
    public GameObject? rawPointerPress { get; set; }

    public GameObject? lastPress { get; set; }

    /// <summary>The object that handles dragging for this press.</summary>
    public GameObject? pointerDrag { get; set; }

    public bool dragging { get; set; }

    public bool eligibleForClick { get; set; }

    /// <summary>False lets a drag begin at the first movement (sliders set this).</summary>
    public bool useDragThreshold { get; set; } = true;

    public InputButton button { get; set; }

    /// <summary>Clicks in a row on the same object, each within 0.3 s of the previous.</summary>
    public int clickCount { get; set; }

    public float clickTime { get; set; }

    public bool used { get; private set; }

    public void Use() => used = true;

    public void Reset() => used = false;

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    /// <summary>Back to the state of a pointer nobody has touched yet.</summary>
    internal void Clear()
    {
        position = delta = pressPosition = scrollDelta = Vector2.Zero;
        pointerCurrentRaycast = default;
        pointerPressRaycast = default;
        pointerEnter = pointerPress = rawPointerPress = lastPress = pointerDrag = null;
        dragging = eligibleForClick = false;
        useDragThreshold = true;
        button = InputButton.Left;
        clickCount = 0;
        clickTime = 0f;
        used = false;
    }

    public override string ToString() =>
        $"position {position}, delta {delta}, press {pointerPress?.name ?? "-"}, drag {pointerDrag?.name ?? "-"}, dragging {dragging}";
}
