using System.Buffers.Binary;
using System.Runtime.InteropServices;
using HarfBuzzSharp;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFont = HarfBuzzSharp.Font;

namespace TavoKit.Engine.Shaping;

/// <summary>
/// One font file opened for shaping: its bytes copied to native memory once (the shaper reads them in
/// place for as long as the face lives), a shaping buffer reused for every run, and the vertical metrics
/// that size glyphs as the game has always sized them: a font size in pixels spans the font's ascender to
/// its descender (not its em), so a text keeps its size and baseline whichever way it is drawn.
/// </summary>
public sealed class ShapingFace : IGlyphOutlineSource, IDisposable
{
    private static readonly Feature[] noFeatures = [];
    private readonly IntPtr fileMemory;
    private readonly Blob blob;
    private readonly Face face;
    private readonly HbFont font;
    private readonly HbBuffer buffer = new();
    private Language? language;
    private string? languageTag;

    private ShapingFace(string fullPath, byte[] fileData)
    {
        this.fullPath = fullPath;
        fileMemory = Marshal.AllocHGlobal(fileData.Length);
        Marshal.Copy(fileData, 0, fileMemory, fileData.Length);
        var memory = fileMemory;
        blob = new Blob(fileMemory, fileData.Length, MemoryMode.ReadOnly, () => Marshal.FreeHGlobal(memory));
        face = new Face(blob, 0);
        font = new HbFont(face);
        font.SetFunctionsOpenType();
        unitsPerEm = face.UnitsPerEm;
        glyphCount = face.GlyphCount;
        (ascender, descender) = ReadHorizontalHeader(face, unitsPerEm);
    }

    public string fullPath { get; }

    public int unitsPerEm { get; }

    public int glyphCount { get; }

    /// <summary>The horizontal header's ascender in font units (above the baseline, positive).</summary>
    public int ascender { get; }

    /// <summary>The horizontal header's descender in font units (below the baseline, negative).</summary>
    public int descender { get; }

    /// <summary>Opens a font file's bytes; null when they hold no glyphs (not a font, or a damaged one).</summary>
    public static ShapingFace? Open(string fullPath, byte[] fileData)
    {
        if (fileData.Length == 0) return null;
        var opened = new ShapingFace(fullPath, fileData);
        if (opened.glyphCount > 0 && opened.unitsPerEm > 0 && opened.ascender > opened.descender) return opened;
        opened.Dispose();
        return null;
    }

    /// <summary>Pixels per font unit at <paramref name="pixelSize"/>.</summary>
    public float Scale(float pixelSize) => pixelSize / (ascender - descender);

    /// <summary>How far below the top of a glyph box of <paramref name="pixelSize"/> pixels its baseline lies.</summary>
    public float BaselineFromTop(int pixelSize) => MathF.Floor(ascender * Scale(pixelSize));

    /// <summary>The language runs are shaped for (a BCP 47 tag such as "ar"); null for the system's.</summary>
    public void SetLanguage(string? tag)
    {
        if (string.Equals(tag, languageTag, StringComparison.Ordinal)) return;
        languageTag = tag;
        language = string.IsNullOrEmpty(tag) ? null : new Language(tag);
    }

    /// <summary>
    /// Shapes text[start .. start + length) with the text around it as context; appends the glyphs in logical
    /// order at <paramref name="fontSize"/> pixels (advances scaled from font units). A character the font
    /// lacks comes back as glyph 0 with the width of the missing box drawn for it.
    /// </summary>
    public void Shape(int fontSize, string text, int start, int length, bool rightToLeft, List<ShapedGlyph> output)
    {
        if (length <= 0) return;
        buffer.ClearContents();
        buffer.AddUtf16(text, start, length);
        buffer.Direction = rightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        if (language is not null) buffer.Language = language;
        buffer.GuessSegmentProperties();
        font.Shape(buffer, noFeatures);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        var scale = Scale(fontSize);
        var missingAdvance = MathF.Round(fontSize * 0.6f);
        for (var k = 0; k < infos.Length; k++)
        {
            // The library hands a right-to-left run over in display order; the layout wants logical order.
            var i = rightToLeft ? infos.Length - 1 - k : k;
            var id = infos[i].Codepoint;
            var position = positions[i];
            var advance = id == 0 ? missingAdvance : position.XAdvance * scale;
            output.Add(new ShapedGlyph(id, (int)infos[i].Cluster, advance, position.XOffset * scale, position.YOffset * scale));
        }
    }

    public bool TryGetBox(uint glyphId, int pixelSize, out GlyphBox box)
    {
        box = default;
        if (pixelSize <= 0 || !font.TryGetGlyphExtents(glyphId, out var ink) || ink.Width == 0 || ink.Height == 0) return false;
        // Font units are y up from the pen; the box is y down, rounded outwards so no ink is cut.
        var scale = Scale(pixelSize);
        var left = (int)MathF.Floor(ink.XBearing * scale);
        var right = (int)MathF.Ceiling((ink.XBearing + ink.Width) * scale);
        var top = (int)MathF.Floor(-ink.YBearing * scale);
        var bottom = (int)MathF.Ceiling(-(ink.YBearing + ink.Height) * scale);
        if (right <= left || bottom <= top) return false;
        box = new GlyphBox(left, top, right - left, bottom - top);
        return true;
    }

    public void DrawOutline(uint glyphId, int pixelSize, float offsetX, float offsetY, IGlyphPathSink sink) =>
        HarfBuzzDraw.Glyph(font.Handle, glyphId, Scale(pixelSize), offsetX, offsetY, sink);

    public void Dispose()
    {
        buffer.Dispose();
        font.Dispose();
        face.Dispose();
        blob.Dispose();
    }

    /// <summary>The ascender and descender the font's horizontal header gives (what every rasteriser sizes by).</summary>
    private static (int ascender, int descender) ReadHorizontalHeader(Face face, int unitsPerEm)
    {
        using var table = face.ReferenceTable(Tag.Parse("hhea"));
        var bytes = table.AsSpan();
        if (bytes.Length < 8) return (unitsPerEm * 4 / 5, -unitsPerEm / 5);
        return (BinaryPrimitives.ReadInt16BigEndian(bytes[4..]), BinaryPrimitives.ReadInt16BigEndian(bytes[6..]));
    }
}
