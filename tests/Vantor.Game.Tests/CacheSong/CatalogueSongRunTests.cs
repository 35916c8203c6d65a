/*
 * Runs the game headless from RunOptions, as the command line does, and checks that a catalogue
 * song is downloaded, cached and played to a won result. One test goes through the addresses of
 * the shared song server; the other uses its own FaultServer, whose first audio answer is too
 * short. Both judge the run by its exit code, its log messages and the bytes in the cache folder.
 */
using Melvanta.CacheSong;
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Storage;
using Vantor.Game.Catalogue;

namespace Vantor.Game.Tests.CacheSong;

/// <summary>The command line's headless run of a catalogue song: fetched from the song server, then played to its result.</summary>
public sealed class CatalogueSongRunTests : IDisposable, IClassFixture<SongServerFixture>
{
    private readonly SongServerFixture _songServer;
    /// <summary>
    /// xUnit makes a new instance for each test, so the Guid gives each one its own folder and an
    /// empty cache.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "vantor-fetch-" + Guid.NewGuid().ToString("N"));

    public CatalogueSongRunTests(SongServerFixture songServer) => _songServer = songServer;

    [Fact]
    public void A_catalogue_song_is_downloaded_into_the_cache_and_played_to_the_result()
    {
        for (int i = 0; i < _songServer.Addresses.Count; i++)
        {
            // A folder per address, or the second run would find the first one's songs in the
            // cache and download nothing.
            string data = Path.Combine(_data, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            string server = _songServer.Addresses[i];
            var log = new Log();
            var lines = new List<string>();
            // The lock keeps the list whole if messages arrive from more than one thread during
            // the run.
            log.AddSink(e => { lock (lines) lines.Add(e.Message); });

            int code = HeadlessRun.Run(new RunOptions
            {
                Headless = true, Song = 4, SongServer = server, Autoplay = true, UntilResult = true, DataDir = data,
            }, log);

            Assert.Equal(0, code);
            Assert.Contains("Result screen: won", lines);
            foreach (string name in new[] { "AfterglowRun.mp3", "AfterglowRun.bin" })
                Assert.Equal(SongFiles.Read(name), File.ReadAllBytes(Path.Combine(data, SongCacheFiles.CacheFolderName, name)));
            // The run has ended, so the store is opened afresh to show that the server address was
            // written to disk.
            using var store = KeyValueStore.Open(Path.Combine(data, "prefs.db"), new Log());
            Assert.Equal(server, SongServer.Address.Read(store));
            }
    }

    // A server that first hands out audio too short for the song's notes: the pair fails the
    // level's check, is fetched once more, and the run plays the song it then gets.
    [Fact]
    public void A_pair_that_fails_the_song_check_is_fetched_again_before_the_level_opens()
    {
        using var server = new FaultServer();
        // Attempt counts from 0: the first request gets the 30 second audio, later ones the real
        // song.
        server.Map("/AfterglowRun.mp3", (c, attempt) => FaultServer.RespondAsync(c, 200, attempt == 0 ? Content.Mp3Files.Lasting(30) : SongFiles.Read("AfterglowRun.mp3")));
        server.File("/AfterglowRun.bin", SongFiles.Read("AfterglowRun.bin"));
        var log = new Log();
        var lines = new List<string>();
        log.AddSink(e => { lock (lines) lines.Add(e.Message); });

        int code = HeadlessRun.Run(new RunOptions
        {
            Headless = true, Song = 4, SongServer = server.Url("").TrimEnd('/'), Autoplay = true, UntilResult = true, DataDir = _data,
        }, log);

        Assert.Equal(0, code);
        Assert.Contains(lines, l => l.StartsWith("The downloaded song fails the song check (the notes run to", StringComparison.Ordinal));
        Assert.Contains("Result screen: won", lines);
        // Exactly two: the short audio and its replacement. One would mean no second fetch, three
        // a needless one.
        Assert.Equal(2, server.RequestsFor("/AfterglowRun.mp3"));
        Assert.Equal(SongFiles.Read("AfterglowRun.mp3"), File.ReadAllBytes(Path.Combine(_data, SongCacheFiles.CacheFolderName, "AfterglowRun.mp3")));
    }

    public void Dispose()
    {
        // Pooled SQLite connections can keep prefs.db open after the store is disposed, which
        // would block the deletion on Windows.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }
}
