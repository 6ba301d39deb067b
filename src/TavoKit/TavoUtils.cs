using System.Net;
using System.Net.Http.Headers;
using System.Text;
using TavoKit.Engine;

/// <summary>Small helpers beside the managers: a blocking form POST, and the handle to the program's host.</summary>
public static class TavoUtils
{
    internal const string USER_AGENT = "Mozilla/4.0 (compatible; MSIE 7.0; Windows NT 5.2; .NET CLR 1.1.4322; .NET CLR 2.0.50727)";
    internal const string FORM_CONTENT_TYPE = "application/x-www-form-urlencoded";

    private static readonly HttpClient client = new(new SocketsHttpHandler { AllowAutoRedirect = true })
    {
        Timeout = TimeSpan.FromMilliseconds(5000),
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
            using var request = BuildPostRequest(url, data);
            using var response = client.Send(request);
            response.EnsureSuccessStatusCode();
            using var stream = response.Content.ReadAsStream();
            using var reader = new StreamReader(stream, Encoding.UTF8);
            return reader.ReadToEnd();
        }
        catch (Exception e)
        {
            Log.Error($"[TavoUtils.HttpPost] Web request failed, {url}, {e.GetType().Name}: {e.Message}");
            return null;
        }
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
