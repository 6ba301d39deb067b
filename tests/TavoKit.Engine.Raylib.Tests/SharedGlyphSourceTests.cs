using TavoKit.Engine.Shaping;

namespace TavoKit.Engine.Raylib.Tests;

/// <summary>
/// One atlas key names a face, a size and a glyph: two faces' glyph 5 at two sizes must come back as four
/// different boxes, each the one its own face gives at its own size.
/// </summary>
public sealed class SharedGlyphSourceTests : IDisposable
{
    private readonly ShapingFace latin = Open("Quicksand-Bold.ttf");
    private readonly ShapingFace arabic = Open("Lemonada-Bold.otf");

    public void Dispose()
    {
        latin.Dispose();
        arabic.Dispose();
    }

    private static ShapingFace Open(string file)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "src", "TavoKit.App", "Assets", "Fonts", file);
            if (File.Exists(path)) return ShapingFace.Open(path, File.ReadAllBytes(path))!;
        }
        throw new FileNotFoundException(file);
    }

    [Fact]
    public void Each_key_reads_its_own_face_at_its_own_size()
    {
        var shared = new SharedGlyphSource();
        var slots = new[] { shared.SlotOf(latin), shared.SlotOf(arabic) };
        Assert.Equal(new[] { 0, 1 }, slots);
        Assert.Equal(0, shared.SlotOf(latin));   // a face keeps its slot

        var faces = new[] { latin, arabic };
        var seen = new HashSet<GlyphBox>();
        foreach (var size in new[] { 20, 61 })
        {
            for (var f = 0; f < faces.Length; f++)
            {
                const uint glyph = 40;
                Assert.True(faces[f].TryGetBox(glyph, size, out var expected));
                // The atlas passes its own size, which the key overrides.
                Assert.True(shared.TryGetBox(SharedGlyphSource.Key(slots[f], size, glyph), 1, out var box));
                Assert.Equal(expected, box);
                seen.Add(box);
            }
        }
        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void A_full_source_gives_no_slot_to_a_new_face()
    {
        var shared = new SharedGlyphSource();
        var extra = new List<ShapingFace>();
        try
        {
            for (var i = 0; i < SharedGlyphSource.FACES; i++)
            {
                var face = Open("Quicksand-Bold.ttf");
                extra.Add(face);
                Assert.Equal(i, shared.SlotOf(face));
            }
            Assert.True(shared.isFull);
            Assert.Equal(-1, shared.SlotOf(latin));
        }
        finally
        {
            foreach (var face in extra) face.Dispose();
        }
    }
}
