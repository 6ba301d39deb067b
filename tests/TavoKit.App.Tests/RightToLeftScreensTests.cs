/*
 * Runs the shipped menu on a headless engine and compares where its components stand on the screen
 * under left-to-right and right-to-left languages. Row and Prompt bring up a screen or a lock
 * prompt and gather live components or their order, and the tests judge these by the centres
 * CentreX measures. All of it works on the one menu in the field, which a test needing another
 * starting language disposes and replaces before touching anything else. Engine time has to run
 * after a screen opens or the language changes, before positions are read.
 */
using TavoKit.App.Framework;
using TavoKit.App.GrownUps;
using TavoKit.App.Menu;
using TavoKit.Assemble2D.SceneManagement;
using TavoKit.Engine;
using TavoKit.GameSave;
using TavoKit.Localization;
using TavoKit.UI;

namespace TavoKit.App.Tests;

/// <summary>
/// In Arabic the screens read from the right: every row of choices starts on the right, the page arrows
/// change sides and point the other way, a prompt's pictures read right to left and stars fill from the
/// right. The corner buttons, the dialog's buttons and the pictures themselves stay as they are in every
/// language, and a language read from the left finds every row where it was.
/// </summary>
public sealed class RightToLeftScreensTests : IDisposable
{
    /// <summary>
    /// The mirror's axis: a centre at x belongs at 1280 - x after the turn, so 200 goes to 1080.
    /// </summary>
    private const float SCREEN_MIDDLE = 640f;
    /// <summary>
    /// Not readonly, because tests that start in a given language swap it; Dispose ends whichever
    /// menu is current.
    /// </summary>
    private ShippedMenu menu;

    /// <summary>
    /// xUnit constructs the class anew for each test case, so a language chosen in one row of data
    /// meets a fresh menu in the next.
    /// </summary>
    public RightToLeftScreensTests() => menu = new ShippedMenu();

    public void Dispose() => menu.Dispose();

    private static LanguageInfo arabic => LanguageRegistry.Find("ar")!;

    /// <summary>
    /// Centres mirror whatever the width, edges do not: an item from 100 to 300 lands on 980 to
    /// 1180, so its centre goes from 200 to 1080 but its left edge to 980.
    /// </summary>
    private static float CentreX(Component c) => ShippedMenu.ScreenRect(c).center.X;

    /// <summary>The row's items in the order a reader meets them, on the screen that shows them.</summary>
    private List<Component> Row(string row)
    {
        // Hands back the components, not their positions, so the caller can measure the same items
        // again after a language change. They come in reading order and must not be sorted by
        // position here, or the caller's order checks would prove nothing.
        var controller = menu.controller;
        switch (row)
        {
            case "featured models":
                return Children(controller.mainCanvas!.transform).Where(t => t.gameObject.name.StartsWith("TitleCard_", StringComparison.Ordinal)).ToList();
            case "model cards":
                Open(controller.listCanvas!);
                var pager = controller.listCanvas!.GetComponent<ModelListPager>()!;
                // Only the cards active now, in the pager's current theme; the rest of the theme
                // would not stand in the visible row.
                return pager.themes[pager.theme].Where(c => c.activeSelf).Select(c => (Component)c.transform).ToList();
            case "theme tabs":
                Open(controller.listCanvas!);
                return controller.listCanvas!.GetComponent<ModelListPager>()!.tabs.Cast<Component>().ToList();
            case "mini games":
                Open(controller.gameCanvas!);
                return Children(controller.gameCanvas!.GetComponentsInChildren<GridLayoutGroup>()[0].transform).ToList();
            case "languages":
                Open(controller.settingCanvas!);
                // The first row: the system's choice and the languages beside it.
                var panel = controller.settingCanvas!.transform.Find("Panel")!;
                var buttons = new[] { "LanguageSystem" }.Concat(LanguageRegistry.all.Select(l => "Language" + l.englishName.Replace(" ", string.Empty, StringComparison.Ordinal)))
                    .Select(n => (Component)panel.Find(n)!).ToList();
                // Lower rows start again from the left and would break the rising order, so only
                // buttons within a pixel of the first one's height count.
                return buttons.Where(b => Math.Abs(ShippedMenu.ScreenRect(b).y - ShippedMenu.ScreenRect(buttons[0]).y) < 1f).ToList();
            case "sliders then switches":
                Open(controller.settingCanvas!);
                var corner = controller.settingCanvas!.transform.Find("Panel")!;
                return new[] { "MusicSlider", "AdsSwitch" }.Select(n => (Component)corner.Find(n)!).ToList();
            case "a switch's box then its label":
                Open(controller.settingCanvas!);
                var ads = controller.settingCanvas!.transform.Find("Panel/AdsSwitch")!;
                return new[] { "Box", "Label" }.Select(n => (Component)ads.Find(n)!).ToList();
            default:
                throw new ArgumentException(row);
        }
    }

    private static IEnumerable<Component> Children(Transform parent)
    {
        // Direct children only, in sibling order.
        for (var i = 0; i < parent.childCount; i++) yield return parent.GetChild(i);
    }

