/*
 * Shows either full-screen ad with one set of objects, built once and switched between the two
 * kinds. SetTexts stores the language, words and font and drops what was looked up or measured for
 * the old ones; Sync then reads the ad's state and places everything for the current layout. Sync
 * lays out the panel, picks film or promo card, adds sparkles and headline, then either the
 * subline or the video group, and the close button last. The headline is cached under a promo or a
 * film scene, and each path clears the other's key, so a change of kind looks the words up again.
 */
using TavoKit.Localization;
using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.App.Host;

/// <summary>
/// The interstitial and the rewarded video: the dimmed game behind, a cream panel with a sunny (interstitial)
/// or teal (video) rim and the "In this game" badge, the bouncing promo with sparkles (or, on a video a lock
/// asked for, the film of that model being built), its headline, then the interstitial's subline or the
/// video's progress bar, and the close button on top.
/// </summary>
public sealed class HouseAdFullScreen
{
    /// <summary>raylib's roundness of the panel's corners: this share of half its shorter side.</summary>
    private const float ROUNDNESS = 0.08f;

    /// <summary>Where the sparkles sit, as fractions of the card (outside its left and right edges).</summary>
    private static readonly Vector2[] sparkleSpots =
    {
        new(-0.12f, 0.18f), new(1.12f, 0.3f), new(-0.2f, 0.7f), new(1.18f, 0.78f), new(-0.06f, -0.04f), new(1.05f, -0.02f),
    };

    private readonly Image dim;
    private readonly Image shadow;
    private readonly Image rim;
    private readonly Image panel;
    private readonly Image badge;
    private readonly HouseAdLabel badgeLabel;
    private readonly Image groundShadow;
    private readonly HouseAdPromoPicture card;
    private readonly HouseAdModelFilm film;
    /// <summary>
    /// Must not outnumber sparkleSpots, because SyncSparkles uses the same index for both.
    /// </summary>
    private readonly Image[] sparkles = new Image[6];
    private readonly HouseAdLabel headline;
    private readonly HouseAdLabel subline;
    private readonly GameObject video;
    private readonly HouseAdLabel status;
    private readonly Image track;
    private readonly Image fill;
    private readonly Image[] rewardStars = new Image[2];
    /// <summary>
    /// Width of the badge's words at size 24, before the layout's scale is applied.
    /// </summary>
    private float badgeTextWidth;
    private float rewardedWidth;
    /// <summary>
    /// The scale rewardedWidth was measured at; 0 marks it as out of date, so the next positive
    /// scale measures again.
    /// </summary>
    private float rewardedWidthScale;
    private HouseAdTexts words = HouseAdTexts.english;
    private LanguageInfo language = LanguageRegistry.english;
    // The headline of the promotion shown, looked up once per promotion and language, not every frame.
    private HousePromo? headlinePromo;
    /// <summary>
    /// The scene whose name headlineWords holds, or empty when the words come from a promo or are
    /// not looked up yet.
    /// </summary>
    private string headlineFilm = string.Empty;
    private string headlineWords = string.Empty;
    private Font font = Fonts.defaultFont;

