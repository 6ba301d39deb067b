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

    public int order => 0;

    /// <summary>Registers the pass and the font measurer; call once the window is open.</summary>
    public static void Install()
    {
        Fonts.measurer = RaylibTextMeasurer.instance;
        DrawPasses.Register(instance);
    }

    /// <summary>Unregisters the pass and frees the glyph atlases; call before the window closes.</summary>
    public static void Uninstall()
    {
        DrawPasses.Unregister(instance);
        if (ReferenceEquals(Fonts.measurer, RaylibTextMeasurer.instance)) Fonts.measurer = HeadlessTextMeasurer.instance;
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
            for (var c = 0; c < canvases.Count; c++)
            {
                var graphics = canvases[c].graphicsInDrawOrder;
                for (var g = 0; g < graphics.Count; g++) DrawGraphic(graphics[g], screenHeight);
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
