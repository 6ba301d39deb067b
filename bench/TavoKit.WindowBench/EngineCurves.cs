using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using TavoKit.Engine;

/// <summary>
/// How the engine's cost grows with the work, headless on the fixed-step host: the median frame with
/// N updating behaviours, running tweens, routines yielding every frame, and moving trigger colliders
/// (spread over an area that grows with N, so each has about as many neighbours), and the time to build
/// and to unload a scene of N objects. Each row gives the cost per item, which stays flat when the
/// growth is linear.
///   dotnet run -c Release --project bench/TavoKit.WindowBench -- curves
/// </summary>
internal static class EngineCurves
{
    public static int Run()
    {
        Console.WriteLine("| engine work | items | median frame ms | ns per item |");
        Console.WriteLine("| --- | ---: | ---: | ---: |");
        foreach (var n in new[] { 1_000, 10_000, 100_000 }) Row("behaviours", n, FrameCost(n, Behaviours));
        foreach (var n in new[] { 1_000, 10_000, 100_000 }) Row("tweens", n, FrameCost(n, Tweens));
        foreach (var n in new[] { 1_000, 10_000, 100_000 }) Row("routines", n, FrameCost(n, Routines));
        foreach (var n in new[] { 100, 1_000, 5_000 }) Row("trigger colliders", n, FrameCost(n, Colliders));
        foreach (var n in new[] { 1_000, 4_000 }) CrowdRow(n);
        foreach (var n in new[] { 1_000, 10_000, 50_000 })
        {
            var (build, unload) = BuildAndUnload(n);
            Row("scene build", n, build);
            Row("scene unload", n, unload);
        }
        return 0;
    }

    private static void Row(string what, int n, double ms) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"| {what} | {n} | {ms:F3} | {ms * 1e6 / n:F0} |"));

    /// <summary>
    /// A crowd of N moving triggers packed about 32 to a neighbourhood (each a sprite, a trigger and a
    /// body), from its first frame: over 300 frames the median and the 99th percentile, the bytes its first
    /// second allocated (the contact lists growing to the crowd) and the bytes per frame after it (none).
    /// </summary>
    private static void CrowdRow(int n)
    {
        using var host = new EngineHost(new FixedStepClock(1f / 60f));
        var random = new System.Random(5);
        var side = MathF.Sqrt(n) * 0.25f;
        for (var i = 0; i < n; i++)
        {
            var go = new GameObject("crowd");
            go.transform.position = new Vector3((float)random.NextDouble() * side, (float)random.NextDouble() * side, 0f);
            go.AddComponent<SpriteRenderer>();
            go.AddComponent<CircleCollider2D>(c => { c.radius = 0.4f; c.isTrigger = true; });
            go.AddComponent<Rigidbody2D>().velocity = new Vector2((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * 3f;
        }
        var times = new double[300];
        var watch = new Stopwatch();
        var start = GC.GetAllocatedBytesForCurrentThread();
        long afterFirstSecond = 0;
        for (var i = 0; i < times.Length; i++)
        {
            if (i == 60) afterFirstSecond = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            host.Frame();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        var steady = (GC.GetAllocatedBytesForCurrentThread() - afterFirstSecond) / (times.Length - 60);
        var firstSecondKb = (afterFirstSecond - start) / 1024;
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| crowded triggers (p99 {times[times.Length * 99 / 100]:F1} ms; first second {firstSecondKb} KB, then {steady} B/frame) | {n} | {times[times.Length / 2]:F3} | {times[times.Length / 2] * 1e6 / n:F0} |"));
    }

    private static double FrameCost(int n, Action<int> fill)
    {
        using var host = new EngineHost(new FixedStepClock(1f / 60f));
        fill(n);
        host.Frames(5);
        var times = new double[30];
        var watch = new Stopwatch();
        for (var i = 0; i < times.Length; i++)
        {
            watch.Restart();
            host.Frame();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return times[times.Length / 2];
    }

    private static void Behaviours(int n)
    {
        for (var i = 0; i < n; i++) new GameObject("b").AddComponent<Ticker>();
    }

    private static void Tweens(int n)
    {
        for (var i = 0; i < n; i++)
            Tween.MoveTo(new GameObject("t"), Tween.Hash("position", new Vector3(i % 100, 1, 0), "time", 5f, "looptype", "pingPong", "easetype", "linear"));
    }

    private static void Routines(int n)
    {
        for (var i = 0; i < n; i++) new GameObject("r").AddComponent<Ticker>().StartCoroutine(Forever());
    }

    private static void Colliders(int n)
    {
        var random = new System.Random(3);
        var side = MathF.Sqrt(n) * 1.5f;
        for (var i = 0; i < n; i++)
        {
            var go = new GameObject("c");
            go.transform.position = new Vector3((float)random.NextDouble() * side, (float)random.NextDouble() * side, 0f);
            go.AddComponent<CircleCollider2D>(c => { c.radius = 0.4f; c.isTrigger = i % 2 == 0; });
            if (i % 3 == 0) go.AddComponent<Rigidbody2D>().velocity = new Vector2((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f);
        }
    }

    /// <summary>Build: the load of a scene of N objects (each a sprite renderer, a collider and a behaviour); unload: loading an empty scene after it.</summary>
    private static (double build, double unload) BuildAndUnload(int n)
    {
        using var host = new EngineHost(new FixedStepClock(1f / 60f));
        host.WithScenes(new[]
        {
            new SceneEntry("Empty", () => new GameObject("nothing")),
            new SceneEntry("Many", () =>
            {
                var root = new GameObject("root");
                for (var i = 0; i < n; i++)
                {
                    var go = new GameObject("o", i % 2 == 0 ? root.transform : null);
                    go.AddComponent<SpriteRenderer>();
                    go.AddComponent<BoxCollider2D>();
                    go.AddComponent<Ticker>();
                }
            }),
        });
        host.LoadSceneNow("Empty");
        host.Frames(2);
        var watch = Stopwatch.StartNew();
        host.LoadSceneNow("Many");
        var build = watch.Elapsed.TotalMilliseconds;
        host.Frames(2);
        watch.Restart();
        host.LoadSceneNow("Empty");
        var unload = watch.Elapsed.TotalMilliseconds;
        return (build, unload);
    }

    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    private sealed class Ticker : Behaviour
    {
        public int ticks;

        protected override void Update() => ticks++;
    }
}
