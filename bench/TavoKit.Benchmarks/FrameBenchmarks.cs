/*
 * Times a single host frame under two separate loads. Each targeted setup fills the shared host
 * for its own benchmark, which then only advances it, and CleanUp disposes it afterwards.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using TavoKit.Engine;

namespace TavoKit.Benchmarks;

/// <summary>One engine frame with many idle behaviours, or many routines yielding every frame.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private EngineHost host = null!;

    [Params(10_000)]
    public int idleBehaviours;

    [GlobalSetup(Target = nameof(IdleBehaviours))]
    public void SetUpIdle()
    {
        host = new EngineHost(new FixedStepClock(1f / 60f));
        for (var i = 0; i < idleBehaviours; i++) new GameObject("idle").AddComponent<IdleBehaviour>();
        host.Frames(3);
    }

    /// <summary>
    /// The load is fixed at 1,000 objects and ignores idleBehaviours. Each object also has an
    /// updating behaviour, so the frame pays for 1,000 Update calls besides resuming the routines.
    /// </summary>
    [GlobalSetup(Target = nameof(YieldingRoutines))]
    public void SetUpRoutines()
    {
        host = new EngineHost(new FixedStepClock(1f / 60f));
        for (var i = 0; i < 1_000; i++)
        {
            var b = new GameObject("routine").AddComponent<IdleBehaviour>();
            b.StartCoroutine(Forever());
        }
        host.Frames(3);
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    [Benchmark]
    public void IdleBehaviours() => host.Frame();

    [Benchmark]
    public void YieldingRoutines() => host.Frame();

    /// <summary>
    /// Never finishes, so the number of live routines does not fall however many frames the
    /// benchmark runs.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    public sealed class IdleBehaviour : Behaviour
    {
        public int ticks;

        protected override void Update() => ticks++;
    }
}
