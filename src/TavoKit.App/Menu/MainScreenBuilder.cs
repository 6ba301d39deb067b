using System.Numerics;
using TavoKit.App.Framework;
using TavoKit.App.GrownUps;
using TavoKit.Assemble2D;
using TavoKit.Engine;
using TavoKit.UI;

namespace TavoKit.App.Menu;

/// <summary>
/// The main menu: the big "TavoKit" title over a few featured models (the first of each theme, each
/// opening through its loader with its lock), a big play button to the model list, the mini games, the
/// settings, the privacy-policy entry and the featured dinosaur. The title hangs from the top edge, the
/// small buttons sit in the bottom corners and the featured dinosaur on the right edge, so every window
/// shape from 4:3 to 21:9 (and tall ones) shows everything whole.
/// </summary>
public static class MainScreenBuilder
{
    public const int FEATURED_COUNT = 3;
    public static readonly Vector2 playCentre = new(0f, -150f);
    public static readonly Vector2 playSize = new(400f, 130f);
    public static readonly Vector2 gamesOffset = new(260f, 72f);
    public static readonly Vector2 settingsOffset = new(75f, 72f);
    public static readonly Vector2 featuredOffset = new(-170f, -150f);
    // Wide enough for the longest word for "privacy" the string files have ("Конфиденциальность").
    public static readonly Vector2 privacyOffset = new(-155f, 60f);
    public static readonly Vector2 titleOffset = new(0f, -120f);
    public static readonly Vector2 featuredCardSize = new(260f, 205f);

    public static AnimatingCanvas Create(Func<MainUIController> controller) => Create(controller, ModelCatalog.entries);

    public static AnimatingCanvas Create(Func<MainUIController> controller, IReadOnlyList<ModelCatalogEntry> models)
    {
        var go = FrameworkUi.ScaledCanvas("MainCanvas", 10);
        MenuUi.Backdrop(go.transform);
        Title(go.transform);
        var featured = FeaturedModels(go.transform, models);

        var play = MenuUi.RoundButton(go.transform, "PlayButton", playCentre, playSize, FrameworkUi.coral, "Sprites/ui/play.png", "PLAY", 64,
            () => controller().ShowAssembleList());
        MenuUi.RoundButton(go.transform, "GamesButton", gamesOffset, new Vector2(250f, 100f), FrameworkUi.grass, "Sprites/ui/star.png", "GAMES", 40,
            () => controller().ShowGameList(), MenuUi.bottomLeft);
        MenuUi.RoundButton(go.transform, "SettingsButton", settingsOffset, new Vector2(100f, 100f), FrameworkUi.sky, "Sprites/ui/settings.png", null, 0,
            () => GrownUpsCheck.Ask(() => controller().ShowSetting()), MenuUi.bottomLeft);
        var dino = FeaturedDino(go.transform);
        go.AddComponent<TallMainScreen>(t =>
        {
            t.featured = featured;
            t.play = (RectTransform)play.transform;
            t.dino = dino;
        });

        go.AddComponent<FocusScope>(f => f.defaultSelectable = play);
        var privacy = MenuUi.RoundButton(go.transform, "PrivacyButton", privacyOffset, new Vector2(260f, 64f), FrameworkUi.Hex(0x8E9AAF), null, "PRIVACY", 28,
            () => controller().ShowPrivacyPolicy(), MenuUi.bottomRight);
        privacy.gameObject.AddComponent<PrivacyPolicySwitch>();

        return MenuUi.AnimatedScreen(go);
    }

    /// <summary>The models the front page shows: the first of each theme, in theme order, at most <see cref="FEATURED_COUNT"/>.</summary>
    public static IReadOnlyList<ModelCatalogEntry> Featured(IReadOnlyList<ModelCatalogEntry> models) =>
        models.GroupBy(m => m.theme).OrderBy(g => g.Key).Select(g => g.First()).Take(FEATURED_COUNT).ToList();

    /// <summary>The big friendly title with a soft shadow, hanging from the top edge.</summary>
    private static void Title(Transform parent)
    {
        var latin = Fonts.Load(FrameworkUi.LATIN_FONT);
        var shadow = MenuUi.Literal(parent, "TitleShadow", "TavoKit", Vector2.Zero, new Vector2(900f, 180f), 150, FrameworkUi.Hex(0x2E3A59, 0.35f), latin);
        MenuUi.Anchored(shadow.gameObject, MenuUi.top, titleOffset + new Vector2(6f, -6f), new Vector2(900f, 180f));
        var title = MenuUi.Literal(parent, "Title", "TavoKit", Vector2.Zero, new Vector2(900f, 180f), 150, FrameworkUi.coral, latin);
        MenuUi.Anchored(title.gameObject, MenuUi.top, titleOffset, new Vector2(900f, 180f));
    }

    /// <summary>The featured models' cards in a row under the title; each opens its model through its loader.</summary>
    private static RectTransform[] FeaturedModels(Transform parent, IReadOnlyList<ModelCatalogEntry> models)
    {
        var featured = Featured(models);
        var loaders = MenuLibrary.Create();
        var cards = new RectTransform[featured.Count];
        for (var i = 0; i < featured.Count; i++)
        {
            var card = ModelCardBuilder.Create(parent, featured[i], featuredCardSize, loaders, withName: false);
            var x = (i - (featured.Count - 1) * 0.5f) * 290f;
            var y = i == 1 ? 70f : 50f;
            FrameworkUi.Centred(card.gameObject, new Vector2(x, y), featuredCardSize);
            card.gameObject.name = "TitleCard_" + featured[i].folder;
            cards[i] = (RectTransform)card.transform;
        }
        return cards;
    }

    /// <summary>
    /// The featured dinosaur: a card of its own on the right edge. It opens through the dinosaur's loader
    /// like every other card, so its lock (build the robot first) cannot be walked around.
    /// </summary>
    private static RectTransform FeaturedDino(Transform parent)
    {
        var go = GameObject.CreateUI("FeaturedKleff", parent);
        MenuUi.Anchored(go, MenuUi.right, featuredOffset, new Vector2(250f, 150f));
        FrameworkUi.SlicedImage(go, FrameworkUi.PANEL_SPRITE, FrameworkUi.panelBorder, FrameworkUi.sunshine);
        go.AddComponent<CanvasGroup>();
        var button = go.AddComponent<Button>();
        MenuUi.Picture(go.transform, "Card", "Sprites/models/dino/card.png", new Vector2(0f, 14f), new Vector2(150f, 112f));
        var lockMark = MenuUi.Picture(go.transform, "Lock", MenuEntryBuilder.LOCK, new Vector2(-100f, 55f), new Vector2(64f, 64f)).gameObject;
        // Clear of the panel's rounded corners, so a long greeting shrinks before it runs onto them.
        MenuUi.Localized(go.transform, "Label", "FEATURED_DINO", new Vector2(0f, -52f), new Vector2(206f, 40f), 28, FrameworkUi.ink);
        var item = go.AddComponent<MenuItemController>(m =>
        {
            m.lockIcon = lockMark;
            m.missionSelectClip = AudioClips.Load(MenuEntryBuilder.SELECT_CLIP);
            m.loadSceneName = MenuLibrary.DINO;
        });
        button.onClick.AddListener(item.SelectMenu);
        return (RectTransform)go.transform;
    }
}
