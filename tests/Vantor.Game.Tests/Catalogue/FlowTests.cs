using Vantor.Game.Catalogue;
using Vantor.Game.Scenes;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Catalogue;

/// <summary>Where the splash sends a player, launch after launch, in one data folder.</summary>
public sealed class FlowTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "vantor-flow-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    /// <summary>One launch: the splash until it has left, then the tutorial is left at once (or the menu reached).</summary>
    private (string Scene, double Seconds) Launch()
    {
        using var rig = new MenuRig(_data);
        rig.Host.LoadScene(GameScenes.FirstScene);
        double? seconds = rig.SecondsUntil(() => rig.Scene != SplashScene.Name, 5);
        return (rig.Scene, seconds ?? -1);
    }

    [Fact]
    public void The_first_launch_goes_into_the_tutorial_and_every_later_one_to_the_menu_even_after_leaving_it_early()
    {
        var first = Launch();
        Assert.Equal(GamePlayScene.Name, first.Scene);
        // The bar fills in two seconds, then half a second's wait.
        Assert.InRange(first.Seconds, 2.5, 2.6);
        Assert.Equal((MenuScene.Name, first.Seconds), Launch());
        Assert.Equal(MenuScene.Name, Launch().Scene);
    }

    [Fact]
    public void The_tutorial_run_gets_the_catalogue_so_its_result_can_offer_the_next_song()
    {
        using var rig = new MenuRig(_data);
        rig.Host.LoadScene(GameScenes.FirstScene);
        rig.SecondsUntil(() => rig.Scene == GamePlayScene.Name, 5);
        Assert.Equal(1, rig.World.Session().SongId);
        Assert.Equal(12, rig.World.Session().TileTitles.Count);
        Assert.Equal("Neon Tide", rig.World.Session().TileTitles[1]);
        Assert.Equal(Enumerable.Range(4, 9), rig.World.Session().TileIds.Where((_, i) => rig.World.Session().TileIsLocked[i]));
    }
}
