namespace TavoKit.Engine;

/// <summary>
/// A sprite (or a plain colour without one) drawn in the rectangle: stretched (simple), 9-sliced by the
/// sprite's border, or filled part-way by <see cref="fillAmount"/> — horizontally, vertically or radially
/// from <see cref="fillOrigin"/>. Its layout size is the sprite's size in canvas units.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    public enum Type
    {
        Simple,
        Sliced,
        Tiled,
        Filled,
    }

    public enum FillMethod
    {
        Horizontal,
        Vertical,
        Radial90,
        Radial180,
        Radial360,
    }

    /// <summary>Horizontal fill origins.</summary>
    public enum OriginHorizontal { Left, Right }

    /// <summary>Vertical fill origins.</summary>
    public enum OriginVertical { Bottom, Top }

    /// <summary>Radial 360 fill origins: the edge the sweep starts from.</summary>
    public enum Origin360 { Bottom, Right, Top, Left }

    private Type typeValue;
    private float fillAmountValue = 1f;

    public Type type
    {
        get => typeValue;
        set { typeValue = value; SetLayoutDirty(); }
    }

    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where filling starts: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> value as an int.</summary>
    public int fillOrigin { get; set; }

    public float fillAmount
    {
        get => fillAmountValue;
        set => fillAmountValue = MathUtil.Clamp01(value);
    }

    public bool fillClockwise { get; set; } = true;

    /// <summary>Whether a sliced image draws its centre.</summary>
    public bool fillCenter { get; set; } = true;

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle (centred by the pivot).</summary>
    public bool preserveAspect { get; set; }

    public virtual float minWidth => 0f;

    public virtual float preferredWidth => NativeSize().X;

    public virtual float flexibleWidth => -1f;

    public virtual float minHeight => 0f;

    public virtual float preferredHeight => NativeSize().Y;

    public virtual float flexibleHeight => -1f;

    public virtual int layoutPriority => 0;

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    public override void SetNativeSize()
    {
        var size = NativeSize();
        if (size.X <= 0f || size.Y <= 0f) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = size;
    }

    /// <summary>The sprite's size in canvas units (zero without a sprite).</summary>
    protected virtual System.Numerics.Vector2 NativeSize() => System.Numerics.Vector2.Zero;
}
