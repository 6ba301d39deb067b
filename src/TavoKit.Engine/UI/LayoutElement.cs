/*
 * Holds layout sizes set by hand and reports them as they are, so both Calculate methods have
 * nothing to do. LayoutUtility reads the sizes, while LayoutGroup checks ignoreLayout when it
 * gathers its children. Size changes mark layout dirty through Set.
 */
namespace TavoKit.Engine;

/// <summary>Overrides the sizes layout groups read for this object; -1 leaves a value to the other components.</summary>
public class LayoutElement : Behaviour, ILayoutElement
{
    private float minWidthValue = -1f, minHeightValue = -1f;
    private float preferredWidthValue = -1f, preferredHeightValue = -1f;
    private float flexibleWidthValue = -1f, flexibleHeightValue = -1f;
    private bool ignoreLayoutValue;

    /// <summary>Layout groups skip this object entirely (it keeps its own rectangle).</summary>
    public bool ignoreLayout { get => ignoreLayoutValue; set => Set(ref ignoreLayoutValue, value); }

    public float minWidth { get => minWidthValue; set => Set(ref minWidthValue, value); }

    public float minHeight { get => minHeightValue; set => Set(ref minHeightValue, value); }

    public float preferredWidth { get => preferredWidthValue; set => Set(ref preferredWidthValue, value); }

    public float preferredHeight { get => preferredHeightValue; set => Set(ref preferredHeightValue, value); }

    public float flexibleWidth { get => flexibleWidthValue; set => Set(ref flexibleWidthValue, value); }

    public float flexibleHeight { get => flexibleHeightValue; set => Set(ref flexibleHeightValue, value); }

    /// <summary>
    /// Outranks the 0 that Image and LayoutGroup report by default, so a size set here replaces
    /// theirs even when it is smaller.
    /// </summary>
    public int layoutPriority { get; set; } = 1;

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    /// <summary>
    /// Disabled elements are skipped by LayoutUtility.Read and their ignoreLayout no longer counts,
    /// so switching either way can change the layout.
    /// </summary>
    protected override void OnEnable() => UILayoutState.MarkDirty();

    protected override void OnDisable() => UILayoutState.MarkDirty();

    private static void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        // Writing the same value again, say every frame, costs no new layout pass.
        if (field.Equals(value)) return;
        field = value;
        UILayoutState.MarkDirty();
    }
}
