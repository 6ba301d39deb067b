using System.Text;

namespace TavoKit.Engine;

/// <summary>
/// An HTTP(S) GET that never blocks a frame. <see cref="Get"/> returns at once; the request runs on the
/// thread pool and its result is moved into this object on the main thread when the engine polls it. Yield
/// it from a routine, or check <see cref="AsyncOperation.isDone"/>. Results are readable once done: <see cref="error"/> is
/// null on success, otherwise says what went wrong (connection failure, an HTTP status of 400 or more such
/// as "HTTP/1.1 404 Not Found", a time-out, a body over 32 MiB, a bad or non-HTTP address, a redirect that
/// <see cref="WebRedirects"/> does not follow).
/// </summary>
public sealed class WebDownload : AsyncOperation, IDisposable
{
    public const string TOO_LARGE = "download too large";
    public const string ABORTED = "aborted";

    /// <summary>How long a whole request may take. Tests shorten it.</summary>
    internal static TimeSpan timeout = TimeSpan.FromSeconds(30);

    /// <summary>The largest body accepted. Tests shorten it.</summary>
    internal static long maxBytes = 32L * 1024 * 1024;

    // Redirects are followed by hand, under the rule of WebRedirects.
    private static readonly HttpClient client = new(new SocketsHttpHandler
    {
        AutomaticDecompression = System.Net.DecompressionMethods.All,
        ConnectTimeout = TimeSpan.FromSeconds(30),
        AllowAutoRedirect = false,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly CancellationTokenSource cancel = new();
    private WebDownloadOutcome? outcome;
    private long bytesReceived;
    private long bytesExpected;
    private byte[] body = Array.Empty<byte>();
    private string? decodedText;

    private WebDownload(string url)
    {
        this.url = url;
    }

    /// <summary>The address as it was asked for.</summary>
    public string url { get; }

    /// <summary>The response body (also for an HTTP error status); empty until done or when nothing arrived.</summary>
    public byte[] bytes => isDone ? body : Array.Empty<byte>();

    /// <summary>The body decoded as UTF-8 (a UTF-8 or UTF-16 byte-order mark is honoured and left out).</summary>
    public string text => isDone ? decodedText ??= Decode(body) : string.Empty;

    /// <summary>Null on success; what went wrong otherwise.</summary>
    public string? error { get; private set; }

    /// <summary>The HTTP status, or 0 when no response came.</summary>
    public long responseCode { get; private set; }

    public override float progress
    {
        get
        {
            if (isDone) return 1f;
            var expected = Interlocked.Read(ref bytesExpected);
            return expected > 0 ? System.Math.Min(0.99f, Interlocked.Read(ref bytesReceived) / (float)expected) : 0f;
        }
    }

    /// <summary>Starts a GET of <paramref name="url"/>. Only http and https addresses are fetched; anything else is done at once with an error.</summary>
    public static WebDownload Get(string url)
    {
        var download = new WebDownload(url ?? string.Empty);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            download.FinishAtOnce($"invalid URL: \"{url}\"");
        }
        else if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            download.FinishAtOnce($"unsupported URL scheme \"{uri.Scheme}\" (only http and https)");
        }
        else
        {
            download.Track();
            var token = download.cancel.Token;
            _ = Task.Run(() => download.RunAsync(uri, token));
        }
        return download;
    }

    /// <summary>Cancels the request; the download is done at once with the error "aborted".</summary>
    public void Abort()
    {
        if (isDone) return;
        cancel.Cancel();
        error = ABORTED;
        body = Array.Empty<byte>();
        isDone = true;
    }

    public void Dispose() => Abort();

    protected internal override void Poll()
    {
        var finished = Volatile.Read(ref outcome);
        if (finished == null) return;
        body = finished.Body;
        responseCode = finished.ResponseCode;
        error = finished.Error;
        isDone = true;
    }

    private void FinishAtOnce(string message)
    {
        error = message;
        isDone = true;
    }

    private async Task RunAsync(Uri uri, CancellationToken aborted)
    {
        WebDownloadOutcome result;
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(aborted);
        deadline.CancelAfter(timeout);
        HttpResponseMessage? response = null;
        try
        {
            var current = uri;
            for (var hops = 0; ; hops++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, current);
                response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
                if (!WebRedirects.IsRedirect(response.StatusCode)) break;
                var next = WebRedirects.Next(uri, current, response, hops, out var refused);
                if (next == null)
                {
                    Volatile.Write(ref outcome, WebDownloadOutcome.Failed($"{StatusLine(response)}: {refused}", (long)response.StatusCode));
                    return;
                }
                response.Dispose();
                response = null;
                current = next;
            }
            var code = (long)response.StatusCode;
            var length = response.Content.Headers.ContentLength;
            if (WebRedirects.IsUnfollowed(response.StatusCode))
            {
                result = WebDownloadOutcome.Failed($"{StatusLine(response)}: the download ended on a redirect", code);
            }
            else if (length > maxBytes)
            {
                result = WebDownloadOutcome.Failed(TOO_LARGE, code);
            }
            else
            {
                Interlocked.Exchange(ref bytesExpected, length ?? 0);
                var received = await ReadBodyAsync(response.Content, deadline.Token).ConfigureAwait(false);
                result = received == null
                    ? WebDownloadOutcome.Failed(TOO_LARGE, code)
                    : new WebDownloadOutcome(received, code, code >= 400 ? StatusLine(response) : null);
            }
        }
        catch (OperationCanceledException) when (aborted.IsCancellationRequested)
        {
            result = WebDownloadOutcome.Failed(ABORTED);
        }
        catch (OperationCanceledException)
        {
            result = WebDownloadOutcome.Failed($"timed out after {timeout.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException e)
        {
            result = WebDownloadOutcome.Failed($"connection failed: {e.Message}");
        }
        catch (Exception e)
        {
            result = WebDownloadOutcome.Failed($"download failed: {e.Message}");
        }
        finally
        {
            response?.Dispose();
        }
        Volatile.Write(ref outcome, result);
    }

    /// <summary>Reads the body, giving up (null) as soon as it passes the size limit.</summary>
    private async Task<byte[]?> ReadBodyAsync(HttpContent content, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var collected = new MemoryStream();
        var chunk = new byte[81920];
        while (true)
        {
            var read = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (read == 0) return collected.ToArray();
            if (collected.Length + read > maxBytes) return null;
            collected.Write(chunk, 0, read);
            Interlocked.Add(ref bytesReceived, read);
        }
    }

    private static string StatusLine(HttpResponseMessage response)
    {
        var line = $"HTTP/{response.Version.Major}.{response.Version.Minor} {(int)response.StatusCode}";
        return string.IsNullOrEmpty(response.ReasonPhrase) ? line : line + " " + response.ReasonPhrase;
    }

    private static string Decode(byte[] data)
    {
        if (data.Length >= 3 && data[0] == 0xEF && data[1] == 0xBB && data[2] == 0xBF)
            return Encoding.UTF8.GetString(data, 3, data.Length - 3);
        if (data.Length >= 2 && data[0] == 0xFF && data[1] == 0xFE)
            return Encoding.Unicode.GetString(data, 2, data.Length - 2);
        if (data.Length >= 2 && data[0] == 0xFE && data[1] == 0xFF)
            return Encoding.BigEndianUnicode.GetString(data, 2, data.Length - 2);
        return Encoding.UTF8.GetString(data);
    }
}
