using System.Numerics;
using TavoKit.Assemble2D;
using TavoKit.Engine;

namespace TavoKit.App.Models;

/// <summary>
/// What a model scene shows when its file cannot be built: the model's card, dimmed, under a big red
/// cross, so a child who cannot read still sees that this one will not come together. The scene goes
/// back to the menu by itself after <see cref="RETURN_SECONDS"/>; the leave control works before that.
/// </summary>
public static class BrokenModelNotice
{
    public const float RETURN_SECONDS = 5f;
    public const string CROSS_SPRITE = "Sprites/ui/icon_cross.png";
    public const string PANEL_SPRITE = "Sprites/ui/panel.png";

    private const float CARD_WIDTH = 480f;
    private const float CARD_HEIGHT = 360f;
    private const float CROSS_SIZE = 300f;

    private static readonly Color dimmed = new(0.62f, 0.62f, 0.66f, 1f);
    private static readonly Color cross = new(0.87f, 0.25f, 0.22f, 1f);

    /// <summary>The card at <paramref name="cardSprite"/> (a plain panel when it is missing) and the cross, over the screen of <paramref name="controller"/>.</summary>
    public static GameObject Build(AssembleUIController controller, string? cardSprite)
    {
        var canvasObject = GameObject.CreateUI("BrokenModelCanvas");
        // Under the leave control's canvas, so the control stays in front and can be tapped.
        canvasObject.AddComponent<Canvas>().sortingOrder = 15;
        canvasObject.AddComponent<CanvasScaler>();

        var card = Centred("Card", canvasObject.transform, new Vector2(CARD_WIDTH, CARD_HEIGHT)).AddComponent<Image>();
        var picture = Picture(cardSprite);
        card.sprite = picture ?? Picture(PANEL_SPRITE);
        card.preserveAspect = picture is not null;
        card.color = dimmed;
        card.raycastTarget = false;

        var mark = Centred("Cross", canvasObject.transform, new Vector2(CROSS_SIZE, CROSS_SIZE)).AddComponent<Image>();
        mark.sprite = Picture(CROSS_SPRITE);
        mark.preserveAspect = true;
        mark.color = cross;
        mark.raycastTarget = false;

        canvasObject.AddComponent<BrokenModelReturn>(r => r.controller = controller);
        return canvasObject;
    }

    private static GameObject Centred(string name, Transform parent, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        var rect = (RectTransform)go.transform;
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = size;
        rect.anchoredPosition = Vector2.Zero;
        return go;
    }

    private static Sprite? Picture(string? path) =>
        ModelFile.SpriteExists(path) ? Sprite.Create(Textures.Load(path!)) : null;
}
