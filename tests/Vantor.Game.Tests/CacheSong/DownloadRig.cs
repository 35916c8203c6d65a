using Melvanta.CacheSong;
using Vantor.Engine;
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Hosting;

namespace Vantor.Game.Tests.CacheSong;

/// <summary>
/// A headless game for download tests. Game time moves only when a test advances it; while
/// a test waits for the socket, frames run with no game time at all, so what the watchdog
/// sees never depends on how fast the network or the machine is.
/// </summary>
public sealed class DownloadRig : IDisposable
{
    // A hang guard, not a measurement: loopback answers in milliseconds.
    private static readonly TimeSpan SocketPatience = TimeSpan.FromSeconds(20);
    private const double GameFrame = 1.0 / 60;

    private readonly LogCapture _logged;

    public DownloadRig(string? dataPath = null)
    {
        Log = new Log();
        _logged = Log.Capture();
        Host = new HeadlessHost(new HeadlessOptions { Log = Log, DataPath = dataPath });
    }

    public HeadlessHost Host { get; }
    public Log Log { get; }
    public World World => Host.World;
    public IEnumerable<string> Logged => _logged.Messages;
    public FileDownloader Download => FileDownloader.Instance(World)!;
    public SongDownloader Song => SongDownloader.Instance(World)!;
    public string CacheFolder => SongCacheFiles.WritableFolder(World.App);
    public string CachePath(string name) => SongCacheFiles.GetWritablePath(World.App, name);

    /// <summary>Steps frames of no game time until the condition holds; fails the test if it never does.</summary>
    public void WaitForSocket(Func<bool> condition)
    {
        Host.FrameTime = 0;
        var deadline = DateTime.UtcNow + SocketPatience;
        try
        {
            while (!condition())
            {
                Assert.True(DateTime.UtcNow < deadline, "the loopback exchange never came");
                // A retry's pause is game time; the socket's pace alone would never end it.
                Host.FrameTime = Melvanta.CacheSong.FileDownloader.Instance(World)?.RetriesPausing > 0 ? GameFrame : 0;
                Host.RunFrames(1);
                Thread.Sleep(1);
            }
        }
        finally
        {
            Host.FrameTime = GameFrame;
        }
    }

    /// <summary>Runs frames until this much game time has passed.</summary>
    public void AdvanceGame(double seconds)
    {
        Host.FrameTime = GameFrame;
        double until = World.Clock.Time + seconds - 1e-9;
        while (World.Clock.Time < until) Host.RunFrames(1);
    }

    /// <summary>
    /// Every file in the cache folder is a whole catalogue file, byte for byte: nothing
    /// empty, nothing cut short, nothing in place of a song, no temporary leftovers.
    /// </summary>
    public void AssertCacheHoldsOnlyWholeFiles()
    {
        if (!Directory.Exists(CacheFolder)) return;
        foreach (string file in Directory.GetFiles(CacheFolder))
        {
            string name = Path.GetFileName(file);
            Assert.True(System.IO.File.Exists(Path.Combine(SongFiles.Folder, name)), $"not a song file: {name}");
            Assert.True(SongFiles.Read(name).AsSpan().SequenceEqual(System.IO.File.ReadAllBytes(file)), $"cached {name} is not the whole song file");
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        _logged.Dispose();
    }
}
