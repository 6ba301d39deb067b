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
    private Sprite? spriteValue;

    /// <summary>The sprite drawn; null draws the rectangle in the plain colour.</summary>
    public Sprite? sprite
    {
        get => spriteValue;
        set
        {
            if (ReferenceEquals(spriteValue, value)) return;
            spriteValue = value;
            SetLayoutDirty();
        }
    }

    /// <summary>Another sprite to show instead of <see cref="sprite"/> (selectables' sprite swaps); null uses <see cref="sprite"/>.</summary>
    public Sprite? overrideSprite { get; set; }

    /// <summary>The sprite actually drawn.</summary>
    public Sprite? activeSprite => overrideSprite ?? spriteValue;

    /// <summary>
    /// Sprite-pixel insets of a sliced image's fixed corners: left, bottom, right, top. The rendering sprite
    /// carries no border, so the image keeps it.
    /// </summary>
    public System.Numerics.Vector4 border { get; set; }

    /// <summary>Canvas units per sprite pixel when slicing (1 draws corners at their pixel size).</summary>
    public float pixelsPerUnitMultiplier { get; set; } = 1f;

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

    /// <summary>
    /// Where the sprite is drawn in the local rectangle: the whole rectangle, or with
    /// <see cref="preserveAspect"/> (simple and filled images) the largest rectangle of the sprite's aspect
    /// inside it, placed by the pivot.
    /// </summary>
    public Rect GetDrawingRect()
    {
        var r = rectTransform.rect;
        var s = activeSprite;
        if (!preserveAspect || s is null || typeValue is Type.Sliced or Type.Tiled || s.rect.width <= 0f || s.rect.height <= 0f) return r;
        var spriteRatio = s.rect.width / s.rect.height;
        var rectRatio = r.height > 0f ? r.width / r.height : spriteRatio;
        var pivot = rectTransform.pivot;
        if (spriteRatio > rectRatio)
        {
            var height = r.width / spriteRatio;
            return new Rect(r.x, r.y + (r.height - height) * pivot.Y, r.width, height);
        }
        var width = r.height * spriteRatio;
        return new Rect(r.x + (r.width - width) * pivot.X, r.y, width, r.height);
    }

    /// <summary>The sprite's size in canvas units: its pixel size at 100 pixels per unit (zero without a sprite).</summary>
    protected virtual System.Numerics.Vector2 NativeSize()
    {
        var s = activeSprite;
        if (s is null) return System.Numerics.Vector2.Zero;
        var scale = 100f / s.pixelsPerUnit;
        return new System.Numerics.Vector2(s.rect.width * scale, s.rect.height * scale);
    }
}
