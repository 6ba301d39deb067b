using System.Globalization;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// Frame times and allocations collected over a run: the time of one loop iteration (input, the engine
/// frame, drawing and presenting; with a frame-rate cap also the wait for the next frame), and the bytes
/// the main thread allocated in it. The first frame (loading, shader compiles) is left out.
/// </summary>
public sealed class FrameReport
{
    private double[] milliseconds = new double[4096];
    private long[] allocated = new long[4096];
    private int count;
    private bool skippedFirst;

    public int frames => count;

    public void Add(double frameMilliseconds, long bytesAllocated)
    {
        if (!skippedFirst) { skippedFirst = true; return; }
        if (count == milliseconds.Length)
        {
            Array.Resize(ref milliseconds, count * 2);
            Array.Resize(ref allocated, count * 2);
        }
        milliseconds[count] = frameMilliseconds;
        allocated[count] = bytesAllocated;
        count++;
    }

    public double median => Percentile(0.5);

    public double percentile99 => Percentile(0.99);

    public double meanBytesPerFrame
    {
        get
        {
            if (count == 0) return 0;
            double sum = 0;
            for (var i = 0; i < count; i++) sum += allocated[i];
            return sum / count;
        }
    }

    public double Percentile(double p)
    {
        if (count == 0) return 0;
        var sorted = milliseconds.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        var index = (int)Math.Ceiling(p * count) - 1;
        return sorted[Math.Clamp(index, 0, count - 1)];
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"frame report: {count} frames, median {median:F2} ms, p99 {percentile99:F2} ms, {meanBytesPerFrame:F0} bytes allocated per frame");
}