    /// <summary>
    /// Parts are created from back to front, from the dimmed background to the close button; keep
    /// that order when adding one.
    /// </summary>
    internal HouseAdFullScreen(Transform parent, HouseAds ads)
    {
        root = HouseAdShapes.Group("FullScreen", parent);
        var t = root.transform;
        dim = HouseAdShapes.Picture("Dim", t, null, HouseAdColors.dim);
        shadow = HouseAdShapes.Rounded("Shadow", t, HouseAdColors.shadow);
        rim = HouseAdShapes.Rounded("Rim", t, HouseAdColors.sun);
        panel = HouseAdShapes.Rounded("Panel", t, HouseAdColors.cream);
        badge = HouseAdShapes.Rounded("Badge", t, HouseAdColors.teal);
        badgeLabel = new HouseAdLabel("BadgeText", t, HouseAdColors.white, TextAnchor.MiddleCenter);
        groundShadow = HouseAdShapes.Picture("GroundShadow", t, HouseAdShapes.CIRCLE_SPRITE, HouseAdColors.groundShadow);
        card = new HouseAdPromoPicture("Card", t);
        film = new HouseAdModelFilm("Film", t);
        for (var i = 0; i < sparkles.Length; i++) sparkles[i] = HouseAdShapes.Picture("Sparkle", t, HouseAdShapes.STAR_SPRITE, HouseAdColors.white);
        headline = new HouseAdLabel("Headline", t, HouseAdColors.ink, TextAnchor.MiddleCenter, HouseAdColors.shadow);
        subline = new HouseAdLabel("Subline", t, HouseAdColors.softInk, TextAnchor.MiddleCenter);

        // Everything only a rewarded video shows hangs under this group, so Sync hides or shows it
        // with one switch.
        video = HouseAdShapes.Group("Video", t);
        status = new HouseAdLabel("Status", video.transform, HouseAdColors.softInk, TextAnchor.MiddleCenter, HouseAdColors.shadow);
        track = HouseAdShapes.Rounded("Track", video.transform, HouseAdColors.track);
        fill = HouseAdShapes.Rounded("Fill", video.transform, HouseAdColors.orange);
        for (var i = 0; i < rewardStars.Length; i++) rewardStars[i] = HouseAdShapes.Picture("RewardStar", video.transform, HouseAdShapes.STAR_SPRITE, HouseAdColors.white);

        close = new HouseAdCloseButton(t, ads);
    }

    public GameObject root { get; }

    public HouseAdCloseButton close { get; }

    public HouseAdPromoPicture picture => card;

    /// <summary>The film of the locked model a video shows.</summary>
    public HouseAdModelFilm modelFilm => film;

    public HouseAdLabel headlineText => headline;

    public HouseAdLabel sublineText => subline;

    public HouseAdLabel statusText => status;

    public HouseAdLabel badgeText => badgeLabel;

    internal void SetTexts(HouseAdTexts texts, Font textFont)
    {
        words = texts;
        language = texts.language;
        // Both headline keys are cleared because the same promo or film may still be on screen;
        // without this its headline would stay in the previous language.
        headlinePromo = null;
        headlineFilm = string.Empty;
        font = textFont;
        badgeLabel.Set(texts.tag, textFont);
        subline.Set(texts.subline, textFont);
        badgeTextWidth = TextLayout.MeasureWidth(texts.tag, textFont, 24);
        rewardedWidthScale = 0f;
    }

