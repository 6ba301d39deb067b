namespace TavoKit.Engine;

/// <summary>
/// Something that reports sizes to layout: minimum, preferred and flexible (share of leftover space) on each
/// axis; a negative value means "no opinion". When several components of one object report, the higher
/// <see cref="layoutPriority"/> wins for each value it has an opinion on.
/// </summary>
public interface ILayoutElement
{
    /// <summary>Called children-first before the horizontal values are read.</summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>Called children-first, after horizontal layout was applied, before the vertical values are read.</summary>
    void CalculateLayoutInputVertical();

    float minWidth { get; }

    float preferredWidth { get; }

    float flexibleWidth { get; }

    float minHeight { get; }

    float preferredHeight { get; }

    float flexibleHeight { get; }

    int layoutPriority { get; }
}
