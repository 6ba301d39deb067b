using TavoKit.Engine.Shaping;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// Lets one glyph atlas hold the glyphs of several faces at every pixel size, so its pages fill up instead
/// of each size of each font starting a page of its own (a screen's labels come in many best-fit sizes).
/// An atlas key packs the face's slot, the pixel size and the glyph id into the one number the atlas keys
/// its glyphs by; this source unpacks it and asks that face for that size.
/// </summary>
internal sealed class SharedGlyphSource : IGlyphOutlineSource
{
    /// <summary>Faces one source holds: the key's top four bits.</summary>
    public const int FACES = 16;

    /// <summary>Pixel sizes a key can carry: twelve bits (larger glyphs would not fit a page anyway).</summary>
    public const int MAX_PIXEL_SIZE = 4095;

    private readonly List<ShapingFace> faces = new(FACES);

    public bool isFull => faces.Count == FACES;

    /// <summary>The slot of <paramref name="face"/>, adding it when there is room; -1 when full.</summary>
    public int SlotOf(ShapingFace face)
    {
        var slot = faces.IndexOf(face);
        if (slot >= 0 || isFull) return slot;
        faces.Add(face);
        return faces.Count - 1;
    }

    /// <summary>The atlas key of a face's glyph at a size: face slot (4 bits), pixel size (12), glyph id (16).</summary>
    public static uint Key(int slot, int pixelSize, uint glyphId) => ((uint)slot << 28) | ((uint)pixelSize << 16) | (glyphId & 0xFFFF);

    public bool TryGetBox(uint glyphId, int pixelSize, out GlyphBox box) => Face(glyphId).TryGetBox(glyphId & 0xFFFF, SizeOf(glyphId), out box);

    public void DrawOutline(uint glyphId, int pixelSize, float offsetX, float offsetY, IGlyphPathSink sink) =>
        Face(glyphId).DrawOutline(glyphId & 0xFFFF, SizeOf(glyphId), offsetX, offsetY, sink);

    private ShapingFace Face(uint key) => faces[(int)(key >> 28)];

    private static int SizeOf(uint key) => (int)((key >> 16) & 0xFFF);
}
