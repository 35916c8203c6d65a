/*
 * Drives SongDownloader against real song servers and a scripted FaultServer, covering the cache,
 * repeat requests, timeouts, bad replies and failed saves. Fetch starts a download whose callbacks
 * add to _failures or _successes, and the tests wait for those lists, or for the server's request
 * count, with WaitForSocket. Game time is moved separately with AdvanceGame, which is how the
 * ten-second watchdog is reached without a real wait. Dispose inspects the cache after each case,
 * so even a test about failures also checks what was left on disk.
 */
using Melvanta.CacheSong;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.CacheSong;

public sealed class SongDownloaderTests : IDisposable, IClassFixture<SongServerFixture>
{
    private readonly SongServerFixture _songServer;
    /// <summary>
    /// Not readonly, because the tests that loop over servers dispose it and put a new one in its
    /// place. Fetch reads the field on each call and so uses the current rig.
    /// </summary>
    private DownloadRig _rig = new();
    private readonly FaultServer _server = new();
    private readonly List<string> _failures = new();
    private readonly List<(ExtraInfoDownload Result, string Path)> _successes = new();

    public SongDownloaderTests(SongServerFixture songServer) => _songServer = songServer;

    public void Dispose()
    {
        // Stopped before the cache is inspected, so that it sends nothing more while the files are
        // checked.
        _server.Dispose();
        // After every case: nothing partial, empty or foreign was ever kept.
        _rig.AssertCacheHoldsOnlyWholeFiles();
        _rig.Dispose();
    }

    /// <summary>
    /// Both kinds of fetch report to the same two lists, so a test that starts one of each must
    /// tell them apart by path.
    /// </summary>
    private void Fetch(string url, bool audio = true)
    {
        if (audio) _rig.Song.GetFileMp3(url, _failures.Add, (result, path) => _successes.Add((result, path)));
        else _rig.Song.GetFileMidi(url, _failures.Add, (result, path) => _successes.Add((result, path)));
    }

    [Fact]
    public void A_catalogue_song_arrives_from_each_song_server_into_the_cache()
    {
        for (int i = 0; i < _songServer.Addresses.Count; i++)
        {
            string server = _songServer.Addresses[i];
            // A fresh install for each server: a world of its own, no cached files, no save throttle.
            if (i > 0)
            {
                // Dispose sees only the last rig, so each earlier one has to be checked here
                // before it goes.
                _rig.AssertCacheHoldsOnlyWholeFiles();
                _rig.Dispose();
                _rig = new DownloadRig();
            }
            // The lists belong to the test and not to the rig. Left uncleared, the two successes
            // from the previous server would satisfy the wait below at once.
            _successes.Clear();
            Fetch(server + "/PrismRush.mp3");
            Fetch(server + "/PrismRush.bin", audio: false);
            _rig.WaitForSocket(() => _successes.Count == 2);

            Assert.Empty(_failures);
            // The two fetches may finish in either order, so the MP3's result is found by its path
            // and not by its position.
            Assert.Equal(server + "/PrismRush.mp3", _successes.Single(s => s.Path == _rig.World.Session().Mp3Path).Result.Url);
            Assert.Equal(_rig.CachePath("PrismRush.mp3"), _rig.World.Session().Mp3Path);
            Assert.Equal(_rig.CachePath("PrismRush.bin"), _rig.World.Session().BinPath);
            Assert.Equal(SongFiles.Read("PrismRush.mp3"), File.ReadAllBytes(_rig.World.Session().Mp3Path));
            Assert.True(_rig.Song.IsDownloaded);
            Assert.Equal(1, _rig.Song.IndexTimeout);
        }
    }

    // Against each real song server (vantor serve, and nginx where CI runs one): the second
    // fetch of a cached song asks with the validators the first brought and hears 304.
    [Fact]
    public void A_second_fetch_from_a_song_server_is_answered_not_modified_and_keeps_the_copy()
    {
        foreach (string server in _songServer.Addresses)
        {
            // Every server gets a new rig, the first included, so that the first fetch finds no
            // cached copy and is answered 200.
            _rig.Dispose();
            _rig = new DownloadRig();
            _successes.Clear();
            Fetch(server + "/SkylinePulse.bin", audio: false);
            _rig.WaitForSocket(() => _successes.Count == 1);
            // Started only after the first fetch has succeeded: the validators come with that
            // reply, and the order also makes index 0 below the 200 and index 1 the 304.
            Fetch(server + "/SkylinePulse.bin", audio: false);
            _rig.WaitForSocket(() => _successes.Count == 2);

            Assert.Empty(_failures);
            Assert.Equal((200L, 304L), (_successes[0].Result.WebRequest!.ResponseCode, _successes[1].Result.WebRequest!.ResponseCode));
            Assert.Equal(SongFiles.Read("SkylinePulse.bin"), File.ReadAllBytes(_successes[1].Path));
        }
    }

