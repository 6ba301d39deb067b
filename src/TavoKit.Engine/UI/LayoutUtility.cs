/*
 * Answers what size a rectangle asks for by polling its live ILayoutElement components. The axis
 * methods (0 is width, anything else height) forward to the named ones, which go through Read with
 * a fallback of 0, so a rectangle with no opinion asks for nothing.
 */
namespace TavoKit.Engine;

/// <summary>Reads the combined layout sizes of a rectangle's components (see <see cref="ILayoutElement"/>).</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Read(rect, Value.MinWidth, 0f);

    public static float GetMinHeight(RectTransform rect) => Read(rect, Value.MinHeight, 0f);

    /// <summary>Never less than the minimum.</summary>
    public static float GetPreferredWidth(RectTransform rect) => MathF.Max(Read(rect, Value.MinWidth, 0f), Read(rect, Value.PreferredWidth, 0f));

    /// <summary>
    /// Min and preferred are resolved separately and may come from different components: a
    /// LayoutElement min of 80 beside an Image preferring 64 gives 80.
    /// </summary>
    public static float GetPreferredHeight(RectTransform rect) => MathF.Max(Read(rect, Value.MinHeight, 0f), Read(rect, Value.PreferredHeight, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => Read(rect, Value.FlexibleWidth, 0f);

    public static float GetFlexibleHeight(RectTransform rect) => Read(rect, Value.FlexibleHeight, 0f);

    internal enum Value
    {
        MinWidth,
        PreferredWidth,
        FlexibleWidth,
        MinHeight,
        PreferredHeight,
        FlexibleHeight,
    }

    /// <summary>The highest-priority opinion; among equal priorities the largest value.</summary>
    internal static float Read(RectTransform rect, Value which, float fallback)
    {
        if (rect is null) return fallback;
        var components = rect.gameObject.components;
        var best = fallback;
        var bestPriority = int.MinValue;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e) continue;
            // Disabled components have no say; a component that is not a Behaviour cannot be
            // disabled and is kept.
            if (components[i] is Behaviour b && !b.isActiveAndEnabled) continue;
            var v = which switch
            {
                Value.MinWidth => e.minWidth,
                Value.PreferredWidth => e.preferredWidth,
                Value.FlexibleWidth => e.flexibleWidth,
                Value.MinHeight => e.minHeight,
                Value.PreferredHeight => e.preferredHeight,
                _ => e.flexibleHeight,
            };
            // Skipped before priorities are compared, so a high-priority component without an
            // opinion does not hide a lower one.
            if (v < 0f) continue;
            var priority = e.layoutPriority;
            // A higher priority replaces the value even with a smaller one: 64 at priority 0 loses
            // to 20 at priority 1. Ties keep the larger, so component order does not matter.
            if (priority > bestPriority) { best = v; bestPriority = priority; }
            else if (priority == bestPriority && v > best) best = v;
        }
        return best;
    }
}
