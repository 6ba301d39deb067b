/*
 * Paints whatever HouseAds says is showing, over the finished game picture. Each Draw call takes
 * one layout from HouseAds, flushes raylib's batch, switches to a window-pixel projection and then
 * paints the banner, the native panel and at most one full-screen ad. Textures come from
 * HouseAdArt, loaded once and kept. Nothing here changes the ads' state: time and taps are handled
 * in HouseAds against the same layout, and movement is computed from its clock or elapsed time, so
 * no animation state is stored between frames.
 */
using System.Numerics;
using TavoKit.Engine;
using RaylibApi = Raylib_cs.Raylib;

namespace TavoKit.App.Host;

/// <summary>
/// Draws the house ads above everything the game draws: the banner strip, the native panel, and on top the
/// full-screen interstitial or rewarded video with its close button. Sunny colours, the game's own cards
/// and an "In this game" badge make it read as the game's own promotion. Allocates nothing per frame.
/// </summary>
public sealed class HouseAdsOverlay : IDrawPass
{
    /// <summary>Above the game's canvases (0 and up) and other overlays.</summary>
    public const int DRAW_ORDER = 10_000;

    /// <summary>
    /// Texts are rendered in white and multiplied by the tint when drawn, so a colour passed to
    /// DrawText is the colour that appears.
    /// </summary>
    private static readonly Raylib_cs.Color ink = new(59, 47, 107, 255);
    private static readonly Raylib_cs.Color softInk = new(110, 98, 160, 255);
    private static readonly Raylib_cs.Color sunLight = new(255, 236, 150, 255);
    private static readonly Raylib_cs.Color sun = new(255, 204, 84, 255);
    private static readonly Raylib_cs.Color orange = new(255, 138, 61, 255);
    private static readonly Raylib_cs.Color teal = new(43, 179, 163, 255);
    private static readonly Raylib_cs.Color tealLight = new(178, 236, 226, 255);
    private static readonly Raylib_cs.Color cream = new(255, 250, 238, 255);
    private static readonly Raylib_cs.Color green = new(92, 201, 138, 255);
    private static readonly Raylib_cs.Color track = new(232, 226, 246, 255);
    private static readonly Raylib_cs.Color dim = new(24, 28, 70, 170);
    private static readonly Raylib_cs.Color shadow = new(20, 16, 50, 70);
    private static readonly Raylib_cs.Color groundShadow = new(20, 16, 50, 35);
    private static readonly Raylib_cs.Color white = new(255, 255, 255, 255);
    private static readonly Raylib_cs.Color faint = new(255, 255, 255, 150);

    private readonly HouseAds ads;
    /// <summary>
    /// Null until the first frame that shows an ad. The language is picked in that load, so a later
    /// language change does not alter these textures.
    /// </summary>
    private HouseAdArt? art;

    public HouseAdsOverlay(HouseAds ads) => this.ads = ads;

    public int order => DRAW_ORDER;

