using System.Numerics;
using TavoKit.App.Framework;
using TavoKit.Assemble2D;
using TavoKit.Audio;
using TavoKit.Engine;
using TavoKit.UI;

namespace TavoKit.App.Menu;

/// <summary>The settings: music and effects sliders on a cream panel, and the way back.</summary>
internal static class SettingsScreenBuilder
{
    public static readonly Vector2 sliderSize = new(520f, 44f);
    public static readonly Vector2 musicCentre = new(60f, 50f);
    public static readonly Vector2 soundCentre = new(60f, -70f);
    public static readonly Vector2 backCentre = new(0f, -200f);

    public static FadingCanvas Create(Func<MainUIController> controller)
    {
        var go = FrameworkUi.ScaledCanvas("SettingCanvas", 20);
        MenuUi.Backdrop(go.transform);
        var panel = GameObject.CreateUI("Panel", go.transform);
        FrameworkUi.Centred(panel, Vector2.Zero, new Vector2(820f, 560f));
        FrameworkUi.SlicedImage(panel, FrameworkUi.PANEL_SPRITE, FrameworkUi.panelBorder, FrameworkUi.cream);
        MenuUi.Localized(panel.transform, "Title", "SETTINGS", new Vector2(0f, 190f), new Vector2(600f, 90f), 64, FrameworkUi.ink);

        var music = Slider(panel.transform, "Music", "Sprites/ui/music.png", musicCentre);
        var sound = Slider(panel.transform, "Sound", "Sprites/ui/sound.png", soundCentre);
        var audio = panel.AddComponent<AudioUIController>();
        AudioBuilder.BindSliders(audio, music, sound);

        MenuUi.RoundButton(panel.transform, "BackButton", backCentre, new Vector2(260f, 96f), FrameworkUi.coral, "Sprites/ui/back.png", "BACK", 40,
            () => controller().CloseSetting());
        return go.AddComponent<FadingCanvas>();
    }

    private static Slider Slider(Transform parent, string name, string icon, Vector2 centre)
    {
        MenuUi.Picture(parent, name + "Icon", icon, centre - new Vector2(sliderSize.X * 0.5f + 70f, 0f), new Vector2(96f, 96f));
        return FriendlySlider.Create(parent, name + "Slider", centre, sliderSize, new Vector2(64f, 24f));
    }
}
