using Melvanta.Nimbra.Core;
using Vantor.Engine.Hosting;
using Vantor.Game.Catalogue;
using Vantor.Game.Level;
using Vantor.Game.Scenes;

namespace Vantor.Game.Tests.Lifecycle;

/// <summary>The first scene carries the service registry, and the level finds its services there.</summary>
[Collection("Statics")]
public sealed class RegistryTests : IDisposable
{
    private readonly HeadlessHost _host;

    public RegistryTests()
    {
        SongConfig.Reset();
        GameUtils.Reset();
        _host = new HeadlessHost(new HeadlessOptions { Scenes = GameScenes.BuildList });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_registry_outlives_the_first_scene_and_the_level_reaches_its_analytics_through_it()
    {
        _host.LoadScene(GameScenes.FirstScene);
        _host.RunFrames(1);
        var registry = Bootstrap.Instance;
        Assert.NotNull(registry);
        var analytics = registry.AddService<RecordingAnalytics>();

        GameManager? manager = null;
        Assert.True(_host.RunUntil(() => (manager = _host.World.Find("GameManager")?.GetComponent<GameManager>()) is { StartGameReady: true }, 600));

        Assert.Same(registry, _host.World.Find("Bootstrap")?.GetComponent<Bootstrap>());
        Assert.Same(analytics, manager!.GameAnalytics);
        Assert.Equal(["song_start Vantor"], analytics.Events);
    }

    private sealed class RecordingAnalytics : IGameAnalytics
    {
        public List<string> Events { get; } = [];
        public void GetSongStart(string songID, string songName, string typeSong, string level, string? itemSource, string unlock) => Events.Add("song_start " + songID);
        public void GetSongEnd(string songID, string songName, string typeSong, string level, string unlock) => Events.Add("song_end " + songID);
        public void GetSongRevive(string songID, string songName, string typeSong, string level, string unlock) => Events.Add("song_revive " + songID);
        public void GetSongResult(string songID, string songName, string typeSong, string level, string unlock, int progress, int score, int playtime, int noteMidi, int playtimeMidi, int currency, string typeCurrency) => Events.Add("song_result " + songID);
        public void GetSongFail(string songID, string songName, string typeSong, string level, string unlock, int progress, int score, int playtime, int noteMidi, int playtimeMidi, int currency, string typeCurrency, string challenge, string obastacle, bool ableToContinue) => Events.Add("song_fail " + songID);
        public void GetSongRetryCount(string songID, string songName, int retryCount) { }
        public void GetSongLoopCount(string songID, string songName, int loopCount) { }
        public void GetSkinUnlockedCount(string songID, string songName, int skinCount) { }
    }
}
