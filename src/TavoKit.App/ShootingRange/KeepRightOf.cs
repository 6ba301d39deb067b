using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.App.ShootingRange;

/// <summary>
/// Keeps a top-centre plate (the range's timer) clear of a plate in the top-left corner of the same
/// screen (the score): where the canvas is wide enough it stays where it was put; in a narrow or tall
/// window it slides right just far enough that the two never touch.
/// </summary>
public sealed class KeepRightOf : Behaviour
{
    /// <summary>The plate to stay right of; a child of the same parent.</summary>
    public RectTransform? other;

    /// <summary>Reference pixels kept between the two.</summary>
    public float gap = 16f;

    private float homeX;

    protected override void Awake() => homeX = ((RectTransform)transform).anchoredPosition.X;

    protected override void Update()
    {
        var rt = (RectTransform)transform;
        if (other == null || rt.parent is not RectTransform parent) return;
        var width = parent.rect.width;
        if (!(width > 0f)) return;
        // Both edges measured from the parent's left edge, in the canvas's own units.
        var otherRight = other.anchorMin.X * width + other.anchoredPosition.X + other.sizeDelta.X * (1f - other.pivot.X);
        var leftAtHome = rt.anchorMin.X * width + homeX - rt.sizeDelta.X * rt.pivot.X;
        var x = homeX + MathF.Max(0f, otherRight + gap - leftAtHome);
        if (rt.anchoredPosition.X != x) rt.anchoredPosition = new Vector2(x, rt.anchoredPosition.Y);
    }
}
