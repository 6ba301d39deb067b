/*
 * Each test scripts a loopback server with redirects, downloads one path through WebDownload and
 * checks the text, the error and how often the server was asked. Redirect registers one hop, and
 * Download starts the request and polls it until it is done, so the assertions see a finished
 * operation. Dispose runs after every test, since xUnit builds a new instance for each.
 */
using System.Globalization;
using System.Net;
using TavoKit.TestSupport;

namespace TavoKit.Engine.Tests;

/// <summary>Redirects are followed a few times on the same host only, and a chain that ends on a redirect fails.</summary>
public sealed class WebDownloadRedirectTests : IDisposable
{
    private readonly LoopbackServer server = new();

    public void Dispose()
    {
        server.Dispose();
        // The tracked operations are static state, so they are cleared here to keep one test's
        // downloads out of the next test's polling.
        AsyncOperation.ResetTracking();
    }


    private void Redirect(string from, string to, int status = 302) => server.On(from, r =>
    {
        r.StatusCode = status;
        // An empty target leaves the Location header out, which is how the "no address" case is
        // made.
        if (to.Length > 0) r.RedirectLocation = to;
        r.Close();
    });

    private WebDownload Download(string path)
    {
        var download = WebDownload.Get(server.Url(path));
        OperationPolling.UntilDone(download);
        return download;
    }

    [Fact]
    public void A_redirect_on_the_same_host_is_followed()
    {
        Redirect("/old", "/new", 301);
        server.OnText("/new", "here");

        using var download = Download("/old");

        Assert.Null(download.error);
        Assert.Equal("here", download.text);
    }

    [Theory]
    [InlineData("another host", "http://localhost:{port}/new", "a redirect to another host (localhost)")]
    [InlineData("not the web", "file:///etc/passwd", "a redirect to a file address")]
    [InlineData("no address", "", "a redirect (302) without an address")]
    public void A_redirect_that_is_not_followed_is_a_failure_with_its_reason(string _, string target, string reason)
    {
        Redirect("/away", target.Replace("{port}", server.Port.ToString(CultureInfo.InvariantCulture)));
        server.OnText("/new", "should not be fetched");

        using var download = Download("/away");

        Assert.Equal("HTTP/1.1 302 Found: " + reason, download.error);
        Assert.Empty(download.bytes);
        // The "another host" case names this same server's port, so a redirect wrongly followed
        // would be counted here.
        Assert.Equal(0, server.Hits("/new"));
    }

    [Fact]
    public void A_chain_of_redirects_stops_after_five_and_fails()
    {
        for (var i = 0; i < 10; i++) Redirect($"/hop{i}", $"/hop{i + 1}");

        using var download = Download("/hop0");

        Assert.Equal("HTTP/1.1 302 Found: more than 5 redirects", download.error);
        // Six requests: /hop0 itself plus five followed redirects, /hop1 to /hop5. The redirect
        // that /hop5 answers with is the one refused.
        Assert.Equal(6, Enumerable.Range(0, 10).Sum(i => server.Hits($"/hop{i}")));
    }

    [Fact]
    public void An_answer_that_ends_on_another_3xx_is_a_failure_not_an_empty_success()
    {
        server.OnText("/cached", "", (int)HttpStatusCode.NotModified);

        using var download = Download("/cached");

        Assert.Equal("HTTP/1.1 304 Not Modified: the download ended on a redirect", download.error);
    }
}
