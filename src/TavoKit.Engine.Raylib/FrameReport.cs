using System.Globalization;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// Frame times and allocations collected over a run: the time of one loop iteration (input, the engine
/// frame, drawing and presenting; with a frame-rate cap also the wait for the next frame), and the bytes
/// the main thread allocated in it. Frames split into loading frames — the first frame (shader compiles,
/// first textures), every frame up to the last one that loaded a scene, and the settling frames after
/// that load — and the steady frames after them, which is what a player sits in; the figures without a
/// prefix are the steady ones.
/// </summary>
public sealed class FrameReport
{
    /// <summary>
    /// The program's settling time after a load: six seconds at 60 frames a second. A scene's one-off work
    /// comes in its first seconds (measured: the menu's last first-time allocation at 1.4 s, the range's at
    /// 2.4 s, a model's at 5.3 s when its loading screen has faded and the crumble starts), and counting it
    /// as steady made the figure shrink with the run's length instead of showing 0.
    /// </summary>
    public const int SETTLE_FRAMES_AFTER_LOAD = 360;

    private readonly int settleFrames;
    private double[] milliseconds = new double[4096];
    private long[] allocated = new long[4096];
    private int count;
    private int steadyFrom;

    /// <param name="settleFrames">Frames after each load that still count as loading.</param>
    public FrameReport(int settleFrames = 0)
    {
        this.settleFrames = settleFrames;
        steadyFrom = 1 + settleFrames;
    }

    /// <summary>Steady frames.</summary>
    public int frames => Math.Max(0, count - steadyFrom);

    /// <summary>Loading frames.</summary>
    public int loadingFrames => Math.Min(count, steadyFrom);

    /// <summary>The frame number (from 1) of the first steady frame.</summary>
    public int firstSteadyFrame => steadyFrom + 1;

    /// <summary>Adds one frame; <paramref name="loadedScene"/> when a scene was loaded in it.</summary>
    public void Add(double frameMilliseconds, long bytesAllocated, bool loadedScene = false)
    {
        if (count == milliseconds.Length)
        {
            Array.Resize(ref milliseconds, count * 2);
            Array.Resize(ref allocated, count * 2);
        }
        milliseconds[count] = frameMilliseconds;
        allocated[count] = bytesAllocated;
        count++;
        if (loadedScene) steadyFrom = count + settleFrames;
    }

    public double median => Percentile(0.5);

    public double percentile99 => Percentile(0.99);

    public double meanBytesPerFrame => MeanBytes(steadyFrom, count);

    public double loadingMedian => Percentile(0, loadingFrames, 0.5);

    public double loadingPercentile99 => Percentile(0, loadingFrames, 0.99);

    public double loadingMeanBytesPerFrame => MeanBytes(0, loadingFrames);

    /// <summary>The steady frames' time below which a share <paramref name="p"/> of them lie.</summary>
    public double Percentile(double p) => Percentile(steadyFrom, count, p);

    private double Percentile(int from, int to, double p)
    {
        var n = to - from;
        if (n <= 0) return 0;
        var sorted = milliseconds.AsSpan(from, n).ToArray();
        Array.Sort(sorted);
        var index = (int)Math.Ceiling(p * n) - 1;
        return sorted[Math.Clamp(index, 0, n - 1)];
    }

    private double MeanBytes(int from, int to)
    {
        if (to <= from) return 0;
        double sum = 0;
        for (var i = from; i < to; i++) sum += allocated[i];
        return sum / (to - from);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"frame report: {frames} frames, median {median:F2} ms, p99 {percentile99:F2} ms, {meanBytesPerFrame:F0} bytes allocated per frame "
        + $"(steady, from frame {firstSteadyFrame}); loading: {loadingFrames} frames, median {loadingMedian:F2} ms, "
        + $"p99 {loadingPercentile99:F2} ms, {loadingMeanBytesPerFrame:F0} bytes allocated per frame");
}
