using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.App.ShootingRange;

/// <summary>
/// Keeps the pause panel clear of the sensitivity row along the bottom of the pause screen. A window as
/// wide as 21:9 leaves the canvas too short for both: the panel then rises into the room above the row and,
/// when it still does not fit, shrinks evenly, so the slider never lies across the panel's buttons.
/// </summary>
public sealed class PanelAboveRow : Behaviour
{
    /// <summary>The row the panel keeps above; anchored to the bottom of the same parent.</summary>
    public RectTransform? row;

    /// <summary>Reference pixels left between the panel and the row, and above the panel.</summary>
    public float gap = 10f;

    protected override void Update()
    {
        var rt = (RectTransform)transform;
        if (row == null || rt.parent is not RectTransform parent) return;
        var room = parent.rect;
        var size = rt.sizeDelta;
        if (!(size.X > 0f) || !(size.Y > 0f) || !(room.height > 0f)) return;

        // The row's top edge, measured up from the parent's bottom.
        var rowTop = row.anchorMin.Y * room.height + row.anchoredPosition.Y + row.sizeDelta.Y * (1f - row.pivot.Y);
        var free = room.height - rowTop - 2f * gap;
        var s = MathF.Max(0.1f, MathF.Min(1f, MathF.Min(free / size.Y, room.width * 0.96f / size.X)));
        var half = size.Y * s * 0.5f;
        // As near the middle as the row allows, never over the top edge.
        var lowest = -room.height * 0.5f + rowTop + gap + half;
        var highest = room.height * 0.5f - gap - half;
        var y = MathF.Min(MathF.Max(0f, lowest), highest);

        var scale = new Vector3(s, s, 1f);
        if (rt.localScale != scale) rt.localScale = scale;
        var position = new Vector2(rt.anchoredPosition.X, y);
        if (rt.anchoredPosition != position) rt.anchoredPosition = position;
    }
}
