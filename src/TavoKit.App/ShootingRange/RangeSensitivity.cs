using System.Numerics;
using TavoKit.App.Framework;
using TavoKit.App.Menu;
using TavoKit.Engine;

namespace TavoKit.App.ShootingRange;

/// <summary>
/// The look-sensitivity slider on the pause panel, under its buttons: a label saying what it sets, and a
/// slow-to-fast track with a sunny knob. The panel grows by the row's height, its buttons move up to make
/// room, so the row is always inside the panel, whatever the window's shape.
/// </summary>
internal static class RangeSensitivity
{
    public static readonly Vector2 size = new(360f, 56f);
    /// <summary>How much taller the pause panel gets for the row.</summary>
    public const float ROW_ROOM = 90f;
    public const string LABEL_KEY = "AIM_SPEED";

    public static Slider Build(Transform pauseScreen, float min, float max)
    {
        var panel = (RectTransform)(pauseScreen.Find("Panel") ?? pauseScreen);
        for (var i = 0; i < panel.childCount; i++)
        {
            if (panel.GetChild(i) is RectTransform part) part.anchoredPosition += new Vector2(0f, ROW_ROOM / 2f);
        }
        panel.sizeDelta += new Vector2(0f, ROW_ROOM);

        var row = GameObject.CreateUI("SensitiveRow", panel);
        FrameworkUi.Centred(row, new Vector2(0f, -panel.sizeDelta.Y / 2f + 62f), new Vector2(size.X + 200f, 64f));
        MenuUi.Localized(row.transform, "SensitiveLabel", LABEL_KEY, new Vector2(-size.X / 2f - 10f, 0f), new Vector2(180f, 56f), 32, FrameworkUi.ink);

        var slider = FriendlySlider.Create(row.transform, "SensitiveSlider", new Vector2(100f, 0f), size, new Vector2(72f, 28f), s =>
        {
            s.minValue = min;
            s.maxValue = max;
        });
        slider.SetValueWithoutNotify(2f);
        return slider;
    }
}
