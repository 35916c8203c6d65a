using Vantor.Game.Level.Autoplay;

namespace Vantor.Game.Tests.Ball;

[Collection("Statics")]
public class AutoplayTests
{
    [Fact]
    public void The_bot_lands_every_tile_and_wins()
    {
        using var stage = BallStage.Start(count: 8, gap: 0.3);
        AutoplayBot.Install(stage.Rig.Host.World);

        Assert.True(stage.Rig.Host.RunUntil(() => stage.Manager.isGameover, 60 * 20));

        Assert.False(stage.Manager.isDead);
    }
}
