using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using TavoKit.Engine.Shaping;
using RaylibApi = Raylib_cs.Raylib;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// Draws a UI text's laid-out lines glyph by glyph, in display order, with an atlas at the exact pixel
/// size on screen (font size × scale), so glyphs are crisp. Text shaped from a font file is drawn by glyph
/// id from the shaper's glyph atlas; text laid out by codepoint (the built-in font) from raylib's. Each text
/// remembers the layout and atlas it last checked, so in steady state nothing is rebuilt or allocated.
/// </summary>
internal static class TextDrawer
{
    private sealed class DrawState
    {
        public string? checkedText;
        public FontAtlas? atlas;
        public int atlasVersion;
        public GlyphAtlas? glyphAtlas;
        public uint glyphKeyBase;
        public int checkedGlyphCount = -1;
    }

    private static readonly ConditionalWeakTable<Text, DrawState> states = new();
    private static readonly ConditionalWeakTable<TextLayout, DrawState> layoutStates = new();

    public static void Draw(Text text, Raylib_cs.Color tint, float screenHeight)
    {
        var layout = text.layout;
        var source = layout.source;
        if (source.Length == 0 || layout.visibleLineCount == 0) return;
        var map = new ScreenMapping(text.rectTransform.localToWorldMatrix, screenHeight);
        var scale = map.scaleY;
        var pixelSize = (int)MathF.Round(layout.fontSize * scale);
        if (pixelSize <= 0) return;
        var state = states.GetValue(text, static _ => new DrawState());
        var lineHeight = layout.lineHeight * scale;
        var lines = layout.lines;
        for (var i = 0; i < layout.visibleLineCount; i++)
        {
            var line = lines[i];
            var at = map.Point(line.x, line.top);
            var pen = MathF.Round(at.X);
            var top = MathF.Round(at.Y + (lineHeight - pixelSize) / 2f);
            DrawLine(layout, line, text.font, state, pen, top, pixelSize, tint);
        }
    }

    /// <summary>Draws one line of a layout that is not a UI text's (a floating text's), from the pen at its box's top.</summary>
    internal static void DrawLine(TextLayout layout, TextLine line, Font font, float pen, float top, int pixelSize, Raylib_cs.Color tint) =>
        DrawLine(layout, line, font, layoutStates.GetValue(layout, static _ => new DrawState()), pen, top, pixelSize, tint);

    private static void DrawLine(TextLayout layout, TextLine line, Font font, DrawState state, float pen, float top, int pixelSize, Raylib_cs.Color tint)
    {
        var shaped = layout.glyphIdsFromFont ? RaylibFonts.shaper.FaceOf(font) : null;
        if (shaped is not null)
        {
            if (pixelSize > SharedGlyphSource.MAX_PIXEL_SIZE) return;
            var glyphAtlas = GlyphAtlasOf(state, layout, shaped, pixelSize);
            DrawShapedLine(layout, line, shaped, glyphAtlas, state.glyphKeyBase, pen, top, pixelSize, tint);
            return;
        }
        var face = RaylibFonts.FaceOf(font);
        var atlas = face is null ? null : CodepointAtlasOf(state, face, pixelSize, layout.source);
        var glyphs = layout.glyphs;
        var end = line.glyphStart + line.glyphCount;
        for (var g = line.glyphStart; g < end; g++) pen += DrawGlyph(face, atlas, (int)glyphs[g].glyphId, pen, top, pixelSize, tint);
    }

    /// <summary>
    /// Glyphs by id: placed from their shaped advances and offsets (layout units, scaled to the pixel size),
    /// on the baseline where raylib's own atlas put it, so a line sits in its box as it always has.
    /// </summary>
    private static void DrawShapedLine(TextLayout layout, TextLine line, ShapingFace face, GlyphAtlas atlas, uint keyBase, float pen, float top, int pixelSize, Raylib_cs.Color tint)
    {
        var toPixels = layout.fontSize > 0 ? (float)pixelSize / layout.fontSize : 0f;
        var baseline = top + face.BaselineFromTop(pixelSize);
        var glyphs = layout.glyphs;
        var source = layout.source;
        var end = line.glyphStart + line.glyphCount;
        for (var g = line.glyphStart; g < end; g++)
        {
            var glyph = glyphs[g];
            var advance = glyph.advance * toPixels;
            if (glyph.glyphId == 0)
            {
                if (!IsBlank(source, glyph.cluster)) DrawMissingBox(pen, top, advance, pixelSize, tint);
            }
            else atlas.Draw(keyBase | glyph.glyphId, pen + glyph.offsetX * toPixels, baseline - glyph.offsetY * toPixels, tint);
            pen += advance;
        }
    }

    private static GlyphAtlas GlyphAtlasOf(DrawState state, TextLayout layout, ShapingFace face, int pixelSize)
    {
        var atlas = RaylibFonts.GlyphAtlasFor(face, pixelSize, out var keyBase);
        var glyphs = layout.glyphs;
        if (!ReferenceEquals(state.checkedText, layout.source) || !ReferenceEquals(state.glyphAtlas, atlas) || state.glyphKeyBase != keyBase
            || state.checkedGlyphCount != glyphs.Count)
        {
            // Every glyph of the text goes in before the first is drawn: the page is uploaded once, not per glyph.
            for (var g = 0; g < glyphs.Count; g++) atlas.Include(keyBase | glyphs[g].glyphId);
            state.checkedText = layout.source;
            state.glyphAtlas = atlas;
            state.glyphKeyBase = keyBase;
            state.checkedGlyphCount = glyphs.Count;
        }
        return atlas;
    }

    private static FontAtlas CodepointAtlasOf(DrawState state, FontFace face, int pixelSize, string source)
    {
        var atlas = face.AtlasFor(pixelSize);
        if (!ReferenceEquals(state.checkedText, source) || !ReferenceEquals(state.atlas, atlas) || state.atlasVersion != atlas.version)
        {
            atlas.Include(source);
            state.checkedText = source;
            state.atlas = atlas;
            state.atlasVersion = atlas.version;
        }
        return atlas;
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

    /// <summary>Whether the character a glyph stands for takes room but no ink (a tab the font has no glyph for).</summary>
    private static bool IsBlank(string source, int index) =>
        (uint)index < (uint)source.Length && (source[index] <= ' ' || source[index] == 0x3000 || source[index] == 0xA0);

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
