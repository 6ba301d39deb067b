using System.Numerics;
using TavoKit.App.Framework;
using TavoKit.Assemble2D;
using TavoKit.Assemble2D.SceneManagement;
using TavoKit.Engine;
using TavoKit.UI;

namespace TavoKit.App.Menu;

/// <summary>
/// The list of models, grouped by theme: a tab per theme (its first model's picture and the theme's name)
/// over a row of that theme's cards, paged with big arrows when a theme has more than a row holds. Each
/// card shows its lock while closed and a star once built.
/// </summary>
public static class ModelListBuilder
{
    public static readonly Vector2 cardSize = new(244f, 290f);
    public static readonly Vector2 tabSize = new(320f, 96f);
    public const float TAB_STEP = 350f;
    /// <summary>The width every tab together may take; with more themes than three the tabs get narrower.</summary>
    public const float TABS_WIDTH = 1240f;
    public const float TABS_FROM_TOP = 180f;
    public const float ROW_Y = -70f;
    public static readonly Vector2 arrowSize = new(96f, 130f);
    public const float ARROW_X = 585f;

    public static AnimatingCanvas Create(Func<MainUIController> controller) => Create(controller, ModelCatalog.entries);

    /// <summary>The list of <paramref name="models"/> (the catalog's, or a test's), whose loaders are <paramref name="loaders"/> (the library's when not given).</summary>
    public static AnimatingCanvas Create(Func<MainUIController> controller, IReadOnlyList<ModelCatalogEntry> models, IReadOnlyList<SceneLoader>? loaders = null)
    {
        loaders ??= MenuLibrary.Create();
        var screen = MenuEntryBuilder.ListFrame("ListCanvas", 30, "MODELS", () => controller().CloseAssembleList());

        var row = GameObject.CreateUI("Cards", screen.transform);
        FrameworkUi.Centred(row, new Vector2(0f, ROW_Y), new Vector2(ModelListPager.CARD_STEP * ModelListPager.CARDS_PER_PAGE, cardSize.Y));
        var tabs = GameObject.CreateUI("Tabs", screen.transform);
        MenuUi.Anchored(tabs, MenuUi.top, new Vector2(0f, -TABS_FROM_TOP), new Vector2(TABS_WIDTH, tabSize.Y));

        var pager = screen.AddComponent<ModelListPager>();
        screen.AddComponent<FocusScope>(f => f.defaultGroup = row.transform);
        var themes = models.Select(m => m.theme).Distinct().OrderBy(t => t).ToList();
        var step = MathF.Min(TAB_STEP, TABS_WIDTH / Math.Max(1, themes.Count));
        var size = new Vector2(MathF.Min(tabSize.X, step - 30f), tabSize.Y);
        for (var t = 0; t < themes.Count; t++)
        {
            var inTheme = models.Where(m => m.theme == themes[t]).ToList();
            var cards = new List<GameObject>();
            foreach (var model in inTheme)
            {
                var card = ModelCardBuilder.Create(row.transform, model, cardSize, loaders).gameObject;
                cards.Add(card);
                if (ModelCardBuilder.IsComingSoon(model.sceneName, loaders)) pager.comingSoon.Add(card);
            }
            pager.themes.Add(cards);
            var index = t;
            pager.tabs.Add(Tab(tabs.transform, themes[t], inTheme[0], (t - (themes.Count - 1) * 0.5f) * step, size, () => pager.ShowTheme(index)));
        }

        pager.previousArrow = Arrow(screen.transform, "PreviousPage", -ARROW_X, MenuEntryBuilder.PREVIOUS_ICON, pager.PreviousPage).gameObject;
        pager.nextArrow = Arrow(screen.transform, "NextPage", ARROW_X, MenuEntryBuilder.NEXT_ICON, pager.NextPage).gameObject;
        pager.rightIcon = FrameworkUi.LoadSprite(MenuEntryBuilder.NEXT_ICON);
        pager.leftIcon = FrameworkUi.LoadSprite(MenuEntryBuilder.PREVIOUS_ICON);
        pager.arrowX = ARROW_X;
        // The tabs run from the reader's side like the cards under them.
        tabs.AddComponent<ReadingOrderMirror>(m => m.children = true);
        pager.Show(0, 0);
        return MenuUi.AnimatedScreen(screen);
    }

    /// <summary>The string key of a theme's name.</summary>
    public static string ThemeKey(ModelTheme theme) => "THEME_" + theme.ToString().ToUpperInvariant();

    private static Image Tab(Transform parent, ModelTheme theme, ModelCatalogEntry first, float x, Vector2 size, Action onClick)
    {
        var go = GameObject.CreateUI("Tab_" + theme, parent);
        FrameworkUi.Centred(go, new Vector2(x, 0f), size);
        var image = FrameworkUi.SlicedImage(go, FrameworkUi.BUTTON_SPRITE, FrameworkUi.buttonBorder, FrameworkUi.cream);
        go.AddComponent<Button>().onClick.AddListener(onClick);
        MenuUi.Picture(go.transform, "Picture", first.picture, new Vector2(-size.X * 0.5f + 62f, 4f), new Vector2(100f, 76f));
        MenuUi.Localized(go.transform, "Label", ThemeKey(theme), new Vector2(52f, 4f), new Vector2(size.X - 130f, size.Y - 20f), 34, FrameworkUi.ink);
        return image;
    }

    private static Button Arrow(Transform parent, string name, float x, string icon, Action onClick) =>
        MenuUi.RoundButton(parent, name, new Vector2(x, ROW_Y), arrowSize, FrameworkUi.sky, icon, null, 0, onClick);
}