    private void Open(Component screen)
    {
        // Activating runs no frames by itself; the 0.6 s give the screen time to settle before it
        // is measured.
        screen.gameObject.SetActive(true);
        menu.engine.RunFor(0.6f);
    }

    /// <summary>
    /// Each name is a case of Row, and a case added there is tested only once it is listed here.
    /// </summary>
    [Theory]
    [InlineData("featured models")]
    [InlineData("model cards")]
    [InlineData("theme tabs")]
    [InlineData("mini games")]
    [InlineData("languages")]
    [InlineData("sliders then switches")]
    [InlineData("a switch's box then its label")]
    public void Chosen_in_the_corner_arabic_turns_the_row_round_at_once_and_english_puts_it_back(string row)
    {
        var items = Row(row);
        // A single item would pass every order check wherever it stood.
        Assert.True(items.Count >= 2, row + " has one item");
        var fromTheLeft = items.Select(CentreX).ToArray();
        Assert.Equal(fromTheLeft.OrderBy(x => x), fromTheLeft);

        GameLanguage.Choose(arabic);
        menu.engine.RunFor(0.2f);
        Assert.True(UIDirection.isRightToLeft);
        var fromTheRight = items.Select(CentreX).ToArray();

        // The first is rightmost, and each stands where a mirror across the screen's middle puts it.
        Assert.Equal(fromTheRight.OrderByDescending(x => x), fromTheRight);
        // Falling order alone is too weak: items at 200 and 500 that merely swapped places would
        // pass it, while the mirror demands 1080 and 780.
        for (var i = 0; i < items.Count; i++) Assert.Equal(2 * SCREEN_MIDDLE - fromTheLeft[i], fromTheRight[i], 1);

        GameLanguage.Choose(LanguageRegistry.english);
        menu.engine.RunFor(0.2f);
        // Compared without tolerance, so turning there and back may leave no drift.
        Assert.Equal(fromTheLeft, items.Select(CentreX).ToArray());
    }

    [Theory]
    [InlineData("en", "*oo")]
    [InlineData("ar", "oo*")]
    public void The_ranges_best_stars_light_from_the_readers_side(string language, string fromTheLeft)
    {
        menu.Dispose();
        menu = new ShippedMenu(language: language);
        // Stored before the games screen opens, so the star row comes up with one star earned.
        PlayerDataManager.instance.GetUserPref("SHOOTING_RANGE_STARS", 0f).value = 1f;
        Open(menu.controller.gameCanvas!);

        var row = EngineObject.FindObjectsOfType<MiniGames.StarRow>(includeInactive: true).Single(r => r.transform.parent!.parent!.name == "ShootingRangeEntry");
        // Sorted by place on the screen, not by index, so the string shows which side the white,
        // lit star is on.
        Assert.Equal(fromTheLeft, string.Concat(row.stars.OrderBy(CentreX).Select(s => s.color == Color.white ? "*" : "o")));
    }

    [Fact]
    public void Started_in_arabic_the_page_arrows_change_sides_and_point_the_other_way()
    {
        menu.Dispose();
        menu = new ShippedMenu(language: "ar");
        Assert.True(LanguageRegistry.Find("ar")!.isRightToLeft);
        // Registering a second right-to-left language fails here.
        Assert.All(LanguageRegistry.all.Where(l => l.code != "ar"), l => Assert.False(l.isRightToLeft));
        Assert.True(UIDirection.isRightToLeft);

        // Six cards in one theme must overflow a page: the card at index CARDS_PER_PAGE is read
        // below, so that constant has to stay under 6.
        var robots = Enumerable.Range(0, 6).Select(_ => new ModelCatalogEntry(MenuLibrary.ROBOT, "robot", "ROBOT", ModelTheme.Space)).ToList();
        var list = ModelListBuilder.Create(() => menu.controller, robots);
        menu.engine.RunFor(0.5f);
        var pager = list.GetComponent<ModelListPager>()!;
        Button Arrow(string name) => list.transform.Find(name)!.GetComponent<Button>()!;
        string Points(string name) => Arrow(name).transform.Find("Icon")!.GetComponent<Image>()!.sprite!.texture.name;

        var firstPage = pager.themes[0].Take(ModelListPager.CARDS_PER_PAGE).Select(c => CentreX(c.transform)).ToArray();
        Assert.Equal(firstPage.OrderByDescending(x => x), firstPage);
        Assert.True(CentreX(Arrow("NextPage")) < SCREEN_MIDDLE, "the next page's arrow stands on the left");
        // The arrow turns by changing its picture, so the texture's name tells which way it
        // points.
        Assert.Contains("previous", Points("NextPage"), StringComparison.Ordinal);

        menu.Tap(Arrow("NextPage"));
        Assert.Equal(1, pager.page);
        Assert.True(CentreX(Arrow("PreviousPage")) > SCREEN_MIDDLE, "the way back is on the right");
        Assert.Contains("next", Points("PreviousPage"), StringComparison.Ordinal);
        // The second page's first card stands in the first slot: on the right.
        Assert.Equal(firstPage[0], CentreX(pager.themes[0][ModelListPager.CARDS_PER_PAGE].transform), 1);
    }

