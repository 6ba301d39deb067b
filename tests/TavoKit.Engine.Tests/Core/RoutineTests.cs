/*
 * Checks in which frame a coroutine resumes for the kinds of wait it can yield, and what ends it
 * early. Waits is the common probe: it journals a begin line, yields the given object and journals
 * a resumed line, both with the frame count. A routine started outside a frame begins in frame 0,
 * while Runner can start one from inside its Update. Tests on timed waits mostly use a 0.1 s
 * fixed-step clock, so a delay maps to a known frame.
 */
using System.Collections;
using System.Globalization;

namespace TavoKit.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> journal = new();
        public Func<IEnumerator>? startInUpdate;

        protected override void Update()
        {
            // Starts the routine once: the delegate is cleared after use, so later updates return
            // here.
            if (startInUpdate is null) return;
            StartCoroutine(startInUpdate());
            startInUpdate = null;
        }
    }

    /// <summary>
    /// Calling this runs none of its body. StartCoroutine advances it to the yield at once, which
    /// is why the begin line carries the frame of the start.
    /// </summary>
    private static IEnumerator Waits(Runner r, object? wait, string label)
    {
        r.journal.Add($"{Time.frameCount}:{label}:begin");
        yield return wait;
        r.journal.Add($"{Time.frameCount}:{label}:resumed");
    }

    /// <summary>
    /// Waits count from frame 1, so 0.3 s at 0.1 s a frame ends in frame 4. A wait of 0 s still
    /// costs one frame, like null, and end of frame alone resumes within frame 1.
    /// </summary>
    public static IEnumerable<object?[]> WaitCases() => new[]
    {
        // what is yielded (started during frame 1's Update), the frame in which the routine resumes
        new object?[] { "null", 2 },
        new object?[] { "end of frame", 1 },
        new object?[] { "0.3 s game time", 4 },
        new object?[] { "0.3 s real time", 4 },
        new object?[] { "0 s game time", 2 },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void EachWaitResumesOnItsFrame(string kind, int frame)
    {
        using var host = new EngineHost(new FixedStepClock(0.1f));
        var runner = new GameObject("r").AddComponent<Runner>();
        // The label of the 0 s case is not matched by name; it falls to the last arm, as would a
        // mistyped label.
        object? wait = kind switch
        {
            "null" => null,
            "end of frame" => WaitForEndOfFrame.instance,
            "0.3 s game time" => new WaitForSeconds(0.3f),
            "0.3 s real time" => new WaitForSecondsRealtime(0.3f),
            _ => new WaitForSeconds(0f),
        };
        runner.startInUpdate = () => Waits(runner, wait, "w");
        host.Frames(6);
        Assert.Equal(new[] { "1:w:begin", $"{frame}:w:resumed" }, runner.journal);
    }

    [Fact]
    public void RealTimeWaitIgnoresTimeScale_GameTimeWaitHolds()
    {
        using var host = new EngineHost(new FixedStepClock(0.1f));
        var runner = new GameObject("r").AddComponent<Runner>();
        // Stops game time while real time runs on: the real wait of 0.2 s ends in frame 2, and the
        // game wait must still hold after ten frames.
        Time.timeScale = 0f;
        runner.StartCoroutine(Waits(runner, new WaitForSecondsRealtime(0.2f), "real"));
        runner.StartCoroutine(Waits(runner, new WaitForSeconds(0.2f), "game"));
        host.Frames(10);
        Assert.Equal(new[] { "0:real:begin", "0:game:begin", "2:real:resumed" }, runner.journal);
    }

    [Fact]
    public void ConditionAndOperationAndNestedRoutineWaits()
    {
        using var host = new EngineHost(new FixedStepClock(0.1f));
        var runner = new GameObject("r").AddComponent<Runner>();
        var flag = false;
        var op = new ManualOperation();
        runner.StartCoroutine(Waits(runner, new WaitUntil(() => flag), "until"));
        runner.StartCoroutine(Waits(runner, op, "op"));
        // Yields an enumerator directly. The inner routine begins in frame 0 with the outer one,
        // and the outer resumes in frame 2, the same frame in which the inner ends.
        runner.StartCoroutine(Waits(runner, Waits(runner, new WaitForSeconds(0.2f), "inner"), "outer"));
        host.Frames(3);
        // The flag and the operation both change after frame 3, so frame 4 is the first that can
        // notice them.
        flag = true;
        op.Finish();
        host.Frame();
        Assert.Equal(new[]
        {
            "0:until:begin", "0:op:begin", "0:outer:begin", "0:inner:begin", "2:inner:resumed", "2:outer:resumed",
            "4:until:resumed", "4:op:resumed",
        }, runner.journal.OrderBy(l => int.Parse(l.Split(':')[0], CultureInfo.InvariantCulture)).ThenBy(l => runner.journal.IndexOf(l)));
    }

    [Fact]
    public void DeactivatingOrDestroyingTheOwnerEndsItsRoutines()
    {
        using var host = new EngineHost();
        var a = new GameObject("a").AddComponent<Runner>();
        var b = new GameObject("b").AddComponent<Runner>();
        a.StartCoroutine(Waits(a, null, "a"));
        b.StartCoroutine(Waits(b, new WaitForSeconds(0.05f), "b"));
        a.gameObject.SetActive(false);
        EngineObject.Destroy(b.gameObject);
        host.Frames(2);
        // Deactivation ended the routine of a for good. Activating the object again must not
        // revive it, so no resumed line appears.
        a.gameObject.SetActive(true);
        host.Frames(2);
        Assert.Equal(new[] { "0:a:begin" }, a.journal);
        Assert.Equal(new[] { "0:b:begin" }, b.journal);
    }

    [Fact]
    public void StartOnInactiveObjectIsRefusedAndLogged_StopCoroutineEndsOne()
    {
        using var host = new EngineHost();
        var capture = new CaptureLogSink();
        Log.SetSinks(capture);
        try
        {
            var r = new GameObject("r").AddComponent<Runner>();
            var kept = r.StartCoroutine(Waits(r, null, "kept"));
            var stopped = r.StartCoroutine(Waits(r, null, "stopped"));
            // This routine already ran to its yield when it was started, so its begin line stays
            // and only the resumed line is missing.
            r.StopCoroutine(stopped);
            host.Frame();
            Assert.Equal(new[] { "0:kept:begin", "0:stopped:begin", "1:kept:resumed" }, r.journal);
            // The kept routine ran to its end in frame 1, and its handle reports that.
            Assert.False(kept!.isRunning);

            r.gameObject.SetActive(false);
            // A refused start returns null instead of a handle, so callers that keep the result
            // must allow for null.
            Assert.Null(r.StartCoroutine(Waits(r, null, "never")));
            Assert.Contains(capture.LinesAt(LogLevel.Error), l => l.Contains("inactive"));
        }
        finally { Log.SetSinks(new ConsoleLogSink()); }
    }

    [Fact]
    public void ExceptionInRoutineIsLoggedWithItsName()
    {
        using var host = new EngineHost();
        var capture = new CaptureLogSink();
        Log.SetSinks(capture);
        try
        {
            var r = new GameObject("r").AddComponent<Runner>();
            // The throw comes after the first yield, so it happens while the host runs a frame and
            // not inside StartCoroutine. The log names the owner's type, Runner, with the iterator
            // method, although Explodes is declared on the test class.
            r.StartCoroutine(Explodes());
            host.Frames(2);
            Assert.Contains(capture.LinesAt(LogLevel.Error), l => l.StartsWith("[Runner.Explodes] InvalidOperationException: late boom"));
        }
        finally { Log.SetSinks(new ConsoleLogSink()); }
    }

    private static IEnumerator Explodes()
    {
        yield return null;
        throw new InvalidOperationException("late boom");
    }

    private sealed class ManualOperation : AsyncOperation
    {
        /// <summary>
        /// Sets the flag that a routine yielding this operation waits for.
        /// </summary>
        public void Finish() => isDone = true;
    }
}
