using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.App.Framework;

/// <summary>Small helpers the framework builders share: the palette, the two fonts and rectangle placement.</summary>
internal static class FrameworkUi
{
    // The faces English and simplified Chinese have always had; other languages name theirs in their string files.
    public const string LATIN_FONT = TavoKit.Localization.LanguageRegistry.LATIN_FONT;
    public const string CHINESE_FONT = TavoKit.Localization.LanguageRegistry.CHINESE_FONT;
    public const string PANEL_SPRITE = "Sprites/ui/panel.png";
    public const string BUTTON_SPRITE = "Sprites/ui/button.png";

    /// <summary>The 9-slice borders the art was drawn for (see assets/art/ui).</summary>
    public static readonly Vector4 panelBorder = new(44f, 44f, 44f, 44f);
    public static readonly Vector4 buttonBorder = new(32f, 32f, 32f, 32f);

    public static readonly Color cream = Hex(0xFFF8E7);
    public static readonly Color creamShade = Hex(0xF1E6CC);
    public static readonly Color ink = Hex(0x2E3A59);
    public static readonly Color grass = Hex(0x9BC53D);
    public static readonly Color coral = Hex(0xE55934);
    public static readonly Color sky = Hex(0x5BC0EB);
    public static readonly Color skyLight = Hex(0xA9DFF5);
    public static readonly Color sunshine = Hex(0xFDE74C);

    public static Color Hex(int rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    /// <summary>A sprite for a UI asset (a missing file is logged by the loader and drawn as a placeholder).</summary>
    public static Sprite LoadSprite(string assetPath) => Sprite.Create(Textures.Load(assetPath));

    /// <summary>A rectangle of the given size whose centre sits at <paramref name="centre"/> from the parent's centre.</summary>
    public static RectTransform Centred(GameObject go, Vector2 centre, Vector2 size)
    {
        var rt = (RectTransform)go.transform;
        rt.anchorMin = new Vector2(0.5f, 0.5f);
        rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = centre;
        return rt;
    }

    /// <summary>Stretches over the whole parent.</summary>
    public static RectTransform Fill(GameObject go)
    {
        var rt = (RectTransform)go.transform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    public static Image SlicedImage(GameObject go, string spriteAsset, Vector4 border, Color color)
    {
        var image = go.AddComponent<Image>();
        image.sprite = LoadSprite(spriteAsset);
        image.type = Image.Type.Sliced;
        image.border = border;
        image.color = color;
        return image;
    }

    /// <summary>A text that wraps in its box and shrinks when wrapping is not enough (see <see cref="TextFit"/>).</summary>
    public static Text Label(GameObject go, Font font, int size, Color color, TextAnchor alignment)
    {
        var text = go.AddComponent<Text>();
        text.font = font;
        text.fontSize = size;
        text.color = color;
        text.alignment = alignment;
        text.raycastTarget = false;
        return TextFit.WrapAndShrink(text);
    }

    /// <summary>
    /// A screen-space canvas scaled from the 1280x720 reference, with a canvas group for fading. The
    /// reference rectangle always fits whole in the window (4:3, 16:10, 21:9, tall): the canvas grows along
    /// the longer side, so what is laid out inside 1280x720 is never cut and edge-anchored parts move out
    /// with the window's edges.
    /// </summary>
    public static GameObject ScaledCanvas(string name, int sortingOrder, Transform? parent = null)
    {
        var go = GameObject.CreateUI(name, parent);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>(s => s.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand);
        go.AddComponent<CanvasGroup>();
        return go;
    }
}
