using BenchmarkDotNet.Attributes;
using TavoKit.Engine;

namespace TavoKit.Benchmarks;

/// <summary>
/// Rasterising one glyph-like shape (a "d": a bowl of cubics with its counter, and a stem overlapping it)
/// into coverage, as the atlas does for each new glyph. 48 px is body text on a large screen.
/// </summary>
[MemoryDiagnoser]
public class GlyphRasterizerBenchmarks
{
    private readonly GlyphRasterizer rasterizer = new();
    private byte[] coverage = Array.Empty<byte>();
    private int width, height;

    [Params(16, 48, 80)]
    public int pixelSize { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        width = (int)MathF.Ceiling(pixelSize * 0.8f) + 2;
        height = pixelSize + 2;
        coverage = new byte[width * height];
        Rasterize();
    }

    [Benchmark]
    public byte Rasterize()
    {
        var s = pixelSize / 48f;
        rasterizer.Begin(width, height);
        // The bowl, clockwise, its counter the other way, then the stem (clockwise, overlapping the bowl).
        Ellipse(1f + 17f * s, 1f + 29f * s, 17f * s, 18f * s, clockwise: true);
        Ellipse(1f + 17f * s, 1f + 29f * s, 10f * s, 11.5f * s, clockwise: false);
        rasterizer.MoveTo(1f + 28f * s, 1f);
        rasterizer.LineTo(1f + 36f * s, 1f);
        rasterizer.LineTo(1f + 36f * s, 1f + 47f * s);
        rasterizer.LineTo(1f + 28f * s, 1f + 47f * s);
        rasterizer.ClosePath();
        rasterizer.Finish(coverage);
        return coverage[coverage.Length / 2];
    }

    private void Ellipse(float cx, float cy, float rx, float ry, bool clockwise)
    {
        const float k = 0.5522848f;
        var d = clockwise ? 1f : -1f;
        rasterizer.MoveTo(cx + rx, cy);
        rasterizer.CubicTo(cx + rx, cy + d * k * ry, cx + k * rx, cy + d * ry, cx, cy + d * ry);
        rasterizer.CubicTo(cx - k * rx, cy + d * ry, cx - rx, cy + d * k * ry, cx - rx, cy);
        rasterizer.CubicTo(cx - rx, cy - d * k * ry, cx - k * rx, cy - d * ry, cx, cy - d * ry);
        rasterizer.CubicTo(cx + k * rx, cy - d * ry, cx + rx, cy - d * k * ry, cx + rx, cy);
        rasterizer.ClosePath();
    }
}