    // The cached copy is asked after with what the server said of it; whatever the answer,
    // short of a new file that passes the check, the copy stays and plays.
    [Theory]
    [InlineData(304)]
    [InlineData(404)]
    [InlineData(500)]
    public void A_cached_file_is_asked_after_once_and_plays_unless_the_server_sends_a_new_one(int status)
    {
        // Puts the file and its stored validators in place by hand, as an earlier fetch would
        // leave them, so that the very first request is already conditional.
        Directory.CreateDirectory(_rig.CacheFolder);
        File.WriteAllBytes(_rig.CachePath("MidnightRelay.bin"), SongFiles.Read("MidnightRelay.bin"));
        _rig.World.Store.SetString(SongDownloader.ETagKeyPrefix + "MidnightRelay.bin", "\"v1\"");
        _rig.World.Store.SetString(SongDownloader.LastModifiedKeyPrefix + "MidnightRelay.bin", FaultServer.LastModified);
        _server.Status("/MidnightRelay.bin", status);

        Fetch(_server.Url("/MidnightRelay.bin"), audio: false);
        _rig.WaitForSocket(() => _successes.Count == 1);

        // One request for 404 and 500 too: with a copy at hand, an error is not retried before the
        // copy is handed over.
        var asked = Assert.Single(_server.Requests);
        Assert.Equal("\"v1\"", asked.Headers["If-None-Match"]);
        Assert.Equal(FaultServer.LastModified, asked.Headers["If-Modified-Since"]);
        Assert.Equal(_rig.CachePath("MidnightRelay.bin"), _successes.Single().Path);
        Assert.Equal(SongFiles.Read("MidnightRelay.bin"), File.ReadAllBytes(_rig.CachePath("MidnightRelay.bin")));
        Assert.Empty(_failures);
    }

    [Fact]
    public void A_cached_file_plays_when_the_song_server_cannot_be_reached()
    {
        Directory.CreateDirectory(_rig.CacheFolder);
        File.WriteAllBytes(_rig.CachePath("MidnightRelay.bin"), SongFiles.Read("MidnightRelay.bin"));
        // The address is taken while the server still runs. The test's own Dispose disposes the
        // server a second time, so FaultServer must accept that.
        string unreachable = _server.Url("/MidnightRelay.bin");
        _server.Dispose(); // nothing listens there any more

        Fetch(unreachable, audio: false);
        _rig.WaitForSocket(() => _successes.Count == 1);

        Assert.Equal(_rig.CachePath("MidnightRelay.bin"), _successes.Single().Path);
        Assert.Empty(_failures);
    }

    [Fact]
    public void A_file_changed_on_the_server_replaces_the_cached_one_and_its_validators()
    {
        Directory.CreateDirectory(_rig.CacheFolder);
        // An older version of the song under its name; the server now has the current one.
        File.WriteAllBytes(_rig.CachePath("MidnightRelay.bin"), SongFiles.Read("PrismRush.bin"));
        // Only the tag is stored beforehand, so the Last-Modified value checked at the end can
        // have come only from the reply.
        _rig.World.Store.SetString(SongDownloader.ETagKeyPrefix + "MidnightRelay.bin", "\"old\"");
        _server.Map("/MidnightRelay.bin", (c, _) =>
        {
            c.Response.AddHeader("ETag", "\"new\"");
            return FaultServer.RespondAsync(c, 200, SongFiles.Read("MidnightRelay.bin"), FaultServer.LastModified);
        });

        Fetch(_server.Url("/MidnightRelay.bin"), audio: false);
        _rig.WaitForSocket(() => _successes.Count == 1);

        Assert.Equal("\"old\"", Assert.Single(_server.Requests).Headers["If-None-Match"]);
        Assert.Equal(SongFiles.Read("MidnightRelay.bin"), File.ReadAllBytes(_rig.CachePath("MidnightRelay.bin")));
        Assert.Equal("\"new\"", _rig.World.Store.GetString(SongDownloader.ETagKeyPrefix + "MidnightRelay.bin"));
        Assert.Equal(FaultServer.LastModified, _rig.World.Store.GetString(SongDownloader.LastModifiedKeyPrefix + "MidnightRelay.bin"));
    }

