using System.Numerics;

namespace TavoKit.Engine;

/// <summary>
/// Base of the layout groups: places the active children (those without an ignoring
/// <see cref="LayoutElement"/>) inside the padding, aligned by <see cref="childAlignment"/>, and reports the
/// space they need. Children are anchored to the group's top-left corner while placed. Run from the right
/// (<see cref="horizontalOrder"/>), the group places them as its mirror image: the first child, the
/// padding and the alignment all on the right.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    private readonly List<RectTransform> children = new();
    private readonly float[] totalMin = new float[2];
    private readonly float[] totalPreferred = new float[2];
    private readonly float[] totalFlexible = new float[2];
    private RectOffset paddingValue = new();
    private TextAnchor childAlignmentValue = TextAnchor.UpperLeft;
    private HorizontalOrder horizontalOrderValue;
    private bool mirrored;

    public RectOffset padding
    {
        get => paddingValue;
        set { paddingValue = value ?? new RectOffset(); UILayoutState.MarkDirty(); }
    }

    public TextAnchor childAlignment
    {
        get => childAlignmentValue;
        set { childAlignmentValue = value; UILayoutState.MarkDirty(); }
    }

    /// <summary>Left to right unless told; <see cref="HorizontalOrder.ReadingOrder"/> follows <see cref="UIDirection"/>.</summary>
    public HorizontalOrder horizontalOrder
    {
        get => horizontalOrderValue;
        set { horizontalOrderValue = value; UILayoutState.MarkDirty(); }
    }

    /// <summary>Whether the group runs from the right now: the next layout pass places its children so.</summary>
    public bool isRightToLeft => horizontalOrderValue == HorizontalOrder.RightToLeft
        || (horizontalOrderValue == HorizontalOrder.ReadingOrder && UIDirection.isRightToLeft);

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The children being laid out, in sibling order (valid during and after a layout pass).</summary>
    protected List<RectTransform> rectChildren => children;

    public virtual float minWidth => totalMin[0];

    public virtual float preferredWidth => totalPreferred[0];

    public virtual float flexibleWidth => totalFlexible[0];

    public virtual float minHeight => totalMin[1];

    public virtual float preferredHeight => totalPreferred[1];

    public virtual float flexibleHeight => totalFlexible[1];

    public virtual int layoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
        // Read once a pass, so every child of one pass is placed the same way round.
        mirrored = isRightToLeft;
        children.Clear();
        var list = transform.children;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not RectTransform rt || !rt.gameObject.activeInHierarchy) continue;
            var element = rt.gameObject.GetComponent<LayoutElement>();
            if (element is not null && element.isActiveAndEnabled && element.ignoreLayout) continue;
            children.Add(rt);
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        totalMin[axis] = min;
        totalPreferred[axis] = preferred;
        totalFlexible[axis] = flexible;
    }

    protected float GetTotalMinSize(int axis) => totalMin[axis];

    protected float GetTotalPreferredSize(int axis) => totalPreferred[axis];

    protected float GetTotalFlexibleSize(int axis) => totalFlexible[axis];

    /// <summary>0 for left/top, 0.5 for centre, 1 for right/bottom.</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? (int)childAlignmentValue % 3 * 0.5f : (int)childAlignmentValue / 3 * 0.5f;

    /// <summary>Where content that needs <paramref name="requiredSpaceWithoutPadding"/> starts (from the left or the top edge).</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? paddingValue.horizontal : paddingValue.vertical);
        var available = axis == 0 ? rectTransform.rect.width : rectTransform.rect.height;
        var surplus = available - required;
        return (axis == 0 ? paddingValue.left : paddingValue.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>
    /// Places a child <paramref name="pos"/> from the group's left (axis 0) or top (axis 1) edge, <paramref name="size"/> long;
    /// from the right edge instead while the group runs right to left.
    /// </summary>
    protected void SetChildAlongAxis(RectTransform child, int axis, float pos, float size)
    {
        if (axis == 0 && mirrored) pos = rectTransform.rect.width - pos - size;
        var aMin = child.anchorMin;
        var aMax = child.anchorMax;
        if (axis == 0) { aMin.X = aMax.X = 0f; }
        else { aMin.Y = aMax.Y = 1f; }
        if (aMin != child.anchorMin) child.anchorMin = aMin;
        if (aMax != child.anchorMax) child.anchorMax = aMax;
        var delta = child.sizeDelta;
        if (axis == 0) delta.X = size; else delta.Y = size;
        if (delta != child.sizeDelta) child.sizeDelta = delta;
        var position = child.anchoredPosition;
        if (axis == 0) position.X = pos + size * child.pivot.X;
        else position.Y = -pos - size * (1f - child.pivot.Y);
        if (!NearlyEqual(position, child.anchoredPosition)) child.anchoredPosition = position;
    }

    /// <summary>Places a child without changing its size.</summary>
    protected void SetChildAlongAxis(RectTransform child, int axis, float pos)
    {
        var size = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
        SetChildAlongAxis(child, axis, pos, size);
    }

    protected override void OnEnable() => UILayoutState.MarkDirty();

    protected override void OnDisable() => UILayoutState.MarkDirty();

    protected static void SetProperty<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        UILayoutState.MarkDirty();
    }

    private static bool NearlyEqual(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) < 1e-4f && MathF.Abs(a.Y - b.Y) < 1e-4f;
}
