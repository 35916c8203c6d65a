using Melvanta.CacheSong;
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Hosting;
using Vantor.Game.Catalogue;
using Vantor.Game.Content;
using Vantor.Game.Level;
using Vantor.Game.Scenes;
using Vantor.Game.Tests.Content;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Level;

/// <summary>
/// The real "GamePlay" scene on the headless host, playing a song made for the test:
/// its content file written with the game's own writer, its audio made from the fixture MP3's frames.
/// </summary>
internal sealed class LevelRig : IDisposable
{
    private const int Tpq = 480;
    // 120 bpm: 960 ticks a second, so times on a 1/960 s grid come back exactly.
    private const double TicksPerSecond = Tpq * 2.0;

    private readonly string _folder;

    private LevelRig(string folder, HeadlessHost host, LogCapture log)
    {
        _folder = folder;
        Host = host;
        Log = log;
    }

    /// <summary>Everything the level logged since it was made.</summary>
    public LogCapture Log { get; }

    public HeadlessHost Host { get; }
    public GameManager Manager => Host.World.Find("GameManager")!.GetComponent<GameManager>()!;

    /// <summary>
    /// Loads the level for a song with these note times and audio that outlasts them;
    /// <paramref name="store"/> fills the Player's store first.
    /// </summary>
    public static LevelRig Start(IEnumerable<double> noteTimes, Action<Engine.Storage.KeyValueStore>? store = null, Action<GameManager>? configure = null, int songId = 1)
    {
        var times = noteTimes.ToList();
        return Start(Song(times), Mp3Files.Lasting(times.DefaultIfEmpty(0).Max() + 1.0), store, configure, songId);
    }

    /// <summary>Loads the level for a song given as its two files' bytes.</summary>
    public static LevelRig Start(byte[] content, byte[] audio, Action<Engine.Storage.KeyValueStore>? store = null, Action<GameManager>? configure = null, int songId = 1)
    {
        var folder = Path.Combine(Path.GetTempPath(), "vantor-level-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var bin = Path.Combine(folder, "song.bin");
        var mp3 = Path.Combine(folder, "song.mp3");
        File.WriteAllBytes(bin, content);
        File.WriteAllBytes(mp3, audio);

        var log = new Log();
        var capture = log.Capture();
        var host = new HeadlessHost(new HeadlessOptions { DataPath = Path.Combine(folder, "data"), Scenes = GameScenes.BuildList, RandomSeed = 7, Log = log });
        var session = host.World.Session();
        session.SongId = songId;
        session.Mp3Name = "song.mp3";
        session.BinName = "song.bin";
        session.IsOnStreamingAssets = false;
        session.BinPath = bin;
        session.Mp3Path = mp3;
        store?.Invoke(host.World.Store);
        host.LoadScene(GamePlayScene.Name);
        var rig = new LevelRig(folder, host, capture);
        configure?.Invoke(rig.Manager);
        return rig;
    }

    public static byte[] Song(IEnumerable<double> noteTimes)
    {
        var notes = noteTimes.Select(t => new TabNote((long)Math.Round(t * TicksPerSecond), Tpq / 4, 60)).ToArray();
        return NoteFile.Write(new NoteFileContent
        {
            Tempo = TempoMap.FromTicks(Tpq, [(0L, 120.0)]),
            Tabs = new Dictionary<NoteTab, IReadOnlyList<TabNote>> { [NoteTab.Easy] = notes },
        });
    }

    /// <summary>Evenly spaced notes: the first at <paramref name="first"/>, then every <paramref name="gap"/> seconds.</summary>
    public static IEnumerable<double> Even(int count, double first, double gap) =>
        Enumerable.Range(0, count).Select(i => first + i * gap);

    /// <summary>Runs until the content is in and the scheduler has laid every tile it will lay, the whole song at once.</summary>
    public void LayOut()
    {
        Manager.Track.LookAheadSeconds = float.PositiveInfinity;
        WaitForContent();
        int last = -1, still = 0;
        Host.RunUntil(() =>
        {
            int now = Manager.Track.RefTileActiveTileList.Count;
            still = now == last ? still + 1 : 0;
            last = now;
            return still > 10;
        }, 5000);
    }

    /// <summary>
    /// Steps frames until the content file has been read. The read runs on a worker thread,
    /// so the bound is generous in frames rather than a guess at real time.
    /// </summary>
    public void WaitForContent()
    {
        var m = Manager;
        Assert.True(Host.RunUntil(() => m.Timeline.NotesData.Count > 0, 5_000_000), "the content never arrived: " + string.Join(" | ", Log.Messages));
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
