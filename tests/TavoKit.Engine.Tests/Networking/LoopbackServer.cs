/*
 * Serves canned HTTP answers to the web tests without leaving the machine. The constructor picks a
 * port, starts the listener and leaves AcceptLoop running in the background. Each request is
 * passed to Answer on its own task, which looks up the handler by path and falls back to a 404.
 * Handlers must close the response themselves, which Send does for them.
 */
using System.Net;
using System.Net.Sockets;

namespace TavoKit.Engine.Tests;

/// <summary>A tiny HTTP server on 127.0.0.1 at a free port; each path answers through its handler.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Dictionary<string, Action<HttpListenerResponse>> routes = new();

    public LoopbackServer()
    {
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public void On(string path, Action<HttpListenerResponse> handler)
    {
        // Tests add routes while requests are looked up on other threads, so both sides lock the
        // dictionary.
        lock (routes) routes[path] = handler;
    }

    public static int FreePort()
    {
        // Port 0 lets the system choose. The probe is stopped before returning so that the caller
        // can bind the port, or find nobody listening there.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public static void Send(HttpListenerResponse response, byte[] body, int status = 200)
    {
        response.StatusCode = status;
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
            // Stopping the listener makes the pending wait throw, which is how the loop ends on
            // Dispose.
            try { context = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            // Not awaited, so a handler that blocks on purpose does not hold up other requests.
            _ = Task.Run(() => Answer(context));
        }
    }

    private void Answer(HttpListenerContext context)
    {
        Action<HttpListenerResponse>? handler;
        // The lock covers only the lookup; a slow handler runs outside it and does not block On.
        lock (routes) routes.TryGetValue(context.Request.Url!.AbsolutePath, out handler);
        try
        {
            if (handler != null) handler(context.Response);
            else Send(context.Response, System.Text.Encoding.UTF8.GetBytes("no such page"), 404);
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
        {
            // The client went away (abort, time-out): nothing to answer.
        }
    }
}
