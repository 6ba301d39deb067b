/*
 * Checks calling methods by name, delayed through Invoke and at once through SendMessage. A test
 * hosts an engine, adds the nested behaviours and compares the lines their methods append to
 * calls. The log test swaps the global sinks, so it puts a console sink back in a finally block.
 */
namespace TavoKit.Engine.Tests.Core;

public class InvokeAndMessageTests
{
    private sealed class Target : Behaviour
    {
        public readonly List<string> calls = new();

        public void Ping() => calls.Add($"{Time.frameCount}:Ping");

        public void Take(float value) => calls.Add($"Take {value}");

        private void Hidden(object value) => calls.Add($"Hidden {value}");
    }

    private sealed class Other : Behaviour
    {
        public readonly List<string> calls = new();

        public void Take(int value) => calls.Add($"Other.Take {value}");
    }

    [Fact]
    public void InvokeRunsAfterItsDelayOnGameTime_CancelInvokePreventsIt()
    {
        using var host = new EngineHost(new FixedStepClock(0.1f));
        var t = new GameObject("t").AddComponent<Target>();
        // At 0.1 s a frame the 0.3 s delay is still pending after frame 2 and fires in frame 3.
        t.Invoke("Ping", 0.3f);
        Assert.True(t.IsInvoking());
        host.Frames(2);
        Assert.Empty(t.calls);
        host.Frame();
        Assert.Equal(new[] { "3:Ping" }, t.calls);
        Assert.False(t.IsInvoking());

        // Cancelled before another frame runs, so the line from frame 3 must stay the only one.
        t.Invoke("Ping", 0.1f);
        t.CancelInvoke();
        host.Frames(3);
        Assert.Single(t.calls);
    }

    [Fact]
    public void InvokeOfUnknownMethodIsLoggedOnce()
    {
        using var host = new EngineHost();
        var capture = new CaptureLogSink();
        Log.SetSinks(capture);
        try
        {
            var t = new GameObject("t").AddComponent<Target>();
            t.Invoke("Nope", 0f);
            t.Invoke("Nope", 0f);
            host.Frames(2);
            Assert.Single(capture.LinesAt(LogLevel.Error), l => l.Contains("'Nope'"));
            Assert.False(t.IsInvoking());
        }
        finally { Log.SetSinks(new ConsoleLogSink()); }
    }

    [Fact]
    public void SendMessageReachesEveryComponentThatHasTheMethod_ConvertingTheValue()
    {
        using var host = new EngineHost();
        var go = new GameObject("g");
        var t = go.AddComponent<Target>();
        var o = go.AddComponent<Other>();
        // The int 3 must reach both Take(float) and Take(int), so the value is converted per
        // receiver. Hidden is private and exists on Target alone, and must still be found there.
        go.SendMessage("Take", 3);
        go.SendMessage("Hidden", "x");
        Assert.Equal(new[] { "Take 3", "Hidden x" }, t.calls);
        Assert.Equal(new[] { "Other.Take 3" }, o.calls);
    }
}
