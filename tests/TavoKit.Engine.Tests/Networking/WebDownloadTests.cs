/*
 * Runs WebDownload against a local server and checks what a finished download reports: error,
 * status, text, bytes and progress. Get returns at once, and the tests then poll through
 * OperationPolling, which stands in for the frame loop. Handlers that must stay silent wait on the
 * release event, so the slow cases do not depend on timing. Limits are static settings of
 * WebDownload, so a test that changes one puts it back.
 */
using System.Text;
using TavoKit.TestSupport;

namespace TavoKit.Engine.Tests;

public class WebDownloadTests : IDisposable
{
    private readonly LoopbackServer server = new();
    /// <summary>
    /// Holds back handlers that wait on it, until a test or Dispose sets it.
    /// </summary>
    private readonly ManualResetEventSlim release = new(false);

    public void Dispose()
    {
        // Comes first so that a handler still waiting, also after a failed assert, can finish
        // instead of keeping its thread blocked.
        release.Set();
        server.Dispose();
        AsyncOperation.ResetTracking();
    }


    [Fact]
    public void Delivers_text_and_bytes_with_the_status()
    {
        // The two Chinese characters take three bytes each in UTF-8, 9 bytes for 5 characters, so
        // a wrong encoding or a length counted in characters would show.
        server.On("/hello", r => LoopbackServer.Send(r, Encoding.UTF8.GetBytes("拼图 ok")));

        using var download = WebDownload.Get(server.Url("/hello"));
        OperationPolling.UntilDone(download);

        Assert.Null(download.error);
        Assert.Equal(200, download.responseCode);
        Assert.Equal("拼图 ok", download.text);
        Assert.Equal(Encoding.UTF8.GetBytes("拼图 ok"), download.bytes);
        Assert.Equal(server.Url("/hello"), download.url);
        Assert.Equal(1f, download.progress);
    }

    [Fact]
    public void Binary_bodies_arrive_unchanged_and_a_byte_order_mark_is_left_out_of_the_text()
    {
        // As 31 is odd, 256 bytes in a row hold each byte value once, including zero and bytes
        // that are not valid text.
        var binary = Enumerable.Range(0, 70000).Select(i => (byte)(i * 31)).ToArray();
        // The mark is dropped from the text, where it would upset a JSON parser, but stays in the
        // raw bytes.
        var marked = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.UTF8.GetBytes("{\"a\":1}")).ToArray();
        server.On("/bin", r => LoopbackServer.Send(r, binary));
        server.On("/bom", r => LoopbackServer.Send(r, marked));

        using var first = WebDownload.Get(server.Url("/bin"));
        using var second = WebDownload.Get(server.Url("/bom"));
        OperationPolling.UntilDone(first);
        OperationPolling.UntilDone(second);

