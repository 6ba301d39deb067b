/*
 * Turns pointer input or assigned numbers into a value held in a range, and mirrors it in the
 * anchors or fill amount of two optional rectangles. Pointer presses and drags go through
 * UpdateDrag, which computes a 0 to 1 position and assigns normalizedValue; that and the value
 * setter end in Set, the one place that writes valueField. Set clamps, rounds, redraws and then
 * notifies, but stops early when the value is unchanged. Setters that alter the range or
 * appearance therefore call UpdateVisuals themselves.
 */
using System.Numerics;

namespace TavoKit.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> shown by a fill rectangle (stretched to
/// the normalized value, or a filled image's fill amount) and a handle (anchored at the value). Pressing the
/// track jumps the value to the pointer; dragging the handle moves it from where it was grabbed.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction
    {
        LeftToRight,
        RightToLeft,
        BottomToTop,
        TopToBottom,
    }

    private float minValueField;
    private float maxValueField = 1f;
    private float valueField;
    private bool wholeNumbersField;
    private Direction directionField;
    private RectTransform? fillRectField;
    private RectTransform? handleRectField;
    /// <summary>
    /// Pointer position inside the handle when it was grabbed, subtracted during the drag so the
    /// handle does not jump to centre on the pointer; zero after a press on the track.
    /// </summary>
    private Vector2 grabOffset;

    public UIEvent<float> onValueChanged { get; } = new();

    public float minValue
    {
        get => minValueField;
        // The explicit redraw matters when the value survives the new range: 5 in 0 to 10 sits at
        // 0.5, and raising the maximum to 20 leaves 5 unchanged, so Set returns early although the
        // position is now 0.25.
        set { minValueField = value; Set(valueField, true); UpdateVisuals(); }
    }

    public float maxValue
    {
        get => maxValueField;
        set { maxValueField = value; Set(valueField, true); UpdateVisuals(); }
    }

    public bool wholeNumbers
    {
        get => wholeNumbersField;
        set { wholeNumbersField = value; Set(valueField, true); UpdateVisuals(); }
    }

    public Direction direction
    {
        get => directionField;
        set { directionField = value; UpdateVisuals(); }
    }

    public RectTransform? fillRect
    {
        get => fillRectField;
        set { fillRectField = value; UpdateVisuals(); }
    }

    public RectTransform? handleRect
    {
        get => handleRectField;
        set { handleRectField = value; UpdateVisuals(); }
    }

    /// <summary>Clamped to the range and rounded with whole numbers; a change raises <see cref="onValueChanged"/>.</summary>
    public float value
    {
        get => wholeNumbersField ? MathF.Round(valueField) : valueField;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        // Equal bounds would leave no span to divide by, so the position is reported as 0.
        get => MathUtil.Approximately(minValueField, maxValueField) ? 0f : MathUtil.InverseLerp(minValueField, maxValueField, value);
        set => this.value = MathUtil.Lerp(minValueField, maxValueField, value);
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        // Cleared before the hit test, because UpdateDrag subtracts it and an offset left from an
        // earlier grab would shift a track press.
        grabOffset = Vector2.Zero;
        if (handleRectField is not null && RectTransformUtility.RectangleContainsScreenPoint(handleRectField, eventData.position)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(handleRectField, eventData.position, out var local))
        {
            grabOffset = local;
        }
        else
        {
            UpdateDrag(eventData);
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        UpdateDrag(eventData);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    protected override void OnEnable()
    {
        base.OnEnable();
        // Brings the stored value into range without notifying listeners; the redraw that follows
        // covers the case where Set finds nothing to change.
        Set(valueField, false);
        UpdateVisuals();
    }

    private bool MayDrag(PointerEventData eventData) =>
        isActiveAndEnabled && IsInteractable() && eventData.button == PointerEventData.InputButton.Left;

    private int axis => directionField is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    private bool reverseValue => directionField is Direction.RightToLeft or Direction.TopToBottom;

    private void UpdateDrag(PointerEventData eventData)
    {
        // The track is the handle's parent, or the fill's parent when the handle gives none;
        // without either, dragging does nothing.
        var clickRect = handleRectField?.parent as RectTransform ?? fillRectField?.parent as RectTransform;
        if (clickRect is null) return;
        var r = clickRect.rect;
        var length = axis == 0 ? r.width : r.height;
        if (length <= 0f) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(clickRect, eventData.position, out var local)) return;
        local -= r.position;
        local -= grabOffset;
        // With a track 200 long and the pointer 50 from its low edge, t is 0.25; a reversed
        // direction makes it 0.75, which in a range of 0 to 10 gives 7.5.
        var t = MathUtil.Clamp01((axis == 0 ? local.X : local.Y) / length);
        normalizedValue = reverseValue ? 1f - t : t;
    }

    private void Set(float input, bool sendCallback)
    {
        // Ordering the bounds keeps the clamp valid when minValue is above maxValue.
        var lo = MathF.Min(minValueField, maxValueField);
        var hi = MathF.Max(minValueField, maxValueField);
        var next = MathUtil.Clamp(input, lo, hi);
        // MathF.Round sends halves to the even neighbour, so 2.5 becomes 2 and 3.5 becomes 4.
        if (wholeNumbersField) next = MathF.Round(next);
        if (valueField == next) return;
        // Stored and drawn before the callback, so a listener that reads the slider sees the new
        // state.
        valueField = next;
        UpdateVisuals();
        if (sendCallback) onValueChanged.Invoke(next);
    }

    private void UpdateVisuals()
    {
        var n = normalizedValue;
        var a = axis;
        if (fillRectField is not null)
        {
            var fillImage = fillRectField.gameObject.GetComponent<Image>();
            if (fillImage is not null && fillImage.type == Image.Type.Filled)
            {
                fillImage.fillAmount = n;
            }
            else
            {
                var aMin = Vector2.Zero;
                var aMax = Vector2.One;
                // At n = 0.3 the fill spans 0 to 0.3, or 0.7 to 1 when reversed; the other axis
                // stays fully stretched.
                if (reverseValue) Put(ref aMin, a, 1f - n);
                else Put(ref aMax, a, n);
                fillRectField.anchorMin = aMin;
                fillRectField.anchorMax = aMax;
            }
        }
        if (handleRectField is not null)
        {
            var aMin = Vector2.Zero;
            var aMax = Vector2.One;
            var at = reverseValue ? 1f - n : n;
            // Equal minimum and maximum anchors pin the handle to one point along the axis.
            Put(ref aMin, a, at);
            Put(ref aMax, a, at);
            handleRectField.anchorMin = aMin;
            handleRectField.anchorMax = aMax;
        }
    }

    private static void Put(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }
}
