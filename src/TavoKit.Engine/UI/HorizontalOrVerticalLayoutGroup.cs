/*
 * Measures a row or column of children and then places them, one axis at a time (0 horizontal, 1
 * vertical). CalcAlongAxis combines the children's sizes and stores the totals in the base class;
 * SetChildrenAlongAxis reads those totals back to share out the rectangle's actual size, so it
 * must run after CalcAlongAxis for the same axis and with the same isVertical. Both walk
 * rectChildren, which the base class refills in CalculateLayoutInputHorizontal, and both measure
 * through GetChildSizes, so totals and placement agree.
 */
namespace TavoKit.Engine;

/// <summary>
/// Lines children up along one axis with <see cref="spacing"/> between them. With child size control on,
/// a child gets between its minimum and preferred size as space allows, plus a share of leftover space by
/// its flexible size (force-expand counts every child as at least 1 flexible).
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacingValue;
    private bool forceExpandWidth = true;
    private bool forceExpandHeight = true;
    private bool controlWidth = true;
    private bool controlHeight = true;
    private bool reverse;

    public float spacing { get => spacingValue; set => SetProperty(ref spacingValue, value); }

    public bool childForceExpandWidth { get => forceExpandWidth; set => SetProperty(ref forceExpandWidth, value); }

    public bool childForceExpandHeight { get => forceExpandHeight; set => SetProperty(ref forceExpandHeight, value); }

    public bool childControlWidth { get => controlWidth; set => SetProperty(ref controlWidth, value); }

    public bool childControlHeight { get => controlHeight; set => SetProperty(ref controlHeight, value); }

    public bool reverseArrangement { get => reverse; set => SetProperty(ref reverse, value); }

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        var combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        var controlSize = axis == 0 ? controlWidth : controlHeight;
        var forceExpand = axis == 0 ? forceExpandWidth : forceExpandHeight;
        var totalMin = (float)combinedPadding;
        var totalPreferred = (float)combinedPadding;
        var totalFlexible = 0f;
        // True when this axis runs across the line of children: axis 0 of a vertical group, axis 1
        // of a horizontal one.
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = rectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            if (alongOtherAxis)
            {
                // Across the line the neediest child decides: mins of 30 and 40 with 20 of padding
                // give 60.
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacingValue;
                totalPreferred += preferred + spacingValue;
                totalFlexible += flexible;
            }
        }
        if (!alongOtherAxis && children.Count > 0)
        {
            // The loop added a gap after each child, so the last one comes off: mins 30 and 40,
            // spacing 5 and padding 20 make 95. An empty group added no gap and reports its
            // padding alone.
            totalMin -= spacingValue;
            totalPreferred -= spacingValue;
        }
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = axis == 0 ? rectTransform.rect.width : rectTransform.rect.height;
        var controlSize = axis == 0 ? controlWidth : controlHeight;
        var forceExpand = axis == 0 ? forceExpandWidth : forceExpandHeight;
        var alignmentOnAxis = GetAlignmentOnAxis(axis);
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = rectChildren;
        var count = children.Count;
        if (alongOtherAxis)
        {
            var innerSize = size - (axis == 0 ? padding.horizontal : padding.vertical);
            for (var k = 0; k < count; k++)
            {
                var child = children[reverse ? count - 1 - k : k];
                GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
                // The child takes the inner size within its limits: of 100 with 20 of padding, a
                // child with min 30 and preferred 50 gets 50, or 80 if it is flexible. A min above
                // the inner size wins, and the child overflows.
                var required = MathUtil.Clamp(innerSize, min, flexible > 0f ? size : preferred);
                var start = GetStartOffset(axis, required);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    var own = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
                    // The child keeps its size and is aligned inside its slot: 50 long in a slot
                    // of 80, centred, it moves 15.
                    SetChildAlongAxis(child, axis, start + (required - own) * alignmentOnAxis);
                }
            }
            return;
        }

        var pos = (float)(axis == 0 ? padding.left : padding.top);
        var itemFlexibleMultiplier = 0f;
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            // With no flexible child to absorb the surplus, the whole block moves by the
            // alignment; padding is subtracted because GetStartOffset adds it again. Otherwise
            // each flexible unit gets an equal share: 100 spare over 2 units is 50 each.
            if (GetTotalFlexibleSize(axis) == 0f)
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? padding.horizontal : padding.vertical));
            else
                itemFlexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        var minMaxLerp = 0f;
        // Short of the preferred total, children shrink towards their mins by one common fraction:
        // size 150 between totals of 100 and 200 gives 0.5. Below the min total it stays 0 and the
        // children overflow. The test avoids dividing by zero when the totals match.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = MathUtil.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));
        for (var k = 0; k < count; k++)
        {
            var child = children[reverse ? count - 1 - k : k];
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            var childSize = MathUtil.LerpUnclamped(min, preferred, minMaxLerp) + flexible * itemFlexibleMultiplier;
            if (controlSize)
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                var own = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
                SetChildAlongAxis(child, axis, pos + (childSize - own) * alignmentOnAxis);
            }
            // Advances by the slot rather than the child's own size, so uncontrolled children
            // still spread out under force-expand.
            pos += childSize + spacingValue;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand,
        out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            // Equal min and preferred keep an uncontrolled child from shrinking; force-expand
            // below can then enlarge only its slot.
            min = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        if (forceExpand) flexible = MathF.Max(flexible, 1f);
    }
}
