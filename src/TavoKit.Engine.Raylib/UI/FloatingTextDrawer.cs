using System.Runtime.CompilerServices;
using Raylib_cs;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// Draws the floating texts over the world: each centred on its object's screen point through the main
/// camera, in its own font at its pixel size, with raylib's top-left pixel projection loaded outright —
/// the cameras' passes leave their own matrices behind. Like UI texts, each is shaped and laid out when
/// its string changes and remembers what it last checked, so a steady frame builds and allocates nothing.
/// </summary>
internal static class FloatingTextDrawer
{
    /// <summary>How far below the text its shadow falls, as a share of the text's height.</summary>
    private const float SHADOW_DROP = 0.06f;

    private sealed class DrawState
    {
        public readonly TextLayout layout = new();
        public string? laidOutText;
        public Font? laidOutFont;
        public int laidOutSize;
    }

    private static readonly ConditionalWeakTable<FloatingText, DrawState> states = new();

    public static void DrawAll(int width, int height)
    {
        var texts = FloatingText.all;
        if (texts.Count == 0) return;
        var camera = Camera.main;
        if (camera is null) return;
        Rlgl.DrawRenderBatchActive();
        CanvasDrawPass.BeginScreenSpace(width, height);
        try
        {
            for (var i = 0; i < texts.Count; i++) Draw(texts[i], camera, height);
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            CanvasDrawPass.EndScreenSpace();
        }
    }

    private static void Draw(FloatingText text, Camera camera, int height)
    {
        var source = text.text;
        if (!text.isActiveAndEnabled || string.IsNullOrEmpty(source)) return;
        var screen = camera.WorldToScreenPoint(text.transform.position);
        if (screen.Z < 0f) return;
        var pixelSize = (int)MathF.Round(text.fontSize);
        if (pixelSize <= 0) return;
        var color = text.currentColor;
        if (!(color.a > 0f)) return;

        var font = text.font ?? Fonts.defaultFont;
        var state = states.GetValue(text, static _ => new DrawState());
        var layout = LayoutOf(state, source, font, pixelSize);
        var shadow = text.shadowColor;
        var drop = MathF.Max(1f, MathF.Round(pixelSize * SHADOW_DROP));
        var lines = layout.lines;
        // Screen points have their origin bottom-left; raylib's pixels top-left. The block of lines is
        // centred on the point, each line on its own width.
        var blockTop = height - screen.Y - layout.lineHeight * lines.Count / 2f;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var left = MathF.Round(screen.X - line.width / 2f);
            var top = MathF.Round(blockTop + i * layout.lineHeight + (layout.lineHeight - pixelSize) / 2f);
            if (shadow.a > 0f) TextDrawer.DrawLine(layout, line, font, left, top + drop, pixelSize, Tint(shadow, color.a));
            TextDrawer.DrawLine(layout, line, font, left, top, pixelSize, Tint(color, 1f));
        }
    }

    /// <summary>The text's one line, shaped again only when its string, font or size changed.</summary>
    private static TextLayout LayoutOf(DrawState state, string source, Font font, int pixelSize)
    {
        if (!ReferenceEquals(state.laidOutText, source) || !ReferenceEquals(state.laidOutFont, font) || state.laidOutSize != pixelSize)
        {
            state.layout.Layout(source, font, pixelSize, default, TextAnchor.UpperLeft, HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow, 1f);
            state.laidOutText = source;
            state.laidOutFont = font;
            state.laidOutSize = pixelSize;
        }
        return state.layout;
    }

    private static Raylib_cs.Color Tint(Color c, float alpha) =>
        new(SceneRenderer.ToByte(c.r), SceneRenderer.ToByte(c.g), SceneRenderer.ToByte(c.b), SceneRenderer.ToByte(c.a * alpha));
}
