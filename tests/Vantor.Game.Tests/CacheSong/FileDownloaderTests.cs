/*
 * Drives the file downloader of a headless world against a loopback server that fails in chosen
 * ways, and checks how many attempts are made, what the callbacks receive and which state remains
 * afterwards. A test maps a path on the server, calls Start, then steps frames through the rig
 * until the result callback has run. Results and failed attempt numbers collect in two lists that
 * the helpers share, so a test that downloads twice must clear the results in between. ServeFault
 * turns the name of a fault into a server behaviour and returns the path to request.
 */
using Melvanta.CacheSong;
using Vantor.Engine.Web;
using Vantor.Game.Catalogue;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.CacheSong;

public sealed class FileDownloaderTests : IDisposable
{
    private readonly DownloadRig _rig = new();
    private readonly FaultServer _server = new();
    /// <summary>
    /// Zero-based attempt numbers in the order the fail callback reported them; a download that
    /// succeeds on its first attempt leaves the list empty.
    /// </summary>
    private readonly List<int> _failedAttempts = new();
    /// <summary>
    /// A null entry means the downloader gave up without a file.
    /// </summary>
    private readonly List<ExtraInfoDownload?> _results = new();

    /// <summary>
    /// The server goes first, so answers it still holds are let go before the world that asked for
    /// them is torn down.
    /// </summary>
    public void Dispose()
    {
        _server.Dispose();
        _rig.Dispose();
    }

    /// <summary>
    /// maxRetry counts the attempts after the first one, so 0 means a single request. The address
    /// is built from the fault server, so only paths on that server can be asked for through this
    /// helper.
    /// </summary>
    private void Start(string path, int maxRetry, TypeCacheHeader mode = TypeCacheHeader.NotCache, Action<float>? process = null) =>
        _rig.Download.OnDownloadFile(_server.Url(path), _results.Add, (_, attempt, _) => _failedAttempts.Add(attempt), process, 10f, maxRetry, mode);

    /// <summary>
    /// Counts entries rather than looking for a file, so the wait ends on a null result as well as
    /// on a success.
    /// </summary>
    private void WaitForResult() => _rig.WaitForSocket(() => _results.Count > 0);

    [Fact]
    public void A_server_failing_every_attempt_hears_six_attempts_and_the_caller_then_gets_no_result()
    {
        _server.Status("/song.mp3", 503, "busy");

        Start("/song.mp3", maxRetry: 5);
        WaitForResult();

        // One first attempt plus five retries makes six. The fail callback runs for the last
        // attempt too, and only then does the result callback get its single null.
        Assert.Equal([0, 1, 2, 3, 4, 5], _failedAttempts);
        Assert.Equal([null], _results);
        Assert.Equal(6, _server.RequestsFor("/song.mp3"));
        Assert.Equal("the song server answered HTTP 503", _rig.Download.GetFailureReason(_server.Url("/song.mp3")));
        Assert.All(_server.Requests, r => Assert.Equal("bundleID=com.melvanta.vantor", r.Headers["Cookie"]));
        // Giving up drops the request itself, while the reason stays readable by address.
        Assert.Null(_rig.Download.GetRequestResult(_server.Url("/song.mp3")));
    }

    public static TheoryData<string, int, string> FailedAttempts => new()
    {
        { "500", 3, "the song server answered HTTP 500" },
        { "reset mid-body", 3, "the song server cannot be reached: Failed to receive data" },
        // The same wrong body twice will not come right on a third asking.
        { "HTML with 200", 2, DownloadFailure.WebPage },
        { "truncated MP3", 2, "not a song file: not an MP3 file: the MP3 is cut off" },
        { "not a MIDI file", 2, "not a song file: not a MIDI file" },
        { "tabless MIDI", 2, "not a song file: the song file has no track named \"Easy\"" },
        { "206 to a plain request", 2, "not a song file: the server sent part of the file (HTTP 206)" },
        { "404", 1, DownloadFailure.NotOnServer + " (HTTP 404)" },
        { "oversized", 1, "larger than the limit of 65536 bytes" },
    };

    // Each of these fails the attempt; it is asked again unless the answer cannot change,
    // and in the end the caller learns of it with the reason.
    [Theory]
    [MemberData(nameof(FailedAttempts))]
    public void A_reply_that_does_not_bring_the_file_fails_the_attempt_with_its_reason(string fault, int attempts, string reason)
    {
        string path = ServeFault(_server, _rig, fault);

        // Two retries would allow three attempts, so a row that expects 2 or 1 shows the
        // downloader stopping before its allowance is used up.
        Start(path, maxRetry: 2);
        WaitForResult();

        Assert.Equal(Enumerable.Range(0, attempts), _failedAttempts);
        Assert.Equal([null], _results);
        // Only the start is compared, so a row may leave out any detail that follows the reason.
        Assert.StartsWith(reason, _rig.Download.GetFailureReason(_server.Url(path)));
    }

