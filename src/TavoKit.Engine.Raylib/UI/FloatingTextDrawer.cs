using System.Runtime.CompilerServices;
using Raylib_cs;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// Draws the floating texts over the world: each centred on its object's screen point through the main
/// camera, in its own font at its pixel size, with raylib's top-left pixel projection loaded outright —
/// the cameras' passes leave their own matrices behind. Like UI texts, each remembers the string and
/// atlas it last checked, so a steady frame builds and allocates nothing.
/// </summary>
internal static class FloatingTextDrawer
{
    /// <summary>How far below the text its shadow falls, as a share of the text's height.</summary>
    private const float SHADOW_DROP = 0.06f;

    private sealed class DrawState
    {
        public string? checkedText;
        public FontAtlas? atlas;
        public int atlasVersion;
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

        var face = text.font is null ? null : RaylibFonts.FaceOf(text.font);
        var atlas = face is null ? null : AtlasFor(text, face, pixelSize, source);
        var width = 0f;
        for (var c = 0; c < source.Length;)
        {
            var cp = GlyphText.Next(source, c, out var n);
            c += n;
            width += face is null ? RaylibFonts.BuiltInAdvance(cp, pixelSize) : face.Advance(cp, pixelSize);
        }
        // Screen points have their origin bottom-left; raylib's pixels top-left.
        var left = MathF.Round(screen.X - width / 2f);
        var top = MathF.Round(height - screen.Y - pixelSize / 2f);
        var shadow = text.shadowColor;
        if (shadow.a > 0f)
        {
            var drop = MathF.Max(1f, MathF.Round(pixelSize * SHADOW_DROP));
            DrawLine(source, face, atlas, left, top + drop, pixelSize, Tint(shadow, color.a));
        }
        DrawLine(source, face, atlas, left, top, pixelSize, Tint(color, 1f));
    }

    private static FontAtlas AtlasFor(FloatingText text, FontFace face, int pixelSize, string source)
    {
        var atlas = face.AtlasFor(pixelSize);
        var state = states.GetValue(text, static _ => new DrawState());
        if (!ReferenceEquals(state.checkedText, source) || !ReferenceEquals(state.atlas, atlas) || state.atlasVersion != atlas.version)
        {
            atlas.Include(source);
            state.checkedText = source;
            state.atlas = atlas;
            state.atlasVersion = atlas.version;
        }
        return atlas;
    }

    private static void DrawLine(string source, FontFace? face, FontAtlas? atlas, float pen, float top, int pixelSize, Raylib_cs.Color tint)
    {
        for (var c = 0; c < source.Length;)
        {
            var cp = GlyphText.Next(source, c, out var n);
            c += n;
            pen += TextDrawer.DrawGlyph(face, atlas, cp, pen, top, pixelSize, tint);
        }
    }

    private static Raylib_cs.Color Tint(Color c, float alpha) =>
        new(SceneRenderer.ToByte(c.r), SceneRenderer.ToByte(c.g), SceneRenderer.ToByte(c.b), SceneRenderer.ToByte(c.a * alpha));
}