        Assert.Equal(binary, first.bytes);
        Assert.Equal("{\"a\":1}", second.text);
        Assert.Equal(marked, second.bytes);
    }

    [Fact]
    public void Get_returns_before_the_server_answers()
    {
        server.On("/slow", r =>
        {
            release.Wait();
            LoopbackServer.Send(r, Encoding.UTF8.GetBytes("late"));
        });

        using var download = WebDownload.Get(server.Url("/slow"));

        Assert.False(download.isDone);
        // Polling alone must not finish the download while the server holds its answer.
        for (var i = 0; i < 5; i++) AsyncOperation.PollTracked();
        Assert.False(download.isDone);
        Assert.Equal("", download.text);

        release.Set();
        OperationPolling.UntilDone(download);
        Assert.Equal("late", download.text);
    }

    [Fact]
    public void An_http_error_status_is_an_error_with_the_status_line()
    {
        // No route is set for this path, so the server's 404 page comes back. Its body stays
        // readable beside the error.
        using var download = WebDownload.Get(server.Url("/missing"));
        OperationPolling.UntilDone(download);

        Assert.Equal("HTTP/1.1 404 Not Found", download.error);
        Assert.Equal(404, download.responseCode);
        Assert.Equal("no such page", download.text);
    }

    [Fact]
    public void A_closed_port_is_a_connection_error()
    {
        // Nothing listens on the port that was just released, so no HTTP answer arrives and the
        // status code stays 0.
        using var download = WebDownload.Get($"http://127.0.0.1:{LoopbackServer.FreePort()}/x");
        OperationPolling.UntilDone(download);

        Assert.StartsWith("connection failed", download.error);
        Assert.Equal(0, download.responseCode);
        Assert.Empty(download.bytes);
    }

    /// <summary>
    /// These fail inside Get, so the test does not poll. A rooted path without a scheme is reported
    /// as a file address.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/hostname", "unsupported URL scheme \"file\"")]
    [InlineData("/etc/hostname", "unsupported URL scheme \"file\"")]
    [InlineData("ftp://127.0.0.1/x", "unsupported URL scheme \"ftp\"")]
    [InlineData("not a url", "invalid URL")]
    [InlineData("", "invalid URL")]
    public void Anything_but_http_or_https_finishes_at_once_with_an_error(string url, string expected)
    {
        using var download = WebDownload.Get(url);

        Assert.True(download.isDone);
        Assert.StartsWith(expected, download.error);
        Assert.Empty(download.bytes);
        Assert.Equal("", download.text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_over_the_limit_is_refused_with_or_without_a_declared_length(bool chunked)
    {
        // The limit is static: without the restore in the finally block, later tests would run
        // with 1000 bytes.
        var previous = WebDownload.maxBytes;
        WebDownload.maxBytes = 1000;
        try
        {
            server.On("/big", r =>
            {
                // A chunked answer carries no length in its headers, so the excess can only show
                // as the body is read. The other case announces 5000 up front.
                if (chunked) r.SendChunked = true;
                else r.ContentLength64 = 5000;
                r.OutputStream.Write(new byte[5000]);
                r.Close();
            });

            using var download = WebDownload.Get(server.Url("/big"));
            OperationPolling.UntilDone(download);

            Assert.Equal(WebDownload.TOO_LARGE, download.error);
            Assert.Empty(download.bytes);
        }
        finally
        {
            WebDownload.maxBytes = previous;
        }
    }

    [Fact]
    public void A_server_that_never_answers_times_out()
    {
        var previous = WebDownload.timeout;
        // Far below the 20 seconds that UntilDone waits, so the download's own time-out ends the
        // test.
        WebDownload.timeout = TimeSpan.FromMilliseconds(200);
        try
        {
            // Returns without an answer once Dispose sets the event.
            server.On("/never", r => release.Wait());

            using var download = WebDownload.Get(server.Url("/never"));
            OperationPolling.UntilDone(download);

            Assert.StartsWith("timed out", download.error);
        }
        finally
        {
            WebDownload.timeout = previous;
        }
    }

    [Fact]
    public void Abort_finishes_at_once_and_a_late_answer_changes_nothing()
    {
        // These two events order the threads: the first says the request has arrived, the second
        // that the late answer was tried.
        var reached = new ManualResetEventSlim(false);
        var answered = new ManualResetEventSlim(false);
        server.On("/slow", r =>
        {
            reached.Set();
            release.Wait();
            // Sending may throw because the client has gone; the finally block still wakes the
            // test.
            try { LoopbackServer.Send(r, Encoding.UTF8.GetBytes("late")); }
            finally { answered.Set(); }
        });

        var download = WebDownload.Get(server.Url("/slow"));
        // Waiting here makes sure the abort meets a request in flight, not one that has yet to
        // leave.
        Assert.True(reached.Wait(TimeSpan.FromSeconds(20)), "the request never reached the server");
        download.Abort();

        Assert.True(download.isDone);
        Assert.Equal(WebDownload.ABORTED, download.error);
        release.Set();
        Assert.True(answered.Wait(TimeSpan.FromSeconds(20)));
        // Gives a late result its chance to be taken over; the aborted state must survive it.
        AsyncOperation.PollTracked();
        Assert.Equal(WebDownload.ABORTED, download.error);
        Assert.Equal("", download.text);
    }
}
