using System.Diagnostics;
using System.Globalization;
using TavoKit.App;
using TavoKit.Assemble2D;
using TavoKit.Engine;
using TavoKit.Engine.Raylib;

/// <summary>
/// A model's assembly scene while the player is thinking: the first step framed, its silhouettes and ghosts
/// drawn, the part list up, nothing moving. A probe starts once the step is framed and the list's intro is
/// over, and times whole loop iterations (Update to Update: engine frame, drawing, presenting) and the bytes
/// the main thread allocated in each.
///   dotnet run -c Release --project bench/TavoKit.WindowBench -- assembly [idle frames] [scene ...]
/// Without scene names it measures the robot. With names it measures the robot and each named model side by
/// side: two rounds, each taking every scene in turn, so a slow spell of the machine falls on all of them.
/// </summary>
internal static class AssemblyIdleBench
{
    /// <summary>Dissolve and first camera move: step 0 is framed 5.3 s in; the list has faded up by 6 s.</summary>
    private const int SETTLE_FRAMES = 360;

    private const string ROBOT = "Robot";
    private const int MIN_ROUNDS = 3;

    public static int Run(int idleFrames)
    {
        // The scene names follow "assembly [frames]" on the command line (Program passes only the count).
        var named = Environment.GetCommandLineArgs().SkipWhile(a => a != "assembly").Skip(2).ToArray();
        if (named.Length == 0)
        {
            var probe = Measure(ROBOT, idleFrames);
            Console.WriteLine(probe.ToString());
            return probe.count == idleFrames ? 0 : 1;
        }
        var unknown = named.Where(n => GameScenes.buildList.All(s => s.name != n)).ToArray();
        if (unknown.Length > 0)
        {
            Console.Error.WriteLine($"no such scene: {string.Join(", ", unknown)}");
            return 2;
        }
        var scenes = named.Prepend(ROBOT).Distinct().ToArray();
        var medians = scenes.ToDictionary(n => n, _ => new List<double>());
        var cpu = scenes.ToDictionary(n => n, _ => new List<double>());
        var ok = true;
        var rounds = Math.Max(MIN_ROUNDS, scenes.Length);
        for (var round = 0; round < rounds; round++)
        {
            for (var i = 0; i < scenes.Length; i++)
            {
                var name = scenes[(i + round) % scenes.Length];
                var probe = Measure(name, idleFrames);
                ok &= probe.count == idleFrames;
                medians[name].Add(probe.median);
                cpu[name].Add(probe.cpuPerFrame);
                Console.WriteLine($"round {round + 1} {name,-12} {probe}");
            }
        }
        var robotOverall = MiddleOf(medians[ROBOT]);
        var robotCpu = MiddleOf(cpu[ROBOT]);
        foreach (var name in scenes)
        {
            var overall = MiddleOf(medians[name]);
            var work = MiddleOf(cpu[name]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"overall {name,-12} median of the rounds' medians {overall:F2} ms, {overall / robotOverall:F2} x the robot's; " +
                $"processor time {work:F2} ms per frame, {work / robotCpu:F2} x the robot's"));
        }
        return ok ? 0 : 1;
    }

    private static double MiddleOf(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private static IdleProbe Measure(string sceneName, int idleFrames)
    {
        var probe = new IdleProbe(idleFrames);
        var model = GameScenes.buildList.First(s => s.name == sceneName);
        var scene = new SceneEntry(sceneName + "Bench", () =>
        {
            model.build();
            new GameObject("IdleProbe").AddComponent<IdleProbeBehaviour>(b => b.probe = probe);
        });
        using var host = new EngineHost(new FixedStepClock(1f / 60f));
        host.WithScenes(GameScenes.buildList.Append(scene).ToArray());
        var runner = new DesktopRunner(host, new DesktopOptions { maxFrames = SETTLE_FRAMES + idleFrames + 2, fixedStep = true, title = "TavoKit assembly bench" });
        runner.Run(() => host.LoadSceneNow(scene.name));
        return probe;
    }

    internal sealed class IdleProbe
    {
        private readonly double[] milliseconds;
        private readonly long[] bytes;

        public IdleProbe(int frames)
        {
            milliseconds = new double[frames];
            bytes = new long[frames];
        }

        public int count { get; private set; }

        public bool full => count == milliseconds.Length;

        /// <summary>
        /// Processor time of the whole process (every thread, the software rasteriser's too) over the measured
        /// frames, per frame. Unlike the wall-clock times it does not grow while other programs hold the CPU.
        /// </summary>
        public double cpuPerFrame { get; set; }

        public double median
        {
            get
            {
                if (count == 0) return 0;
                var sorted = milliseconds.AsSpan(0, count).ToArray();
                Array.Sort(sorted);
                return sorted[count / 2];
            }
        }

        public void Add(double ms, long allocated)
        {
            if (full) return;
            milliseconds[count] = ms;
            bytes[count] = allocated;
            count++;
        }

        public override string ToString()
        {
            if (count == 0) return "assembly idle: no frames measured";
            var sorted = milliseconds.AsSpan(0, count).ToArray();
            Array.Sort(sorted);
            double total = 0;
            for (var i = 0; i < count; i++) total += bytes[i];
            return string.Create(CultureInfo.InvariantCulture,
                $"assembly idle: {count} frames, median {sorted[count / 2]:F2} ms, p99 {sorted[Math.Min(count - 1, (int)Math.Ceiling(count * 0.99) - 1)]:F2} ms, {total / count:F0} bytes allocated per frame, {cpuPerFrame:F2} ms of processor time per frame");
        }
    }

    internal sealed class IdleProbeBehaviour : Behaviour
    {
        private readonly Stopwatch watch = new();
        private long allocatedAt;
        private TimeSpan cpuAt;
        private int frame;
        private bool started;

        public IdleProbe? probe;

        protected override void Update()
        {
            frame++;
            if (probe is null || frame < SETTLE_FRAMES) return;
            if (!started)
            {
                started = true;
                if (!AssembleManager.IsInstanceExists || AssembleManager.instance.currentStep != 0)
                    Log.Error("[AssemblyIdleBench] the first step is not framed yet");
                cpuAt = Process.GetCurrentProcess().TotalProcessorTime;
            }
            else if (!probe.full)
            {
                probe.Add(watch.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - allocatedAt);
                if (probe.full) probe.cpuPerFrame = (Process.GetCurrentProcess().TotalProcessorTime - cpuAt).TotalMilliseconds / probe.count;
            }
            allocatedAt = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
        }
    }
}
