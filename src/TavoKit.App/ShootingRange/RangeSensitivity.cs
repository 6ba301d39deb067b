using System.Numerics;
using TavoKit.App.Framework;
using TavoKit.Engine;

namespace TavoKit.App.ShootingRange;

/// <summary>
/// The look-sensitivity slider, along the bottom of the pause screen where it is out of the way during
/// play: a crosshair icon on the left, a slow-to-fast track with a sunny knob.
/// </summary>
internal static class RangeSensitivity
{
    public static readonly Vector2 size = new(420f, 56f);
    // Low enough that the track sits below the pause panel; in a short window the panel makes room (PanelAboveRow).
    public const float BOTTOM_MARGIN = 46f;

    public static Slider Build(Transform parent, float min, float max)
    {
        var row = GameObject.CreateUI("SensitiveRow", parent);
        var rowRect = FrameworkUi.Centred(row, Vector2.Zero, new Vector2(size.X + 110f, 96f));
        rowRect.anchorMin = rowRect.anchorMax = new Vector2(0.5f, 0f);
        rowRect.anchoredPosition = new Vector2(0f, BOTTOM_MARGIN);

        var icon = GameObject.CreateUI("SensitiveIcon", row.transform);
        FrameworkUi.Centred(icon, new Vector2(-size.X * 0.5f - 10f, 0f), new Vector2(88f, 88f));
        var iconImage = icon.AddComponent<Image>();
        iconImage.sprite = FrameworkUi.LoadSprite("Sprites/shooting/crosshair.png");
        iconImage.color = FrameworkUi.ink;
        iconImage.raycastTarget = false;

        var slider = FriendlySlider.Create(row.transform, "SensitiveSlider", new Vector2(55f, 0f), size, new Vector2(72f, 28f), s =>
        {
            s.minValue = min;
            s.maxValue = max;
        });
        slider.SetValueWithoutNotify(2f);
        if (parent.Find("Panel") is { } panel) panel.gameObject.AddComponent<PanelAboveRow>(p => p.row = rowRect);
        return slider;
    }
}
