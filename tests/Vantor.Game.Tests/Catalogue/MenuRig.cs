using Melvanta.CacheSong;
using Vantor.Engine;
using Vantor.Engine.Hosting;
using Vantor.Game.Catalogue;
using Vantor.Game.Level;
using Vantor.Game.Scenes;
using Vantor.Game.Analytics;
using Vantor.Game.Level.Ball;

namespace Vantor.Game.Tests.Catalogue;

/// <summary>The game's scenes on a headless host with a fresh data folder; the static holders start as on a fresh launch.</summary>
public sealed class MenuRig : IDisposable
{
    private const double Frame = 1.0 / 60;

    public MenuRig(string? dataPath = null, int screenWidth = 540, int screenHeight = 960)
    {
        Host = new HeadlessHost(new HeadlessOptions
        {
            Scenes = GameScenes.BuildList, RandomSeed = 7, DataPath = dataPath, ScreenWidth = screenWidth, ScreenHeight = screenHeight,
        });
        // A player who has answered the statistics question: the card would cover the menu.
        Vantor.Game.Session.Keys.AnalyticsConsent.Write(Host.World.Store, PlayConsent.Yes);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public Engine.Storage.KeyValueStore Store => World.Store;
    public SongList? Menu => World.Find(SongList.ObjectName)?.GetComponent<SongList>();
    public LoadManager? Loading => World.FindComponent<LoadManager>();
    public GameManager? Level => World.Find("GameManager")?.GetComponent<GameManager>();
    public string Scene => World.Scenes.ActiveSceneName;

    /// <summary>Opens the menu and runs its first frames.</summary>
    public SongList OpenMenu(string? variant = null)
    {
        Host.LoadScene(MenuScene.Name);
        if (variant is not null) Menu!.RemoteValues = new FixedRemoteValues(variant);
        Host.RunFrames(2);
        return Menu!;
    }

    public SongTileController Tile(int id) => Menu!.SongTileList[id - 1];

    /// <summary>Frames of no game time until the condition holds: the socket's pace, never the watchdog's.</summary>
    public void WaitForSocket(Func<bool> condition)
    {
        Host.FrameTime = 0;
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        try
        {
            while (!condition())
            {
                Assert.True(DateTime.UtcNow < deadline, "the loopback exchange never came");
                // A retry's pause is game time; the socket's pace alone would never end it.
                Host.FrameTime = Melvanta.CacheSong.FileDownloader.Instance(World)?.RetriesPausing > 0 ? Frame : 0;
                Host.RunFrames(1);
                Thread.Sleep(1);
            }
        }
        finally { Host.FrameTime = Frame; }
    }

    /// <summary>Game seconds until the condition holds; null when it did not within the limit.</summary>
    public double? SecondsUntil(Func<bool> condition, double limit)
    {
        double start = World.Clock.Time;
        while (World.Clock.Time - start <= limit)
        {
            if (condition()) return World.Clock.Time - start;
            Host.RunFrames(1);
        }
        return null;
    }

    public void Dispose()
    {
        Host.Dispose();
    }

    private sealed class FixedRemoteValues(string variant) : IRemoteValues
    {
        public string GetString(string key) => key == SongList.VariantKey ? variant : "";
    }
}