    // Nothing listening is an answer that will not change in the next seconds: one quick
    // second try, then the player hears why, not after a quarter of a minute of retries.
    [Fact]
    public void A_refused_connection_is_tried_twice_and_then_named()
    {
        // Port 0 lets the system pick a free port; stopping the listener again leaves an address
        // where nothing listens.
        var closed = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        closed.Start();
        int port = ((System.Net.IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        string url = $"http://127.0.0.1:{port}/song.mp3";

        // Start can only address the fault server, so the call is made directly. Five retries are
        // allowed, which makes the two attempts below the downloader's own decision and not the
        // limit.
        _rig.Download.OnDownloadFile(url, _results.Add, (_, attempt, _) => _failedAttempts.Add(attempt), null, 10f, 5, TypeCacheHeader.NotCache);
        WaitForResult();

        Assert.Equal([0, 1], _failedAttempts);
        Assert.Equal([null], _results);
        Assert.Equal(DownloadFailure.NotListening, _rig.Download.GetFailureReason(url));
    }

    /// <summary>Sets up the fault on the server; the path to ask for.</summary>
    internal static string ServeFault(FaultServer server, DownloadRig rig, string fault)
    {
        switch (fault)
        {
            case "500": server.Status("/EchoLattice.mp3", 500, "oops"); return "/EchoLattice.mp3";
            case "reset mid-body": server.ResetMidBody("/EchoLattice.mp3", SongFiles.Read("EchoLattice.mp3")); return "/EchoLattice.mp3";
            case "HTML with 200": server.Status("/EchoLattice.mp3", 200, FaultServer.HtmlPage); return "/EchoLattice.mp3";
            case "truncated MP3": server.File("/EchoLattice.mp3", SongFiles.TruncatedMp3()); return "/EchoLattice.mp3";
            case "not a MIDI file": server.Status("/EchoLattice.bin", 200, "{\"notes\": []}"); return "/EchoLattice.bin";
            case "tabless MIDI": server.File("/EchoLattice.bin", Content.UnplayableSongTests.Tabless()); return "/EchoLattice.bin";
            case "206 to a plain request":
                // Sends the first 40,000 bytes with status 206 although no range was asked for, so
                // the status alone marks the body as incomplete.
                server.Map("/EchoLattice.mp3", (c, _) => FaultServer.RespondAsync(c, 206, SongFiles.Read("EchoLattice.mp3")[..40_000]));
                return "/EchoLattice.mp3";
            case "404": server.Status("/EchoLattice.mp3", 404, "gone"); return "/EchoLattice.mp3";
            case "HTML for a content file": server.Status("/EchoLattice.bin", 200, FaultServer.HtmlPage); return "/EchoLattice.bin";
            case "oversized":
                // 64 * 1024 is the 65536 bytes named in the expected reason. The limit is written
                // to this rig's store, so it must be set before the download starts.
                SongServer.MaxDownloadBytes.Write(rig.World.Store, 64 * 1024);
                // Four times the limit, sent in 16 KB chunks with no announced length, so the
                // excess can only show while the body is arriving.
                server.Endless("/EchoLattice.mp3", 256 * 1024);
                return "/EchoLattice.mp3";
            case "304": server.Status("/EchoLattice.mp3", 304); return "/EchoLattice.mp3";
            case "empty 200": server.Status("/EchoLattice.mp3", 200); return "/EchoLattice.mp3";
            default: throw new ArgumentOutOfRangeException(nameof(fault));
        }
    }

    /// <summary>
    /// Covers two rules with two files: the date stored from the first file is sent when asking for
    /// the second, and a retry neither sends that date nor stores the one it receives.
    /// </summary>
    [Fact]
    public void Cache_mode_asks_with_the_one_stored_date_and_a_retry_asks_plainly_and_stores_nothing()
    {
        const string Later = "Thu, 02 Jan 2031 10:00:00 GMT";
        _server.File("/SkylinePulse.mp3", SongFiles.Read("SkylinePulse.mp3"), FaultServer.LastModified);
        // Attempts are counted per path, so the first request for this file fails with 500 and the
        // second brings the file with a later date.
        _server.Map("/SkylinePulse.bin", (c, attempt) => attempt == 0
            ? FaultServer.RespondAsync(c, 500, [])
            : FaultServer.RespondAsync(c, 200, SongFiles.Read("SkylinePulse.bin"), Later));

        Start("/SkylinePulse.mp3", 0, TypeCacheHeader.Cache);
        WaitForResult();
        Assert.Equal(FaultServer.LastModified, Keys.LastModified.Read(_rig.World.Store));

        // Without this, the result of the first file would satisfy the next wait at once.
        _results.Clear();
        Start("/SkylinePulse.bin", 1, TypeCacheHeader.Cache);
        WaitForResult();

        var asked = _server.Requests.Select(r => (r.Path, r.Headers["If-Modified-Since"])).ToArray();
        // The first request has no date because nothing is stored yet, the second carries the
        // stored one, and the third is the retry, which asks plainly.
        Assert.Equal([("/SkylinePulse.mp3", null), ("/SkylinePulse.bin", FaultServer.LastModified), ("/SkylinePulse.bin", null)], asked);
        Assert.Equal(1, _results.Single()!.RetryTime);
        Assert.Equal(FaultServer.LastModified, Keys.LastModified.Read(_rig.World.Store));
    }

    /// <summary>
    /// A 304 carries no body, yet it must end the download at once: five retries are allowed and
    /// none may be used, and the caller gets an empty array, not null.
    /// </summary>
    [Fact]
    public void Not_modified_in_cache_mode_is_a_success_with_an_empty_body()
    {
        _server.Status("/SkylinePulse.mp3", 304);

        Start("/SkylinePulse.mp3", 5, TypeCacheHeader.Cache);
        WaitForResult();

        var result = Assert.Single(_results)!;
        Assert.Equal(304, result.WebRequest!.ResponseCode);
        Assert.Empty(result.Bytes!);
        Assert.Empty(_failedAttempts);
    }

    /// <summary>
    /// Callers cannot take IsDownloading as a sign of unfinished work: it stays true beside
    /// IsDownloadSuccess until StopDownloadFile clears it.
    /// </summary>
    [Fact]
    public void A_finished_download_leaves_downloading_set_until_it_is_stopped()
    {
        _server.File("/SkylinePulse.bin", SongFiles.Read("SkylinePulse.bin"));
        var progress = new List<float>();

        Start("/SkylinePulse.bin", 0, process: progress.Add);
        WaitForResult();

        Assert.True(_rig.Download.IsDownloading);
        Assert.True(_rig.Download.IsDownloadSuccess);
        Assert.NotEmpty(progress);
        Assert.All(progress, p => Assert.InRange(p, 0f, 1f));
        _rig.Download.StopDownloadFile();
        Assert.False(_rig.Download.IsDownloading);
    }

    [Fact]
    public void Stopping_ends_a_stalled_download_silently_and_keeps_its_callbacks()
    {
        _server.Stall("/HaloDrive.mp3");
        Start("/HaloDrive.mp3", 5);
        // Stopping only after the server has seen the request makes sure that a download really in
        // flight is being ended.
        _rig.WaitForSocket(() => _server.RequestsFor("/HaloDrive.mp3") == 1);

        _rig.Download.StopDownloadFile();
        // Thirty seconds of game time give a timeout or a retry the chance to call back if
        // stopping had left one running.
        _rig.AdvanceGame(30);

        Assert.Empty(_failedAttempts);
        Assert.Empty(_results);
        Assert.Equal(-1, _rig.Download.GetReceivedBytes(_server.Url("/HaloDrive.mp3")));
        // Unlike a download that gave up, a stopped one can still be looked up by its address,
        // although its received byte count reads -1.
        Assert.NotNull(_rig.Download.GetRequestResult(_server.Url("/HaloDrive.mp3")));
    }

    /// <summary>
    /// Null and empty addresses are refused before anything is registered, for the plain download
    /// and for both song loaders.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_empty_address_starts_nothing_and_calls_nothing(string? url)
    {
        var calls = new List<string>();
        _rig.Download.OnDownloadFile(url, _ => calls.Add("result"), (_, _, _) => calls.Add("fail"), _ => calls.Add("progress"), 10f, 5, TypeCacheHeader.Cache);
        _rig.Song.GetFileMp3(url, _ => calls.Add("mp3 fail"), (_, _) => calls.Add("mp3 success"));
        _rig.Song.GetFileMidi(url, _ => calls.Add("midi fail"), (_, _) => calls.Add("midi success"));

        _rig.AdvanceGame(30);

        Assert.Empty(calls);
        // No entry was made for the address and no fail handler was kept, so a later download
        // finds nothing left over.
        Assert.Empty(_rig.Download.RequestMappingResult);
        Assert.Null(_rig.Song.OnEventGetFileMp3Fail);
    }
}