    [Fact]
    public void A_cached_file_read_through_file_without_a_song_server_asks_no_network()
    {
        Directory.CreateDirectory(_rig.CacheFolder);
        File.WriteAllBytes(_rig.CachePath("MidnightRelay.bin"), SongFiles.Read("MidnightRelay.bin"));

        // The source and the cached copy hold the same bytes, so only the address in the result,
        // checked below, tells which of the two was read.
        Fetch("file://" + Path.Combine(SongFiles.Folder, "MidnightRelay.bin"), audio: false);
        _rig.WaitForSocket(() => _successes.Count == 1);

        var (result, path) = _successes.Single();
        Assert.Equal("file://" + _rig.CachePath("MidnightRelay.bin"), result.Url);
        Assert.Equal(_rig.CachePath("MidnightRelay.bin"), path);
        Assert.Empty(_server.Requests);
    }

    [Theory]
    [InlineData(true, DownloadMessages.GetMp3Timeout)]
    [InlineData(false, DownloadMessages.GetMidiTimeout)]
    public void A_server_that_never_answers_fails_the_fetch_after_ten_seconds_of_game_time(bool audio, string text)
    {
        _server.Stall("/HaloDrive.bin");
        Fetch(_server.Url("/HaloDrive.bin"), audio);
        // Game time moves only once the request has reached the server, so the limit is tested on
        // a request in flight and not on a connection still being made.
        _rig.WaitForSocket(() => _server.RequestsFor("/HaloDrive.bin") == 1);

        // The two steps bracket the limit: silence at 9.9 s, one failure by 10.1 s. The 30 s after
        // that show that the watchdog does not speak again.
        _rig.AdvanceGame(9.9);
        Assert.Empty(_failures);
        _rig.AdvanceGame(0.2);
        Assert.Equal([text], _failures);
        _rig.AdvanceGame(30);
        Assert.Single(_failures);
    }

    [Fact]
    public void A_result_after_the_watchdog_has_spoken_is_discarded_and_not_saved()
    {
        // The reply is held until this task completes, which lets the test place its arrival after
        // the watchdog's message.
        var release = new TaskCompletionSource();
        _server.Held("/HaloDrive.bin", SongFiles.Read("HaloDrive.bin"), release.Task);
        string url = _server.Url("/HaloDrive.bin");
        Fetch(url, audio: false);
        _rig.WaitForSocket(() => _server.RequestsFor("/HaloDrive.bin") == 1);
        _rig.AdvanceGame(10.1);
        Assert.Single(_failures);

        release.SetResult();
        // A null result shows that the downloader has let go of the request. Checking sooner could
        // pass while the late reply was still waiting to be handled.
        _rig.WaitForSocket(() => _rig.Download.GetRequestResult(url) is null);

        Assert.Single(_failures);
        Assert.Empty(_successes);
        Assert.False(File.Exists(_rig.CachePath("HaloDrive.bin")));
    }

    [Fact]
    public void A_final_failure_is_told_at_once_and_once_more_by_the_watchdog()
    {
        _server.Status("/VioletStatic.mp3", 404);
        Fetch(_server.Url("/VioletStatic.mp3"));
        _rig.WaitForSocket(() => _failures.Count == 1);

        // A missing file stays missing: asked once, and the reason is said, not a timeout.
        Assert.Equal(1, _server.RequestsFor("/VioletStatic.mp3"));
        Assert.Equal(0, _rig.Song.IndexTimeout);
        Assert.False(_rig.Song.IsDownloaded);
        // The reported failure does not stop the watchdog. It is silent at 9.9 s and adds its own
        // message by 10.1 s, so the caller hears two failures for one fetch.
        _rig.AdvanceGame(9.9);
        Assert.Single(_failures);
        _rig.AdvanceGame(0.2);
        Assert.Equal(["Failed to download mp3 file: not on the song server (HTTP 404).", DownloadMessages.GetMp3Timeout], _failures);
    }