    internal void Sync(HouseAds ads, in HouseAdLayout l)
    {
        var interstitial = ads.fullScreen == HouseAdKind.Interstitial;
        var s = l.scale;
        var t = ads.elapsed;
        SyncPanel(l, interstitial ? HouseAdColors.sun : HouseAdColors.teal);

        var area = l.card;
        HouseAdShapes.Place(groundShadow, HouseAdShapes.Centered(area.center.X, area.yMax + 6f * s, area.width * 0.68f, 18f * s), l);
        // The film is loaded only for a video that names a scene. If Load returns false, the video
        // falls back to the bouncing promo card.
        var filmed = !interstitial && ads.videoScene.Length > 0 && film.Load(ads.videoScene);
        HouseAdShapes.Show(card.rectTransform.gameObject, !filmed);
        HouseAdShapes.Show(film.gameObject, filmed);
        if (filmed)
        {
            film.Sync(t, HouseAds.VIDEO_LENGTH, area, l);
        }
        else if (interstitial)
        {
            // Y grows downwards here, so the negated absolute sine only lifts the card, by 0 to 16
            // scaled pixels, and it never sinks below its resting place onto the headline.
            var bounce = -MathF.Abs(MathF.Sin(t * 2.6f)) * 16f * s;
            card.Show(ads.promo, HouseAdShapes.Offset(area, 0f, bounce), 0f, 1f + 0.025f * MathF.Sin(t * 5.2f), l);
        }
        else
        {
            var bounce = -MathF.Abs(MathF.Sin(t * 3f)) * 18f * s;
            // Besides the higher bounce, a video's card sways and keeps its size factor between
            // 0.90 and 0.98, where an interstitial's stays upright around 1.
            card.Show(ads.promo, HouseAdShapes.Offset(area, 0f, bounce), MathF.Sin(t * 2.2f) * 8f, 0.94f + 0.04f * MathF.Sin(t * 4.4f), l);
        }
        // An interstitial uses the first four spots, beside the card; a video adds the two near
        // its top corners.
        SyncSparkles(area, t, s, interstitial ? 4 : 6, l);

        if (filmed)
        {
            // The model's own name under its film; looked up once per model and language.
            if (headlineFilm != film.sceneName || headlinePromo is not null)
            {
                headlineFilm = film.sceneName;
                headlinePromo = null;
                headlineWords = StringTable.Text(language, film.titleKey);
            }
        }
        else if (!ReferenceEquals(headlinePromo, ads.promo))
        {
            // Clearing the film key matters when the same film returns after a promo: its name is
            // then looked up again instead of leaving the promo's words under it.
            headlinePromo = ads.promo;
            headlineFilm = string.Empty;
            headlineWords = headlinePromo.HeadlineIn(language);
        }
        headline.Set(headlineWords, font);
        var textWidth = l.panel.width - 60f * s;
        if (interstitial) headline.PlaceCentred(l.panel.center.X, area.yMax + 52f * s, 54f * s, textWidth, l);
        else headline.PlaceCentred(l.panel.center.X, area.yMax + 44f * s, 46f * s, textWidth, l);

        HouseAdShapes.Show(subline.text.gameObject, interstitial);
        // At scale 1 the headline is 54 high and centred 52 below the card, so it ends at 79; the
        // subline, 32 high and centred at 106, starts at 90.
        if (interstitial) subline.PlaceCentred(l.panel.center.X, area.yMax + 106f * s, 32f * s, textWidth, l);
        HouseAdShapes.Show(video, !interstitial);
        if (!interstitial) SyncVideo(ads, l);
        close.Sync(ads, l);
    }

    private void SyncPanel(in HouseAdLayout l, Color rimColor)
    {
        var s = l.scale;
        var p = l.panel;
        HouseAdShapes.Place(dim, new Rect(0f, 0f, l.width, l.height), l);
        // Turns the roundness share into a radius: a panel 1000 by 700 gives 0.08 * 700 / 2 = 28.
        var radius = ROUNDNESS * MathF.Min(p.width, p.height) / 2f;
        HouseAdShapes.PlaceRounded(shadow, HouseAdShapes.Offset(p, 0f, 10f * s), radius, l);
        // Set on each pass because the same rim serves both kinds of ad.
        rim.color = rimColor;
        HouseAdShapes.PlaceAround(rim, p, radius, 7f * s, l);
        HouseAdShapes.PlaceRounded(panel, p, radius, l);

        var badgeHeight = 40f * s;
        var badgeWidth = (badgeTextWidth + 36f) * s;
        var badgeRect = new Rect(p.x + 28f * s, p.y + 14f * s, badgeWidth, badgeHeight);
        HouseAdShapes.PlaceRounded(badge, badgeRect, badgeHeight / 2f, l);
        badgeLabel.PlaceCentred(badgeRect.center.X, badgeRect.center.Y, 24f * s, badgeWidth, l);
    }

