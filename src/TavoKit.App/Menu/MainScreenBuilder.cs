using System.Numerics;
using TavoKit.App.Framework;
using TavoKit.App.GrownUps;
using TavoKit.Assemble2D;
using TavoKit.Engine;
using TavoKit.UI;

namespace TavoKit.App.Menu;

/// <summary>
/// The main menu: the big "TavoKit" title over the robot, dinosaur and car cards, a big play button to the
/// model list, the mini games, the settings, the privacy-policy entry and the featured dinosaur.
/// </summary>
internal static class MainScreenBuilder
{
    public static readonly Vector2 playCentre = new(0f, -150f);
    public static readonly Vector2 playSize = new(400f, 130f);
    public static readonly Vector2 gamesCentre = new(-380f, -290f);
    public static readonly Vector2 settingsCentre = new(-565f, -290f);
    public static readonly Vector2 featuredCentre = new(470f, -150f);
    public static readonly Vector2 privacyCentre = new(515f, -300f);

    private static readonly string[] titleCards = { "robot", "dino", "car" };

    public static AnimatingCanvas Create(Func<MainUIController> controller)
    {
        var go = FrameworkUi.ScaledCanvas("MainCanvas", 10);
        MenuUi.Backdrop(go.transform);
        Title(go.transform);

        MenuUi.RoundButton(go.transform, "PlayButton", playCentre, playSize, FrameworkUi.coral, "Sprites/ui/play.png", "PLAY", 64,
            () => controller().ShowAssembleList());
        MenuUi.RoundButton(go.transform, "GamesButton", gamesCentre, new Vector2(250f, 100f), FrameworkUi.grass, "Sprites/ui/star.png", "GAMES", 40,
            () => controller().ShowGameList());
        MenuUi.RoundButton(go.transform, "SettingsButton", settingsCentre, new Vector2(100f, 100f), FrameworkUi.sky, "Sprites/ui/settings.png", null, 0,
            () => GrownUpsCheck.Ask(() => controller().ShowSetting()));
        Featured(go.transform, controller);

        var privacy = MenuUi.RoundButton(go.transform, "PrivacyButton", privacyCentre, new Vector2(200f, 64f), FrameworkUi.Hex(0x8E9AAF), null, "PRIVACY", 28,
            () => controller().ShowPrivacyPolicy());
        privacy.gameObject.AddComponent<PrivacyPolicySwitch>();

        return MenuUi.AnimatedScreen(go);
    }

    /// <summary>The big friendly title with a soft shadow, and the three models' cards under it.</summary>
    private static void Title(Transform parent)
    {
        var latin = Fonts.Load(FrameworkUi.LATIN_FONT);
        MenuUi.Literal(parent, "TitleShadow", "TavoKit", new Vector2(6f, 234f), new Vector2(900f, 180f), 150, FrameworkUi.Hex(0x2E3A59, 0.35f), latin);
        MenuUi.Literal(parent, "Title", "TavoKit", new Vector2(0f, 240f), new Vector2(900f, 180f), 150, FrameworkUi.coral, latin);
        for (var i = 0; i < titleCards.Length; i++)
        {
            var x = (i - 1) * 290f;
            var y = i == 1 ? 70f : 50f;
            MenuUi.Picture(parent, "TitleCard_" + titleCards[i], $"Sprites/models/{titleCards[i]}/card.png", new Vector2(x, y), new Vector2(260f, 195f));
        }
    }

    /// <summary>The featured dinosaur: a card of its own that opens its scene straight away.</summary>
    private static void Featured(Transform parent, Func<MainUIController> controller)
    {
        var go = GameObject.CreateUI("FeaturedKleff", parent);
        FrameworkUi.Centred(go, featuredCentre, new Vector2(250f, 150f));
        FrameworkUi.SlicedImage(go, FrameworkUi.PANEL_SPRITE, FrameworkUi.panelBorder, FrameworkUi.sunshine);
        go.AddComponent<Button>().onClick.AddListener(() => controller().OpenKleffScene());
        MenuUi.Picture(go.transform, "Card", "Sprites/models/dino/card.png", new Vector2(0f, 14f), new Vector2(150f, 112f));
        MenuUi.Picture(go.transform, "Star", "Sprites/ui/star.png", new Vector2(100f, 60f), new Vector2(64f, 64f));
        MenuUi.Localized(go.transform, "Label", "FEATURED_DINO", new Vector2(0f, -52f), new Vector2(230f, 40f), 28, FrameworkUi.ink);
    }
}
