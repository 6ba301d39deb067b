/*
 * Builds a native ad's UI pieces once under a single root, then repositions them on each Sync from
 * the layout's native rectangle. SetTexts stores the language and font and measures the pill's
 * words; Sync reads those with the ads' clock and promotion. Call SetTexts before the first Sync,
 * or the pill is only as wide as its padding.
 */
using TavoKit.Localization;
using TavoKit.Engine;

namespace TavoKit.App.Host;

/// <summary>The native panel: a white card with a teal rim, a promo's picture and headline, and a "Try this!" pill on its corner.</summary>
public sealed class HouseAdNative
{
    /// <summary>raylib's roundness of the panel's corners: this share of half its shorter side.</summary>
    private const float ROUNDNESS = 0.12f;

    private readonly Image shadow;
    private readonly Image rim;
    private readonly Image panel;
    private readonly HouseAdPromoPicture card;
    private readonly HouseAdLabel headline;
    private readonly Image pill;
    private readonly HouseAdLabel pillLabel;
    /// <summary>
    /// In design pixels at font size 20, so Sync multiplies it by the scale.
    /// </summary>
    private float pillTextWidth;
    private LanguageInfo language = LanguageRegistry.english;
    // The headline of the promotion shown, looked up once per promotion and language, not every frame.
    private HousePromo? headlinePromo;
    private string headlineWords = string.Empty;
    private Font font = Fonts.defaultFont;

    internal HouseAdNative(Transform parent)
    {
        root = HouseAdShapes.Group("Native", parent);
        var t = root.transform;
        // Creation order is back to front: the panel must come after the rim to leave just its
        // outer edge visible.
        shadow = HouseAdShapes.Rounded("Shadow", t, HouseAdColors.shadow);
        rim = HouseAdShapes.Rounded("Rim", t, HouseAdColors.teal);
        panel = HouseAdShapes.Rounded("Panel", t, HouseAdColors.white);
        card = new HouseAdPromoPicture("Card", t);
        headline = new HouseAdLabel("Headline", t, HouseAdColors.ink, TextAnchor.MiddleCenter, HouseAdColors.shadow);
        pill = HouseAdShapes.Rounded("Pill", t, HouseAdColors.orange);
        pillLabel = new HouseAdLabel("PillText", t, HouseAdColors.white, TextAnchor.MiddleCenter);
    }

    public GameObject root { get; }

    public HouseAdLabel headlineText => headline;

    internal void SetTexts(HouseAdTexts words, Font textFont)
    {
        language = words.language;
        // Forces the next Sync to look the headline up again, since the same promotion may now
        // need another language.
        headlinePromo = null;
        font = textFont;
        pillLabel.Set(words.nativeTag, textFont);
        pillTextWidth = TextLayout.MeasureWidth(words.nativeTag, textFont, 20);
    }

    /// <summary>
    /// Needs ads.nativePromo to be set. The sine swings the card two degrees either way.
    /// </summary>
    internal void Sync(HouseAds ads, in HouseAdLayout l)
    {
        var s = l.scale;
        var n = l.native;
        var t = ads.clock;
        var radius = ROUNDNESS * MathF.Min(n.width, n.height) / 2f;
        HouseAdShapes.PlaceRounded(shadow, HouseAdShapes.Offset(n, 0f, 6f * s), radius, l);
        HouseAdShapes.PlaceAround(rim, n, radius, 4f * s, l);
        HouseAdShapes.PlaceRounded(panel, n, radius, l);
        card.Show(ads.nativePromo!, l.nativeCard, MathF.Sin(t * 2f) * 2f, 1f, l);

        if (!ReferenceEquals(headlinePromo, ads.nativePromo))
        {
            headlinePromo = ads.nativePromo!;
            headlineWords = headlinePromo.HeadlineIn(language);
        }
        headline.Set(headlineWords, font);
        var below = l.nativeCard.yMax;
        // Centred in the strip under the card: at scale 1 a 270-high area leaves 96, so the 30 cap
        // wins over 57.6.
        headline.PlaceCentred(n.center.X, below + (n.yMax - below) / 2f, MathF.Min(30f * s, (n.yMax - below) * 0.6f), n.width - 24f * s, l);

        var pillHeight = 32f * s;
        // Padding is 14 on each side: words 60 wide give a pill of 88 at scale 1.
        var pillWidth = (pillTextWidth + 28f) * s;
        var pillRect = new Rect(n.x - 8f * s, n.y - 14f * s, pillWidth, pillHeight);
        HouseAdShapes.PlaceRounded(pill, pillRect, pillHeight / 2f, l);
        pillLabel.PlaceCentred(pillRect.center.X, pillRect.center.Y, 20f * s, pillWidth, l);
    }
}