    public void Draw()
    {
        // With nothing to show, the pass leaves the graphics state alone and does not load the
        // art.
        if (!ads.bannerShown && !ads.nativeShown && !ads.isModal) return;
        art ??= HouseAdArt.Load();
        // The property rebuilds the layout from the current window size on each read, so it is
        // read once and handed down to keep all parts of a frame in agreement.
        var l = ads.layout;
        // Batched shapes are drawn with the matrices in force when the batch is flushed. What the
        // game has queued must go out before the projection changes, or it would land in the wrong
        // place.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        BeginScreenSpace(l.width, l.height);
        try
        {
            // This is paint order: a full-screen ad comes last, so its dimming also covers the
            // banner and native panel, matching HouseAds.HitTest, which ignores both while such an
            // ad is up.
            if (ads.bannerShown) DrawBanner(art, l);
            if (ads.nativeShown) DrawNative(art, l);
            if (ads.fullScreen == HouseAdKind.Interstitial) DrawInterstitial(art, l);
            else if (ads.fullScreen == HouseAdKind.RewardedVideo) DrawRewardedVideo(art, l);
        }
        finally
        {
            // The ads' own shapes must be flushed while this pass's projection and culling state
            // still hold. Only culling is switched back on afterwards; the matrices and the
            // disabled depth test stay as set here.
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            Raylib_cs.Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>
    /// Window pixels, top-left origin, loaded outright: the cameras' matrix pushes and pops before this pass
    /// do not leave raylib's own 2D projection behind.
    /// </summary>
    private static void BeginScreenSpace(int width, int height)
    {
        Raylib_cs.Rlgl.Viewport(0, 0, width, height);
        Raylib_cs.Rlgl.MatrixMode(Raylib_cs.MatrixMode.Projection);
        Raylib_cs.Rlgl.LoadIdentity();
        // Bottom is given as height and top as 0, which makes y run downwards as in HouseAdLayout.
        // In a 1280x720 window (0, 0) is the top-left corner and (1280, 720) the bottom-right.
        Raylib_cs.Rlgl.Ortho(0, width, height, 0, 0, 1);
        Raylib_cs.Rlgl.MatrixMode(Raylib_cs.MatrixMode.ModelView);
        Raylib_cs.Rlgl.LoadIdentity();
        // Without culling or depth testing, shapes appear whichever way their vertices wind, and
        // later ones cover earlier ones.
        Raylib_cs.Rlgl.DisableBackfaceCulling();
        Raylib_cs.Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// Works inwards from both ends: the picture sits at the left, the tag at the right with the
    /// star beside it, and the line of text gets the room that remains.
    /// </summary>
    private void DrawBanner(HouseAdArt a, HouseAdLayout l)
    {
        var s = l.scale;
        var b = l.banner;
        var t = ads.clock;
        // The call takes whole pixels, so the position is cut down and the size rounded up to
        // still reach the bottom edge. In a 960x540 window the strip starts at 472.5 and is 67.5
        // high; it is drawn from 472 with height 68, ending at 540.
        RaylibApi.DrawRectangleGradientV((int)b.x, (int)b.y, (int)MathF.Ceiling(b.width), (int)MathF.Ceiling(b.height), sunLight, sun);
        RaylibApi.DrawRectangleRec(R(b.x, b.y, b.width, 4f * s), white);

        var card = l.bannerCard;
        // Index 0 must stay in step with HouseAds.Activate, where a banner tap opens
        // HousePromo.all[0].
        DrawPicture(a.pictures[0], card, MathF.Sin(t * 2.2f) * 3f, 1f + 0.04f * MathF.Sin(t * 4.4f));

        var tagHeight = 40f * s;
        var tagTextHeight = 24f * s;
        var tagWidth = Width(a.tag, tagTextHeight) + 36f * s;
        var tagRect = new Rect(b.xMax - tagWidth - 24f * s, b.center.Y - tagHeight / 2f, tagWidth, tagHeight);
        RaylibApi.DrawRectangleRounded(R(tagRect), 1f, 12, teal);
        DrawText(a.tag, tagRect.center.X, tagRect.center.Y, tagTextHeight, tagWidth, white, false);

        // The size swings between 24 and 36 design pixels, and the star makes a full turn in 9
        // seconds.
        var starSize = (30f + 6f * MathF.Sin(t * 5f)) * s;
        DrawPicture(a.star, Centered(tagRect.x - 34f * s, b.center.Y, starSize, starSize), t * 40f, 1f);

        var textLeft = card.xMax + 28f * s;
        // The star's centre is 34 design pixels left of the tag and its turned corners reach about
        // 25 further, so 64 keeps the text clear of it. A wide tag can make this negative, which
        // DrawTextLeft handles.
        var room = tagRect.x - 64f * s - textLeft;
        DrawTextLeft(a.banner, textLeft, b.center.Y, 36f * s, room, ink, s);
    }

    private void DrawNative(HouseAdArt a, HouseAdLayout l)
    {
        var s = l.scale;
        var n = l.native;
        var t = ads.clock;
        var index = IndexOf(ads.nativePromo);
        RaylibApi.DrawRectangleRounded(R(n.x, n.y + 6f * s, n.width, n.height), 0.12f, 10, shadow);
        RaylibApi.DrawRectangleRounded(R(n), 0.12f, 10, white);
        RaylibApi.DrawRectangleRoundedLinesEx(R(n), 0.12f, 10, 4f * s, teal);
        DrawPromoPicture(a, index, l.nativeCard, MathF.Sin(t * 2f) * 2f, 1f);
        var below = l.nativeCard.yMax;
        // The headline is centred in the gap under the picture and limited to 60% of it, since the
        // game may supply a small area. At scale 1, an area 100 high has a 60-high picture ending
        // at 72, leaving 28, so the text is at most 16.8 high instead of 30.
        DrawText(a.headlines[index], n.center.X, below + (n.yMax - below) / 2f, MathF.Min(30f * s, (n.yMax - below) * 0.6f), n.width - 24f * s, ink, true);

        var pillHeight = 32f * s;
        var pillWidth = Width(a.nativeTag, 20f * s) + 28f * s;
        var pill = new Rect(n.x - 8f * s, n.y - 14f * s, pillWidth, pillHeight);
        RaylibApi.DrawRectangleRounded(R(pill), 1f, 10, orange);
        DrawText(a.nativeTag, pill.center.X, pill.center.Y, 20f * s, pillWidth, white, false);
    }

    /// <summary>
    /// Animates from ads.elapsed, so the movement starts afresh with each ad. The panel goes first
    /// because it dims the whole window, and the close button last so that nothing covers it.
    /// </summary>
    private void DrawInterstitial(HouseAdArt a, HouseAdLayout l)
    {
        var s = l.scale;
        var t = ads.elapsed;
        var index = IndexOf(ads.promo);
        DrawPanel(a, l, sun);

        // The negated absolute sine only lifts the card, by 0 to 16 design pixels, so it hops from
        // its resting place. The shadow and the tap area stay with the unmoved card.
        var bounce = -MathF.Abs(MathF.Sin(t * 2.6f)) * 16f * s;
        var card = l.card;
        DrawGroundShadow(card, s);
        DrawPromoPicture(a, index, Offset(card, 0f, bounce), 0f, 1f + 0.025f * MathF.Sin(t * 5.2f));

        // At 1280x720 the card ends at 460.6, so the headline is centred at 512.6 and the subline
        // at 566.6, above the panel's lower edge at 665.
        DrawText(a.headlines[index], l.panel.center.X, card.yMax + 52f * s, 54f * s, l.panel.width - 60f * s, ink, true);
        DrawText(a.subline, l.panel.center.X, card.yMax + 106f * s, 32f * s, l.panel.width - 60f * s, softInk, false);
        DrawSparkles(a, card, t, s, 4);
        DrawClose(a, l);
    }

    private void DrawRewardedVideo(HouseAdArt a, HouseAdLayout l)
    {
        var s = l.scale;
        var t = ads.elapsed;
        var index = IndexOf(ads.promo);
        DrawPanel(a, l, teal);

        var card = l.card;
        var bounce = -MathF.Abs(MathF.Sin(t * 3f)) * 18f * s;
        DrawGroundShadow(card, s);
        DrawPromoPicture(a, index, Offset(card, 0f, bounce), MathF.Sin(t * 2.2f) * 8f, 0.94f + 0.04f * MathF.Sin(t * 4.4f));
        DrawSparkles(a, card, t, s, 6);
        DrawText(a.headlines[index], l.panel.center.X, card.yMax + 44f * s, 46f * s, l.panel.width - 60f * s, ink, true);

        var bar = l.progressBar;
        var progress = ads.videoProgress;
        // Taken from the reward flag, not from the progress, so the words and colours change
        // together with the reward message HouseAds posts.
        var done = ads.rewarded;
        DrawText(done ? a.rewarded : a.watching, bar.center.X, bar.y - 30f * s, 32f * s, bar.width, done ? green : softInk, done);
        RaylibApi.DrawRectangleRounded(R(bar), 1f, 12, track);
        // Never narrower than it is high, so the rounded end starts as a full circle. At scale 1
        // the bar is 680 by 28: half way the fill is 340, and for about the first 0.2 seconds it
        // stays at 28.
        var fill = MathF.Max(bar.height, bar.width * progress);
        RaylibApi.DrawRectangleRounded(R(bar.x, bar.y, fill, bar.height), 1f, 12, done ? green : orange);
        if (done)
        {
            // Two stars pop on either side of the words.
            var half = MathF.Min(Width(a.rewarded, 32f * s), bar.width) / 2f + 34f * s;
            var pop = (44f + 8f * MathF.Sin(ads.clock * 6f)) * s;
            var turn = MathF.Sin(ads.clock * 3f) * 12f;
            // Opposite angles make the two stars mirror each other. Their distance uses the text
            // width capped at the bar's width, the same limit DrawText applied to the words.
            DrawPicture(a.star, Centered(bar.center.X - half, bar.y - 30f * s, pop, pop), -turn, 1f);
            DrawPicture(a.star, Centered(bar.center.X + half, bar.y - 30f * s, pop, pop), turn, 1f);
        }
        DrawClose(a, l);
    }

    /// <summary>The dimmed game behind, the panel with its border and the "In this game" badge.</summary>
    private static void DrawPanel(HouseAdArt a, HouseAdLayout l, Raylib_cs.Color border)
    {
        var s = l.scale;
        var p = l.panel;
        RaylibApi.DrawRectangle(0, 0, l.width, l.height, dim);
        RaylibApi.DrawRectangleRounded(R(p.x, p.y + 10f * s, p.width, p.height), 0.08f, 12, shadow);
        RaylibApi.DrawRectangleRounded(R(p), 0.08f, 12, cream);
        RaylibApi.DrawRectangleRoundedLinesEx(R(p), 0.08f, 12, 7f * s, border);

        var pillHeight = 40f * s;
        var pillWidth = Width(a.tag, 24f * s) + 36f * s;
        // The badge ends 54 design pixels below the panel's top, inside the 64 that the layout
        // keeps free above the card.
        var pill = new Rect(p.x + 28f * s, p.y + 14f * s, pillWidth, pillHeight);
        RaylibApi.DrawRectangleRounded(R(pill), 1f, 12, teal);
        DrawText(a.tag, pill.center.X, pill.center.Y, 24f * s, pillWidth, white, false);
    }

    /// <summary>The big round X; on an interstitial, until it answers, a ring fills where it will appear.</summary>
    private void DrawClose(HouseAdArt a, HouseAdLayout l)
    {
        var c = l.closeCenter;
        var r = l.closeRadius;
        var s = l.scale;
        if (!ads.canClose)
        {
            RaylibApi.DrawCircleV(c, r * 0.7f, faint);
            // Raylib measures angles from the right and, with y down, clockwise, so -90 starts the
            // ring at the top. After 1.5 of the 3 seconds it runs from -90 to 90, the right half.
            RaylibApi.DrawRing(c, r * 0.7f - 6f * s, r * 0.7f, -90f, -90f + 360f * ads.closeProgress, 48, orange);
            return;
        }
        RaylibApi.DrawCircleV(c + new Vector2(0f, 4f * s), r, shadow);
        RaylibApi.DrawCircleV(c, r, white);
        RaylibApi.DrawRing(c, r - 6f * s, r, 0f, 360f, 48, orange);
        // If the picture is missing, two crossed lines stand in, so the button can still be
        // recognised.
        if (a.close.Id != 0) DrawPicture(a.close, Centered(c.X, c.Y, r * 1.25f, r * 1.25f), 0f, 1f);
        else
        {
            var d = r * 0.42f;
            RaylibApi.DrawLineEx(c - new Vector2(d, d), c + new Vector2(d, d), 10f * s, orange);
            RaylibApi.DrawLineEx(c + new Vector2(-d, d), c + new Vector2(d, -d), 10f * s, orange);
        }
    }

    /// <summary>Stars twinkling at fixed spots beside the card (never over the words below it).</summary>
    private static void DrawSparkles(HouseAdArt a, Rect card, float t, float s, int count)
    {
        for (var i = 0; i < count && i < sparkleSpots.Length; i++)
        {
            var spot = sparkleSpots[i];
            var at = new Vector2(card.x + spot.X * card.width, card.y + spot.Y * card.height);
            // The offset per star keeps them from pulsing in step; sizes range from 14 to 38
            // design pixels.
            var size = (26f + 12f * MathF.Sin(t * 5f + i * 1.7f)) * s;
            DrawPicture(a.star, Centered(at.X, at.Y, size, size), MathF.Sin(t * 2f + i) * 25f, 1f);
        }
    }

    /// <summary>Where the sparkles sit, as fractions of the card (outside its left and right edges).</summary>
    private static readonly Vector2[] sparkleSpots =
    {
        new(-0.12f, 0.18f), new(1.12f, 0.3f), new(-0.2f, 0.7f), new(1.18f, 0.78f), new(-0.06f, -0.04f), new(1.05f, -0.02f),
    };

    /// <summary>
    /// DrawEllipse takes radii, so 0.34 gives a shadow about two thirds as wide as the card.
    /// </summary>
    private static void DrawGroundShadow(Rect card, float s) =>
        RaylibApi.DrawEllipse((int)card.center.X, (int)(card.yMax + 6f * s), card.width * 0.34f, 9f * s, groundShadow);

    /// <summary>A model's card as it is; a mini game's icon on a round, light badge inside the card's space.</summary>
    private static void DrawPromoPicture(HouseAdArt a, int index, Rect area, float degrees, float scale)
    {
        var promo = HousePromo.all[index];
        // A model whose picture failed to load falls through to the badge, which then stays empty
        // because DrawPicture skips id 0.
        if (promo.isModel && a.pictures[index].Id != 0)
        {
            DrawPicture(a.pictures[index], area, degrees, scale);
            return;
        }
        var radius = MathF.Min(area.width, area.height) * 0.5f * scale;
        RaylibApi.DrawCircleV(area.center, radius, tealLight);
        RaylibApi.DrawRing(area.center, radius * 0.92f, radius, 0f, 360f, 64, teal);
        // The icon's half diagonal is about 0.78 of the radius, so it stays inside the ring at any
        // angle. The radius already includes the scale, hence the 1 passed below.
        var icon = radius * 1.1f;
        DrawPicture(a.pictures[index], Centered(area.center.X, area.center.Y, icon, icon), degrees, 1f);
    }

    /// <summary>A texture filling <paramref name="area"/>, turned and scaled about its centre.</summary>
    private static void DrawPicture(Raylib_cs.Texture2D texture, Rect area, float degrees, float scale)
    {
        if (texture.Id == 0) return;
        var w = area.width * scale;
        var h = area.height * scale;
        var source = new Raylib_cs.Rectangle(0f, 0f, texture.Width, texture.Height);
        var target = new Raylib_cs.Rectangle(area.center.X, area.center.Y, w, h);
        // The origin is the point of the picture placed at the target's position. Half the size
        // puts the centre there, so turning and scaling leave it in place.
        RaylibApi.DrawTexturePro(texture, source, target, new Vector2(w / 2f, h / 2f), degrees, white);
    }

    /// <summary>A rendered text centred on a point, <paramref name="height"/> tall unless that would pass <paramref name="maxWidth"/>.</summary>
    private static void DrawText(Raylib_cs.Texture2D text, float centerX, float centerY, float height, float maxWidth, Raylib_cs.Color tint, bool withShadow)
    {
        if (text.Id == 0 || text.Height == 0) return;
        var k = height / text.Height;
        // The smaller factor wins and keeps the proportions. A 640x64 text asked for at height 32
        // would be 320 wide; with a limit of 240 it is drawn 240x24.
        if (text.Width * k > maxWidth) k = maxWidth / text.Width;
        var w = text.Width * k;
        var h = text.Height * k;
        var source = new Raylib_cs.Rectangle(0f, 0f, text.Width, text.Height);
        if (withShadow) RaylibApi.DrawTexturePro(text, source, new Raylib_cs.Rectangle(centerX - w / 2f, centerY - h / 2f + h * 0.05f, w, h), Vector2.Zero, 0f, shadow);
        RaylibApi.DrawTexturePro(text, source, new Raylib_cs.Rectangle(centerX - w / 2f, centerY - h / 2f, w, h), Vector2.Zero, 0f, tint);
    }

    /// <summary>
    /// Like DrawText, but anchored at its left edge, with a faint light copy drawn first, slightly
    /// right and down.
    /// </summary>
    private static void DrawTextLeft(Raylib_cs.Texture2D text, float left, float centerY, float height, float maxWidth, Raylib_cs.Color tint, float s)
    {
        if (text.Id == 0 || text.Height == 0) return;
        var k = height / text.Height;
        // Clamping at 0 makes the text vanish when no room is left; a negative factor would give
        // it a negative size.
        if (text.Width * k > maxWidth) k = MathF.Max(0f, maxWidth) / text.Width;
        var w = text.Width * k;
        var h = text.Height * k;
        var source = new Raylib_cs.Rectangle(0f, 0f, text.Width, text.Height);
        RaylibApi.DrawTexturePro(text, source, new Raylib_cs.Rectangle(left + 2f * s, centerY - h / 2f + 2f * s, w, h), Vector2.Zero, 0f, faint);
        RaylibApi.DrawTexturePro(text, source, new Raylib_cs.Rectangle(left, centerY - h / 2f, w, h), Vector2.Zero, 0f, tint);
    }

    /// <summary>
    /// The width at this height before any shrinking, used to size the pills around their texts. An
    /// empty texture gives 0, leaving just the padding.
    /// </summary>
    private static float Width(Raylib_cs.Texture2D text, float height) => text.Height == 0 ? 0f : text.Width * height / text.Height;

    /// <summary>
    /// The place in HousePromo.all is also the index into the art's headlines and pictures, which
    /// are filled in that order. Promos are matched by reference; one not in the list is shown as
    /// the first.
    /// </summary>
    private static int IndexOf(HousePromo promo)
    {
        var all = HousePromo.all;
        for (var i = 0; i < all.Count; i++)
        {
            if (ReferenceEquals(all[i], promo)) return i;
        }
        return 0;
    }

    private static Rect Centered(float x, float y, float width, float height) => new(x - width / 2f, y - height / 2f, width, height);

    private static Rect Offset(Rect r, float dx, float dy) => new(r.x + dx, r.y + dy, r.width, r.height);

    private static Raylib_cs.Rectangle R(Rect r) => new(r.x, r.y, r.width, r.height);

    private static Raylib_cs.Rectangle R(float x, float y, float width, float height) => new(x, y, width, height);
}
