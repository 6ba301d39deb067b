/*
 * Opens the model list over a running menu and checks tabs, paging, stars, locks and coming-soon
 * cards by tapping buttons and looking at which objects are active. Open builds the list from a
 * catalog and lets the engine run before handing back the list and its pager; Shown and Arrow then
 * read the state that the taps change. Lock and star state comes from the menu's save through
 * PlayerDataManager, so a test that edits a preference switches the list off and on before it
 * looks at the cards again.
 */
using TavoKit.App.Menu;
using TavoKit.Assemble2D.SceneManagement;
using TavoKit.Engine;
using TavoKit.GameSave;
using TavoKit.UI;

namespace TavoKit.App.Tests;

/// <summary>
/// The model list grows with the catalog: a tab per theme, a row of cards per page with big arrows when a
/// theme has more, a lock on each closed model, a star on each built one, and a "coming soon" card that
/// looks like one. Built over the shipped menu (its library and save) from small catalogs.
/// </summary>
public class ModelListTests : IDisposable
{
    private readonly ShippedMenu menu = new();

    public void Dispose() => menu.Dispose();

    /// <summary>
    /// The index is ignored; the parameter is there so the method can be handed straight to Select
    /// over a range. Each call makes a new entry for the same scene.
    /// </summary>
    private static ModelCatalogEntry Robot(int i) => new(MenuLibrary.ROBOT, "robot", "ROBOT", ModelTheme.Space);

    private static readonly ModelCatalogEntry dino = new(MenuLibrary.DINO, "dino", "DINO", ModelTheme.Dinosaurs);
    private static readonly ModelCatalogEntry car = new(MenuLibrary.CAR, "car", "CAR", ModelTheme.Vehicles);

    /// <summary>Today's three, or thirteen: six space models (two pages), four dinosaurs and three vehicles.</summary>
    private static IReadOnlyList<ModelCatalogEntry> Catalog(int size) => size == 3
        ? new[] { Robot(0), dino, car }
        : Enumerable.Range(0, 6).Select(Robot).Concat(Enumerable.Repeat(dino, 4)).Concat(Enumerable.Repeat(car, 3)).ToList();

    /// <summary>
    /// Leaving loaders out passes null to the builder. The half second of engine time runs before
    /// the pager is fetched, so callers get a list that has already been through its first frames.
    /// </summary>
    private (AnimatingCanvas list, ModelListPager pager) Open(IReadOnlyList<ModelCatalogEntry> models, IReadOnlyList<SceneLoader>? loaders = null)
    {
        var list = ModelListBuilder.Create(() => menu.controller, models, loaders);
        menu.engine.RunFor(0.5f);
        return (list, list.GetComponent<ModelListPager>()!);
    }

    /// <summary>
    /// Uses activeInHierarchy, so a card under a switched-off parent does not count as shown. The
    /// result runs theme by theme in card order, which lets the tests compare it with slices of a
    /// theme.
    /// </summary>
    private static List<GameObject> Shown(ModelListPager pager) => pager.themes.SelectMany(t => t).Where(c => c.activeInHierarchy).ToList();

    private static Button Arrow(AnimatingCanvas list, string name) => list.transform.Find(name)!.GetComponent<Button>()!;

    /// <summary>
    /// Thirteen models split into 6, 4 and 3. At four to a page, six need two pages while four
    /// exactly fill one, so only the first theme should offer a next arrow.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 1, 1, 1 }, new[] { 1, 1, 1 })]
    [InlineData(13, new[] { 6, 4, 3 }, new[] { 2, 1, 1 })]
    public void Each_theme_has_a_tab_and_pages_of_at_most_a_row(int size, int[] perTheme, int[] pages)
    {
        var (list, pager) = Open(Catalog(size));

        Assert.Equal(perTheme, pager.themes.Select(t => t.Count).ToArray());
        Assert.Equal(3, pager.tabs.Count);
        for (var theme = 0; theme < perTheme.Length; theme++)
        {
            menu.Tap(pager.tabs[theme]);
            // Choosing a tab must also return to page 0.
            Assert.Equal((theme, 0), (pager.theme, pager.page));
            Assert.Equal(Math.Min(ModelListPager.CARDS_PER_PAGE, perTheme[theme]), Shown(pager).Count);
            // The count alone would pass if cards of another theme were left showing, so
            // membership is checked too.
            Assert.All(Shown(pager), c => Assert.Contains(c, pager.themes[theme]));
            Assert.False(Arrow(list, "PreviousPage").gameObject.activeSelf);
            Assert.Equal(pages[theme] > 1, Arrow(list, "NextPage").gameObject.activeSelf);
        }

        // With three models each theme has a single page, so there is nothing to turn.
        if (size < 13) return;
        menu.Tap(pager.tabs[0]);
        menu.Tap(Arrow(list, "NextPage"));
        // The second page of six holds cards 5 and 6 only; it is not filled up with cards from the
        // first page.
        Assert.Equal(pager.themes[0].Skip(4).ToList(), Shown(pager));
        Assert.False(Arrow(list, "NextPage").gameObject.activeSelf);
        menu.Tap(Arrow(list, "PreviousPage"));
        Assert.Equal(pager.themes[0].Take(4).ToList(), Shown(pager));
    }

