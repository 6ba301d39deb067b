/*
 * Builds the banner strip's images and labels under one root, then lays them out again from the
 * ads' clock and the current layout each time Sync runs. SetTexts fills both labels and measures
 * the tag's words, and has to run before Sync, or the tag is sized as if its text had no width.
 * Sync places the tag against the right edge first, because the star stands beside it and the line
 * gets only the room left between card and star.
 */
using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.App.Host;

/// <summary>The banner strip along the bottom: a sunny gradient, the card of something the child can open, its line and the "In this game" tag with a spinning star.</summary>
public sealed class HouseAdBanner
{
    private readonly Image strip;
    private readonly Image light;
    private readonly Image edge;
    private readonly HouseAdPromoPicture card;
    private readonly Image tag;
    private readonly HouseAdLabel tagLabel;
    private readonly Image star;
    private readonly HouseAdLabel line;
    private float tagTextWidth;

    internal HouseAdBanner(Transform parent)
    {
        root = HouseAdShapes.Group("Banner", parent);
        var t = root.transform;
        strip = HouseAdShapes.Picture("Strip", t, null, HouseAdColors.sun);
        light = HouseAdShapes.Picture("Light", t, HouseAdShapes.FADE_SPRITE, HouseAdColors.sunLight);
        edge = HouseAdShapes.Picture("Edge", t, null, HouseAdColors.white);
        card = new HouseAdPromoPicture("Card", t);
        tag = HouseAdShapes.Rounded("Tag", t, HouseAdColors.teal);
        tagLabel = new HouseAdLabel("TagText", t, HouseAdColors.white, TextAnchor.MiddleCenter);
        star = HouseAdShapes.Picture("Star", t, HouseAdShapes.STAR_SPRITE, HouseAdColors.white);
        line = new HouseAdLabel("Line", t, HouseAdColors.ink, TextAnchor.MiddleLeft, HouseAdColors.faint, new Vector2(2f, 2f));
    }

    public GameObject root { get; }

    /// <summary>The banner's line and its tag.</summary>
    public HouseAdLabel text => line;

    public HouseAdLabel tagText => tagLabel;

    internal void SetTexts(HouseAdTexts texts, Font font)
    {
        line.Set(texts.banner, font);
        tagLabel.Set(texts.tag, font);
        // Measured at size 24, the size the tag is drawn at when the scale is 1; Sync multiplies
        // it by the scale.
        tagTextWidth = TextLayout.MeasureWidth(texts.tag, font, 24);
    }

    internal void Sync(HouseAds ads, in HouseAdLayout l)
    {
        var s = l.scale;
        var b = l.banner;
        var t = ads.clock;
        HouseAdShapes.Place(strip, b, l);
        HouseAdShapes.Place(light, b, l);
        HouseAdShapes.Place(edge, new Rect(b.x, b.y, b.width, 4f * s), l);

        var area = l.bannerCard;
        // The banner's promo must be set whenever this runs, since it is passed on without a null
        // check.
        card.Show(ads.bannerPromo!, area, MathF.Sin(t * 2.2f) * 3f, 1f + 0.04f * MathF.Sin(t * 4.4f), l);

        var tagHeight = 40f * s;
        // The 36 is padding, 18 on each side: words 100 wide at scale 1 give a tag of 136.
        var tagWidth = (tagTextWidth + 36f) * s;
        var tagRect = new Rect(b.xMax - tagWidth - 24f * s, b.center.Y - tagHeight / 2f, tagWidth, tagHeight);
        HouseAdShapes.PlaceRounded(tag, tagRect, tagHeight / 2f, l);
        tagLabel.PlaceCentred(tagRect.center.X, tagRect.center.Y, 24f * s, tagWidth, l);

        var starSize = (30f + 6f * MathF.Sin(t * 5f)) * s;
        HouseAdShapes.Place(star, HouseAdShapes.Centered(tagRect.x - 34f * s, b.center.Y, starSize, starSize), l);
        HouseAdShapes.Turn(star.rectTransform, t * 40f % 360f, 1f);

        var textLeft = area.xMax + 28f * s;
        // The star is at most 36 wide around a point 34 left of the tag, so it reaches 52; ending
        // the line at 64 keeps it clear.
        line.PlaceLeft(textLeft, b.center.Y, 36f * s, tagRect.x - 64f * s - textLeft, l);
    }
}
