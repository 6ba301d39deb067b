using System.Diagnostics;
using System.Globalization;
using TavoKit.Engine;
using TavoKit.Engine.Raylib;

/// <summary>
/// Frame times (Update to Update: engine frame, drawing, presenting), the main thread's allocations and
/// the pixels drawn, for a number of frames once a scene has settled.
/// </summary>
internal sealed class FrameProbe
{
    private readonly List<double> milliseconds = new();
    private readonly List<long> bytes = new();
    private double pixels;
    private double clearedPixels;

    public int count => milliseconds.Count;

    public void Add(double ms, long allocated, double pixelsDrawn, double pixelsCleared = 0)
    {
        milliseconds.Add(ms);
        bytes.Add(allocated);
        pixels += pixelsDrawn;
        clearedPixels += pixelsCleared;
    }

    public void AddAll(FrameProbe other)
    {
        milliseconds.AddRange(other.milliseconds);
        bytes.AddRange(other.bytes);
        pixels += other.pixels;
        clearedPixels += other.clearedPixels;
    }

    public double median => Percentile(0.5);

    public double p99 => Percentile(0.99);

    public double bytesPerFrame => count == 0 ? 0 : bytes.Sum() / (double)count;

    /// <summary>Screens of pixels per frame at the given window size.</summary>
    public double Screens(int width, int height) => count == 0 ? 0 : pixels / count / ((double)width * height);

    /// <summary>Of those, the screens that clears covered per frame.</summary>
    public double ClearedScreens(int width, int height) => count == 0 ? 0 : clearedPixels / count / ((double)width * height);

    public double Percentile(double p)
    {
        if (count == 0) return 0;
        var sorted = milliseconds.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{count} frames, median {median:F2} ms, p99 {p99:F2} ms, {bytesPerFrame:F0} bytes per frame");
}

/// <summary>Feeds a <see cref="FrameProbe"/> from inside a scene: created first, so its Update opens each frame.</summary>
internal sealed class FrameProbeBehaviour : Behaviour
{
    private readonly Stopwatch watch = new();
    private long allocatedAt;
    private int frame;

    public FrameProbe probe = null!;
    public int settleFrames;
    public int measuredFrames;
    public Action<int>? onFrame;

    protected override void Update()
    {
        frame++;
        onFrame?.Invoke(frame);
        if (frame > settleFrames && probe.count < measuredFrames)
            probe.Add(watch.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - allocatedAt, PixelTally.lastFrame, PixelTally.lastFrameCleared);
        allocatedAt = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
    }
}
