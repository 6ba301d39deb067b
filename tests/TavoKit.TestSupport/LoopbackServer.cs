/*
 * Answers real HTTP requests on the loopback address, so client code can be tested without a
 * network. The constructor starts listening and launches the accept loop, which hands each request
 * to a task of its own. That task records the request and then runs the handler registered for its
 * path. Routes and records are concurrent collections because test code and those tasks use them
 * at the same time. Disposal stops the listener, which also ends the loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TavoKit.TestSupport;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 at a free port. Each path answers through its handler (404 otherwise);
/// every request that arrives is recorded with its method, headers and body.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly ConcurrentDictionary<string, Action<HttpListenerResponse>> routes = new();

    public LoopbackServer()
    {
        // The listener's prefix needs a concrete port number, so one is found before the prefix is
        // added.
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>One request as the server saw it.</summary>
    public sealed record Seen(string Method, string Path, Version Protocol, System.Collections.Specialized.NameValueCollection Headers, byte[] Body);

    public int Port { get; }

    public ConcurrentQueue<Seen> Requests { get; } = new();

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>
    /// A later handler for the same path replaces the earlier one, also while the server runs. The
    /// handler has to finish the response itself, as Send does by closing it.
    /// </summary>
    public void On(string path, Action<HttpListenerResponse> handler) => routes[path] = handler;

    public void OnText(string path, string body, int status = 200) => On(path, r => Send(r, Encoding.UTF8.GetBytes(body), status));

    /// <summary>
    /// Compares the path without its query and also counts requests that were answered with 404.
    /// </summary>
    public int Hits(string path) => Requests.Count(r => r.Path == path);

    /// <summary>A port nothing listens on (taken and let go at once).</summary>
    public static int FreePort()
    {
        // Port 0 lets the system choose; the chosen number can be read only after Start.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public static void Send(HttpListenerResponse response, byte[] body, int status = 200)
    {
        response.StatusCode = status;
        // The length has to be set before the first byte of the body is written.
        response.ContentLength64 = body.Length;
        response.OutputStream.Write(body);
        response.Close();
    }

    public void Dispose()
    {
        try { listener.Stop(); listener.Close(); }
        catch (ObjectDisposedException) { }
    }

    private async Task AcceptLoop()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            // Stopping the listener makes the pending wait throw, which is the normal way out of
            // this loop.
            try { context = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            _ = Task.Run(() => Answer(context));
        }
    }

    private void Answer(HttpListenerContext context)
    {
        var request = context.Request;
        var path = request.Url!.AbsolutePath;
        try
        {
            using var body = new MemoryStream();
            request.InputStream.CopyTo(body);
            // Recorded before any answer is sent, so a client that has its response will find its
            // request here already.
            Requests.Enqueue(new Seen(request.HttpMethod, path, request.ProtocolVersion, request.Headers, body.ToArray()));
            if (routes.TryGetValue(path, out var handler)) handler(context.Response);
            else Send(context.Response, Encoding.UTF8.GetBytes("no such page"), 404);
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
        {
            // The client went away: nothing to answer.
        }
    }
}
