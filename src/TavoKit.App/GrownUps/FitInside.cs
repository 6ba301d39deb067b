using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.App.GrownUps;

/// <summary>
/// Shrinks a fixed-size panel, evenly, when its canvas is narrower or shorter than the panel (a tall or a
/// square window), so nothing on it is ever cut; at full size when there is room.
/// </summary>
public sealed class FitInside : Behaviour
{
    /// <summary>The share of the canvas the panel may take at most, leaving a margin round it.</summary>
    public float margin = 0.96f;

    protected override void Update()
    {
        var rt = (RectTransform)transform;
        if (rt.parent is not RectTransform parent) return;
        var room = parent.rect;
        var size = rt.sizeDelta;
        if (!(size.X > 0f) || !(size.Y > 0f)) return;
        var s = MathF.Min(1f, MathF.Min(room.width * margin / size.X, room.height * margin / size.Y));
        var scale = new Vector3(s, s, 1f);
        if (rt.localScale != scale) rt.localScale = scale;
    }
}
