using System.Numerics;
using TavoKit.App.Framework;
using TavoKit.Engine;
using TavoKit.Localization;
using TavoKit.UI;

namespace TavoKit.App.Menu;

/// <summary>Small builders the menu screens share: localized labels, pictures and big rounded buttons.</summary>
internal static class MenuUi
{
    public const string BACKGROUND = "Sprites/models/dino/background.png";

    /// <summary>The font of the game's language; texts that stay Latin (the title) ask for it directly.</summary>
    public static Font TextFont() => LanguageFonts.Content();

    /// <summary>A text that shows the string table's text for <paramref name="key"/> once it has loaded.</summary>
    public static Text Localized(Transform parent, string name, string key, Vector2 centre, Vector2 size, int fontSize, Color color)
    {
        var text = Literal(parent, name, key, centre, size, fontSize, color, TextFont());
        text.gameObject.AddComponent<LocalizedText>(l => l.key = key);
        return text;
    }

    public static Text Literal(Transform parent, string name, string value, Vector2 centre, Vector2 size, int fontSize, Color color, Font font)
    {
        var go = GameObject.CreateUI(name, parent);
        FrameworkUi.Centred(go, centre, size);
        var text = FrameworkUi.Label(go, font, fontSize, color, TextAnchor.MiddleCenter);
        text.text = value;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = Math.Max(12, fontSize / 2);
        text.resizeTextMaxSize = fontSize;
        return text;
    }

    public static Image Picture(Transform parent, string name, string sprite, Vector2 centre, Vector2 size, bool catchesTaps = false)
    {
        var go = GameObject.CreateUI(name, parent);
        FrameworkUi.Centred(go, centre, size);
        var image = go.AddComponent<Image>();
        image.sprite = FrameworkUi.LoadSprite(sprite);
        image.preserveAspect = true;
        image.raycastTarget = catchesTaps;
        return image;
    }

    /// <summary>The pastel meadow behind every menu screen, covering the window at its own aspect.</summary>
    public static void Backdrop(Transform parent)
    {
        var go = GameObject.CreateUI("Backdrop", parent);
        FrameworkUi.Centred(go, Vector2.Zero, new Vector2(1280f, 720f));
        var image = go.AddComponent<Image>();
        image.sprite = FrameworkUi.LoadSprite(BACKGROUND);
        var picture = image.sprite.rect;
        go.AddComponent<CoverParent>(c => c.aspect = picture.height > 0f ? picture.width / picture.height : 16f / 9f);
    }

    /// <summary>
    /// Places <paramref name="go"/> relative to a point of its parent (0,0 bottom-left, 1,1 top-right), so it
    /// follows that edge or corner as the window changes shape.
    /// </summary>
    public static RectTransform Anchored(GameObject go, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var rt = FrameworkUi.Centred(go, offset, size);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.anchoredPosition = offset;
        return rt;
    }

    public static readonly Vector2 topLeft = new(0f, 1f);
    public static readonly Vector2 top = new(0.5f, 1f);
    public static readonly Vector2 bottomLeft = new(0f, 0f);
    public static readonly Vector2 bottomRight = new(1f, 0f);
    public static readonly Vector2 right = new(1f, 0.5f);
    public static readonly Vector2 middle = new(0.5f, 0.5f);

    /// <summary>
    /// Makes <paramref name="go"/> an animating screen whose intro brings it in from transparent: a screen
    /// starts transparent, so an intro is what makes a screen seen when it is simply switched on.
    /// </summary>
    public static AnimatingCanvas AnimatedScreen(GameObject go)
    {
        var intro = new AnimationClip("Intro");
        intro.SetCurve("", typeof(CanvasGroup), "alpha", AnimationCurve.EaseInOut(0f, 0f, INTRO_TIME, 1f));
        go.AddComponent<Animation>(a => a.clip = intro);
        return go.AddComponent<AnimatingCanvas>(c => c.introAnimation = intro);
    }

    public const float INTRO_TIME = 0.35f;

    /// <summary>A rounded coloured button with an optional icon left of an optional localized label.</summary>
    /// <remarks><paramref name="centre"/> is measured from <paramref name="anchor"/> (the parent's centre when not given).</remarks>
    public static Button RoundButton(Transform parent, string name, Vector2 centre, Vector2 size, Color color, string? icon, string? labelKey, int fontSize, Action onClick, Vector2? anchor = null)
    {
        var go = GameObject.CreateUI(name, parent);
        Anchored(go, anchor ?? middle, centre, size);
        FrameworkUi.SlicedImage(go, FrameworkUi.BUTTON_SPRITE, FrameworkUi.buttonBorder, color);
        var button = go.AddComponent<Button>();
        button.onClick.AddListener(onClick);

        var iconSide = MathF.Min(size.Y - 24f, 96f);
        var labelLeft = 0f;
        if (icon != null)
        {
            var iconX = labelKey == null ? 0f : -size.X * 0.5f + 16f + iconSide * 0.5f;
            Picture(go.transform, "Icon", icon, new Vector2(iconX, 4f), new Vector2(iconSide, iconSide));
            labelLeft = labelKey == null ? 0f : iconSide + 8f;
        }
        if (labelKey != null)
        {
            var width = size.X - 32f - labelLeft;
            Localized(go.transform, "Label", labelKey, new Vector2(labelLeft * 0.5f, 4f), new Vector2(width, size.Y - 16f), fontSize, Color.white);
        }
        return button;
    }
}
