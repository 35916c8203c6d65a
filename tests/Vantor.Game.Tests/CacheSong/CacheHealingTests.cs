/*
 * Makes a local song server or the disk fail in a chosen way, fetches a song through the
 * downloader, and checks the reported reason, the log and the cache. The same song is then served
 * correctly and fetched again in the same rig, which must succeed. Serve sets up the fault, Fetch
 * starts the download, and the callbacks fill _failures and _successes, which WaitForSocket
 * watches. Serve has to come before Fetch, since the full disk case replaces _rig.
 */
using Melvanta.CacheSong;
using Vantor.Engine.Tests.Storage;
using Vantor.Engine.Web;
using Vantor.Game.Tests.Content;

namespace Vantor.Game.Tests.CacheSong;

/// <summary>
/// A song server that goes wrong in one way, then right: the fetch ends with what really
/// happened, nothing wrong is ever kept, and the good server's answer heals the song in
/// the same run.
/// </summary>
[Collection("Statics")]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class CacheHealingTests : IDisposable
{
    /// <summary>
    /// Disposed from first to last, so what must go first is put at the front.
    /// </summary>
    private readonly List<IDisposable> _undo = new();
    private readonly FaultServer _server = new();
    private DownloadRig _rig = new();
    private readonly List<string> _failures = new();
    private readonly List<string> _successes = new();

    public void Dispose()
    {
        _server.Dispose();
        // Runs after each test, so a partial file left in the cache fails a test that did not look
        // for one itself.
        _rig.AssertCacheHoldsOnlyWholeFiles();
        _rig.Dispose();
        foreach (var undo in _undo) undo.Dispose();
    }

    /// <summary>
    /// Each fault name is also a case label in Serve; a name without a case there would set up no
    /// fault at all.
    /// </summary>
    public static TheoryData<string, string> Faults() => new()
    {
        { "206 to a plain GET", "the server sent part of the file (HTTP 206)" },
        { "truncated with the right length", "the song server cannot be reached: Failed to receive data" },
        { "a MIDI without the tabs", "the song file has no track named \"Easy\"" },
        { "an HTML 200", DownloadFailure.WebPage },
        { "404", DownloadFailure.NotOnServer },
        { "a trickle", "too slow" },
        { "a full disk", DownloadFailure.DiskFull },
    };

    [SkippableTheory]
    [MemberData(nameof(Faults))]
    public void A_fault_ends_with_its_reason_keeps_nothing_and_a_good_server_heals_the_song(string fault, string reason)
    {
        string name = fault == "a MIDI without the tabs" ? "EchoLattice.bin" : "EchoLattice.mp3";
        byte[] good = SongFiles.Read(name);
        Serve(fault, name, good);

        Fetch(name);
        _rig.WaitForSocket(() => _failures.Count > 0);

        Assert.Empty(_successes);
        Assert.Contains(reason, _failures[0]);
        // The reason must be logged in exactly one failure line, so a second report of the same
        // failure would fail here.
        Assert.Single(_rig.Logged, m => m.Contains(reason, StringComparison.Ordinal) && m.StartsWith("Failed to download", StringComparison.Ordinal));
        Assert.False(File.Exists(_rig.CachePath(name)), "a wrong file was kept");

        // The filler has to go first, or the good answer would meet the same full disk.
        if (fault == "a full disk") FreeTheDisk();
        _failures.Clear();
        // Takes over the path from the faulty answer, so the second fetch uses the same address as
        // the first.
        _server.File("/" + name, good);
        Fetch(name);
        _rig.WaitForSocket(() => _successes.Count + _failures.Count > 0);

        Assert.Empty(_failures);
        Assert.Equal(good, File.ReadAllBytes(_rig.CachePath(name)));
    }

    [Fact]
    public void A_damaged_cached_file_is_dropped_and_fetched_again_before_anyone_hears_of_it()
    {
        byte[] good = SongFiles.Read("EchoLattice.mp3");
        Directory.CreateDirectory(_rig.CacheFolder);
        // A cut copy, a little over half the song, stands in the cache before the first fetch,
        // with a stored ETag as if it had been downloaded.
        File.WriteAllBytes(_rig.CachePath("EchoLattice.mp3"), good[..(good.Length / 2 + 77)]);
        _rig.World.Store.SetString(SongDownloader.ETagKeyPrefix + "EchoLattice.mp3", "\"half\"");
        _server.File("/EchoLattice.mp3", good);

        Fetch("EchoLattice.mp3");
        _rig.WaitForSocket(() => _successes.Count + _failures.Count > 0);

        Assert.Empty(_failures);
        Assert.Equal(good, File.ReadAllBytes(_rig.CachePath("EchoLattice.mp3")));
        // Asked for all of it: the validators were the damaged copy's.
        Assert.Null(Assert.Single(_server.Requests).Headers["If-None-Match"]);
        Assert.Contains(_rig.Logged, m => m.Contains("The cached EchoLattice.mp3 is no song file any more", StringComparison.Ordinal));
    }

    private void Fetch(string name)
    {
        string url = _server.Url("/" + name);
        // The extension picks the call, and with it the check the file must pass: audio for .mp3,
        // MIDI for the rest.
        if (name.EndsWith(".mp3", StringComparison.Ordinal)) _rig.Song.GetFileMp3(url, _failures.Add, (_, path) => _successes.Add(path));
        else _rig.Song.GetFileMidi(url, _failures.Add, (_, path) => _successes.Add(path));
    }

    private void Serve(string fault, string name, byte[] good)
    {
        string path = "/" + name;
        switch (fault)
        {
            case "206 to a plain GET": _server.Map(path, (c, _) => FaultServer.RespondAsync(c, 206, good[..(good.Length / 2)])); break;
            case "truncated with the right length": _server.ResetMidBody(path, good); break;
            case "a MIDI without the tabs": _server.File(path, UnplayableSongTests.Tabless()); break;
            case "an HTML 200": _server.Status(path, 200, FaultServer.HtmlPage); break;
            case "404": _server.Status(path, 404, "gone"); break;
            case "a trickle":
                // The server sends one byte and then waits five seconds, so the fetch falls below
                // this rate and gives up well before the server aborts.
                _rig.Download.SlowestRate = new TransferRate(1024, TimeSpan.FromMilliseconds(400));
                _server.Map(path, async (c, _) =>
                {
                    // The full length is announced, so the client keeps waiting for the bytes that
                    // do not come.
                    c.Response.ContentLength64 = good.Length;
                    await c.Response.OutputStream.WriteAsync(good.AsMemory(0, 1));
                    await c.Response.OutputStream.FlushAsync();
                    await Task.Delay(TimeSpan.FromSeconds(5));
                    c.Response.Abort();
                });
                break;
            case "a full disk":
                PutCacheOnFullDisk(3L * good.Length);
                _server.File(path, good);
                break;
        }
    }

    private string? _disk;

    /// <summary>
    /// Moves the rig onto a small disk and fills it. The test is skipped where such a disk cannot
    /// be made; the folder is already in _undo by then, so a skip still removes it.
    /// </summary>
    private void PutCacheOnFullDisk(long bytes)
    {
        Skip.If(OperatingSystem.IsWindows(), "a full disk is made with a small tmpfs");
        string root = Directory.CreateTempSubdirectory("vantor-full-disk-").FullName;
        _undo.Add(new Removal(root));
        var disk = DiskTricks.SmallDisk(Path.Combine(root, "disk"), bytes, out var whyNot);
        Skip.If(disk is null, whyNot);
        // Put in front of the folder's Removal, so the disk is released before the folder that
        // holds it is deleted.
        _undo.Insert(0, disk!);
        // The first rig is disposed here because Dispose will only see the one that replaces it.
        _rig.Dispose();
        _rig = new DownloadRig(Path.Combine(root, "disk", "data"));
        Directory.CreateDirectory(_rig.CacheFolder);
        _disk = Path.Combine(_rig.CacheFolder, "filler");
        DiskTricks.Fill(_disk);
    }

    /// <summary>
    /// Needs PutCacheOnFullDisk to have run, since _disk is null until then.
    /// </summary>
    private void FreeTheDisk() => File.Delete(_disk!);

    private sealed class Removal(string path) : IDisposable
    {
        public void Dispose()
        {
            // A folder that cannot be deleted is left behind instead of failing a test that has
            // already passed.
            try { Directory.Delete(path, recursive: true); }
            catch (IOException) { }
        }
    }
}
