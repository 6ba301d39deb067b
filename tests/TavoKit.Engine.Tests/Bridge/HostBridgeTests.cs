/*
 * Covers the bridge through which a host program reaches game objects: PostMessage queues a text
 * for an object and method by name, and the next engine frame delivers it in its input step,
 * before the Update calls. The tests post from outside a frame, from Update, from a handler and
 * from another thread, then compare what arrived and in which frame. The bridge and the log sinks
 * are static, so each test starts its own EngineHost where frames matter and the globals are reset
 * afterwards.
 */
using System.Globalization;
using TavoKit.TestSupport;

namespace TavoKit.Engine.Tests;

public class HostBridgeTests : IDisposable
{
    private readonly CaptureLogSink capture = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so each one starts with an empty capture.
    /// </summary>
    public HostBridgeTests() => Log.SetSinks(capture);

    public void Dispose()
    {
        EngineGlobals.Reset();
    }

    /// <summary>Records each message with the frame it arrived in, and the frame of its own Update.</summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<(string message, int frame)> received = new();
        public readonly List<int> updates = new();
        public string? postOnReceipt;

        protected override void Update() => updates.Add(Time.frameCount);

        public void OnHostMessage(string message)
        {
            received.Add((message, Time.frameCount));
            if (postOnReceipt != null)
            {
                // Cleared before posting, so the handler posts once; otherwise each delivery would
                // queue another message.
                var next = postOnReceipt;
                postOnReceipt = null;
                HostBridge.PostMessage(name, nameof(OnHostMessage), next);
            }
        }
    }

    /// <summary>Posts one message from its Update in a chosen frame.</summary>
    private sealed class Poster : Behaviour
    {
        public int postInFrame;

        protected override void Update()
        {
            if (Time.frameCount == postInFrame) HostBridge.PostMessage("receiver", "OnHostMessage", "from update");
        }
    }

    /// <summary>
    /// Does nothing when called, as the test only compares which instance is registered.
    /// </summary>
    private sealed class StubHost : IHostObject
    {
        public void Call(string method, params object?[] args) { }

        public T Call<T>(string method, params object?[] args) => default!;
    }

    [Fact]
    public void Current_is_the_registered_host_and_none_after_unregistering()
    {
        var host = new StubHost();
        // The registered host is static, so the test first sets the empty state it is about to
        // check.
        HostBridge.Register(null);
        Assert.Null(HostBridge.current);
        HostBridge.Register(host);
        Assert.Same(host, HostBridge.current);
        HostBridge.Register(null);
        Assert.Null(HostBridge.current);
    }

    [Fact]
    public void Message_posted_between_frames_reaches_the_named_object_before_its_update_of_the_next_frame()
    {
        using var engine = new EngineHost();
        var receiver = new GameObject("receiver").AddComponent<Receiver>();
        new GameObject("bystander").AddComponent<Receiver>();
        // Uses up frame 1, so the message posted next is expected in frame 2.
        engine.Frame();

        HostBridge.PostMessage("receiver", "OnHostMessage", "{\"clicked\":true}");
        Assert.Empty(receiver.received); // never at once, only in a frame
        engine.Frame();

        Assert.Equal(new[] { ("{\"clicked\":true}", 2) }, receiver.received);
        Assert.Equal(new[] { 1, 2 }, receiver.updates); // delivered in frame 2's input step, before Update
        Assert.Equal(0, HostBridge.pendingCount);
    }

    [Fact]
    public void Message_posted_during_a_frame_waits_for_a_later_frame_even_from_a_message_handler()
    {
        using var engine = new EngineHost();
        var receiver = new GameObject("receiver").AddComponent<Receiver>();
        new GameObject("poster").AddComponent<Poster>().postInFrame = 2;
        receiver.postOnReceipt = "posted by the handler";

        // The poster's Update in frame 2 comes after that frame's delivery, so its message arrives
        // in 3. The handler answers while frame 3 is delivering, and that message must wait for 4
        // instead of joining the same round. Frame 5 would show a message delivered twice.
        engine.Frames(5);

        Assert.Equal(new[] { ("from update", 3), ("posted by the handler", 4) }, receiver.received);
    }

    [Fact]
    public void Message_to_a_missing_object_is_warned_about_and_dropped()
    {
        using var engine = new EngineHost();
        HostBridge.PostMessage("AdsReceiver", "OnAdsDismissed", "{}");
        // The name is looked up at delivery, not when posting, so the warning comes from this
        // frame.
        engine.Frame();

        var warning = Assert.Single(capture.LinesAt(LogLevel.Warning));
        Assert.Contains("'AdsReceiver'", warning);
        Assert.Contains("OnAdsDismissed", warning);

        // Not kept for an object that turns up later.
        var late = new GameObject("AdsReceiver").AddComponent<Receiver>();
        engine.Frames(2);
        Assert.Empty(late.received);
    }

    [Fact]
    public void Messages_from_other_threads_all_arrive_in_order_on_the_main_thread()
    {
        using var engine = new EngineHost();
        var receiver = new GameObject("receiver").AddComponent<Receiver>();
        var mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        receiver.gameObject.AddComponent<ThreadProbe>().seen = threads;

        var sender = new Thread(() =>
        {
            for (var i = 0; i < 200; i++) HostBridge.PostMessage("receiver", "OnHostMessage", i.ToString(CultureInfo.InvariantCulture));
        });
        sender.Start();
        // Waiting for the sender puts all 200 messages in the queue before the single frame that
        // has to deliver them.
        sender.Join();
        engine.Frame();

        Assert.Equal(Enumerable.Range(0, 200).Select(i => i.ToString(CultureInfo.InvariantCulture)), receiver.received.Select(r => r.message));
        Assert.All(threads, t => Assert.Equal(mainThread, t));
    }

    private sealed class ThreadProbe : Behaviour
    {
        public List<int> seen = new();

        public void OnHostMessage(string message) => seen.Add(Environment.CurrentManagedThreadId);
    }

    [Fact]
    public void A_fresh_engine_drops_the_messages_of_the_old_one()
    {
        // This engine is disposed without running a frame, so its message is still undelivered
        // when the next engine starts.
        using (new EngineHost())
        {
            HostBridge.PostMessage("receiver", "OnHostMessage", "stale");
        }
        using var engine = new EngineHost();
        var receiver = new GameObject("receiver").AddComponent<Receiver>();
        engine.Frames(2);
        Assert.Empty(receiver.received);
        // The old message must vanish silently, not through the warning given for a missing
        // object.
        Assert.Empty(capture.LinesAt(LogLevel.Warning));
    }
}
