using System.Net.Sockets;

namespace TavoKit.App.Tests;

/// <summary>
/// A display that answers its first client and turns every later one away, as a busy virtual screen does:
/// the program's display check gets through, the window's own connection does not. The first connection
/// is relayed to the real display named by DISPLAY.
/// </summary>
public sealed class OneClientDisplay : IDisposable
{
    private readonly Socket listener;
    private readonly string socketPath;
    private readonly string realSocketPath;
    private readonly CancellationTokenSource stop = new();
    private readonly List<Socket> open = new();

    public OneClientDisplay()
    {
        realSocketPath = SocketOf(Environment.GetEnvironmentVariable("DISPLAY") ?? throw new InvalidOperationException("no DISPLAY to relay to"));
        for (var number = 500; ; number++)
        {
            var path = $"/tmp/.X11-unix/X{number}";
            if (File.Exists(path) || File.Exists($"/tmp/.X{number}-lock")) continue;
            listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                listener.Bind(new UnixDomainSocketEndPoint(path));
            }
            catch (SocketException)
            {
                listener.Dispose();
                continue;
            }
            socketPath = path;
            display = $":{number}";
            break;
        }
        listener.Listen(8);
        _ = Task.Run(Accept);
    }

    /// <summary>The DISPLAY value that reaches this display.</summary>
    public string display { get; }

    /// <summary>How many clients knocked, the first one included.</summary>
    public int clients { get; private set; }

    private static string SocketOf(string display)
    {
        var number = display[(display.IndexOf(':') + 1)..].Split('.')[0];
        return $"/tmp/.X11-unix/X{number}";
    }

    private async Task Accept()
    {
        while (!stop.IsCancellationRequested)
        {
            Socket client;
            try { client = await listener.AcceptAsync(stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            lock (open)
            {
                clients++;
                if (clients > 1)
                {
                    client.Dispose();
                    continue;
                }
                open.Add(client);
            }
            var real = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            await real.ConnectAsync(new UnixDomainSocketEndPoint(realSocketPath));
            lock (open) open.Add(real);
            _ = Relay(client, real);
            _ = Relay(real, client);
        }
    }

    private async Task Relay(Socket from, Socket to)
    {
        var buffer = new byte[16384];
        try
        {
            while (true)
            {
                var read = await from.ReceiveAsync(buffer, SocketFlags.None, stop.Token);
                if (read == 0) break;
                await to.SendAsync(buffer.AsMemory(0, read), SocketFlags.None, stop.Token);
            }
            to.Shutdown(SocketShutdown.Send);
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // Either side went away: the relay ends with it.
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Dispose();
        lock (open)
            foreach (var socket in open) socket.Dispose();
        try { File.Delete(socketPath); }
        catch (IOException) { }
    }
}