    // Five pieces four game seconds apart: twenty seconds for one attempt. Bytes arriving
    // keep the fetch alive; when they stop, it fails ten seconds after the last of them.
    [Theory]
    [InlineData(5, true)]
    [InlineData(2, false)]
    public void A_slow_download_lives_while_bytes_arrive(int piecesSent, bool arrives)
    {
        const int Pieces = 5;
        byte[] song = SongFiles.Read("StarfallEngine.mp3");
        using var next = new SemaphoreSlim(0);
        // The server sends one piece for each release, so the test sets the pace.
        _server.Trickle("/StarfallEngine.mp3", song, Pieces, next);
        string url = _server.Url("/StarfallEngine.mp3");
        Fetch(url);
        // Rounded up so that five pieces cover the file. For 12 bytes, (12 + 4) / 5 is 3 and the
        // pieces end at 3, 6, 9, 12 and, capped by the Min below, 12 again.
        int pieceSize = (song.Length + Pieces - 1) / Pieces;

        for (int piece = 1; piece <= piecesSent; piece++)
        {
            next.Release();
            long expected = Math.Min(song.Length, (long)piece * pieceSize);
            // The clock must not move before the piece has been counted, or the fetch could time
            // out on bytes already sent. Success ends the wait as well, since the last piece may
            // complete the download before its count is read.
            _rig.WaitForSocket(() => _successes.Count > 0 || _rig.Download.GetReceivedBytes(url) >= expected);
            if (piece < Pieces) _rig.AdvanceGame(4);
        }
        // Waits only when the whole song was sent; otherwise the condition holds at once.
        _rig.WaitForSocket(() => _successes.Count > 0 || !arrives);
        // With two pieces sent, 4 s have already passed since the last one, so this step makes 9.9
        // s and the next 14.1 s, past the limit. With five, the clock has not moved since the last
        // piece and the steps add up to 10.1 s, in which a finished fetch must not report a
        // timeout.
        _rig.AdvanceGame(5.9);
        Assert.Empty(_failures);
        _rig.AdvanceGame(4.2);

        Assert.Equal(arrives, _successes.Count == 1);
        Assert.Equal(arrives ? [] : [DownloadMessages.GetMp3Timeout], _failures);
    }

    /// <summary>
    /// Names known to FileDownloaderTests.ServeFault, which sets up the fault and returns the path
    /// to ask for.
    /// </summary>
    public static TheoryData<string> UnusableReplies => ["HTML with 200", "truncated MP3", "HTML for a content file", "not a MIDI file", "304", "empty 200", "oversized"];

    [Theory]
    [MemberData(nameof(UnusableReplies))]
    public void A_reply_that_is_not_the_file_fails_the_fetch_and_nothing_is_saved(string fault)
    {
        string path = FileDownloaderTests.ServeFault(_server, _rig, fault);

        // The extension of the returned path picks the call: .mp3 is fetched as audio, anything
        // else as MIDI.
        Fetch(_server.Url(path), audio: path.EndsWith(".mp3", StringComparison.Ordinal));
        _rig.WaitForSocket(() => _failures.Count > 0);

        Assert.Empty(_successes);
        Assert.False(File.Exists(_rig.CachePath(path.TrimStart('/'))));
        Assert.False(_rig.Song.IsDownloaded);
    }

    [Fact]
    public void A_save_the_disk_refuses_is_a_failure_the_caller_hears_of()
    {
        // A folder where the file should go: the rename over it fails.
        Directory.CreateDirectory(_rig.CachePath("CometBloom.bin"));
        _server.File("/CometBloom.bin", SongFiles.Read("CometBloom.bin"));

        Fetch(_server.Url("/CometBloom.bin"), audio: false);
        _rig.WaitForSocket(() => _failures.Count > 0);

        Assert.Empty(_successes);
        // Only the beginning is compared, because the reason for the failed save follows it.
        Assert.StartsWith("Failed to download midi file: cannot save the file: ", Assert.Single(_failures));
        // One line, no stack trace.
        Assert.Single(_rig.Logged, m => m.StartsWith("Save file fail: ", StringComparison.Ordinal) && !m.Contains('\n'));
    }
}
