/*
 * Holds four integer paddings whose setters mark the UI layout dirty even when the value is
 * unchanged, while the constructor writes the fields directly and marks nothing.
 */
namespace TavoKit.Engine;

/// <summary>Padding inside a layout group, in canvas units.</summary>
public sealed class RectOffset
{
    private int leftValue, rightValue, topValue, bottomValue;

    public RectOffset() { }

    public RectOffset(int left, int right, int top, int bottom)
    {
        leftValue = left;
        rightValue = right;
        topValue = top;
        bottomValue = bottom;
    }

    public int left { get => leftValue; set { leftValue = value; UILayoutState.MarkDirty(); } }

    public int right { get => rightValue; set { rightValue = value; UILayoutState.MarkDirty(); } }

    public int top { get => topValue; set { topValue = value; UILayoutState.MarkDirty(); } }

    public int bottom { get => bottomValue; set { bottomValue = value; UILayoutState.MarkDirty(); } }

    /// <summary>
    /// Summed on each read, so it follows later changes to either side.
    /// </summary>
    public int horizontal => leftValue + rightValue;

    public int vertical => topValue + bottomValue;
}
