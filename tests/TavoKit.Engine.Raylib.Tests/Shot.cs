using RaylibApi = Raylib_cs.Raylib;

namespace TavoKit.Engine.Raylib.Tests;

/// <summary>The pixels of one screenshot, top row first, and the PNG it was saved as.</summary>
public sealed class Shot
{
    private readonly Raylib_cs.Color[] pixels;

    public Shot(Raylib_cs.Image image, string path)
    {
        width = image.Width;
        height = image.Height;
        this.path = path;
        pixels = new Raylib_cs.Color[width * height];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                pixels[y * width + x] = RaylibApi.GetImageColor(image, x, y);
    }

    public int width { get; }

    public int height { get; }

    public string path { get; }

    public Raylib_cs.Color At(int x, int y) => pixels[y * width + x];

    /// <summary>How much of <paramref name="tint"/> the pixel shows over <paramref name="under"/>, 0..1, from its most telling channel.</summary>
    public float Share(int x, int y, Raylib_cs.Color tint, Raylib_cs.Color under)
    {
        var p = At(x, y);
        (int got, int from, int to) best = (p.R, under.R, tint.R);
        foreach (var c in new[] { (p.G, under.G, tint.G), (p.B, under.B, tint.B) })
            if (Math.Abs(c.Item3 - c.Item2) > Math.Abs(best.to - best.from)) best = (c.Item1, c.Item2, c.Item3);
        return (best.got - best.from) / (float)(best.to - best.from);
    }
}
