/*
 * Sends real HTTP requests through WebRequests to a loopback server and checks what a caller can
 * read afterwards: result, status, error, text, headers and progress. The constructor maps the
 * routes that several tests share, and the others map their own. A transfer runs by itself once
 * sent, but what the request shows changes only in Update, which WebTestLoop.Send calls frame by
 * frame until the request is done. Tests that look at a request in flight call SendWebRequest
 * themselves and first wait on the server's Requests, the transfer or Completion. Handlers that
 * await Held keep a response open for as long as a test needs.
 */
using System.Text;
using System.Web;
using Vantor.Engine.Web;
using static Vantor.Engine.Web.WebRequestResult;

namespace Vantor.Engine.Tests.Web;

public sealed class HttpRequestTests : IDisposable
{
    /// <summary>
    /// Forty ASCII characters are forty bytes in UTF-8, so body bounds of 40 and 39 fall exactly on
    /// the limit and one byte under it.
    /// </summary>
    private const string Body40 = "abcdefghijabcdefghijabcdefghijabcdefghij";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so Requests holds only what
    /// that case sent. Assert.Single and the counts below depend on that.
    /// </summary>
    private readonly LoopbackServer _server = new();
    private readonly WebRequests _web = new();

    public HttpRequestTests()
    {
        _server.Map("/missing", 404, "no such song");
        _server.Map("/not-modified", 304, "");
        // The Location is relative, so following it means resolving it against the address first
        // asked for. The caller then sees the landing page's 200 and text, not the 302.
        _server.Map("/moved", 302, "", ("Location", "/landing"));
        _server.Map("/landing", 200, "moved here");
        _server.Map("/sized", 200, Body40);
        // A chunked response announces no length, so a body bound can only be enforced by counting
        // bytes as they come: the first 20 pass a bound of 39, the second 20 make 40 and break it.
        // The two halves together spell Body40 again.
        _server.Map("/chunked", async context =>
        {
            context.Response.SendChunked = true;
            var half = Encoding.UTF8.GetBytes(Body40[..20]);
            await context.Response.OutputStream.WriteAsync(half);
            await context.Response.OutputStream.WriteAsync(half);
            context.Response.Close();
        });
        // Nothing is sent before Held completes, not even the status line, which is why a request
        // that gives up here reports status 0.
        _server.Map("/stalled", async context =>
        {
            await _server.Held;
            await LoopbackServer.RespondAsync(context.Response, 200, "late");
        });
    }

