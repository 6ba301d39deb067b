/*
 * Resizes its own rectangle, one axis at a time, to the minimum or preferred size that
 * LayoutUtility reports for it; the setters and enabling or disabling only mark the layout dirty,
 * and the size changes when SetLayoutHorizontal or SetLayoutVertical is called.
 */
namespace TavoKit.Engine;

/// <summary>Sizes its own rectangle to the minimum or preferred size its components report (e.g. a scroll view's content growing with a layout group).</summary>
public class ContentSizeFitter : Behaviour, ILayoutSelfController
{
    public enum FitMode
    {
        Unconstrained,
        MinSize,
        PreferredSize,
    }

    private FitMode horizontal;
    private FitMode vertical;

    public FitMode horizontalFit { get => horizontal; set { horizontal = value; UILayoutState.MarkDirty(); } }

    public FitMode verticalFit { get => vertical; set { vertical = value; UILayoutState.MarkDirty(); } }

    public void SetLayoutHorizontal() => Fit(RectTransform.Axis.Horizontal, horizontal);

    public void SetLayoutVertical() => Fit(RectTransform.Axis.Vertical, vertical);

    protected override void OnEnable() => UILayoutState.MarkDirty();

    protected override void OnDisable() => UILayoutState.MarkDirty();

    private void Fit(RectTransform.Axis axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained || transform is not RectTransform rt) return;
        var a = (int)axis;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, a) : LayoutUtility.GetPreferredSize(rt, a);
        var current = a == 0 ? rt.rect.width : rt.rect.height;
        // Writes only when the size is off by more than 0.0001, so a rectangle that already fits
        // is not resized again over float rounding.
        if (MathF.Abs(current - size) > 1e-4f) rt.SetSizeWithCurrentAnchors(axis, size);
    }
}
