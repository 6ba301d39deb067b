/*
 * Times one host frame while a fixed population of tweens runs. SetUp creates them all and steps
 * five frames, so creation and the first updates fall outside the measurement.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using TavoKit.Engine;

namespace TavoKit.Benchmarks;

/// <summary>One engine frame with 1,000 running tweens: 800 looping moves, 200 value tweens with an update method.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private EngineHost host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        host = new EngineHost(new FixedStepClock(1f / 60f));
        for (var i = 0; i < 800; i++)
        {
            var go = new GameObject("mover");
            // A loop lasts 2 s, or 120 frames at this step, and repeats, so the load does not
            // dwindle.
            Tween.MoveTo(go, Tween.Hash("position", new Vector3(i, 1, 0), "time", 2f, "looptype", "loop", "easetype", "linear"));
        }
        for (var i = 0; i < 200; i++)
        {
            var go = new GameObject("fader");
            go.AddComponent<Fader>();
            // OnValue is found by name, so renaming the method means changing this string too.
            Tween.ValueTo(go, Tween.Hash("from", 0, "to", 1, "time", 3f, "looptype", "pingPong", "onupdate", "OnValue"));
        }
        host.Frames(5);
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    [Benchmark]
    public void ThousandTweens() => host.Frame();

    public sealed class Fader : Behaviour
    {
        public float value;

        /// <summary>
        /// Unboxing needs an exact float; a boxed int would throw.
        /// </summary>
        public void OnValue(object v) => value = (float)v;
    }
}
