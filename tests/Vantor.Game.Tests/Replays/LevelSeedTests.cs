using System.Globalization;
using Vantor.Game.Level;
using Vantor.Game.Replays;
using Vantor.Game.Scenes;

namespace Vantor.Game.Tests.Replays;

public class LevelSeedTests
{
    // What the level drew at random by its first frame: the tile templates of its pool, the
    // decoration beside the track and where it stands.
    private static string Draws(int worldSeed, int? levelSeed)
    {
        using var host = ReplayRig.NewGame(Path.Combine(Path.GetTempPath(), "vantor-seed-" + Guid.NewGuid().ToString("N")), worldSeed);
        SplashScene.SetUpTutorialSong(host.World);
        if (levelSeed is { } seed) LevelStart.Of(host.World).SetReplay(seed, endless: false, retries: 0, theme: 0);
        // Frames of another world's menu or earlier levels draw from the same source first.
        for (int i = 0; i < worldSeed % 7; i++) host.World.Random.Range(0, 100);
        host.LoadScene(GamePlayScene.Name);
        Assert.True(host.RunUntil(() => host.World.Level() is { } gm && ReplayStartPoint.Reached(gm), 100_000));
        var level = host.World.Level()!;
        var env = level.Environment.EnvironmentObj;
        return string.Join(",", level.Track.TileList.Select(t => t.GameObject.Name))
            + " | " + env?.Name + " " + env?.Transform.Position.X.ToString("R", CultureInfo.InvariantCulture)
            + " | " + level.Seed.ToString(CultureInfo.InvariantCulture);
    }

    [Fact]
    public void A_level_given_a_seed_draws_the_same_whatever_the_world_drew_before()
    {
        Assert.Equal(Draws(worldSeed: 3, levelSeed: 424242), Draws(worldSeed: 40, levelSeed: 424242));
        // Its own seed otherwise, drawn from the world's source: the same world seed gives the same level.
        Assert.Equal(Draws(worldSeed: 8, levelSeed: null), Draws(worldSeed: 8, levelSeed: null));
        Assert.NotEqual(Draws(worldSeed: 8, levelSeed: null), Draws(worldSeed: 9, levelSeed: null));
    }
}
