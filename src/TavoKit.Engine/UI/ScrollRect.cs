/*
 * Turns drags, wheel steps and code requests into changes of the content's anchored position.
 * UpdateBounds measures the view and the content in the view's local space and stores the results
 * in shared fields; CalculateOffset and the normalized position read those fields, so a
 * measurement has to come first. During a drag the handlers place the content from the point where
 * the drag began, and LateUpdate samples its speed. Once the drag ends, LateUpdate applies the
 * spring, inertia and clamping, and it also raises onValueChanged when the position differs from
 * the last one it saw.
 */
using System.Numerics;

namespace TavoKit.Engine;

/// <summary>
/// Scrolls a content rectangle inside a viewport by dragging and by the wheel. Clamped movement keeps the
/// content covering the viewport; elastic lets it pull past the ends and springs back; unrestricted lets it
/// go anywhere. After a drag, inertia keeps it moving, slowing by <see cref="decelerationRate"/> per second.
/// <see cref="normalizedPosition"/> runs from (0,0) (left, bottom) to (1,1) (right, top).
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType
    {
        Unrestricted,
        Elastic,
        Clamped,
    }

    /// <summary>
    /// Scratch buffer shared by UpdateBounds and BringIntoView; each call overwrites what the other
    /// left in it.
    /// </summary>
    private readonly Vector3[] corners = new Vector3[4];
    /// <summary>
    /// Cursor in the view's local space when the drag began. OnDrag works from this and
    /// contentStartPosition, not from the previous event, so elastic resistance does not compound
    /// from one event to the next.
    /// </summary>
    private Vector2 pointerStartLocalCursor;
    private Vector2 contentStartPosition;
    /// <summary>
    /// Anchored position at the end of the last LateUpdate, used both to sample drag speed and to
    /// detect a change. It means nothing until hasPrevious is true.
    /// </summary>
    private Vector2 previousPosition;
    private bool hasPrevious;
    private bool dragging;
    private Vector2 velocityValue;
    /// <summary>
    /// Bounds from the last UpdateBounds. They go stale once the content moves, so code that moves
    /// it either measures again or passes the movement to CalculateOffset as a delta.
    /// </summary>
    private Vector2 viewMin, viewMax, contentMin, contentMax;

    public RectTransform? content { get; set; }

    /// <summary>The clipping area; the scroll rect's own rectangle when null.</summary>
    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; } = true;

    public bool vertical { get; set; } = true;

    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>How springy an elastic pull-back is (seconds, roughly).</summary>
    public float elasticity { get; set; } = 0.1f;

    public bool inertia { get; set; } = true;

    /// <summary>The share of velocity kept after one second (0 stops at once, 1 never slows).</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel step.</summary>
    public float scrollSensitivity { get; set; } = 1f;

    /// <summary>
    /// Raised from LateUpdate, not from the setters or handlers, so several moves before one
    /// LateUpdate give a single call with the final position.
    /// </summary>
    public UIEvent<Vector2> onValueChanged { get; } = new();

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 velocity
    {
        get => velocityValue;
        set => velocityValue = value;
    }

    /// <summary>
    /// With no viewport set, this object's own transform must be a RectTransform, or the cast
    /// throws.
    /// </summary>
    public RectTransform viewRect => viewport ?? (RectTransform)transform;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>1 shows the top of the content, 0 the bottom.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>
    /// Clears speed only; elastic content that is past an end still springs back in LateUpdate.
    /// </summary>
    public void StopMovement() => velocityValue = Vector2.Zero;

    /// <summary>
    /// Scrolls the least distance that shows all of <paramref name="child"/> (a card the keyboard focus
    /// reached) inside the view, or its top or left edge when it is bigger than the view.
    /// </summary>
    public void BringIntoView(RectTransform child)
    {
        if (content is null || !child.IsChildOf(content)) return;
        // Must precede GetWorldCorners, because UpdateBounds fills the same corners array.
        UpdateBounds();
        child.GetWorldCorners(corners);
        var toView = viewRect.worldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(corners[i], toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        var shift = Vector2.Zero;
        if (horizontal) shift.X = ShiftToShow(min.X, max.X, viewMin.X, viewMax.X, showLow: true);
        if (vertical) shift.Y = ShiftToShow(min.Y, max.Y, viewMin.Y, viewMax.Y, showLow: false);
        if (shift == Vector2.Zero) return;
        // The shift is in the view's units; the content moves in its parent's.
        var world = Vector3.TransformNormal(new Vector3(shift, 0f), viewRect.localToWorldMatrix);
        var parent = content.parent;
        // A shift is a distance, so TransformNormal is used: it applies rotation and scale but
        // leaves out translation. Content without a parent takes the world shift as it is.
        var local = parent is not null ? Vector3.TransformNormal(world, parent.worldToLocalMatrix) : world;
        velocityValue = Vector2.Zero;
        SetContentAnchoredPosition(content.anchoredPosition + new Vector2(local.X, local.Y));
        UpdateBounds();
    }

    /// <summary>How far to move a span so it lies in the view; a span bigger than the view shows its left (or top) end.</summary>
    private static float ShiftToShow(float low, float high, float viewLow, float viewHigh, bool showLow)
    {
        // With a view of 0..100, a span of -30..120 is too big: showLow gives 30, lining up the
        // low ends, otherwise -20 lines up the high ends. A span of 120..150 fits and gets -50,
        // just enough to bring its high end to 100.
        if (high - low > viewHigh - viewLow) return showLow ? viewLow - low : viewHigh - high;
        if (low < viewLow) return viewLow - low;
        if (high > viewHigh) return viewHigh - high;
        return 0f;
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        // Pressing stops coasting content even if no drag follows.
        velocityValue = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !isActiveAndEnabled || content is null) return;
        UpdateBounds();
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, out pointerStartLocalCursor);
        contentStartPosition = content.anchoredPosition;
        dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        // The dragging flag shows that OnBeginDrag accepted this drag and the start points belong
        // to it; OnDisable clears it, so a drag cut short that way does not resume.
        if (!dragging || eventData.button != PointerEventData.InputButton.Left || !isActiveAndEnabled || content is null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, out var localCursor)) return;
        UpdateBounds();
        var position = contentStartPosition + (localCursor - pointerStartLocalCursor);
        var offset = CalculateOffset(position - content.anchoredPosition);
        // This puts the content exactly at the edge it would have passed. Elastic movement then
        // gives back a reduced part of the overshoot.
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            // The zero checks matter for a view of zero size, where RubberDelta would compute 0/0
            // and yield NaN.
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, viewMax.X - viewMin.X);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, viewMax.Y - viewMin.Y);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        dragging = false;
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content is null) return;
        UpdateBounds();
        // Wheel up is positive; moving the content down shows what is above.
        var delta = new Vector2(eventData.scrollDelta.X, -eventData.scrollDelta.Y);
        // When one axis scrolls, the stronger wheel component drives it: a wheel delta of (3, 1)
        // becomes (3, -1) above, then (0, 3), so a sideways wheel also moves a vertical list.
        if (vertical && !horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }
        var position = content.anchoredPosition + delta * scrollSensitivity;
        // Elastic content may be wheeled past its end; LateUpdate brings it back.
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    protected override void LateUpdate()
    {
        if (content is null) return;
        UpdateBounds();
        var deltaTime = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // Skipped while dragging so the spring does not fight the pointer. SmoothDamp divides by
        // deltaTime, so it must be above zero.
        if (!dragging && deltaTime > 0f && (offset != Vector2.Zero || velocityValue != Vector2.Zero))
        {
            var position = content.anchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var o = Get(offset, axis);
                var v = Get(velocityValue, axis);
                var p = Get(position, axis);
                if (movementType == MovementType.Elastic && o != 0f)
                {
                    // The inertial speed feeds the spring through v, so a fling runs past the end
                    // before turning back.
                    p = SmoothDamp(p, p + o, ref v, elasticity, deltaTime);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (inertia)
                {
                    // Raising the rate to the elapsed time makes the slowdown independent of frame
                    // rate: at 0.135, a speed of 1000 is about 367 after half a second and 135
                    // after one. Speeds under 1 are cut to zero, since decay alone would drag on.
                    v *= MathF.Pow(decelerationRate, deltaTime);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * deltaTime;
                }
                else
                {
                    v = 0f;
                }
                Put(ref velocityValue, axis, v);
                Put(ref position, axis, p);
            }
            if (movementType == MovementType.Clamped)
            {
                // The bounds still describe the content before this move, so the pending movement
                // is passed as the delta. Speed is dropped on an axis that hit its end, or it
                // would keep pushing there.
                var clampOffset = CalculateOffset(position - content.anchoredPosition);
                position += clampOffset;
                if (clampOffset.X != 0f) velocityValue.X = 0f;
                if (clampOffset.Y != 0f) velocityValue.Y = 0f;
            }
            SetContentAnchoredPosition(position);
        }
        if (dragging && inertia && deltaTime > 0f && hasPrevious)
        {
            // Needs previousPosition from the last pass, so it runs before the update below. The
            // blend weight is ten times deltaTime: 0.2 for a 0.02 s frame, and full replacement
            // from 0.1 s. Holding the pointer still lets the speed fade, so releasing then does
            // not fling.
            var newVelocity = (content.anchoredPosition - previousPosition) / deltaTime;
            velocityValue = Vector2.Lerp(velocityValue, newVelocity, MathUtil.Clamp01(deltaTime * 10f));
        }
        var current = content.anchoredPosition;
        if (!hasPrevious || current != previousPosition)
        {
            // The first pass only records a starting position. Later ones store the new position
            // before invoking, so a move made by a listener is picked up by the next LateUpdate.
            var notify = hasPrevious;
            previousPosition = current;
            hasPrevious = true;
            if (notify) onValueChanged.Invoke(normalizedPosition);
        }
    }

    protected override void OnDisable()
    {
        dragging = false;
        velocityValue = Vector2.Zero;
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (content is null) return;
        var current = content.anchoredPosition;
        // An axis that is switched off keeps its current coordinate, whatever the caller computed.
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        if (position != current) content.anchoredPosition = position;
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentSize = Get(contentMax - contentMin, axis);
        var viewSize = Get(viewMax - viewMin, axis);
        // Nothing is hidden on this axis, so dividing would be by zero; the answer is one end or
        // the other.
        if (contentSize <= viewSize) return Get(viewMin, axis) > Get(contentMin, axis) ? 1f : 0f;
        // With a view of 0..100 and content of -150..150, this is 150 / 200 = 0.75. Content pulled
        // past an end gives values outside 0..1.
        return (Get(viewMin, axis) - Get(contentMin, axis)) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (content is null) return;
        UpdateBounds();
        var hidden = Get(contentMax - contentMin, axis) - Get(viewMax - viewMin, axis);
        // The inverse of GetNormalizedPosition: 0.75 with 200 hidden units puts the content's low
        // edge 150 below the view's. The value is not clamped, and the position is written
        // directly, so this also moves an axis whose dragging is switched off.
        var targetMin = Get(viewMin, axis) - value * hidden;
        var shift = targetMin - Get(contentMin, axis);
        if (MathF.Abs(shift) <= 0.001f) return;
        var position = content.anchoredPosition;
        Put(ref position, axis, Get(position, axis) + shift);
        content.anchoredPosition = position;
        UpdateBounds();
        velocityValue = Vector2.Zero;
    }

    /// <summary>How far the content must move so that, moved by <paramref name="delta"/>, it covers the view (zero when unrestricted).</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return offset;
        var min = contentMin + delta;
        var max = contentMax + delta;
        if (horizontal)
        {
            // With a view of 0..100 and content of -50..250, a delta of 80 leaves the low edge at
            // 30, so the offset is -30. UpdateBounds makes the content at least view-sized, so a
            // gap at one end is closed without opening one at the other.
            if (min.X > viewMin.X) offset.X = viewMin.X - min.X;
            else if (max.X < viewMax.X) offset.X = viewMax.X - max.X;
        }
        if (vertical)
        {
            if (max.Y < viewMax.Y) offset.Y = viewMax.Y - max.Y;
            else if (min.Y > viewMin.Y) offset.Y = viewMin.Y - min.Y;
        }
        return offset;
    }

    /// <summary>View and content bounds in the viewport's local space; content smaller than the view is treated as view-sized, pinned by its pivot.</summary>
    private void UpdateBounds()
    {
        var view = viewRect.rect;
        viewMin = view.position;
        viewMax = view.position + view.size;
        if (content is null)
        {
            // Without content the bounds match the view, so nothing counts as hidden.
            contentMin = viewMin;
            contentMax = viewMax;
            return;
        }
        content.GetWorldCorners(corners);
        var toView = viewRect.worldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(corners[i], toView);
            var q = new Vector2(p.X, p.Y);
            min = Vector2.Min(min, q);
            max = Vector2.Max(max, q);
        }
        var size = max - min;
        var viewSize = viewMax - viewMin;
        var pivot = content.pivot;
        for (var axis = 0; axis < 2; axis++)
        {
            var excess = Get(viewSize, axis) - Get(size, axis);
            if (excess <= 0f) continue;
            // The missing size is shared out by the pivot. In a view of 0..100, content at 40..100
            // with pivot 1 grows downward to 0..100 and rests at the top; with pivot 0 it would
            // grow to 40..140 and be pulled down.
            var lo = Get(min, axis) - excess * Get(pivot, axis);
            var hi = Get(max, axis) + excess * (1f - Get(pivot, axis));
            Put(ref min, axis, lo);
            Put(ref max, axis, hi);
        }
        contentMin = min;
        contentMax = max;
    }

    /// <summary>
    /// Resistance grows with the pull, and the result stays below the view size: 100 units past the
    /// end of a 400-unit view shows as about 48. The sign follows the overshoot.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        // Keeps the division below finite when elasticity is zero or negative.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // A polynomial approximation of the exponential decay of a critically damped spring.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // True when the step reached or crossed the target from either side; it then lands on the
        // target with zero speed instead of oscillating.
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = (output - target) / deltaTime;
        }
        return output;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Put(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }
}
