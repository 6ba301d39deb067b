using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// Draws every root canvas over the cameras, lowest sorting order first, each graphic in its canvas's
/// drawing order, tinted by its effective colour and clipped to the masks above it (scissor rectangles,
/// switched only when the clip changes).
/// </summary>
public sealed class CanvasDrawPass : IDrawPass
{
    public static readonly CanvasDrawPass instance = new();

    private bool scissorOn;
    private Rect scissor;
    private readonly ScreenCover cover = new();
    private static bool installed;

    /// <summary>
    /// Finds this frame's full-window backdrop, if any; true when there is one, and then nothing drawn
    /// before this pass can show (the renderer skips the cameras). Call at the start of the frame's drawing.
    /// </summary>
    internal bool FindCover(int width, int height)
    {
        if (!installed) return false;
        cover.Find(width, height);
        return cover.found;
    }

    public int order => 0;

    /// <summary>Registers the pass, the font measurer and the shaper; call once the window is open.</summary>
    public static void Install()
    {
        Fonts.measurer = RaylibTextMeasurer.instance;
        if (RaylibFonts.ShaperLoads()) Fonts.shaper = RaylibFonts.shaper;
        DrawPasses.Register(instance);
        installed = true;
    }

    /// <summary>Unregisters the pass and frees the glyph atlases; call before the window closes.</summary>
    public static void Uninstall()
    {
        DrawPasses.Unregister(instance);
        installed = false;
        instance.cover.Release();
        if (ReferenceEquals(Fonts.measurer, RaylibTextMeasurer.instance)) Fonts.measurer = HeadlessTextMeasurer.instance;
        if (ReferenceEquals(Fonts.shaper, RaylibFonts.shaper)) Fonts.shaper = CodepointShaper.instance;
        RaylibFonts.UnloadAll();
    }

    public void Draw()
    {
        var screenHeight = (float)Screen.height;
        Rlgl.DrawRenderBatchActive();
        BeginScreenSpace(Screen.width, Screen.height);
        try
        {
            var canvases = Canvas.allCanvases;
            // Under a full-window backdrop nothing shows: drawing starts with it.
            var firstCanvas = cover.found ? cover.canvasIndex : 0;
            for (var c = firstCanvas; c < canvases.Count; c++)
            {
                var graphics = canvases[c].graphicsInDrawOrder;
                var first = 0;
                if (cover.found && c == cover.canvasIndex)
                {
                    DrawCover((Image)graphics[cover.graphicIndex], screenHeight);
                    first = cover.graphicIndex + 1;
                }
                for (var g = first; g < graphics.Count; g++) DrawGraphic(graphics[g], screenHeight);
            }
        }
        finally
        {
            SetScissor(false, default, screenHeight);
            Rlgl.DrawRenderBatchActive();
            EndScreenSpace();
        }
    }

    /// <summary>
    /// Raylib's own top-left pixel projection and an identity model-view, loaded outright: rlgl keeps one
    /// matrix stack for both modes, so the cameras' pushes and pops can leave the two swapped.
    /// </summary>
    internal static void BeginScreenSpace(int width, int height)
    {
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    internal static void EndScreenSpace() => Rlgl.EnableBackfaceCulling();

    private void DrawCover(Image image, float screenHeight)
    {
        SetScissor(false, default, screenHeight);
        var c = image.effectiveColor;
        var tint = new Raylib_cs.Color(SceneRenderer.ToByte(c.r), SceneRenderer.ToByte(c.g), SceneRenderer.ToByte(c.b), SceneRenderer.ToByte(c.a));
        if (PixelTally.enabled) PixelTally.AddRect(0f, 0f, Screen.width, Screen.height, Screen.width, Screen.height);
        var drawn = cover.TryDraw(image, tint, Screen.width, Screen.height);
        // Making the scaled copy switches raylib to the copy's matrices and back to its own defaults.
        BeginScreenSpace(Screen.width, Screen.height);
        if (!drawn) DrawGraphic(image, screenHeight);
    }

    private void DrawGraphic(Graphic graphic, float screenHeight)
    {
        if (!graphic.isActiveAndEnabled) return;
        var color = graphic.effectiveColor;
        if (!(color.a > 0f)) return;
        var clipped = UIClipping.TryGetClipRect(graphic.transform, false, out var clip);
        if (clipped && (clip.width <= 0f || clip.height <= 0f)) return;
        SetScissor(clipped, clip, screenHeight);
        var tint = new Raylib_cs.Color(SceneRenderer.ToByte(color.r), SceneRenderer.ToByte(color.g), SceneRenderer.ToByte(color.b), SceneRenderer.ToByte(color.a));
        try
        {
            switch (graphic)
            {
                case Image image:
                    ImageDrawer.Draw(image, tint, screenHeight);
                    break;
                case Text text:
                    TextDrawer.Draw(text, tint, screenHeight);
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Error($"[CanvasDrawPass] '{graphic.name}': {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>Scissor in raylib's top-left screen space; the batch is flushed only when the clip changes.</summary>
    private void SetScissor(bool on, Rect clip, float screenHeight)
    {
        if (on == scissorOn && (!on || clip == scissor)) return;
        if (scissorOn) RaylibApi.EndScissorMode();
        scissorOn = on;
        scissor = clip;
        if (!on) return;
        var x = (int)MathF.Floor(clip.xMin);
        var y = (int)MathF.Floor(screenHeight - clip.yMax);
        var w = (int)MathF.Ceiling(clip.xMax) - x;
        var h = (int)MathF.Ceiling(screenHeight - clip.yMin) - y;
        RaylibApi.BeginScissorMode(x, y, Math.Max(0, w), Math.Max(0, h));
    }
}
