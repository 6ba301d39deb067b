using System.Net;
using System.Net.Http.Headers;
using System.Text;
using TavoKit.Engine;

/// <summary>Small helpers beside the managers: a blocking form POST, and the handle to the program's host.</summary>
public static class TavoUtils
{
    internal const string USER_AGENT = "Mozilla/4.0 (compatible; MSIE 7.0; Windows NT 5.2; .NET CLR 1.1.4322; .NET CLR 2.0.50727)";
    internal const string FORM_CONTENT_TYPE = "application/x-www-form-urlencoded";

    /// <summary>The largest answer read: what the game posts to answers a few lines, never a download.</summary>
    internal const int MAX_ANSWER_BYTES = 1024 * 1024;

    // Redirects are followed by hand, under the rule of WebRedirects (same host, a few hops).
    private static readonly HttpClient client = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        Timeout = TimeSpan.FromMilliseconds(5000),
        MaxResponseContentBufferSize = MAX_ANSWER_BYTES,
    };

    /// <summary>
    /// Posts <paramref name="data"/> (already form-encoded text) to <paramref name="url"/> and answers the
    /// response body, blocking until it has been read or the time-out has passed. Any failure is logged and
    /// answers null; nothing is thrown.
    /// </summary>
    public static string? HttpPost(string url, string data)
    {
        try
        {
            using var response = Send(url, data);
            response.EnsureSuccessStatusCode();
            return ReadCapped(response);
        }
        catch (Exception e)
        {
            Log.Error($"[TavoUtils.HttpPost] Web request failed, {LogExcerpt.Of(url, 200)}, {e.GetType().Name}: {LogExcerpt.Of(e.Message, 200)}");
            return null;
        }
    }

    /// <summary>
    /// Sends the POST and follows redirects as a browser does: 307 and 308 repeat the POST, the others fetch
    /// the new address; only to the same host and only a few times.
    /// </summary>
    private static HttpResponseMessage Send(string url, string data)
    {
        var origin = new Uri(url);
        var current = origin;
        var post = true;
        for (var hops = 0; ; hops++)
        {
            using var request = post ? BuildPostRequest(current.AbsoluteUri, data) : BuildGetRequest(current.AbsoluteUri);
            // The whole answer is read inside the time-out and the client's buffer cap.
            var response = client.Send(request);
            if (!WebRedirects.IsRedirect(response.StatusCode)) return Arrived(response);
            var next = WebRedirects.Next(origin, current, response, hops, out var refused);
            var status = response.StatusCode;
            response.Dispose();
            if (next == null) throw new HttpRequestException($"{(int)status}: {refused}");
            post &= status is HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;
            current = next;
        }
    }

    private static HttpResponseMessage Arrived(HttpResponseMessage response)
    {
        if (!WebRedirects.IsUnfollowed(response.StatusCode)) return response;
        var status = (int)response.StatusCode;
        response.Dispose();
        throw new HttpRequestException($"{status}: the request ended on a redirect");
    }

    /// <summary>The body as UTF-8 text; an answer over the cap is an error, not read on.</summary>
    private static string ReadCapped(HttpResponseMessage response)
    {
        if (response.Content.Headers.ContentLength > MAX_ANSWER_BYTES) throw new InvalidDataException($"the answer is larger than {MAX_ANSWER_BYTES} bytes");
        using var stream = response.Content.ReadAsStream();
        using var collected = new MemoryStream();
        var chunk = new byte[16384];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (collected.Length + read > MAX_ANSWER_BYTES) throw new InvalidDataException($"the answer is larger than {MAX_ANSWER_BYTES} bytes");
            collected.Write(chunk, 0, read);
        }
        var text = Encoding.UTF8.GetString(collected.GetBuffer(), 0, (int)collected.Length);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    private static HttpRequestMessage BuildGetRequest(string url)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, url);
        request.Headers.TryAddWithoutValidation("User-Agent", USER_AGENT);
        request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("*/*"));
        return request;
    }

    /// <summary>The host as the engine's bridge exposes it now; read anew for every call, null without a host.</summary>
    public static IHostObject? GetAndroidJavaObject() => HostBridge.current;

    /// <summary>
    /// The POST as it goes out: secure addresses are sent as HTTP/1.0 (what the hosts we post to expect);
    /// plain ones keep the client's default version.
    /// </summary>
    internal static HttpRequestMessage BuildPostRequest(string url, string data)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, url);
        if (url.StartsWith("https", StringComparison.OrdinalIgnoreCase))
        {
            request.Version = HttpVersion.Version10;
            request.VersionPolicy = HttpVersionPolicy.RequestVersionExact;
        }
        request.Headers.TryAddWithoutValidation("User-Agent", USER_AGENT);
        request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("*/*"));
        var content = new ByteArrayContent(Encoding.ASCII.GetBytes(data));
        content.Headers.ContentType = new MediaTypeHeaderValue(FORM_CONTENT_TYPE);
        request.Content = content;
        return request;
    }
}