    /// <summary>
    /// The client goes first, which cancels requests still waiting on the server. One test has
    /// already disposed the service by then, so a second Dispose must do no harm.
    /// </summary>
    public void Dispose()
    {
        _web.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void Get_sends_request_headers_and_reads_body_and_response_headers()
    {
        // The note sign takes three bytes in UTF-8, so the text comes out right only if the body
        // is decoded as UTF-8, while Data must hold the raw bytes.
        _server.Map("/song.bin", 200, "notes ♪", ("ETag", "\"v7\""), ("Last-Modified", "Wed, 21 Oct 2015 07:28:00 GMT"));
        using var request = _web.Get(_server.Url("/song.bin"));
        // Header names are matched without regard to case, and setting one again replaces its
        // value: the server must see only "v6", not both values joined.
        request.SetRequestHeader("if-none-match", "\"v5\"");
        request.SetRequestHeader("If-None-Match", "\"v6\"");
        request.SetRequestHeader("Cookie", "bundleID=com.vantor");
        WebTestLoop.Send(_web, request);

        var sent = Assert.Single(_server.Requests);
        Assert.Equal("GET", sent.Method);
        Assert.Equal("\"v6\"", sent.Headers["If-None-Match"]);
        Assert.Equal("bundleID=com.vantor", sent.Headers["Cookie"]);
        Assert.Matches(@"^Vantor/\d+\.\d+\.\d+$", sent.Headers["User-Agent"]);
        Assert.Equal((Success, 200L, (string?)null), (request.Result, request.ResponseCode, request.Error));
        Assert.Equal("notes ♪", request.Text);
        Assert.Equal(Encoding.UTF8.GetBytes("notes ♪"), request.Data);
        // Response headers are found in any casing too, and one that was not sent gives null
        // rather than an empty string.
        Assert.Equal("\"v7\"", request.GetResponseHeader("etag"));
        Assert.Equal("Wed, 21 Oct 2015 07:28:00 GMT", request.GetResponseHeader("LAST-MODIFIED"));
        Assert.Equal("\"v7\"", request.ResponseHeaders["ETag"]);
        Assert.Null(request.GetResponseHeader("X-Absent"));
    }

    // A line that trickles never times out by itself; under the rate the request fails as
    // too slow, whether a few bytes keep coming or none at all. A body that keeps up passes.
    [Theory]
    [InlineData(1, false)]
    [InlineData(0, false)]
    [InlineData(4096, true)]
    public void A_transfer_under_its_minimum_rate_fails_as_too_slow(int bytesPerPiece, bool arrives)
    {
        // Twelve pieces with 50 ms pauses last about 600 ms, longer than the 400 ms window, so the
        // rate is judged while the body is still coming. One byte a piece is some 20 bytes a
        // second, far below 1024; 4096 a piece is some 80,000, far above.
        const int Pieces = 12;
        _server.Map("/trickle", async context =>
        {
            // With no bytes to send the announced length is still 12, so the client goes on
            // waiting for a body instead of finishing at once with an empty one.
            context.Response.ContentLength64 = (long)Pieces * Math.Max(1, bytesPerPiece);
            for (int i = 0; i < Pieces && bytesPerPiece > 0; i++)
            {
                await context.Response.OutputStream.WriteAsync(new byte[bytesPerPiece]);
                await context.Response.OutputStream.FlushAsync();
                // The pause also ends when Held completes, so a released server does not sit out
                // the remaining delays.
                await Task.WhenAny(Task.Delay(50), _server.Held);
            }
            if (bytesPerPiece == 0) await _server.Held;
            context.Response.Close();
        });
        using var request = _web.Get(_server.Url("/trickle"));
        request.MinimumRate = new TransferRate(1024, TimeSpan.FromMilliseconds(400));

        WebTestLoop.Send(_web, request);

        if (arrives)
        {
            Assert.Equal((Success, Pieces * bytesPerPiece), (request.Result, request.Data.Length));
            return;
        }
        Assert.Equal(ConnectionError, request.Result);
        Assert.Equal("too slow: under 1024 bytes a second over 0.4 s", request.Error);
    }

    [Fact]
    public void Post_sends_the_form_url_encoded()
    {
        _server.Map("/report", 200, "ok");
        // The value carries characters with a meaning of their own in a form: a bare & would split
        // the field and a bare + would come back as a space.
        var form = new Dictionary<string, string> { ["data"] = "{\"song\": 3, \"a&b\": \"x=y +\"}", ["id"] = "7" };
        using var request = WebTestLoop.Send(_web, _web.Post(_server.Url("/report"), form));

        var sent = Assert.Single(_server.Requests);
        Assert.Equal("POST", sent.Method);
        Assert.Equal("application/x-www-form-urlencoded", sent.Headers["Content-Type"]);
        Assert.Equal(WebRequests.UserAgent, sent.Headers["User-Agent"]);
        // Comparing the decoded fields leaves the sender free in how it escapes, for instance a
        // space as + or as %20, as long as the values survive.
        var decoded = HttpUtility.ParseQueryString(sent.Body);
        Assert.Equal(form, decoded.AllKeys.ToDictionary(key => key!, key => decoded[key]!));
        Assert.Equal((Success, "ok"), (request.Result, request.Text));
    }

    /// <summary>
    /// A 404 is a protocol error but keeps its body and status, while a 304 counts as success. A
    /// body over its bound keeps the 200, since the headers had already arrived, but its text is
    /// dropped. Where no response came at all, the status is 0.
    /// </summary>
    public static TheoryData<string, long, int, WebRequestResult, long, string?, string> Outcomes => new()
    {
        // target, body bound (0: default), time limit in ms (0: none), result, status, error, text
        { "/missing", 0, 0, ProtocolError, 404, "HTTP/1.1 404 Not Found", "no such song" },
        { "/not-modified", 0, 0, Success, 304, null, "" },
        { "/moved", 0, 0, Success, 200, null, "moved here" },
        { "/sized", 40, 0, Success, 200, null, Body40 },
        { "/sized", 39, 0, DataProcessingError, 200, "Body larger than 39 bytes", "" },
        { "/chunked", 39, 0, DataProcessingError, 200, "Body larger than 39 bytes", "" },
        { "/stalled", 0, 200, ConnectionError, 0, "Request timeout", "" },
        { "refused", 0, 0, ConnectionError, 0, "Cannot connect to destination host", "" },
        { "ftp://127.0.0.1/song.mp3", 0, 0, ConnectionError, 0, "Unsupported URL: ftp://127.0.0.1/song.mp3", "" },
    };

    [Theory, MemberData(nameof(Outcomes))]
    public void Outcome_of_a_request(
        string target, long maxBodyBytes, int timeoutMs, WebRequestResult result, long status, string? error, string text)
    {
        // The rows are static and cannot know the port of this instance's server, so they name a
        // path and the address is made here. "refused" gets a free port for the connection to fail
        // on; anything else, such as the ftp address, is passed on whole.
        string url = target switch
        {
            "refused" => $"http://127.0.0.1:{LoopbackServer.FreePort()}/song.mp3",
            _ when target.StartsWith('/') => _server.Url(target),
            _ => target,
        };
        using var request = _web.Get(url);
        // A bound of 0 is not assigned, so the default stays in force. A time limit of 0 is
        // assigned, and means no limit.
        if (maxBodyBytes > 0) request.MaxBodyBytes = maxBodyBytes;
        request.Timeout = TimeSpan.FromMilliseconds(timeoutMs);
        WebTestLoop.Send(_web, request);

        Assert.Equal((true, result, status, error, text), (request.IsDone, request.Result, request.ResponseCode, request.Error, request.Text));
        // Progress ends at 1 for failed requests as well, so it tells that a request is over, not
        // that it succeeded.
        Assert.Equal(1f, request.Progress);
    }

    /// <summary>
    /// With a length of 2000 announced, 1000 bytes received give 0.5. A chunked response has no
    /// total to divide by, so progress stays 0 until the end.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0f)]
    public void Progress_follows_the_announced_length_and_ends_at_one(bool chunked, float halfway)
    {
        const int Size = 2000;
        _server.Map("/halves", async context =>
        {
            var response = context.Response;
            if (chunked) response.SendChunked = true;
            else response.ContentLength64 = Size;
            await response.OutputStream.WriteAsync(new byte[Size / 2]);
            await response.OutputStream.FlushAsync();
            // Holding the second half back keeps the transfer at exactly 1000 bytes while the test
            // looks at it.
            await _server.Held;
            await response.OutputStream.WriteAsync(new byte[Size / 2]);
            response.Close();
        });
        using var request = _web.Get(_server.Url("/halves"));
        var operation = request.SendWebRequest();
        // The transfer's own byte count grows without Update, so it can be waited on here.
        // Progress and DownloadedBytes are checked only after the single Update that follows.
        Assert.True(SpinWait.SpinUntil(() => request.Transfer.ReceivedBytes == Size / 2, TimeSpan.FromSeconds(10)));

        _web.Update();
        Assert.Equal((false, halfway, Size / 2L), (request.IsDone, request.Progress, request.DownloadedBytes));

        _server.Release();
        var seen = WebTestLoop.RunUntilDone(_web, operation);
        Assert.Equal((Success, 1f, (long)Size), (request.Result, request.Progress, request.DownloadedBytes));
        // The progress of successive frames must already be in ascending order: it may stand still
        // but not fall back.
        Assert.Equal(seen.Order(), seen);
    }

    [Fact]
    public async Task A_finished_transfer_stays_unseen_until_the_next_update()
    {
        _server.Map("/song.mp3", 200, "mp3");
        using var request = _web.Get(_server.Url("/song.mp3"));
        var operation = request.SendWebRequest();
        // Completion ends with the transfer itself, without any Update. From here the answer is
        // in, yet the request must still look untouched, so game code sees a result appear only at
        // a frame's Update.
        await request.Completion.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal((false, false, InProgress, 0L, 0f, ""),
            (operation.IsCompleted, request.IsDone, request.Result, request.ResponseCode, request.Progress, request.Text));
        Assert.Null(request.GetResponseHeader("Content-Length"));

        _web.Update();
        Assert.Equal((true, true, Success, 200L, 1f, "mp3"),
            (operation.IsCompleted, request.IsDone, request.Result, request.ResponseCode, request.Progress, request.Text));
        Assert.Same(request, operation.Request);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Aborting_or_disposing_a_request_in_flight_ends_it_as_aborted(bool dispose)
    {
        // There is no using here, because disposing in mid-flight is one of the two cases under
        // test.
        var request = _web.Get(_server.Url("/stalled"));
        var operation = request.SendWebRequest();
        // Waiting until the server has seen the request makes sure it is ended in flight and not
        // before it was sent.
        Assert.True(SpinWait.SpinUntil(() => !_server.Requests.IsEmpty, TimeSpan.FromSeconds(10)));

        if (dispose) request.Dispose();
        else request.Abort();
        // The abort too becomes visible through Update, and the operation must complete and its
        // request stay readable even after Dispose.
        WebTestLoop.RunUntilDone(_web, operation);

        Assert.Equal((ConnectionError, "Request aborted", ""), (request.Result, request.Error, request.Text));
    }

    [Fact]
    public async Task Disposing_the_service_cancels_every_request_in_flight()
    {
        var requests = new[] { _web.Get(_server.Url("/stalled")), _web.Get(_server.Url("/stalled")) };
        foreach (var request in requests) request.SendWebRequest();
        Assert.True(SpinWait.SpinUntil(() => _server.Requests.Count == 2, TimeSpan.FromSeconds(10)));

        _web.Dispose();

        // A disposed service is not updated any more, so the test awaits Completion and reads the
        // outcome from the transfer instead of from the request's own Error.
        await Task.WhenAll(requests.Select(request => request.Completion)).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.All(requests, request => Assert.Equal("Request aborted", request.Transfer.Outcome?.Error));
        Assert.Throws<ObjectDisposedException>(() => _web.Get(_server.Url("/landing")));
    }

    [Fact]
    public void Update_allocates_nothing_while_requests_are_in_flight()
    {
        for (int i = 0; i < 3; i++) _web.Get(_server.Url("/stalled")).SendWebRequest();
        Assert.True(SpinWait.SpinUntil(() => _server.Requests.Count == 3, TimeSpan.FromSeconds(10)));
        // One Update before measuring keeps first-call costs out of the count.
        _web.Update();

        // The counter covers this thread only, so what the transfers allocate on other threads
        // does not disturb it. The stalled route keeps all three requests in flight throughout.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 100; frame++) _web.Update();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>
    /// A line break in a value would start a header of its own, and a name that is empty or holds a
    /// space or colon is not a valid header name. The refusal comes when the header is set, before
    /// anything is sent.
    /// </summary>
    [Theory]
    [InlineData("X-Song", "1\r\nX-Injected: yes")]
    [InlineData("X-Song", "1\nX-Injected: yes")]
    [InlineData("X-Song", "1\0")]
    [InlineData("X Song", "1")]
    [InlineData("X-Song:", "1")]
    [InlineData("", "1")]
    public void Request_headers_that_would_break_the_message_are_refused(string name, string value)
    {
        using var request = _web.Get(_server.Url("/landing"));
        Assert.Throws<ArgumentException>(() => request.SetRequestHeader(name, value));
    }
}
