namespace TavoKit.Engine;

/// <summary>
/// A string drawn in the rectangle with a font at a size, aligned by one of nine anchors, wrapping at the
/// width (or overflowing) and dropping lines below the rectangle (or overflowing). Any Unicode text; the
/// backend picks glyphs from the font. Lines are laid out by <see cref="TextLayout"/>, cached until the
/// text, its settings or the rectangle's size change. Its layout size is the unwrapped width and the
/// wrapped height at the current width.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    private readonly TextLayout layoutCache = new();
    private readonly TextLayout measureCache = new();
    private string textValue = string.Empty;
    private Font? fontValue;
    private int fontSizeValue = 14;
    private TextAnchor alignmentValue = TextAnchor.UpperLeft;
    private HorizontalWrapMode horizontalValue = HorizontalWrapMode.Wrap;
    private VerticalWrapMode verticalValue = VerticalWrapMode.Truncate;
    private float lineSpacingValue = 1f;
    private bool bestFit;
    private int bestFitMin = 10;
    private int bestFitMax = 40;
    private int settingsVersion = 1;
    private int laidOutVersion;
    private Rect laidOutRect;
    private int measuredVersion;
    private float measuredWidthFor = float.NaN;

    public Text()
    {
        color = new Color(50f / 255f, 50f / 255f, 50f / 255f, 1f);
    }

    public string text { get => textValue; set => Change(ref textValue, value ?? string.Empty); }

    /// <summary>The font; the default font when none was set.</summary>
    public Font font
    {
        get => fontValue ?? Fonts.defaultFont;
        set { if (!ReferenceEquals(fontValue, value)) { fontValue = value; Changed(); } }
    }

    public int fontSize { get => fontSizeValue; set => Change(ref fontSizeValue, Math.Max(0, value)); }

    public TextAnchor alignment { get => alignmentValue; set => Change(ref alignmentValue, value); }

    public HorizontalWrapMode horizontalOverflow { get => horizontalValue; set => Change(ref horizontalValue, value); }

    public VerticalWrapMode verticalOverflow { get => verticalValue; set => Change(ref verticalValue, value); }

    /// <summary>Multiplies the font's line height.</summary>
    public float lineSpacing { get => lineSpacingValue; set => Change(ref lineSpacingValue, value); }

    /// <summary>Picks the largest size in [<see cref="resizeTextMinSize"/>, <see cref="resizeTextMaxSize"/>] that fits the rectangle.</summary>
    public bool resizeTextForBestFit { get => bestFit; set => Change(ref bestFit, value); }

    public int resizeTextMinSize { get => bestFitMin; set => Change(ref bestFitMin, value); }

    public int resizeTextMaxSize { get => bestFitMax; set => Change(ref bestFitMax, value); }

    /// <summary>The lines as they are drawn now (laid out on demand).</summary>
    public TextLayout layout
    {
        get
        {
            var area = rectTransform.rect;
            if (laidOutVersion != settingsVersion || laidOutRect != area)
            {
                if (bestFit)
                    layoutCache.LayoutBestFit(textValue, font, bestFitMin, bestFitMax, area, alignmentValue, horizontalValue, lineSpacingValue);
                else
                    layoutCache.Layout(textValue, font, fontSizeValue, area, alignmentValue, horizontalValue, verticalValue, lineSpacingValue);
                laidOutVersion = settingsVersion;
                laidOutRect = area;
            }
            return layoutCache;
        }
    }

    /// <summary>Width of the widest line without wrapping.</summary>
    public float preferredWidth => Measure(float.PositiveInfinity).width;

    /// <summary>Height of the lines wrapped at the current width.</summary>
    public float preferredHeight
    {
        get
        {
            var width = horizontalValue == HorizontalWrapMode.Wrap ? rectTransform.rect.width : float.PositiveInfinity;
            return Measure(width).height;
        }
    }

    public float minWidth => 0f;

    public float flexibleWidth => -1f;

    public float minHeight => 0f;

    public float flexibleHeight => -1f;

    public int layoutPriority => 0;

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    public override void SetNativeSize()
    {
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new System.Numerics.Vector2(preferredWidth, Measure(float.PositiveInfinity).height);
    }

    private TextLayout Measure(float width)
    {
        if (measuredVersion != settingsVersion || !(measuredWidthFor == width))
        {
            var area = new Rect(0f, 0f, float.IsPositiveInfinity(width) ? 0f : width, 0f);
            measureCache.Layout(textValue, font, fontSizeValue, area, TextAnchor.UpperLeft,
                float.IsPositiveInfinity(width) ? HorizontalWrapMode.Overflow : HorizontalWrapMode.Wrap,
                VerticalWrapMode.Overflow, lineSpacingValue);
            measuredVersion = settingsVersion;
            measuredWidthFor = width;
        }
        return measureCache;
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Changed();
    }

    private void Changed()
    {
        settingsVersion++;
        SetLayoutDirty();
    }
}
