using System.Text;
using TavoKit.Engine;
using TavoKit.TestSupport;
using TavoKit.Utils;

namespace TavoKit.Tests.Utils;

public class WWWManagerTests : IDisposable
{
    /// <summary>
    /// With a sleep of at least about 1 ms after each unsuccessful frame, a condition that never
    /// holds fails after some five seconds or more instead of hanging the run.
    /// </summary>
    private const int FRAME_CAP = 5000;

    private readonly LoopbackServer server = new();
    private readonly FrameStampedLog log = new();
    private readonly EngineHost engine;
    private readonly WWWManager www;

    public WWWManagerTests()
    {
        // Set before the manager exists, so that its messages reach the log the tests inspect.
        Log.SetSinks(log);
        engine = new EngineHost(new FixedStepClock());
        www = new GameObject("WWWManager").AddComponent<WWWManager>();
    }

    public void Dispose()
    {
        engine.Dispose();
        server.Dispose();
        EngineGlobals.Reset();
    }

    /// <summary>Steps frames, with a short real pause between them so downloads can finish, until the condition holds.</summary>
    private void RunUntil(Func<bool> condition)
    {
        for (var i = 0; i < FRAME_CAP && !condition(); i++)
        {
            engine.Frame();
            // Checked again after the frame so that no pause is spent once the condition holds.
            if (!condition()) Thread.Sleep(1);
        }
        Assert.True(condition(), "gave up waiting");
    }

    [Fact]
    public void Two_requests_of_one_frame_run_one_after_the_other()
    {
        server.OnText("/first", "第一 one");
        var firstDone = 0;
        var secondStartedAfterFirstDone = false;
        var results = new List<(bool success, object? result, int frame)>();
        server.On("/second", r =>
        {
            // Sampled when the second request arrives: it reads 1 only if the first callback has
            // already finished recording its result.
            secondStartedAfterFirstDone = Volatile.Read(ref firstDone) == 1;
            LoopbackServer.Send(r, new byte[] { 0, 1, 2, 255 });
        });

        www.RequestText(server.Url("/first"), (ok, result) =>
        {
            results.Add((ok, result, Time.frameCount));
            Volatile.Write(ref firstDone, 1);
        });
        www.RequestBytes(server.Url("/second"), (ok, result) => results.Add((ok, result, Time.frameCount)));
        RunUntil(() => results.Count == 2 && www.queuedCount == 0);

        Assert.True(results[0].success);
        Assert.Equal("第一 one", results[0].result);
        Assert.True(results[1].success);
        Assert.Equal(new byte[] { 0, 1, 2, 255 }, Assert.IsType<byte[]>(results[1].result));
        Assert.True(secondStartedAfterFirstDone);
        // Strictly later: if the first callback came in frame 7, the second request may be logged
        // in frame 8 at the earliest.
        Assert.True(log.FrameOf("request url is " + server.Url("/second")) > results[0].frame);
        Assert.Equal(1, server.Hits("/first"));
        Assert.Equal(1, server.Hits("/second"));
    }

    [Fact]
    public void Address_that_always_fails_is_tried_five_times_then_the_queue_moves_on()
    {
        var failing = server.Url("/missing");
        var failures = new List<(bool success, object? result)>();
        var after = new List<object?>();
        www.RequestText(failing, (ok, result) => failures.Add((ok, result)));
        www.RequestText(server.Url("/ok"), (ok, result) => after.Add(result));
        server.OnText("/ok", "fine");

        RunUntil(() => after.Count == 1);

        Assert.Equal(Enumerable.Repeat((false, (object?)null), 5), failures);
        var errors = log.Lines.Where(l => l.level == LogLevel.Error).Select(l => l.message).ToArray();
        // Each failed attempt is one line that says why it failed, so counting the lines counts the failures.
        Assert.Equal(Enumerable.Repeat("[WWWManager.WWWRequest] Error Request, " + failing + ", True, because: HTTP/1.1 404 Not Found", 5), errors);
        Assert.Equal(5, log.Lines.Count(l => l.message == "request url is " + failing));
        Assert.Equal(5, server.Hits("/missing"));
        Assert.Equal(new object?[] { "fine" }, after);
        Assert.Equal(0, www.queuedCount);
    }

    [Fact]
    public void Failed_attempt_followed_by_success_calls_back_false_then_true_and_stops()
    {
        var attempts = 0;
        server.On("/flaky", r =>
        {
            var n = Interlocked.Increment(ref attempts);
            // Attempt 1 gets 503 with "busy", attempt 2 gets 200 with "ok". The body of the failed
            // reply is not passed on; the callback sees null.
            LoopbackServer.Send(r, Encoding.UTF8.GetBytes(n == 1 ? "busy" : "ok"), n == 1 ? 503 : 200);
        });
        var seen = new List<(bool, object?)>();
        www.RequestText(server.Url("/flaky"), (ok, result) => seen.Add((ok, result)));

        RunUntil(() => www.queuedCount == 0);
        // Extra frames after the queue empties give an unwanted further attempt or callback time
        // to show up.
        engine.Frames(3);

        Assert.Equal(new (bool, object?)[] { (false, null), (true, "ok") }, seen);
        Assert.Equal(2, server.Hits("/flaky"));
    }

    [Fact]
    public void Callback_that_throws_is_logged_and_does_not_stall_the_queue()
    {
        server.OnText("/a", "a");
        server.OnText("/b", "b");
        var later = new List<object?>();
        www.RequestText(server.Url("/a"), (_, _) => throw new InvalidOperationException("caller bug"));
        www.RequestText(server.Url("/b"), (_, result) => later.Add(result));

        RunUntil(() => later.Count == 1);

        Assert.Equal(new object?[] { "b" }, later);
        Assert.Equal(1, server.Hits("/a")); // a success is not retried because its callback failed
        Assert.Contains(log.Lines, l => l.level == LogLevel.Error && l.message.Contains("caller bug"));
    }

    [Fact]
    public void Attempt_cut_short_by_switching_the_object_off_is_tried_again_when_it_is_back()
    {
        var gate = new ManualResetEventSlim(false);
        server.On("/slow", r =>
        {
            // Holds the reply until the object has been off and on again. The event stays set once
            // opened, so the second attempt passes straight through, and the timeout keeps the
            // handler from blocking forever if the test fails early.
            gate.Wait(TimeSpan.FromSeconds(20));
            LoopbackServer.Send(r, Encoding.UTF8.GetBytes("late"));
        });
        var seen = new List<(bool, object?)>();
        www.RequestText(server.Url("/slow"), (ok, result) => seen.Add((ok, result)));
        // The request must have reached the server before the object is switched off; otherwise no
        // attempt would be cut short.
        RunUntil(() => server.Hits("/slow") == 1);

        www.gameObject.SetActive(false);
        engine.Frames(2);
        www.gameObject.SetActive(true);
        gate.Set();
        RunUntil(() => www.queuedCount == 0);

        // The interrupted attempt makes no callback, not even a false one: two hits, one result.
        Assert.Equal(new (bool, object?)[] { (true, "late") }, seen);
        Assert.Equal(2, server.Hits("/slow"));
    }

    [Fact]
    public void Address_that_is_not_http_fails_like_any_other_download()
    {
        var seen = new List<bool>();
        www.RequestBytes("file:///etc/hostname", (ok, _) => seen.Add(ok));

        RunUntil(() => www.queuedCount == 0);

        Assert.Equal(Enumerable.Repeat(false, 5), seen);
    }
}
