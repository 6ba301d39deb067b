using System.Numerics;
using TavoKit.App.Framework;
using TavoKit.Engine;

namespace TavoKit.App.Host;

/// <summary>
/// What an ad promotes, as the engine's UI: a model's card as it is, or a mini game's icon on a round,
/// light badge inside the card's space. The sprites come from the engine's texture cache, loaded once.
/// </summary>
public sealed class HouseAdPromoPicture
{
    /// <summary>The badge's rim is the outer twelfth-and-a-bit of its radius; the icon is a little wider than the radius.</summary>
    private const float INNER_DISC = 0.92f;
    private const float ICON_SIDE = 0.55f;

    private readonly Sprite[] sprites;
    private readonly RectTransform root;
    private readonly Image disc;
    private readonly Image innerDisc;
    private HousePromo? shownPromo;

    internal HouseAdPromoPicture(string name, Transform parent)
    {
        root = HouseAdShapes.Piece(name, parent);
        disc = Centred(HouseAdShapes.Picture("Disc", root, HouseAdShapes.CIRCLE_SPRITE, HouseAdColors.teal));
        innerDisc = Centred(HouseAdShapes.Picture("InnerDisc", root, HouseAdShapes.CIRCLE_SPRITE, HouseAdColors.tealLight));
        picture = Centred(HouseAdShapes.Picture("Picture", root, null, HouseAdColors.white));
        var all = HousePromo.all;
        sprites = new Sprite[all.Count];
        for (var i = 0; i < all.Count; i++) sprites[i] = FrameworkUi.LoadSprite(all[i].picture);
    }

    /// <summary>The card or the icon: the picture of the promo shown.</summary>
    public Image picture { get; }

    public RectTransform rectTransform => root;

    /// <summary>Fills <paramref name="area"/> (window pixels) with <paramref name="promo"/>'s picture, turned and scaled about its middle.</summary>
    internal void Show(HousePromo promo, Rect area, float degrees, float scale, in HouseAdLayout l)
    {
        if (!ReferenceEquals(promo, shownPromo))
        {
            shownPromo = promo;
            picture.sprite = sprites[IndexOf(promo)];
            HouseAdShapes.Show(disc.gameObject, !promo.isModel);
            HouseAdShapes.Show(innerDisc.gameObject, !promo.isModel);
        }
        HouseAdShapes.Place(root, area, l);
        HouseAdShapes.Turn(root, 0f, scale);
        var s = l.scale;
        var size = new Vector2(area.width / s, area.height / s);
        if (promo.isModel)
        {
            picture.rectTransform.sizeDelta = size;
            HouseAdShapes.Turn(picture.rectTransform, degrees, 1f);
            return;
        }
        var side = MathF.Min(size.X, size.Y);
        disc.rectTransform.sizeDelta = new Vector2(side, side);
        innerDisc.rectTransform.sizeDelta = new Vector2(side * INNER_DISC, side * INNER_DISC);
        picture.rectTransform.sizeDelta = new Vector2(side * ICON_SIDE, side * ICON_SIDE);
        HouseAdShapes.Turn(picture.rectTransform, degrees, 1f);
    }

    private static Image Centred(Image image)
    {
        var rt = image.rectTransform;
        rt.anchorMin = new Vector2(0.5f, 0.5f);
        rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = Vector2.Zero;
        return image;
    }

    private static int IndexOf(HousePromo promo)
    {
        var all = HousePromo.all;
        for (var i = 0; i < all.Count; i++)
        {
            if (ReferenceEquals(all[i], promo)) return i;
        }
        return 0;
    }
}
