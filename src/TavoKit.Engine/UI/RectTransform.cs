using System.Numerics;

namespace TavoKit.Engine;

/// <summary>
/// The transform of a UI object: a rectangle placed relative to its parent's rectangle by anchors (fractions
/// of the parent's size), a pivot (fraction of its own size) and an anchored position (from the anchor
/// reference point to the pivot). The anchored position is derived from <see cref="Transform.localPosition"/>,
/// so moving the transform directly (tweens, scripts) and reading the anchored position always agree; a
/// shape change of this rectangle, or re-parenting without keeping the world position, keeps the anchored
/// positions of it and its descendants.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 sizeDeltaValue = new(100f, 100f);
    private Vector2 savedAnchoredPosition;

    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public enum Edge
    {
        Left,
        Right,
        Top,
        Bottom,
    }

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set { if (anchorMinValue != value) Reshape(value, anchorMaxValue, pivotValue, sizeDeltaValue); }
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set { if (anchorMaxValue != value) Reshape(anchorMinValue, value, pivotValue, sizeDeltaValue); }
    }

    public Vector2 pivot
    {
        get => pivotValue;
        set { if (pivotValue != value) Reshape(anchorMinValue, anchorMaxValue, value, sizeDeltaValue); }
    }

    /// <summary>The size minus the part the anchors span of the parent.</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set { if (sizeDeltaValue != value) Reshape(anchorMinValue, anchorMaxValue, pivotValue, value); }
    }

    /// <summary>The pivot's position relative to the anchor reference point.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            var local = localPosition;
            return new Vector2(local.X, local.Y) - AnchorReference();
        }
        set
        {
            var reference = AnchorReference();
            var local = localPosition;
            var next = new Vector3(value.X + reference.X, value.Y + reference.Y, local.Z);
            if (next != local) localPosition = next;
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDeltaValue * pivotValue;
        set
        {
            var offset = value - offsetMin;
            var position = anchoredPosition + offset * (Vector2.One - pivotValue);
            SetShapeAndPosition(anchorMinValue, anchorMaxValue, pivotValue, sizeDeltaValue - offset, position);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var offset = value - offsetMax;
            var position = anchoredPosition + offset * pivotValue;
            SetShapeAndPosition(anchorMinValue, anchorMaxValue, pivotValue, sizeDeltaValue + offset, position);
        }
    }

    /// <summary>The rectangle in local space: the pivot is the origin.</summary>
    public Rect rect
    {
        get
        {
            var size = ComputeSize();
            return new Rect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The four corners in world space (screen pixels for an overlay canvas): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] fourCornersArray)
    {
        if (fourCornersArray is null || fourCornersArray.Length < 4)
        {
            Log.Error("[RectTransform.GetWorldCorners] needs an array of four corners");
            return;
        }
        GetLocalCorners(fourCornersArray);
        var matrix = localToWorldMatrix;
        for (var i = 0; i < 4; i++) fourCornersArray[i] = Vector3.Transform(fourCornersArray[i], matrix);
    }

    /// <summary>The four corners in local space, in the same order as <see cref="GetWorldCorners"/>.</summary>
    public void GetLocalCorners(Vector3[] fourCornersArray)
    {
        if (fourCornersArray is null || fourCornersArray.Length < 4)
        {
            Log.Error("[RectTransform.GetLocalCorners] needs an array of four corners");
            return;
        }
        var r = rect;
        fourCornersArray[0] = new Vector3(r.xMin, r.yMin, 0f);
        fourCornersArray[1] = new Vector3(r.xMin, r.yMax, 0f);
        fourCornersArray[2] = new Vector3(r.xMax, r.yMax, 0f);
        fourCornersArray[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>Makes the rectangle <paramref name="size"/> long on the axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentSize();
        var i = (int)axis;
        var delta = sizeDeltaValue;
        var span = axis == Axis.Horizontal ? anchorMaxValue.X - anchorMinValue.X : anchorMaxValue.Y - anchorMinValue.Y;
        var value = size - (axis == Axis.Horizontal ? parentSize.X : parentSize.Y) * span;
        if (i == 0) delta.X = value; else delta.Y = value;
        sizeDelta = delta;
    }

    /// <summary>Anchors to one edge of the parent, <paramref name="inset"/> from it, <paramref name="size"/> long.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        var axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        var end = edge is Edge.Top or Edge.Right;
        var anchorValue = end ? 1f : 0f;
        var aMin = anchorMinValue;
        var aMax = anchorMaxValue;
        var delta = sizeDeltaValue;
        var position = anchoredPosition;
        if (axis == 0)
        {
            aMin.X = aMax.X = anchorValue;
            delta.X = size;
            position.X = end ? -inset - size * (1f - pivotValue.X) : inset + size * pivotValue.X;
        }
        else
        {
            aMin.Y = aMax.Y = anchorValue;
            delta.Y = size;
            position.Y = end ? -inset - size * (1f - pivotValue.Y) : inset + size * pivotValue.Y;
        }
        SetShapeAndPosition(aMin, aMax, pivotValue, delta, position);
    }

    /// <summary>
    /// Re-parenting without keeping the world position keeps the anchored placement (anchored position, and
    /// the children's placements inside this rectangle, whose size may change with the new parent).
    /// </summary>
    internal override void BeforeParentChange(bool worldPositionStays)
    {
        if (worldPositionStays) return;
        savedAnchoredPosition = anchoredPosition;
        SaveChildPositions(this);
    }

    internal override void AfterParentChange(bool worldPositionStays)
    {
        if (worldPositionStays) return;
        anchoredPosition = savedAnchoredPosition;
        RestoreChildPositions(this);
        UILayoutState.MarkDirty();
    }

    internal Vector2 ComputeSize()
    {
        var parentSize = ParentSize();
        return parentSize * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;
    }

    private Vector2 ParentSize() => parent is RectTransform p ? p.ComputeSize() : Vector2.Zero;

    /// <summary>Where, in the parent's local space, an anchored position of zero puts the pivot.</summary>
    private Vector2 AnchorReference()
    {
        if (parent is not RectTransform p) return Vector2.Zero;
        var parentSize = p.ComputeSize();
        var parentMin = -p.pivotValue * parentSize;
        var anchor = anchorMinValue + (anchorMaxValue - anchorMinValue) * pivotValue;
        return parentMin + parentSize * anchor;
    }

    private void Reshape(Vector2 aMin, Vector2 aMax, Vector2 newPivot, Vector2 newSizeDelta) =>
        SetShapeAndPosition(aMin, aMax, newPivot, newSizeDelta, anchoredPosition);

    /// <summary>
    /// Changes the shape and keeps every descendant's anchored position: descendants are placed relative to
    /// this rectangle, so their local positions follow the new shape.
    /// </summary>
    private void SetShapeAndPosition(Vector2 aMin, Vector2 aMax, Vector2 newPivot, Vector2 newSizeDelta, Vector2 position)
    {
        var sizeChanged = aMin != anchorMinValue || aMax != anchorMaxValue || newSizeDelta != sizeDeltaValue;
        SaveChildPositions(this);
        anchorMinValue = aMin;
        anchorMaxValue = aMax;
        pivotValue = newPivot;
        sizeDeltaValue = newSizeDelta;
        anchoredPosition = position;
        RestoreChildPositions(this);
        if (sizeChanged) UILayoutState.MarkDirty();
    }

    private static void SaveChildPositions(Transform t)
    {
        var list = t.children;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not RectTransform child) continue;
            child.savedAnchoredPosition = child.anchoredPosition;
            SaveChildPositions(child);
        }
    }

    private static void RestoreChildPositions(Transform t)
    {
        var list = t.children;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not RectTransform child) continue;
            child.anchoredPosition = child.savedAnchoredPosition;
            RestoreChildPositions(child);
        }
    }
}
