/*
 * Marks the first tile as a Boost, lands the ball on it and checks the flight that follows. Each
 * test copies the tile list first, because landings remove tiles from the live list and would
 * shift the indexes. The flight is over when OnBoost turns false.
 */
namespace Vantor.Game.Tests.Ball;

public class BoostTests
{
    /// <summary>
    /// Doubling changes the gems shown, 5 to 10, but the accumulated amount stays 5 either way.
    /// </summary>
    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 10)]
    public void A_boost_lines_up_tiles_30_to_37_and_pays_its_gems(bool is2x, int shown)
    {
        using var stage = BallStage.Start(count: 50, gap: 0.13);
        var gm = stage.Manager;
        gm.Is2x = is2x;
        var before = stage.Tiles.ToArray();
        // Tile 37's lane is read before the landing, because tiles 30 to 36 are then moved onto
        // it.
        float lane = before[37].Transform.Position.X;
        before[0].IsBoost = true;

        stage.LandAt(0f);

        Assert.True(stage.Ball.OnBoost);
        Assert.Equal(shown, gm.RefGemCount);
        Assert.Equal(5, gm.AccumulatedGem);
        for (int i = 30; i <= 37; i++) Assert.Equal(lane, before[i].Transform.Position.X);
        // The landing took the Boost tile off the list and started no flight of its own.
        Assert.Same(before[1], stage.Tiles[0]);
    }

    [Fact]
    public void The_boost_passes_every_tile_as_a_perfect_and_lands_dead_centre_on_tile_30()
    {
        using var stage = BallStage.Start(count: 50, gap: 0.13);
        var gm = stage.Manager;
        var before = stage.Tiles.ToArray();
        before[0].IsBoost = true;
        int score = gm.Scoring.Score;

        stage.LandAt(0f);
        // Tile 30's note comes 30 × 0.13 = 3.9 s after the first, about 234 frames at 60 a second,
        // so 400 leaves room.
        Assert.True(stage.Rig.Host.RunUntil(() => !stage.Ball.OnBoost, 400));

        // 3 for the Boost landing, 3 for each of the 29 tiles passed, 3 for the dead-centre landing.
        Assert.Equal(score + 3 + 29 * 3 + 3, gm.Scoring.Score);
        // Tile 30 has left the list, so it was landed on and not merely reached.
        Assert.DoesNotContain(before[30], stage.Tiles);
        Assert.Equal(before[30].Transform.Position.X, stage.Ball.Transform.Position.X, 4);
        Assert.False(gm.Run.IsGameover);
    }

    [Fact]
    public void A_boost_with_few_tiles_ahead_lands_on_the_last_there_is()
    {
        // With 12 tiles the last index is 11, so there is no tile 30 to aim for and the flight
        // must end on the last tile.
        using var stage = BallStage.Start(count: 12, gap: 0.13);
        var before = stage.Tiles.ToArray();
        before[0].IsBoost = true;

        stage.LandAt(0f);
        Assert.True(stage.Rig.Host.RunUntil(() => !stage.Ball.OnBoost, 400));

        Assert.Equal(before[^1].Transform.Position.X, stage.Ball.Transform.Position.X, 4);
        Assert.False(stage.Manager.Run.IsDead);
    }
}
