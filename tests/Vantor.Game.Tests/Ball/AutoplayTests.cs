using Vantor.Engine.Hosting;
using Vantor.Game.Catalogue;
using Vantor.Game.Level;
using Vantor.Game.Level.Autoplay;
using Vantor.Game.Scenes;
using Vantor.Game.Level.Ball;

namespace Vantor.Game.Tests.Ball;

public class AutoplayTests
{
    [Fact]
    public void The_bot_lands_every_tile_and_wins()
    {
        using var stage = BallStage.Start(count: 8, gap: 0.3);
        AutoplayBot.Install(stage.Rig.Host.World);

        Assert.True(stage.Rig.Host.RunUntil(() => stage.Manager.Run.IsGameover, 60 * 20));

        Assert.False(stage.Manager.Run.IsDead);
    }

    // On the tutorial song the Boost starts at the 30th landing and its end is the 31st
    // (steering has no say there, so that one cannot be missed); the 32nd is the first
    // flight after it.
    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(30)]
    [InlineData(32)]
    public void A_deliberate_miss_comes_at_that_landing_and_not_before(int missAt)
    {
        using var host = new HeadlessHost(new HeadlessOptions { Scenes = GameScenes.BuildList, RandomSeed = 3 });
        AutoplayBot.Install(host.World, missAt);
        host.LoadScene(GameScenes.FirstScene);
        GameManager? gm = null;

        Assert.True(host.RunUntil(() => (gm = host.World.Find("GameManager")?.GetComponent<GameManager>()) is { GameOverOverlay.ActiveSelf: true }, 60 * 180));

        var ball = host.World.Find("Ball")!.GetComponent<BallController>()!;
        Assert.True(gm!.Run.IsDead);
        Assert.Equal(missAt, ball.LandingCount);
        Assert.True(MathF.Abs(ball.Transform.Position.X - gm.Track.ListActiveTileList[0].Transform.Position.X) > BallController.GreatBound);
    }
}
