using System.Numerics;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// The topmost UI image that hides the whole window — a plain (simple) image of a texture without
/// transparent pixels, at full opacity, unclipped, covering every pixel — such as a screen's backdrop.
/// Nothing drawn before it can show, so the cameras and the graphics under it are skipped; and it is
/// drawn from a copy scaled to the window once (per window size, picture and tint) and put down without
/// blending, instead of scaling and blending the full-size art every frame. When that copy cannot be made
/// the image is drawn as before.
/// </summary>
internal sealed class ScreenCover
{
    private RenderTexture2D scaled;
    private bool hasScaled;
    private bool scaledFailed;
    private CopyKey scaledKey;
    private CopyKey candidateKey;

    /// <summary>What the scaled copy was made from; compared field by field (no boxing per frame).</summary>
    /// <remarks>A texture id names the same picture only while no texture has been unloaded, hence the count.</remarks>
    private readonly record struct CopyKey(uint texture, int unloads, Vector4 source, Vector4 target, uint tint, int width, int height);

    /// <summary>The canvas index and graphic index of this frame's cover, or −1.</summary>
    public int canvasIndex { get; private set; } = -1;

    public int graphicIndex { get; private set; } = -1;

    public bool found => canvasIndex >= 0;

    /// <summary>Looks for the cover from the top down; call once per frame before anything is drawn.</summary>
    public void Find(int width, int height)
    {
        canvasIndex = graphicIndex = -1;
        var canvases = Canvas.allCanvases;
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var graphics = canvases[c].graphicsInDrawOrder;
            for (var g = graphics.Count - 1; g >= 0; g--)
            {
                if (graphics[g] is not Image image || !Covers(image, width, height)) continue;
                canvasIndex = c;
                graphicIndex = g;
                return;
            }
        }
    }

    private static bool Covers(Image image, int width, int height)
    {
        if (image.type != Image.Type.Simple || !image.isActiveAndEnabled || image.activeSprite is null) return false;
        // Opacity before the texture: asking for the handle of a picture not shown yet would decode it.
        if (SceneRenderer.ToByte(image.effectiveColor.a) != 255) return false;
        if (image.activeSprite.texture.backendHandle is not Raylib_cs.Texture2D texture || !TextureOpacity.IsOpaque(texture.Id)) return false;
        var box = Target(image, height);
        if (box.X > 0f || box.Y > 0f || box.X + box.Width < width || box.Y + box.Height < height) return false;
        if (!UIClipping.TryGetClipRect(image.transform, false, out var clip)) return true;
        return clip.xMin <= 0f && clip.yMin <= 0f && clip.xMax >= width && clip.yMax >= height;
    }

    private static Rectangle Target(Image image, float screenHeight)
    {
        var map = new ScreenMapping(image.rectTransform.localToWorldMatrix, screenHeight);
        var area = image.GetDrawingRect();
        return map.Rect(area.xMin, area.yMin, area.xMax, area.yMax);
    }

    /// <summary>
    /// Draws the cover from its window-sized copy without blending; false when no copy could be made (then
    /// the caller draws the image the usual way). Leaves raylib's screen matrices loaded.
    /// </summary>
    public bool TryDraw(Image image, Raylib_cs.Color tint, int width, int height)
    {
        var texture = (Raylib_cs.Texture2D)image.activeSprite!.texture.backendHandle!;
        var r = image.activeSprite.rect;
        var source = new Rectangle(r.x, texture.Height - r.y - r.height, r.width, r.height);
        var target = Target(image, height);
        var key = new CopyKey(texture.Id, TextureOpacity.unloads, new Vector4(source.X, source.Y, source.Width, source.Height),
            new Vector4(target.X, target.Y, target.Width, target.Height),
            (uint)(tint.R | tint.G << 8 | tint.B << 16 | tint.A << 24), width, height);
        if (!hasScaled || scaledKey != key)
        {
            if (scaledFailed && scaledKey == key) return false;
            // A backdrop whose tint or place changes every frame (a colour animation, a window being dragged
            // bigger) is drawn the usual way until it holds still, instead of making a copy per frame.
            if (key != candidateKey)
            {
                candidateKey = key;
                return false;
            }
            Release();
            scaledKey = key;
            if (!MakeScaled(texture, source, target, tint, width, height)) { scaledFailed = true; return false; }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // A render texture is stored bottom row first: a negative source height turns it upright.
        RaylibApi.DrawTextureRec(scaled.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        return true;
    }

    private bool MakeScaled(Raylib_cs.Texture2D texture, Rectangle source, Rectangle target, Raylib_cs.Color tint, int width, int height)
    {
        scaledFailed = false;
        var rt = ColourRenderTexture.Load(width, height);
        if (rt.Id == 0 || rt.Texture.Id == 0)
        {
            Log.Warning($"[Renderer] the backdrop cannot be scaled to {width}x{height}; it is drawn at full size");
            return false;
        }
        // The same call, filter and rectangle as drawing it on the screen, once, into the copy.
        Rlgl.DrawRenderBatchActive();
        RaylibApi.BeginTextureMode(rt);
        RaylibApi.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        RaylibApi.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, tint);
        RaylibApi.EndTextureMode();
        RaylibApi.SetTextureFilter(rt.Texture, TextureFilter.Point);
        scaled = rt;
        hasScaled = true;
        return true;
    }

    /// <summary>Frees the scaled copy (before the window closes, or when a new one is needed).</summary>
    public void Release()
    {
        if (hasScaled) ColourRenderTexture.Unload(scaled);
        hasScaled = false;
    }
}
