/*
 * Starts the game at its first scene and lets it move on to the level, then checks that the
 * service registry survived the change and that the manager's analytics come from it. The host is
 * created in the constructor and released in Dispose, so each test has its own.
 */
using Melvanta.Nimbra.Core;
using Vantor.Engine.Hosting;
using Vantor.Game.Analytics;
using Vantor.Game.Catalogue;
using Vantor.Game.Level;
using Vantor.Game.Scenes;
using Vantor.Game.Level.Result;

namespace Vantor.Game.Tests.Lifecycle;

/// <summary>The first scene carries the service registry, and the level finds its services there.</summary>
public sealed class RegistryTests : IDisposable
{
    private readonly HeadlessHost _host;

    public RegistryTests()
    {
        _host = new HeadlessHost(new HeadlessOptions { Scenes = GameScenes.BuildList });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_registry_outlives_the_first_scene_and_the_level_reaches_its_analytics_through_it()
    {
        _host.LoadScene(GameScenes.FirstScene);
        _host.RunFrames(1);
        var registry = _host.World.Registry();
        Assert.NotNull(registry);

        GameManager? manager = null;
        // The lookup gives null until the level's scene exists, and the assignment inside the
        // condition keeps the manager found by the last poll.
        Assert.True(_host.RunUntil(() => (manager = _host.World.Find("GameManager")?.GetComponent<GameManager>()) is { Run.StartGameReady: true }, 600));

        // Comparing references shows it is the same object that the first scene created, not a
        // second registry made along the way.
        Assert.Same(registry, _host.World.Find("Bootstrap")?.GetComponent<Bootstrap>());
        Assert.IsType<GameAnalytics>(manager!.GameAnalytics);
        Assert.Same(registry.GetService<IGameAnalytics>(), manager.GameAnalytics);
    }
}
