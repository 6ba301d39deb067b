using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// Draws a UI text's laid-out lines glyph by glyph with an atlas at the exact pixel size on screen (font
/// size × scale), so glyphs are crisp. Each text remembers the string and atlas version it last checked,
/// so in steady state nothing is rebuilt or allocated.
/// </summary>
internal static class TextDrawer
{
    private sealed class DrawState
    {
        public string? checkedText;
        public FontAtlas? atlas;
        public int atlasVersion;
    }

    private static readonly ConditionalWeakTable<Text, DrawState> states = new();

    public static void Draw(Text text, Raylib_cs.Color tint, float screenHeight)
    {
        var layout = text.layout;
        var source = layout.source;
        if (source.Length == 0 || layout.visibleLineCount == 0) return;
        var map = new ScreenMapping(text.rectTransform.localToWorldMatrix, screenHeight);
        var scale = map.scaleY;
        var pixelSize = (int)MathF.Round(layout.fontSize * scale);
        if (pixelSize <= 0) return;
        var face = RaylibFonts.FaceOf(text.font);
        FontAtlas? atlas = null;
        if (face is not null)
        {
            atlas = face.AtlasFor(pixelSize);
            var state = states.GetValue(text, static _ => new DrawState());
            if (!ReferenceEquals(state.checkedText, source) || !ReferenceEquals(state.atlas, atlas) || state.atlasVersion != atlas.version)
            {
                atlas.Include(source);
                state.checkedText = source;
                state.atlas = atlas;
                state.atlasVersion = atlas.version;
            }
        }
        var lineHeight = layout.lineHeight * scale;
        var lines = layout.lines;
        for (var i = 0; i < layout.visibleLineCount; i++)
        {
            var line = lines[i];
            var at = map.Point(line.x, line.top);
            var pen = MathF.Round(at.X);
            var top = MathF.Round(at.Y + (lineHeight - pixelSize) / 2f);
            DrawLine(layout, line, text.font, face, atlas, pen, top, pixelSize, tint);
        }
    }

    /// <summary>Draws one laid-out line's glyphs, in display order, from the pen at the line box's top.</summary>
    internal static void DrawLine(TextLayout layout, TextLine line, Font font, FontFace? face, FontAtlas? atlas, float pen, float top, int pixelSize, Raylib_cs.Color tint)
    {
        var glyphs = layout.glyphs;
        var end = line.glyphStart + line.glyphCount;
        for (var g = line.glyphStart; g < end; g++) pen += DrawGlyph(face, atlas, (int)glyphs[g].glyphId, pen, top, pixelSize, tint);
    }

    /// <summary>Draws one character at the pen; the pen's advance.</summary>
    internal static float DrawGlyph(FontFace? face, FontAtlas? atlas, int cp, float pen, float top, int pixelSize, Raylib_cs.Color tint)
    {
        if (face is null || atlas is null)
        {
            if (cp > ' ') RaylibApi.DrawTextCodepoint(RaylibApi.GetFontDefault(), cp, new Vector2(pen, top), pixelSize, tint);
            return RaylibFonts.BuiltInAdvance(cp, pixelSize);
        }
        var advance = face.Advance(cp, pixelSize);
        if (cp <= ' ' || cp == 0x3000) return advance;
        if (!atlas.Has(cp))
        {
            DrawMissingBox(pen, top, advance, pixelSize, tint);
            return advance;
        }
        RaylibApi.DrawTextCodepoint(atlas.raylibFont, cp, new Vector2(pen, top), pixelSize, tint);
        return advance;
    }

    /// <summary>A character the font lacks shows as a small outlined box where it would stand.</summary>
    private static void DrawMissingBox(float pen, float top, float advance, int pixelSize, Raylib_cs.Color tint)
    {
        var width = MathF.Max(2f, advance * 0.8f);
        var height = pixelSize * 0.7f;
        var thickness = MathF.Max(1f, MathF.Round(pixelSize / 16f));
        var box = new Rectangle(pen + (advance - width) / 2f, top + pixelSize * 0.2f, width, height);
        RaylibApi.DrawRectangleLinesEx(box, thickness, tint);
    }
}
