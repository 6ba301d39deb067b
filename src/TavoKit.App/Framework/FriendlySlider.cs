using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.App.Framework;

/// <summary>The game's slider: a rounded sky track, a deeper sky fill and a round sunshine knob.</summary>
internal static class FriendlySlider
{
    /// <param name="parent">The transform the slider is made under.</param>
    /// <param name="name">The slider object's name.</param>
    /// <param name="centre">Where the slider's centre sits in its parent.</param>
    /// <param name="size">The track's size.</param>
    /// <param name="knobSize">The round knob's size.</param>
    /// <param name="configure">sets the slider's fields (range, whole numbers) before it wakes.</param>
    public static Slider Create(Transform parent, string name, Vector2 centre, Vector2 size, Vector2 knobSize, Action<Slider>? configure = null)
    {
        var root = GameObject.CreateUI(name, parent);
        FrameworkUi.Centred(root, centre, size);
        var track = FrameworkUi.SlicedImage(root, FrameworkUi.BUTTON_SPRITE, FrameworkUi.buttonBorder, FrameworkUi.skyLight);
        track.pixelsPerUnitMultiplier = 0.7f;

        // Made before the handle area, so that as the earlier sibling it is drawn beneath the
        // knob.
        var fillArea = GameObject.CreateUI("Fill Area", root.transform);
        FrameworkUi.Fill(fillArea);
        var fill = GameObject.CreateUI("Fill", fillArea.transform);
        var fillRect = FrameworkUi.Fill(fill);
        var fillImage = FrameworkUi.SlicedImage(fill, FrameworkUi.BUTTON_SPRITE, FrameworkUi.buttonBorder, FrameworkUi.sky);
        fillImage.pixelsPerUnitMultiplier = 0.7f;
        // The fill covers the track, so it must not catch the pointer itself.
        fillImage.raycastTarget = false;

        var handleArea = GameObject.CreateUI("Handle Slide Area", root.transform);
        FrameworkUi.Fill(handleArea);
        var handle = GameObject.CreateUI("Handle", handleArea.transform);
        var handleRect = (RectTransform)handle.transform;
        handleRect.pivot = new Vector2(0.5f, 0.5f);
        handleRect.sizeDelta = knobSize;
        var knob = handle.AddComponent<Image>();
        knob.sprite = FrameworkUi.LoadSprite("Sprites/ui/circle.png");
        knob.color = FrameworkUi.sunshine;

        return root.AddComponent<Slider>(s =>
        {
            // Runs before the two rectangles are assigned, so a caller's callback finds them not
            // yet set here and cannot replace them; null keeps the Slider's defaults.
            configure?.Invoke(s);
            s.fillRect = fillRect;
            s.handleRect = handleRect;
        });
    }
}
