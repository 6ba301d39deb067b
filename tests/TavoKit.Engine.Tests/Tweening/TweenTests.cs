/*
 * Runs tweens inside an EngineHost on a fixed-step clock, so elapsed time is the number of frames
 * times the step and results can be stated frame by frame. Fixture creates the host and then an
 * object carrying a Receiver, whose methods the tweens call by the names given in Tween.Hash. The
 * tests start tweens, advance frames, and check the receiver's list, the transforms, the tween
 * counts or the log. The host comes back to the test, which disposes it.
 */
using System.Numerics;

namespace TavoKit.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// Its methods are reached through strings such as "OnValue", so renaming one compiles but
    /// leaves the tween without its callback.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        /// <summary>
        /// Updates and completions share one list, which lets a test assert their order within a
        /// single frame.
        /// </summary>
        public readonly List<string> calls = new();

        /// <summary>
        /// The value arrives boxed and the cast accepts only a float, so a tween given the ints 0
        /// and 1 must still deliver floats. Three decimals hide rounding noise: a third is written
        /// as 0.333 and a full 1 as 1.
        /// </summary>
        public void OnValue(object value) => calls.Add($"{Time.frameCount}:update {((float)value).ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)}");

        public void OnDone() => calls.Add($"{Time.frameCount}:done");

        /// <summary>
        /// The exception's type and message are both part of the log line asserted below.
        /// </summary>
        public void Boom(object value) => throw new InvalidOperationException("tween boom");
    }

    /// <summary>
    /// The host must exist before the object is made, and the caller has to dispose it. At the
    /// default step of 0.1 s, a tween of 0.5 s takes five frames.
    /// </summary>
    private static (EngineHost host, Receiver receiver) Fixture(float step = 0.1f)
    {
        var host = new EngineHost(new FixedStepClock(step));
        var receiver = new GameObject("target").AddComponent<Receiver>();
        return (host, receiver);
    }

    /// <summary>
    /// Five frames of 0.1 s raise the value by 0.2 each, starting with the frame after the call.
    /// Frames 6 and 7 run only to show that nothing follows the completion and that the tween is
    /// gone from the count.
    /// </summary>
    [Fact]
    public void ValueTween_StartsNextFrame_DeliversFinalValueBeforeCompletion()
    {
        var (host, r) = Fixture();
        using var _ = host;
        Tween.ValueTo(r.gameObject, Tween.Hash("from", 0, "to", 1, "time", 0.5f, "easetype", "linear", "onupdate", "OnValue", "oncomplete", "OnDone"));
        host.Frames(7);
        Assert.Equal(new[] { "1:update 0.2", "2:update 0.4", "3:update 0.6", "4:update 0.8", "5:update 1", "5:done" }, r.calls);
        Assert.Equal(0, Tween.Count(r.gameObject));
    }

    /// <summary>
    /// The pause falls in mid-move: four frames use up the 0.2 s delay and part of the one-second
    /// move. The object outside the hierarchy acts as the control.
    /// </summary>
    [Fact]
    public void PauseWithChildren_HoldsEveryTweenUnderTheObjectDelaysIncluded_UntilResumed_AndLeavesOthersAlone()
    {
        var (host, r) = Fixture();
        using var _ = host;
        var child = new GameObject("child", r.transform);
        var other = new GameObject("other");
        Tween.MoveTo(child, Tween.Hash("position", new Vector3(10f, 0f, 0f), "time", 1f, "delay", 0.2f, "easetype", "linear"));
        Tween.MoveTo(other, Tween.Hash("position", new Vector3(10f, 0f, 0f), "time", 1f, "easetype", "linear"));
        host.Frames(4);
        var held = child.transform.position;

        Tween.PauseWithChildren(r.gameObject);
        host.Frames(20);
        Assert.Equal(held, child.transform.position);
        // A paused tween still counts as running.
        Assert.Equal(1, Tween.CountWithChildren(r.gameObject));
        Assert.Equal(new Vector3(10f, 0f, 0f), other.transform.position);

        Tween.ResumeWithChildren(r.gameObject);
        // Delay and move need twelve frames together and four ran before the pause, so eleven more
        // finish the move with some to spare.
        host.Frames(11);
        Assert.Equal(new Vector3(10f, 0f, 0f), child.transform.position);
    }

    /// <summary>
    /// Two frames of delay and four of ramp give updates in frames 2 to 6, which makes five calls.
    /// </summary>
    [Fact]
    public void DefaultEaseIsAnEaseOut_AndDelayIsConsumedFirst()
    {
        var (host, r) = Fixture();
        using var _ = host;
        Tween.ValueTo(r.gameObject, Tween.Hash("from", 0f, "to", 1f, "time", 0.4f, "delay", 0.2f, "onupdate", "OnValue"));
        host.Frames(6);
        // Nothing during the delay (frame 1); the ramp starts at 0 in frame 2; ease-out covers more than half by mid-time.
        Assert.Equal(5, r.calls.Count);
        Assert.Equal("2:update 0", r.calls[0]);
        // Entry 2 belongs to frame 4, half-way through the ramp. A linear curve would give 0.5
        // there, which the strict comparison rejects.
        var second = float.Parse(r.calls[2].Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(second > 0.5f);
        Assert.Equal("6:update 1", r.calls[^1]);
    }

    /// <summary>
    /// One pass takes three frames, so twenty frames cover more than six passes. On the way back
    /// pingPong goes from 1 straight to 0.667, without delivering the end value twice.
    /// </summary>
    [Theory]
    [InlineData("pingPong")]
    [InlineData("loop")]
    public void RepeatingTweensNeverComplete(string loop)
    {
        var (host, r) = Fixture();
        using var _ = host;
        Tween.ValueTo(r.gameObject, Tween.Hash("from", 0, "to", 1, "time", 0.3f, "easetype", "linear", "looptype", loop, "onupdate", "OnValue", "oncomplete", "OnDone"));
        host.Frames(20);
        Assert.DoesNotContain(r.calls, c => c.EndsWith("done"));
        Assert.Equal(1, Tween.Count(r.gameObject));
        if (loop == "pingPong") Assert.Equal(new[] { "1:update 0.333", "2:update 0.667", "3:update 1", "4:update 0.667", "5:update 0.333", "6:update 0" }, r.calls.Take(6));
    }

    /// <summary>
    /// No frame is run, so a tween counts from the moment it is created. Switching the child off
    /// removes it from the parent's total but not from the child's own count.
    /// </summary>
    [Fact]
    public void CountWithChildrenSeesActiveChildrenOnly()
    {
        var (host, r) = Fixture();
        using var _ = host;
        var child = new GameObject("child", r.transform);
        Tween.ScaleTo(child, Tween.Hash("scale", 2f, "time", 1f));
        Assert.Equal(0, Tween.Count(r.gameObject));
        Assert.Equal(1, Tween.CountWithChildren(r.gameObject));
        child.SetActive(false);
        Assert.Equal(0, Tween.CountWithChildren(r.gameObject));
        Assert.Equal(1, Tween.Count(child));
    }

    /// <summary>
    /// Inactive frames 2 to 6 use up no tween time: frame 7 continues at 0.667, where a running
    /// clock would long have reached 1.
    /// </summary>
    [Fact]
    public void TweenHoldsWhileInactive_AndDiesSilentlyWithItsObject()
    {
        var (host, r) = Fixture();
        using var _ = host;
        Tween.ValueTo(r.gameObject, Tween.Hash("from", 0, "to", 1, "time", 0.3f, "easetype", "linear", "onupdate", "OnValue", "oncomplete", "OnDone"));
        host.Frame();
        r.gameObject.SetActive(false);
        host.Frames(5);
        Assert.Equal(new[] { "1:update 0.333" }, r.calls);
        r.gameObject.SetActive(true);
        host.Frame();
        Assert.Equal("7:update 0.667", r.calls[^1]);
        // The next frame would have delivered 1 and the completion. The list must stay at two
        // entries, so neither callback may run once the object is destroyed.
        EngineObject.DestroyImmediate(r.gameObject);
        host.Frames(3);
        Assert.Equal(2, r.calls.Count);
    }

    /// <summary>
    /// Five frames of 0.1 s would be ample for a 0.2 s move, so an unmoved object with a live tween
    /// shows that tweens follow scaled time.
    /// </summary>
    [Fact]
    public void TimeScaleZeroHoldsTweens()
    {
        var (host, r) = Fixture();
        using var _ = host;
        Time.timeScale = 0f;
        Tween.MoveTo(r.gameObject, Tween.Hash("position", new Vector3(5, 0, 0), "time", 0.2f));
        host.Frames(5);
        Assert.Equal(Vector3.Zero, r.transform.position);
        Assert.Equal(1, Tween.Count(r.gameObject));
    }

    /// <summary>
    /// The small step is needed because the distance to a point is sampled once a frame. The
    /// straight legs add up to about 13.7 units, or some 0.03 per frame over 500 frames, within the
    /// 0.05 allowed; a step of 0.1 s would jump right past the points.
    /// </summary>
    [Fact]
    public void PathMovePassesThroughEveryPoint_AndFacesItsLookTarget()
    {
        var (host, r) = Fixture(0.002f);
        using var _ = host;
        var points = new[] { new Vector3(0, 0, 0), new Vector3(2, 3, 0), new Vector3(5, -1, 0), new Vector3(6, 4, 0) };
        var looked = new GameObject("eye").transform;
        looked.position = new Vector3(3, 1, -10);
        Tween.MoveTo(r.gameObject, Tween.Hash("path", points, "time", 1f, "easetype", "linear", "looktarget", looked));
        var closest = points.Select(_ => float.MaxValue).ToArray();
        // The move takes 500 frames; the other twenty let it settle on the last point.
        for (var f = 0; f < 520; f++)
        {
            host.Frame();
            for (var i = 0; i < points.Length; i++) closest[i] = MathF.Min(closest[i], Vector3.Distance(points[i], r.transform.position));
        }
        Assert.All(closest, d => Assert.True(d < 0.05f, $"missed a path point by {d}"));
        Assert.Equal(points[^1], r.transform.position);
        var facing = Vector3.Normalize(looked.position - r.transform.position);
        // A dot product above 0.999 means within about 2.6 degrees of the target, measured from
        // the final position.
        Assert.True(Vector3.Dot(r.transform.forward, facing) > 0.999f);
    }

    /// <summary>
    /// RotateBy counts in full turns, so 0.25 is 90 degrees. The scale tween runs on the mover but
    /// reports to the receiver's object, in frame 2 because 0.2 s is two frames.
    /// </summary>
    [Fact]
    public void RotateByQuarterTurnEndsAtNinetyDegrees_ScaleEndsExactly_CompletionOnOtherTarget()
    {
        var (host, r) = Fixture();
        using var _ = host;
        var mover = new GameObject("mover");
        Tween.RotateBy(mover, Tween.Hash("amount", new Vector3(0, 0, 0.25f), "time", 0.3f, "easetype", EaseType.linear));
        Tween.ScaleTo(mover, Tween.Hash("scale", new Vector3(1.3f, 1.3f, 1f), "time", 0.2f, "oncomplete", "OnDone", "oncompletetarget", r.gameObject));
        host.Frames(4);
        Assert.Equal(90f, mover.transform.localEulerAngles.Z, 3);
        Assert.Equal(new Vector3(1.3f, 1.3f, 1f), mover.transform.localScale);
        Assert.Equal(new[] { "2:done" }, r.calls);
    }

    /// <summary>
    /// Two tweens naming the same missing method, over two frames, may leave only one error between
    /// them. The throwing callback must not keep its own tween from completing in frame 2.
    /// </summary>
    [Fact]
    public void UnknownMethodLoggedOnce_ThrowingUpdateLogged_FrameGoesOn()
    {
        var capture = new CaptureLogSink();
        Log.SetSinks(capture);
        try
        {
            var (host, r) = Fixture();
            using var _ = host;
            Tween.ValueTo(r.gameObject, Tween.Hash("from", 0, "to", 1, "time", 0.2f, "onupdate", "Missing"));
            Tween.ValueTo(r.gameObject, Tween.Hash("from", 0, "to", 1, "time", 0.2f, "onupdate", "Missing"));
            Tween.ValueTo(r.gameObject, Tween.Hash("from", 0, "to", 1, "time", 0.2f, "onupdate", "Boom", "oncomplete", "OnDone"));
            host.Frames(3);
            Assert.Single(capture.LinesAt(LogLevel.Error), l => l.Contains("'Missing'"));
            Assert.Contains(capture.LinesAt(LogLevel.Error), l => l.StartsWith("[Receiver.onupdate] InvalidOperationException: tween boom"));
            Assert.Equal(new[] { "2:done" }, r.calls);
        }
        finally { Log.SetSinks(new ConsoleLogSink()); }
    }
}
