namespace TavoKit.Engine.Shaping;

/// <summary>
/// Shapes every run with HarfBuzz from the font's own file: Arabic letters join and form their ligatures,
/// Latin kerns, marks sit on their bases. The built-in font (no file) and a file that holds no glyphs fall
/// back to one glyph per codepoint with the measurer's advances, so such text still shows.
/// </summary>
public sealed class HarfBuzzShaper : ITextShaper, IDisposable
{
    private readonly Dictionary<string, ShapingFace?> faces = new(StringComparer.Ordinal);
    private string? languageTag;

    /// <summary>The language runs are shaped for (a BCP 47 tag such as "ar"), or null for the system's.</summary>
    public string? language
    {
        get => languageTag;
        set
        {
            languageTag = value;
            foreach (var face in faces.Values) face?.SetLanguage(value);
        }
    }

    /// <summary>Whether the library's native part loads on this system; when not, <paramref name="problem"/> says why.</summary>
    public static bool LibraryLoads(out string problem)
    {
        try
        {
            using var probe = new HarfBuzzSharp.Buffer();
            problem = string.Empty;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or TypeInitializationException)
        {
            problem = e.Message;
            return false;
        }
    }

    public bool ShapesGlyphIds(Font font) => FaceOf(font) is not null;

    public void Shape(Font font, int fontSize, string text, int start, int length, bool rightToLeft, List<ShapedGlyph> output)
    {
        var face = FaceOf(font);
        if (face is null) CodepointShaper.instance.Shape(font, fontSize, text, start, length, rightToLeft, output);
        else face.Shape(fontSize, text, start, length, rightToLeft, output);
    }

    /// <summary>The shaping face of <paramref name="font"/>'s file, opened once; null for the built-in font or an unreadable file.</summary>
    public ShapingFace? FaceOf(Font font)
    {
        var path = font.fullPath;
        if (font.isDefault || path is null) return null;
        if (faces.TryGetValue(path, out var face)) return face;
        try
        {
            face = ShapingFace.Open(path, File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            face = null;
        }
        face?.SetLanguage(languageTag);
        faces[path] = face;
        return face;
    }

    /// <summary>Closes every face (the window is closing, or a test is done).</summary>
    public void Dispose()
    {
        foreach (var face in faces.Values) face?.Dispose();
        faces.Clear();
    }
}
