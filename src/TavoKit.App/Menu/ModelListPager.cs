using System.Numerics;
using TavoKit.App.Framework;
using TavoKit.Assemble2D;
using TavoKit.Assemble2D.SceneManagement;
using TavoKit.Audio;
using TavoKit.Engine;

namespace TavoKit.App.Menu;

/// <summary>
/// The model list's pages: one tab per theme, and within a theme a row of at most
/// <see cref="CARDS_PER_PAGE"/> cards, with big arrows to the theme's next and previous rows when it has
/// more. A last page never holds only "coming soon" cards: the page before it hands it its last model,
/// so a child who turns the page finds something to build. Only the cards of the page shown are active; each sits in its fixed slot of the row, so a card
/// is always in the same place on its page. Read from the right, the row starts on the right and the arrows
/// change sides: the next page's arrow is on the left and points left.
/// </summary>
public sealed class ModelListPager : Behaviour
{
    public const int CARDS_PER_PAGE = 4;
    public const float CARD_STEP = 268f;

    public readonly List<List<GameObject>> themes = new();
    public readonly List<Image> tabs = new();

    /// <summary>The cards of models still to come, which must not fill a page on their own.</summary>
    public readonly HashSet<GameObject> comingSoon = new();
    public GameObject? previousArrow;
    public GameObject? nextArrow;
    public AudioClip? pageClip;

    /// <summary>The arrow pictures: one points right, the other left; each arrow wears the one pointing its way.</summary>
    public Sprite? rightIcon;
    public Sprite? leftIcon;

    /// <summary>Where the next page's arrow stands from the row's middle when the screens read from the left.</summary>
    public float arrowX;

    private int laidOutDirection = -1;

    public int theme { get; private set; }
    public int page { get; private set; }

    /// <summary>
    /// Each time the list opens, every card's lock and star are brought up to date, the hidden pages' too,
    /// so what a card says never depends on whether its page was shown when a model was built or unlocked.
    /// </summary>
    protected override void OnEnable()
    {
        foreach (var cards in themes)
            foreach (var card in cards)
            {
                // A card on a page never shown has never started, so it may not have found its loader yet.
                var item = card.GetComponent<MenuItemController>();
                if (item != null)
                {
                    if (item.sceneLoader == null && SceneLibrary.IsInstanceExists) item.sceneLoader = SceneLibrary.instance.GetScene(item.loadSceneName);
                    item.RestoreDefault();
                }
                card.GetComponent<FinishedMark>()?.Refresh();
            }
        if (laidOutDirection >= 0 && laidOutDirection != UIDirection.version) Show(theme, page);
    }

    /// <summary>A language that reads the other way, chosen while the list is up, turns the row round at once.</summary>
    protected override void LateUpdate()
    {
        if (laidOutDirection >= 0 && laidOutDirection != UIDirection.version) Show(theme, page);
    }

    public int pageCount => themes.Count == 0 ? 0 : PagesFor(themes[theme].Count);

    private static int PagesFor(int cards) => Math.Max(1, (cards + CARDS_PER_PAGE - 1) / CARDS_PER_PAGE);

    /// <summary>The index of the first card of <paramref name="pageIndex"/> among <paramref name="cards"/>.</summary>
    public int FirstOnPage(int pageIndex, List<GameObject> cards)
    {
        var pages = PagesFor(cards.Count);
        if (pageIndex >= pages) return cards.Count;
        var first = pageIndex * CARDS_PER_PAGE;
        if (pageIndex == pages - 1 && pageIndex > 0 && OnlyComingSoon(cards, first)) first--;
        return first;
    }

    private bool OnlyComingSoon(List<GameObject> cards, int from)
    {
        for (var i = from; i < cards.Count; i++)
            if (!comingSoon.Contains(cards[i])) return false;
        return true;
    }

    public void ShowTheme(int index)
    {
        Click(1f);
        Show(index, 0);
    }

    public void NextPage()
    {
        Click(1f);
        Show(theme, page + 1);
    }

    public void PreviousPage()
    {
        Click(0.7f);
        Show(theme, page - 1);
    }

    public void Show(int themeIndex, int pageIndex)
    {
        if (themes.Count == 0) return;
        theme = Math.Clamp(themeIndex, 0, themes.Count - 1);
        page = Math.Clamp(pageIndex, 0, pageCount - 1);
        for (var t = 0; t < themes.Count; t++)
        {
            var cards = themes[t];
            var first = FirstOnPage(page, cards);
            var shown = t == theme ? FirstOnPage(page + 1, cards) - first : 0;
            for (var i = 0; i < cards.Count; i++)
            {
                var onPage = t == theme && i >= first && i < first + shown;
                if (onPage)
                    ((RectTransform)cards[i].transform).anchoredPosition = new Vector2(UIDirection.X((i - first - (CARDS_PER_PAGE - 1) * 0.5f) * CARD_STEP), 0f);
                if (cards[i].activeSelf != onPage) cards[i].SetActive(onPage);
            }
            if (t < tabs.Count) tabs[t].color = t == theme ? FrameworkUi.sunshine : FrameworkUi.cream;
        }
        previousArrow?.SetActive(page > 0);
        nextArrow?.SetActive(page < pageCount - 1);
        PlaceArrow(previousArrow, -arrowX, leftIcon, rightIcon);
        PlaceArrow(nextArrow, arrowX, rightIcon, leftIcon);
        laidOutDirection = UIDirection.version;
    }

    private static void PlaceArrow(GameObject? arrow, float leftToRightX, Sprite? leftToRightIcon, Sprite? rightToLeftIcon)
    {
        if (arrow == null) return;
        var rect = (RectTransform)arrow.transform;
        rect.anchoredPosition = new Vector2(UIDirection.X(leftToRightX), rect.anchoredPosition.Y);
        var icon = arrow.transform.Find("Icon")?.GetComponent<Image>();
        var sprite = UIDirection.isRightToLeft ? rightToLeftIcon : leftToRightIcon;
        if (icon != null && sprite != null) icon.sprite = sprite;
    }

    private void Click(float pitch)
    {
        if (AudioPlayer.IsInstanceExists) AudioPlayer.instance.PlaySFX(pageClip ?? AudioPlayer.instance.buttonClip, pitch);
    }
}
