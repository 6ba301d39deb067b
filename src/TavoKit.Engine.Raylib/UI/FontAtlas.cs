using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// A font file rasterised at one pixel size for the codepoints drawn so far. When a text brings characters
/// the atlas lacks, it is rebuilt once with the union; otherwise it is left alone.
/// </summary>
internal sealed unsafe class FontAtlas
{
    private readonly FontFace face;
    private readonly HashSet<int> codepoints = new();
    private Raylib_cs.Font font;
    private bool loaded;

    public FontAtlas(FontFace face, int pixelSize)
    {
        this.face = face;
        this.pixelSize = pixelSize;
        // Printable ASCII up front: Latin labels then never cause a rebuild.
        for (var c = 32; c < 127; c++) codepoints.Add(c);
    }

    public int pixelSize { get; }

    /// <summary>Goes up by one each rebuild; texts remember it to skip re-checking their characters.</summary>
    public int version { get; private set; }

    public Raylib_cs.Font raylibFont
    {
        get
        {
            if (!loaded) Rebuild();
            return font;
        }
    }

    /// <summary>Adds the characters of <paramref name="text"/> the atlas lacks (skipping ones the file lacks), rebuilding once if any.</summary>
    public void Include(string text)
    {
        var added = false;
        for (var i = 0; i < text.Length;)
        {
            var cp = GlyphText.Next(text, i, out var n);
            i += n;
            if (cp < 32 || face.IsMissing(cp) || codepoints.Contains(cp)) continue;
            face.Advance(cp, pixelSize); // finds out whether the file has it
            if (face.IsMissing(cp)) continue;
            codepoints.Add(cp);
            added = true;
        }
        if (added || !loaded) Rebuild();
    }

    /// <summary>False for every character while the atlas could not be built: those draw as missing boxes.</summary>
    public bool Has(int codepoint) => !failed && codepoints.Contains(codepoint) && !face.IsMissing(codepoint);

    private bool failed;

    public void Unload()
    {
        if (loaded) RaylibApi.UnloadFont(font);
        loaded = false;
    }

    private void Rebuild()
    {
        Unload();
        var list = new int[codepoints.Count];
        codepoints.CopyTo(list);
        // From the bytes already read, not the path: the C library's file functions cannot open every
        // path on every system (on Windows, a folder named in a script outside the system's code page).
        font = face.LoadFont(pixelSize, list);
        loaded = true;
        version++;
        failed = font.Texture.Id == 0 || font.GlyphCount == 0;
        if (failed)
        {
            Log.Error($"[CanvasDrawPass] could not load the font {face.fullPath} at {pixelSize} px");
            return;
        }
        RaylibApi.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
    }
}
