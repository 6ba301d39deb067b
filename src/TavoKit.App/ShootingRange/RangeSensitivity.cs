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
    public const float BOTTOM_MARGIN = 80f;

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

        var root = GameObject.CreateUI("SensitiveSlider", row.transform);
        FrameworkUi.Centred(root, new Vector2(55f, 0f), size);
        var track = FrameworkUi.SlicedImage(root, FrameworkUi.BUTTON_SPRITE, FrameworkUi.buttonBorder, FrameworkUi.skyLight);
        track.pixelsPerUnitMultiplier = 0.7f;

        var fillArea = GameObject.CreateUI("Fill Area", root.transform);
        FrameworkUi.Fill(fillArea);
        var fill = GameObject.CreateUI("Fill", fillArea.transform);
        var fillRect = FrameworkUi.Fill(fill);
        var fillImage = FrameworkUi.SlicedImage(fill, FrameworkUi.BUTTON_SPRITE, FrameworkUi.buttonBorder, FrameworkUi.sky);
        fillImage.pixelsPerUnitMultiplier = 0.7f;
        fillImage.raycastTarget = false;

        var handleArea = GameObject.CreateUI("Handle Slide Area", root.transform);
        FrameworkUi.Fill(handleArea);
        var handle = GameObject.CreateUI("Handle", handleArea.transform);
        var handleRect = (RectTransform)handle.transform;
        handleRect.pivot = new Vector2(0.5f, 0.5f);
        handleRect.sizeDelta = new Vector2(72f, 28f);
        var knob = handle.AddComponent<Image>();
        knob.sprite = FrameworkUi.LoadSprite("Sprites/ui/circle.png");
        knob.color = FrameworkUi.sunshine;

        var slider = root.AddComponent<Slider>(s =>
        {
            s.minValue = min;
            s.maxValue = max;
            s.fillRect = fillRect;
            s.handleRect = handleRect;
        });
        slider.SetValueWithoutNotify(2f);
        return slider;
    }
}
