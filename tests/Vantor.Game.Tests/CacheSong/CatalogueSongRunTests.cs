using Melvanta.CacheSong;
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Storage;
using Vantor.Game.Catalogue;

namespace Vantor.Game.Tests.CacheSong;

/// <summary>The command line's headless run of a catalogue song: fetched from the song server, then played to its result.</summary>
public sealed class CatalogueSongRunTests : IDisposable, IClassFixture<SongServerFixture>
{
    private readonly SongServerFixture _songServer;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "vantor-fetch-" + Guid.NewGuid().ToString("N"));

    public CatalogueSongRunTests(SongServerFixture songServer) => _songServer = songServer;

    [Fact]
    public void A_catalogue_song_is_downloaded_into_the_cache_and_played_to_the_result()
    {
        for (int i = 0; i < _songServer.Addresses.Count; i++)
        {
            string data = Path.Combine(_data, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            string server = _songServer.Addresses[i];
            var log = new Log();
            var lines = new List<string>();
            log.AddSink(e => { lock (lines) lines.Add(e.Message); });

            int code = HeadlessRun.Run(new RunOptions
            {
                Headless = true, Song = 4, SongServer = server, Autoplay = true, UntilResult = true, DataDir = data,
            }, log);

            Assert.Equal(0, code);
            Assert.Contains("Result screen: won", lines);
            foreach (string name in new[] { "AfterglowRun.mp3", "AfterglowRun.bin" })
                Assert.Equal(SongFiles.Read(name), File.ReadAllBytes(Path.Combine(data, SongCacheFiles.CacheFolderName, name)));
            using var store = KeyValueStore.Open(Path.Combine(data, "prefs.db"), new Log());
            Assert.Equal(server, SongServer.Address.Read(store));
            }
    }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }
}
