using System.Numerics;
using TavoKit.App.Framework;
using TavoKit.Engine;

namespace TavoKit.App.Host;

/// <summary>
/// The house ads' pieces as the engine's UI: flat rounded boxes and discs cut from the white circle, the
/// game's own sprites, and placing by <see cref="HouseAdLayout"/>'s window rectangles. The overlay's canvas
/// has the layout's scale as its own, so a canvas unit is a design pixel and every piece sits exactly
/// where the layout says, which is where the pointer is tested.
/// </summary>
internal static class HouseAdShapes
{
    public const string CIRCLE_SPRITE = "Sprites/ui/circle.png";
    public const string RING_SPRITE = "Sprites/ui/ring.png";
    public const string FADE_SPRITE = "Sprites/ui/fade.png";
    public const string STAR_SPRITE = "Sprites/ui/star.png";
    public const string CLOSE_SPRITE = "Sprites/ui/close.png";

    /// <summary>The circle sprite's 9-slice border: all but its two middle columns and rows, which stretch into the straight edges.</summary>
    private const float CIRCLE_BORDER = 31f;

    /// <summary>A piece placed from the canvas's bottom-left corner, centred on its own middle.</summary>
    public static RectTransform Piece(string name, Transform parent)
    {
        var rt = (RectTransform)GameObject.CreateUI(name, parent).transform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        return rt;
    }

    /// <summary>A group over the whole canvas, shown and hidden as one.</summary>
    public static GameObject Group(string name, Transform parent)
    {
        var go = GameObject.CreateUI(name, parent);
        FrameworkUi.Fill(go);
        return go;
    }

    /// <summary>A picture (or a plain colour without one) that leaves the pointer to the ads' own routing.</summary>
    public static Image Picture(string name, Transform parent, string? spriteAsset, Color color)
    {
        var image = Piece(name, parent).gameObject.AddComponent<Image>();
        if (spriteAsset is not null) image.sprite = FrameworkUi.LoadSprite(spriteAsset);
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A flat box with round corners; <see cref="PlaceRounded"/> sets its corner radius.</summary>
    public static Image Rounded(string name, Transform parent, Color color)
    {
        var image = Picture(name, parent, CIRCLE_SPRITE, color);
        image.type = Image.Type.Sliced;
        image.border = new Vector4(CIRCLE_BORDER, CIRCLE_BORDER, CIRCLE_BORDER, CIRCLE_BORDER);
        return image;
    }

    /// <summary>A rectangle of the layout (window pixels, top-left origin) on the canvas.</summary>
    public static void Place(RectTransform rt, Rect window, in HouseAdLayout l)
    {
        var s = l.scale;
        rt.sizeDelta = new Vector2(window.width / s, window.height / s);
        rt.anchoredPosition = new Vector2(window.center.X / s, (l.height - window.center.Y) / s);
    }

    public static void Place(Image image, Rect window, in HouseAdLayout l) => Place(image.rectTransform, window, l);

    /// <summary>
    /// A rounded box with corners of <paramref name="radius"/> window pixels (half the height makes a pill),
    /// as raylib's rounded rectangles were: a roundness of 1 is a radius of half the shorter side.
    /// </summary>
    public static void PlaceRounded(Image image, Rect window, float radius, in HouseAdLayout l)
    {
        Place(image.rectTransform, window, l);
        image.pixelsPerUnitMultiplier = MathF.Max(0.001f, radius / l.scale / CIRCLE_BORDER);
    }

    /// <summary>The rounded box grown by <paramref name="by"/> on every side, its corners with it: an outline drawn outside.</summary>
    public static void PlaceAround(Image image, Rect window, float radius, float by, in HouseAdLayout l) =>
        PlaceRounded(image, new Rect(window.x - by, window.y - by, window.width + 2f * by, window.height + 2f * by), radius + by, l);

    public static void PlaceDisc(RectTransform rt, Vector2 centre, float radius, in HouseAdLayout l) =>
        Place(rt, Centered(centre.X, centre.Y, 2f * radius, 2f * radius), l);

    public static void PlaceDisc(Image image, Vector2 centre, float radius, in HouseAdLayout l) => PlaceDisc(image.rectTransform, centre, radius, l);

    /// <summary>Turned (degrees clockwise, as the eye sees it) and scaled about the piece's middle.</summary>
    public static void Turn(RectTransform rt, float degrees, float scale)
    {
        rt.localEulerAngles = new Vector3(0f, 0f, -degrees);
        rt.localScale = new Vector3(scale, scale, 1f);
    }

    public static Rect Centered(float x, float y, float width, float height) => new(x - width / 2f, y - height / 2f, width, height);

    public static Rect Offset(Rect r, float dx, float dy) => new(r.x + dx, r.y + dy, r.width, r.height);

    /// <summary>Shows or hides without touching an object already so (a change rebuilds the canvas's drawing list).</summary>
    public static void Show(GameObject go, bool shown)
    {
        if (go.activeSelf != shown) go.SetActive(shown);
    }
}
