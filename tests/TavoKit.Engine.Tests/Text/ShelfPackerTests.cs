namespace TavoKit.Engine.Tests;

public class ShelfPackerTests
{
    private readonly record struct Placed(int x, int y, int w, int h);

    /// <summary>Offers every size in turn; the rectangles placed are returned, the refused ones skipped.</summary>
    private static List<Placed> PackAll(ShelfPacker packer, IEnumerable<(int w, int h)> sizes)
    {
        var placed = new List<Placed>();
        foreach (var (w, h) in sizes)
            if (packer.TryPack(w, h, out var x, out var y)) placed.Add(new Placed(x, y, w, h));
        return placed;
    }

    /// <summary>Glyph-like sizes: mostly similar heights with some tall, some tiny and some wide ones mixed in.</summary>
    private static IEnumerable<(int w, int h)> GlyphSizes(int seed, int count)
    {
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var kind = random.Next(10);
            yield return kind switch
            {
                0 => (random.Next(1, 6), random.Next(1, 6)),
                1 => (random.Next(20, 90), random.Next(40, 70)),
                2 => (random.Next(60, 200), random.Next(8, 20)),
                _ => (random.Next(8, 40), random.Next(20, 42)),
            };
        }
    }

    [Theory]
    [InlineData(1, 256, 256, 1)]
    [InlineData(2, 512, 256, 1)]
    [InlineData(3, 1024, 1024, 1)]
    [InlineData(4, 300, 200, 0)]
    [InlineData(5, 256, 256, 3)]
    public void Packed_rectangles_stay_on_the_page_and_apart_by_the_padding(int seed, int width, int height, int padding)
    {
        var packer = new ShelfPacker(width, height, padding);
        var placed = PackAll(packer, GlyphSizes(seed, 5000));
        // Offered far more than fits, a page is mostly used: shelves waste little under similar heights.
        var used = placed.Sum(p => (p.w + padding) * (p.h + padding));
        Assert.True(used > 0.7 * width * height, $"the page is only {100.0 * used / (width * height):F0} % used");
        // Painting every rectangle grown by the padding (half on each side would do for spacing, but the
        // border must be clear too): no pixel is painted twice, none off the page.
        var owner = new int[width, height];
        for (var i = 0; i < placed.Count; i++)
        {
            var p = placed[i];
            Assert.True(p.x >= padding && p.y >= padding && p.x + p.w + padding <= width && p.y + p.h + padding <= height,
                $"{p} leaves less than {padding} px to the page's border");
            for (var x = p.x; x < p.x + p.w + padding; x++)
                for (var y = p.y; y < p.y + p.h + padding; y++)
                {
                    if (owner[x, y] != 0) Assert.Fail($"{p} overlaps {placed[owner[x, y] - 1]} at ({x},{y})");
                    owner[x, y] = i + 1;
                }
        }
    }

    [Theory]
    [InlineData(257, 10)] // wider than the page
    [InlineData(10, 257)] // taller
    [InlineData(255, 10)] // fits the width, but not with the padding on both sides
    public void A_rectangle_bigger_than_the_page_is_refused(int w, int h)
    {
        var packer = new ShelfPacker(256, 256);
        Assert.False(packer.TryPack(w, h, out _, out _));
        // The refusal reserved nothing: a page-wide rectangle still goes in at the top.
        Assert.True(packer.TryPack(254, 254, out var x, out var y));
        Assert.Equal((1, 1), (x, y));
    }

    [Fact]
    public void A_full_page_refuses_what_does_not_fit_and_still_takes_what_does()
    {
        var packer = new ShelfPacker(64, 64);
        // Three shelves of 20 px glyphs fill 1 + 3 * 21 = 64 rows exactly.
        var placed = PackAll(packer, Enumerable.Repeat((9, 20), 100));
        Assert.Equal(18, placed.Count); // six of 9 + 1 px across each shelf's 63 px
        Assert.False(packer.TryPack(9, 20, out _, out _));
        Assert.False(packer.TryPack(1, 21, out _, out _));
        // Each shelf still has 3 px at its end: a small glyph goes there.
        Assert.True(packer.TryPack(2, 5, out var x, out var y));
        Assert.Equal(61, x);
        Assert.Contains(y, new[] { 1, 22, 43 });

        packer.Clear();
        Assert.True(packer.TryPack(62, 62, out x, out y));
        Assert.Equal((1, 1), (x, y));
    }
}
