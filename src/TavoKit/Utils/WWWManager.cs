using System.Collections;
using TavoKit.Engine;

namespace TavoKit.Utils;

/// <summary>
/// Runs web downloads one at a time from a queue and hands each result, as text or bytes, to its callback.
/// A request is tried up to five times (or as few as its caller asks), one attempt after another; each
/// failed attempt calls back (false, null) and the request keeps its place at the head until its attempts
/// are used up.
/// </summary>
public sealed class WWWManager : Singleton<WWWManager>
{
    private const int ATTEMPTS = 5;

    /// <summary>
    /// The game queues a configuration and a few apps' pictures at a time; a queue this long means a
    /// caller gone wrong, and taking more would only lengthen a storm of requests and error lines.
    /// </summary>
    internal const int MAX_QUEUED = 64;

    private readonly List<WWWRequest> requests = new();
    private bool requesting;

    // The attempt under way, so that an attempt cut short (the object was switched off, which ends its
    // routines) does not leave the queue waiting for it for ever.
    private Coroutine? attempt;
    private WebDownload? download;

    /// <summary>Queues a download whose callback gets the response as text.</summary>
    public void RequestText(string url, Action<bool, object?>? callback) => AddRequest(url, callback, WWWRequestType.Text);

    /// <summary>Queues a download whose callback gets the response as a byte array.</summary>
    public void RequestBytes(string url, Action<bool, object?>? callback) => AddRequest(url, callback, WWWRequestType.Bytes);

    /// <summary>Queues a download tried at most <paramref name="attempts"/> times (1 to 5) whose callback gets the bytes.</summary>
    public void RequestBytes(string url, Action<bool, object?>? callback, int attempts) =>
        AddRequest(url, callback, WWWRequestType.Bytes, attempts);

    internal void AddRequest(string url, Action<bool, object?>? callback, WWWRequestType type, int attempts = ATTEMPTS)
    {
        if (requests.Count >= MAX_QUEUED)
        {
            Log.Error("[WWWManager.AddRequest] " + MAX_QUEUED + " requests are queued already, refused: " + LogExcerpt.Of(url, 200));
            return;
        }
        requests.Add(new WWWRequest { url = url, type = type, requestTime = System.Math.Clamp(attempts, 1, ATTEMPTS), callback = callback });
    }

    /// <summary>Requests still queued, the one being tried included.</summary>
    internal int queuedCount => requests.Count;

    protected override void Update()
    {
        if (requesting && attempt is { isRunning: false }) AbandonAttempt();
        if (requests.Count == 0 || requesting) return;

        var head = requests[0];
        if (head.requestTime <= 0)
        {
            RemoveRequest(head);
            return;
        }
        head.requestTime--;
        requests[0] = head;
        attempt = StartCoroutine(WWWRequest(head));
    }

    private IEnumerator WWWRequest(WWWRequest request)
    {
        requesting = true;
        Log.Info("request url is " + request.url);
        download = WebDownload.Get(request.url);
        yield return download;

        var finished = download;
        download = null;
        if (!finished.isDone || finished.error != null)
        {
            // One line per failure, reason included: tools count the Error Request lines to count failures.
            Log.Error("[WWWManager.WWWRequest] Error Request, " + request.url + ", " + Log.Format(finished.isDone)
                + ", because: " + LogExcerpt.Of(finished.isDone ? finished.error : "not finished", 200));
            Report(request, false, null);
        }
        else
        {
            Report(request, true, request.type == WWWRequestType.Bytes ? finished.bytes : finished.text);
            RemoveRequest(request);
        }
        requesting = false;
        attempt = null;
    }

    /// <summary>Removes the head of the queue (the request just tried or used up).</summary>
    private void RemoveRequest(WWWRequest request)
    {
        if (requests.Count > 0) requests.RemoveAt(0);
    }

    /// <summary>
    /// Calls the request's callback. A callback that throws is logged and the attempt still counts as
    /// finished, so one faulty caller cannot hold up every download behind it.
    /// </summary>
    private static void Report(WWWRequest request, bool success, object? result)
    {
        if (request.callback == null) return;
        try { request.callback(success, result); }
        catch (Exception e)
        {
            Log.Error($"[WWWManager.WWWRequest] Callback failed, {request.url}, {e.GetType().Name}: {e.Message}");
        }
    }

    private void AbandonAttempt()
    {
        download?.Abort();
        download = null;
        attempt = null;
        requesting = false;
    }

    protected override void OnDestroy()
    {
        download?.Abort();
        base.OnDestroy();
    }
}