    /// <summary>"lead goal" from left to right, the arrow's picture and the stars from left to right.</summary>
    private (string order, string arrow, string stars) Prompt(string scene)
    {
        // Progress is saved before the prompt opens, so that one of its three stars shows as
        // filled.
        if (scene == MenuLibrary.TRICERATOPS) PlayerDataManager.instance.SaveProgress("a");
        SceneLibrary.instance.GetScene(scene)!.TryActivateScene();
        menu.RunUntilDialogButtons();
        var pictures = Assert.IsType<DialogPictures>(menu.dialog.pictureLayout);
        var shown = new[] { ("lead", (Component?)pictures.lead), ("goal", pictures.goal) }
            .Concat(pictures.stars.Where(s => s!.gameObject.activeInHierarchy).Select(s => ("star", (Component?)s)))
            .Where(p => p.Item2 != null && p.Item2.gameObject.activeInHierarchy)
            .OrderBy(p => CentreX(p.Item2!)).ToList();
        // Distinct keeps the first of each name, so three stars and then the goal read "star
        // goal". Hidden pictures are already gone, which is why "lead" is missing there.
        var order = string.Join(' ', shown.Select(p => p.Item1).Distinct());
        var stars = string.Concat(pictures.stars.Where(s => s!.gameObject.activeInHierarchy).OrderBy(s => CentreX(s!))
            .Select(s => s!.sprite!.texture.name.Contains("star_empty", StringComparison.Ordinal) ? "o" : "*"));
        var arrow = pictures.arrow!.gameObject.activeInHierarchy ? pictures.arrow.sprite!.texture.name : "none";
        return (order, arrow, stars);
    }

    [Theory]
    [InlineData("en", MenuLibrary.DINO, "lead goal", "lead_arrow", "")]
    [InlineData("ar", MenuLibrary.DINO, "goal lead", "lead_arrow_left", "")]
    [InlineData("en", MenuLibrary.TRICERATOPS, "star goal", "lead_arrow", "*oo")]
    [InlineData("ar", MenuLibrary.TRICERATOPS, "goal star", "lead_arrow_left", "oo*")]
    public void A_lock_prompt_reads_from_the_readers_side_what_opens_it_the_arrow_and_the_model(string language, string scene, string order, string arrow, string stars)
    {
        menu.Dispose();
        menu = new ShippedMenu(language: language);

        var shown = Prompt(scene);

        Assert.Equal(order, shown.order);
        Assert.Contains(arrow, shown.arrow, StringComparison.Ordinal);
        // "lead_arrow" is also contained in "lead_arrow_left", so the check above would accept the
        // left arrow in English; this one makes the suffix agree both ways.
        Assert.Equal(arrow.EndsWith("_left", StringComparison.Ordinal), shown.arrow.Contains("_left", StringComparison.Ordinal));
        Assert.Equal(stars, shown.stars);
    }

    [Fact]
    public void The_corner_buttons_and_the_dialogs_buttons_keep_their_places_and_the_loading_bar_and_sliders_fill_from_the_right()
    {
        var music = menu.controller.settingCanvas!.transform.Find("Panel/MusicSlider")!.GetComponent<Slider>()!;
        Assert.Equal(Slider.Direction.LeftToRight, music.direction);
        Rect[] Fixed()
        {
            var main = menu.controller.mainCanvas!.transform;
            var list = menu.controller.listCanvas!.transform;
            return new[] { main.Find("SettingsButton")!, main.Find("GamesButton")!, main.Find("PrivacyButton")!, main.Find("FeaturedKleff")!, list.Find("BackButton")! }
                .Select(t => ShippedMenu.ScreenRect(t)).ToArray();
        }
        Rect[] DialogButtons()
        {
            SceneLibrary.instance.GetScene(MenuLibrary.DINO)!.TryActivateScene();
            menu.RunUntilDialogButtons();
            var places = new[] { "Confirm", "Cancel" }.Select(n => ShippedMenu.ScreenRect(menu.dialog.buttons!.transform.Find(n)!)).ToArray();
            // Declines the prompt and lets it close, so the second call, after the language
            // change, can bring it up afresh.
            menu.dialog.Confirm(false);
            menu.engine.RunFor(0.5f);
            return places;
        }
        var corner = Fixed();
        var dialog = DialogButtons();
        var bar = LoadingScreen.instance.fillImage!;
        Assert.Equal((int)Image.OriginHorizontal.Left, bar.fillOrigin);

        GameLanguage.Choose(arabic);
        menu.engine.RunFor(0.2f);

        Assert.Equal(corner, Fixed());
        Assert.Equal(dialog, DialogButtons());
        Assert.Equal((int)Image.OriginHorizontal.Right, bar.fillOrigin);
        // The slider is read only after its screen has been active for a frame; the loading bar
        // has turned by now without being opened.
        menu.controller.settingCanvas!.gameObject.SetActive(true);
        menu.engine.Frame();
        Assert.Equal(Slider.Direction.RightToLeft, music.direction);
    }
}
