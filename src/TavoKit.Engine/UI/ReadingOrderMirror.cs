namespace TavoKit.Engine;

/// <summary>
/// Stands a rectangle (or each child of it) where a mirror across its parent's middle would put it while the
/// screens read right to left, and back again when they read left to right: for rows built by hand at fixed
/// places, which no layout group lays out. Only places move: what is drawn inside each rectangle is not
/// turned round. A horizontal fill or slider, being a row that fills, starts from the reader's side too.
/// </summary>
/// <remarks>Add it once the rectangles stand where a reader from the left wants them.</remarks>
public sealed class ReadingOrderMirror : Behaviour
{
    /// <summary>Mirror each child of this rectangle instead of the rectangle itself.</summary>
    public bool children;

    private bool mirrored;
    private int seenVersion = -1;

    /// <summary>Whether the rectangles stand mirrored now.</summary>
    public bool isMirrored => mirrored;

    protected override void OnEnable() => Follow();

    protected override void LateUpdate()
    {
        if (seenVersion != UIDirection.version) Follow();
    }

    /// <summary>Brings the rectangles to the direction in force (a builder may call it at once instead of waiting for a frame).</summary>
    public void Follow()
    {
        seenVersion = UIDirection.version;
        if (mirrored == UIDirection.isRightToLeft) return;
        mirrored = UIDirection.isRightToLeft;
        if (!children)
        {
            if (transform is RectTransform self) Mirror(self);
            return;
        }
        var list = transform.children;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is RectTransform child) Mirror(child);
    }

    /// <summary>Mirrors <paramref name="rect"/> across its parent's vertical middle line; twice is where it began.</summary>
    public static void Mirror(RectTransform rect)
    {
        var min = rect.anchorMin;
        var max = rect.anchorMax;
        var position = rect.anchoredPosition;
        rect.anchorMin = new System.Numerics.Vector2(1f - max.X, min.Y);
        rect.anchorMax = new System.Numerics.Vector2(1f - min.X, max.Y);
        rect.pivot = new System.Numerics.Vector2(1f - rect.pivot.X, rect.pivot.Y);
        rect.anchoredPosition = new System.Numerics.Vector2(-position.X, position.Y);
        var image = rect.gameObject.GetComponent<Image>();
        if (image is { type: Image.Type.Filled, fillMethod: Image.FillMethod.Horizontal })
            image.fillOrigin = image.fillOrigin == (int)Image.OriginHorizontal.Left ? (int)Image.OriginHorizontal.Right : (int)Image.OriginHorizontal.Left;
        var slider = rect.gameObject.GetComponent<Slider>();
        if (slider is { direction: Slider.Direction.LeftToRight or Slider.Direction.RightToLeft })
            slider.direction = slider.direction == Slider.Direction.LeftToRight ? Slider.Direction.RightToLeft : Slider.Direction.LeftToRight;
    }
}
