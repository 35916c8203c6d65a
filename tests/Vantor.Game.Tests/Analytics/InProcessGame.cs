using System.Text.Json;
using Melvanta.Nimbra.Backend;
using Melvanta.Nimbra.Core;
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Hosting;
using Vantor.Game.Analytics;
using Vantor.Game.Catalogue;
using Vantor.Game.Level;
using Vantor.Game.Scenes;

namespace Vantor.Game.Tests.Analytics;

/// <summary>
/// The game from its first scene on the headless host, with its real registry and desktop
/// backend on a data folder of its own; what it logged and journaled can be read after.
/// </summary>
internal sealed class InProcessGame : IDisposable
{
    private readonly LogCapture _capture;

    public InProcessGame(IReadOnlyDictionary<string, string>? remoteValues = null, Action<Engine.Storage.KeyValueStore>? store = null)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "vantor-analytics-" + Guid.NewGuid().ToString("N"));
        var log = new Log();
        _capture = log.Capture();
        Host = new HeadlessHost(new HeadlessOptions { DataPath = DataPath, Scenes = GameScenes.BuildList, RandomSeed = 3, Log = log });
        var overrides = RemoteValueOverrides.Of(Host.World);
        foreach (var (key, value) in remoteValues ?? new Dictionary<string, string>()) overrides.Set(key, value);
        store?.Invoke(Host.World.Store);
        Host.LoadScene(GameScenes.FirstScene);
    }

    public HeadlessHost Host { get; }
    public string DataPath { get; }
    public IEnumerable<string> Messages => _capture.Messages;
    public GameManager? Manager => Host.World.Find("GameManager")?.GetComponent<GameManager>();

    /// <summary>Steps until the level is set up; false when it never was.</summary>
    public bool RunUntilLevel() => Host.RunUntil(() => Manager is { Run.StartGameReady: true }, 600);

    /// <summary>Steps until the backend has answered its check (on its own thread) and turned collection on.</summary>
    public bool RunUntilBackendOn()
    {
        for (int i = 0; i < 100_000; i++)
        {
            if (Host.World.GetService<BackendAnalyticsService>() is { Enable: true }) return true;
            Host.RunFrames(1);
            Thread.Yield();
        }
        return false;
    }

    /// <summary>The events of the journal (read after <see cref="Dispose"/>, which writes what is queued).</summary>
    public IReadOnlyList<JsonElement> Journal() =>
        Directory.GetFiles(Path.Combine(DataPath, DesktopBackend.AnalyticsFolder), "events-*.ndjson")
            .SelectMany(File.ReadAllLines).Select(line => JsonDocument.Parse(line).RootElement).ToArray();

    public void Dispose()
    {
        _capture.Dispose();
        Host.Dispose();
    }

    public void DeleteData()
    {
        try { Directory.Delete(DataPath, recursive: true); } catch (IOException) { }
    }
}
