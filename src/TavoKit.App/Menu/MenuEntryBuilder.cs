using System.Numerics;
using TavoKit.App.Framework;
using TavoKit.Assemble2D;
using TavoKit.Engine;

namespace TavoKit.App.Menu;

/// <summary>One entry of a menu list: a card with a picture, a name, a lock mark and the entry's controller.</summary>
internal static class MenuEntryBuilder
{
    public const string LOCK = "Sprites/ui/lock.png";
    public const string SELECT_CLIP = "Sounds/step_clear.wav";
    public const string PREVIOUS_ICON = "Sprites/ui/icon_previous.png";
    public const string NEXT_ICON = "Sprites/ui/icon_next.png";
    public static readonly Vector2 backOffset = new(80f, -75f);
    public static readonly Vector2 backSize = new(110f, 100f);
    public static readonly Vector2 cardSize = new(340f, 320f);

    /// <summary>The entry; its place is given by the list's grid.</summary>
    public static MenuItemController Create(Transform parent, string sceneName, string picture, string nameKey, Color colour)
    {
        var go = GameObject.CreateUI(sceneName + "Entry", parent);
        ((RectTransform)go.transform).sizeDelta = cardSize;
        FrameworkUi.SlicedImage(go, FrameworkUi.PANEL_SPRITE, FrameworkUi.panelBorder, colour);
        go.AddComponent<CanvasGroup>();
        var button = go.AddComponent<Button>();

        MenuUi.Picture(go.transform, "Picture", picture, new Vector2(0f, 30f), new Vector2(296f, 222f));
        MenuUi.Localized(go.transform, "Name", nameKey, new Vector2(0f, -122f), new Vector2(300f, 56f), 40, FrameworkUi.ink);

        var lockMark = GameObject.CreateUI("Lock", go.transform);
        FrameworkUi.Centred(lockMark, new Vector2(120f, 110f), new Vector2(96f, 96f));
        var lockImage = lockMark.AddComponent<Image>();
        lockImage.sprite = FrameworkUi.LoadSprite(LOCK);
        lockImage.raycastTarget = false;

        var item = go.AddComponent<MenuItemController>(m =>
        {
            m.lockIcon = lockMark;
            m.missionSelectClip = AudioClips.Load(SELECT_CLIP);
            m.loadSceneName = sceneName;
        });
        button.onClick.AddListener(item.SelectMenu);
        return item;
    }

    /// <summary>A list screen: header, back button, and a scrolling grid above the banner area, filled from the reader's side.</summary>
    public static (GameObject screen, Transform grid) ListScreen(string name, int sortingOrder, string titleKey, Action back)
    {
        var go = ListFrame(name, sortingOrder, titleKey, back);

        // The bottom 90 units stay free for the banner.
        var scroll = GameObject.CreateUI("Scroll", go.transform);
        var scrollRect = (RectTransform)scroll.transform;
        scrollRect.anchorMin = Vector2.Zero;
        scrollRect.anchorMax = Vector2.One;
        scrollRect.offsetMin = new Vector2(60f, 100f);
        scrollRect.offsetMax = new Vector2(-60f, -130f);
        var viewport = GameObject.CreateUI("Viewport", scroll.transform);
        var viewportRect = FrameworkUi.Fill(viewport);
        viewport.AddComponent<RectMask2D>();
        // Transparent, so a drag anywhere over the list scrolls it.
        viewport.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0f);

        var content = GameObject.CreateUI("Content", viewport.transform);
        var contentRect = (RectTransform)content.transform;
        contentRect.anchorMin = new Vector2(0f, 1f);
        contentRect.anchorMax = new Vector2(1f, 1f);
        contentRect.pivot = new Vector2(0.5f, 1f);
        contentRect.sizeDelta = Vector2.Zero;
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.cellSize = cardSize;
        grid.spacing = new Vector2(40f, 40f);
        grid.childAlignment = TextAnchor.UpperCenter;
        grid.horizontalOrder = HorizontalOrder.ReadingOrder;
        grid.padding = new RectOffset(0, 0, 20, 20);
        content.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;

        var scroller = scroll.AddComponent<ScrollRect>();
        scroller.viewport = viewportRect;
        scroller.content = contentRect;
        scroller.horizontal = false;
        scroller.movementType = ScrollRect.MovementType.Elastic;
        return (go, content.transform);
    }

    /// <summary>
    /// What every list screen has: the meadow, the title along the top edge and the back button in the
    /// top-left corner, both following their edges whatever the window's shape.
    /// </summary>
    public static GameObject ListFrame(string name, int sortingOrder, string titleKey, Action back)
    {
        var go = FrameworkUi.ScaledCanvas(name, sortingOrder);
        MenuUi.Backdrop(go.transform);
        var title = MenuUi.Localized(go.transform, "Title", titleKey, Vector2.Zero, new Vector2(700f, 100f), 72, FrameworkUi.ink);
        MenuUi.Anchored(title.gameObject, MenuUi.top, new Vector2(0f, -72f), new Vector2(700f, 100f));
        MenuUi.RoundButton(go.transform, "BackButton", backOffset, backSize, FrameworkUi.coral, "Sprites/ui/back.png", null, 0, back, MenuUi.topLeft);
        return go;
    }
}
