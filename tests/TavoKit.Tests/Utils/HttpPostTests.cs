using System.Globalization;
using System.Net;
using System.Text;
using TavoKit.Engine;
using TavoKit.TestSupport;

namespace TavoKit.Tests.Utils;

public class HttpPostTests : IDisposable
{
    private readonly LoopbackServer server = new();
    private readonly CaptureLogSink log = new();

    public HttpPostTests() => Log.SetSinks(log);

    public void Dispose()
    {
        server.Dispose();
        EngineGlobals.Reset();
    }

    [Fact]
    public void Posts_the_form_with_its_headers_and_answers_the_body_as_utf8()
    {
        server.OnText("/submit", "好 ok");
        const string form = "name=%E6%81%90&score=12";

        var answer = TavoUtils.HttpPost(server.Url("/submit"), form);

        Assert.Equal("好 ok", answer);
        var seen = Assert.Single(server.Requests);
        Assert.Equal("POST", seen.Method);
        Assert.Equal(Encoding.ASCII.GetBytes(form), seen.Body);
        Assert.Equal("application/x-www-form-urlencoded", seen.Headers["Content-Type"]);
        Assert.Equal(form.Length.ToString(CultureInfo.InvariantCulture), seen.Headers["Content-Length"]);
        Assert.Equal("Mozilla/4.0 (compatible; MSIE 7.0; Windows NT 5.2; .NET CLR 1.1.4322; .NET CLR 2.0.50727)", seen.Headers["User-Agent"]);
        Assert.Equal("*/*", seen.Headers["Accept"]);
        Assert.Equal(HttpVersion.Version11, seen.Protocol); // plain HTTP keeps the default version
        Assert.Empty(log.LinesAt(LogLevel.Error));
    }

    [Fact]
    public void Redirect_is_followed()
    {
        server.On("/old", r =>
        {
            r.StatusCode = 302;
            r.RedirectLocation = server.Url("/new");
            r.Close();
        });
        server.OnText("/new", "moved here");

        Assert.Equal("moved here", TavoUtils.HttpPost(server.Url("/old"), "a=1"));
    }

    [Fact]
    public void A_redirect_to_another_host_is_not_followed()
    {
        server.On("/old", r =>
        {
            // A 307 asks the client to repeat the POST with its body, so following it would hand
            // the form to the other host.
            r.StatusCode = 307;
            // The name leads to the same machine and port, yet it differs from the host in the
            // first address; hosts are compared by name.
            r.RedirectLocation = $"http://localhost:{server.Port}/new";
            r.Close();
        });
        server.OnText("/new", "elsewhere");

        Assert.Null(TavoUtils.HttpPost(server.Url("/old"), "a=1"));
        // No hit means that the second address was not even contacted, rather than its answer
        // being thrown away.
        Assert.Equal(0, server.Hits("/new"));
        Assert.Contains("a redirect to another host (localhost)", Assert.Single(log.LinesAt(LogLevel.Error)));
    }

    [Fact]
    public void An_answer_larger_than_the_cap_is_refused_without_reading_it_whole()
    {
        // 16,384 chunks of 64 KiB make 1 GiB, sent chunked and so without a length the client
        // could check in advance.
        var chunk = new byte[64 * 1024];
        server.On("/flood", r =>
        {
            r.SendChunked = true;
            try
            {
                // Far more than the game would ever read; the client gives up long before the end.
                for (var i = 0; i < 16 * 1024; i++) r.OutputStream.Write(chunk);
                r.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
            {
                // the client hung up
            }
        });

        // The count covers the whole process, server included, so the limit of 64 MiB is generous;
        // holding the full answer in memory would still go far past it.
        var before = GC.GetTotalAllocatedBytes();
        Assert.Null(TavoUtils.HttpPost(server.Url("/flood"), "a=1"));

        Assert.True(GC.GetTotalAllocatedBytes() - before < 64L * 1024 * 1024, "the answer was read far past the cap");
        Assert.StartsWith("[TavoUtils.HttpPost]", Assert.Single(log.LinesAt(LogLevel.Error)));
    }

    public static TheoryData<string> FailingAddresses()
    {
        // The data is made before a server exists, so "{port}" is plain text that the test
        // replaces later. Only the third address is interpolated, as it needs a port where nothing
        // listens.
        return new TheoryData<string>
        {
            "http://127.0.0.1:{port}/error",                       // the server answers 500
            "http://127.0.0.1:{port}/nowhere",                     // 404
            $"http://127.0.0.1:{LoopbackServer.FreePort()}/",       // nothing listens
            "not an address",
            "ftp://127.0.0.1/file",
        };
    }

    [Theory]
    [MemberData(nameof(FailingAddresses))]
    public void Any_failure_is_logged_and_answers_none(string address)
    {
        server.OnText("/error", "broken", 500);
        var url = address.Replace("{port}", server.Port.ToString(CultureInfo.InvariantCulture));

        var answer = TavoUtils.HttpPost(url, "a=1");

        Assert.Null(answer);
        var error = Assert.Single(log.LinesAt(LogLevel.Error));
        Assert.StartsWith("[TavoUtils.HttpPost]", error);
    }

    [Fact]
    public void Missing_arguments_answer_none_too()
    {
        // A null address or form takes the same path as a failed request: one error line and a
        // null answer, no exception.
        Assert.Null(TavoUtils.HttpPost(null!, "a=1"));
        Assert.Null(TavoUtils.HttpPost(server.Url("/x"), null!));
        Assert.Equal(2, log.LinesAt(LogLevel.Error).Count);
    }

    [Theory]
    [InlineData("https://example.test/post", 1, 0)]
    [InlineData("HTTPS://example.test/post", 1, 0)]
    [InlineData("hTtPs://example.test/post", 1, 0)]
    [InlineData("http://example.test/post", 1, 1)]
    public void Secure_addresses_in_any_letter_case_go_out_as_http_1_0(string url, int major, int minor)
    {
        // The scheme is matched without regard to case, so "hTtPs" gets version 1.0 like "https",
        // while plain "http" stays at 1.1.
        using var request = TavoUtils.BuildPostRequest(url, "a=1");

        Assert.Equal(new Version(major, minor), request.Version);
        Assert.Equal(HttpMethod.Post, request.Method);
    }
}