    /// <summary>Stars twinkling at fixed spots beside the card (never over the words below it).</summary>
    private void SyncSparkles(Rect area, float t, float s, int count, in HouseAdLayout l)
    {
        // Runs over all the stars, not just the first count, so those left on by a video are
        // hidden on an interstitial.
        for (var i = 0; i < sparkles.Length; i++)
        {
            var star = sparkles[i];
            HouseAdShapes.Show(star.gameObject, i < count);
            if (i >= count) continue;
            var spot = sparkleSpots[i];
            // Sizes swing between 14 and 38 at scale 1, and the shift by index keeps the stars
            // from twinkling in step.
            var size = (26f + 12f * MathF.Sin(t * 5f + i * 1.7f)) * s;
            HouseAdShapes.Place(star, HouseAdShapes.Centered(area.x + spot.X * area.width, area.y + spot.Y * area.height, size, size), l);
            HouseAdShapes.Turn(star.rectTransform, MathF.Sin(t * 2f + i) * 25f, 1f);
        }
    }

    /// <summary>The reward's words as wide as they are drawn at this scale (glyph advances do not scale exactly with the size).</summary>
    private float RewardedWidth(float s)
    {
        // Exact comparison is enough here: any change of scale, however small, just costs one new
        // measurement.
        if (rewardedWidthScale == s) return rewardedWidth;
        rewardedWidthScale = s;
        // The font size is a whole number of at least 1: scale 1.25 measures at 40, while 0.01
        // would round to 0 and is raised to 1.
        rewardedWidth = TextLayout.MeasureWidth(words.rewarded, font, Math.Max(1, (int)MathF.Round(32f * s)));
        return rewardedWidth;
    }

    private void SyncVideo(HouseAds ads, in HouseAdLayout l)
    {
        var s = l.scale;
        var bar = l.progressBar;
        var done = ads.rewarded;
        status.Set(done ? words.rewarded : words.watching, font);
        status.SetColor(done ? HouseAdColors.green : HouseAdColors.softInk);
        // The shadow accompanies only the reward's words; a label without one is skipped.
        if (status.shadow is { } shade) HouseAdShapes.Show(shade.gameObject, done);
        status.PlaceCentred(bar.center.X, bar.y - 30f * s, 32f * s, bar.width, l);

        HouseAdShapes.PlaceRounded(track, bar, bar.height / 2f, l);
        // Never narrower than the bar is high, so the rounded ends keep their full radius: on a
        // bar 600 by 24, progress 0.01 would give 6 and is drawn as 24.
        var filled = MathF.Max(bar.height, bar.width * ads.videoProgress);
        fill.color = done ? HouseAdColors.green : HouseAdColors.orange;
        HouseAdShapes.PlaceRounded(fill, new Rect(bar.x, bar.y, filled, bar.height), bar.height / 2f, l);

        for (var i = 0; i < rewardStars.Length; i++) HouseAdShapes.Show(rewardStars[i].gameObject, done);
        // Until the reward is earned the stars are hidden, so measuring the words and placing the
        // stars can be skipped.
        if (!done) return;
        // Two stars pop on either side of the words.
        var half = MathF.Min(RewardedWidth(s), bar.width) / 2f + 34f * s;
        // Swings between 36 and 52 at scale 1. With words 200 wide the star centres lie 134 from
        // the middle, so even the largest star stays 8 clear of the text.
        var pop = (44f + 8f * MathF.Sin(ads.clock * 6f)) * s;
        var turn = MathF.Sin(ads.clock * 3f) * 12f;
        HouseAdShapes.Place(rewardStars[0], HouseAdShapes.Centered(bar.center.X - half, bar.y - 30f * s, pop, pop), l);
        // The two stars turn by opposite angles, so they mirror each other across the words.
        HouseAdShapes.Turn(rewardStars[0].rectTransform, -turn, 1f);
        HouseAdShapes.Place(rewardStars[1], HouseAdShapes.Centered(bar.center.X + half, bar.y - 30f * s, pop, pop), l);
        HouseAdShapes.Turn(rewardStars[1].rectTransform, turn, 1f);
    }
}
