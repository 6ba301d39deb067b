namespace TavoKit.Engine;

/// <summary>Where masks above an object clip it on screen (used by drawing).</summary>
public static class UIClipping
{
    /// <summary>
    /// The intersection of the screen rectangles of every enabled mask above <paramref name="target"/>
    /// (its own mask too, when <paramref name="includeSelf"/>); false when nothing clips it.
    /// </summary>
    public static bool TryGetClipRect(Transform target, bool includeSelf, out Rect clip)
    {
        clip = default;
        var clipped = false;
        for (var t = includeSelf ? target : target.parent; t is not null; t = t.parent)
        {
            if (t is not RectTransform rt) continue;
            var components = t.gameObject.components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not (Mask or RectMask2D) || !((Behaviour)components[i]).isActiveAndEnabled) continue;
                var screen = RectTransformUtility.GetScreenRect(rt);
                clip = clipped ? Intersect(clip, screen) : screen;
                clipped = true;
                break;
            }
        }
        return clipped;
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var xMin = MathF.Max(a.xMin, b.xMin);
        var yMin = MathF.Max(a.yMin, b.yMin);
        var xMax = MathF.Max(xMin, MathF.Min(a.xMax, b.xMax));
        var yMax = MathF.Max(yMin, MathF.Min(a.yMax, b.yMax));
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }
}
