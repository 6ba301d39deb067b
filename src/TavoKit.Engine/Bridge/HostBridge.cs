using System.Collections.Concurrent;

namespace TavoKit.Engine;

/// <summary>
/// The bridge between the game and its host. Calls go out through <see cref="current"/>, which callers
/// read anew for every call (the host may come and go). Messages come back through
/// <see cref="PostMessage"/> from any thread and reach the named scene object's method on the main thread,
/// in the input step of a later frame than the one they were posted in.
/// </summary>
public static class HostBridge
{
    private static readonly ConcurrentQueue<HostMessage> pending = new();
    private static readonly MessageDelivery delivery = new();
    private static volatile IHostObject? host;

    // Frames the delivery has begun; a message carries the value it had when posted, so one posted while
    // a frame is running (by a message handler, or another thread) waits for the next frame.
    private static long deliveryFrame;

    static HostBridge()
    {
        FrameSystems.Register(FramePhase.Input, delivery);
    }

    /// <summary>The registered host, or null when the game runs without one.</summary>
    public static IHostObject? current => host;

    /// <summary>Makes <paramref name="newHost"/> the host every later call reaches; null removes it.</summary>
    public static void Register(IHostObject? newHost) => host = newHost;

    /// <summary>
    /// Queues <paramref name="message"/> for the public method <paramref name="methodName"/> of the scene
    /// object named <paramref name="objectName"/>. Safe from any thread.
    /// </summary>
    public static void PostMessage(string objectName, string methodName, string message)
    {
        pending.Enqueue(new HostMessage(objectName ?? string.Empty, methodName ?? string.Empty, message, Interlocked.Read(ref deliveryFrame)));
    }

    /// <summary>Messages still waiting for delivery.</summary>
    internal static int pendingCount => pending.Count;

    private static void Deliver()
    {
        var frame = Interlocked.Increment(ref deliveryFrame);
        while (pending.TryPeek(out var next) && next.PostedInFrame < frame)
        {
            if (!pending.TryDequeue(out var message)) break;
            var target = GameObject.Find(message.ObjectName);
            if (target is null)
            {
                Log.Warning($"[HostBridge.PostMessage] No object named '{message.ObjectName}' for '{message.MethodName}'; the message is dropped.");
                continue;
            }
            target.SendMessage(message.MethodName, message.Message);
        }
    }

    private static void Clear()
    {
        while (pending.TryDequeue(out _)) { }
        Interlocked.Exchange(ref deliveryFrame, 0);
    }

    /// <summary>Runs the delivery in the input step; a fresh engine drops the old engine's messages.</summary>
    private sealed class MessageDelivery : IFrameSystem
    {
        public void Run() => Deliver();

        public void Reset() => Clear();
    }
}