    [Fact]
    public void A_built_model_wears_a_star_and_a_closed_one_its_lock()
    {
        // Set before the list is opened, this marks the car as built without touching the key that
        // its video lock waits for.
        PlayerDataManager.instance.GetUserPref("CAR_ASSEMBLED", 0f).value = 1f;
        var (list, pager) = Open(Catalog(3));
        // Switching the list off and on makes the cards show the state now in the save.
        list.gameObject.SetActive(false);
        list.gameObject.SetActive(true);

        var cards = pager.themes.Select(t => t[0]).ToList(); // robot, dinosaur, car
        bool Star(GameObject c) => c.transform.Find("Star")!.gameObject.activeSelf;
        bool Lock(GameObject c) => c.transform.Find("Lock")!.gameObject.activeSelf;
        // The car has both a star and a lock, because being built and being unlocked are read from
        // different keys.
        Assert.Equal(new[] { false, false, true }, cards.Select(Star).ToArray());
        Assert.Equal(new[] { false, true, true }, cards.Select(Lock).ToArray());

        // One preference changes two cards: the robot gains its star, and the dinosaur, whose lock
        // waits for ROBOT_ASSEMBLED, opens.
        PlayerDataManager.instance.GetUserPref("ROBOT_ASSEMBLED", 0f).value = 1f;
        list.gameObject.SetActive(false);
        list.gameObject.SetActive(true);
        Assert.Equal(new[] { true, false, true }, cards.Select(Star).ToArray());
        Assert.Equal(new[] { false, false, true }, cards.Select(Lock).ToArray());
    }

    [Fact]
    public void A_coming_soon_model_shows_its_ribbon_and_greyed_picture_and_no_lock()
    {
        var soon = new ModelCatalogEntry("NextDino", "dino", "DINO", ModelTheme.Dinosaurs);
        // The invented scene needs a loader of its own, since the card's coming-soon state comes
        // from the loader's activeType and not from the catalog entry.
        var loaders = MenuLibrary.Create().Append(new SceneLoader { sceneName = "NextDino", activeType = ActiveType.COMING_SOON }).ToList();
        var (_, pager) = Open(new[] { Robot(0), dino, soon }, loaders);

        var (open, coming) = (pager.themes[1][0], pager.themes[1][1]);
        // Find gives null for a missing child, so this requires that the ribbon was not made at
        // all, which is stricter than being hidden.
        Assert.Null(open.transform.Find("ComingSoon"));
        Assert.NotNull(coming.transform.Find("ComingSoon"));
        Assert.Null(coming.transform.Find("Lock"));
        Assert.True(coming.transform.Find("Picture")!.GetComponent<Image>()!.color.a < 1f);
    }

    [Fact]
    public void The_dinosaurs_last_page_holds_a_model_to_build_beside_the_egg_and_every_card_shows_once()
    {
        var (list, pager) = Open(ModelCatalog.entries);
        // Tabs follow the enum order of the themes that have models, so the index is worked out
        // from the catalog and not taken from the enum value.
        var dinosaurs = ModelCatalog.entries.Select(m => m.theme).Distinct().Order().ToList().IndexOf(ModelTheme.Dinosaurs);
        menu.Tap(pager.tabs[dinosaurs]);
        var first = Shown(pager);
        menu.Tap(Arrow(list, "NextPage"));
        var second = Shown(pager);

        // Exactly one coming-soon card may be on the second page, and the next assertion wants at
        // least one other card beside it.
        Assert.Single(second, c => pager.comingSoon.Contains(c));
        Assert.Contains(second, c => !pager.comingSoon.Contains(c));
        Assert.False(Arrow(list, "NextPage").gameObject.activeSelf);
        // Joining the two pages in order must give the theme's own list, which catches a card that
        // is skipped, repeated or moved.
        Assert.Equal(pager.themes[dinosaurs], first.Concat(second).ToList());
    }
}
