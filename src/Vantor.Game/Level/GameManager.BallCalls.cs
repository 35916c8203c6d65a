using Vantor.Game.Catalogue;
using Vantor.Game.Level.Ball;
using Vantor.Game.Session;

namespace Vantor.Game.Level;

// What the lifecycle asks of the Ball on the scene object "Ball".
public partial class GameManager
{
    /// <summary>The level's Ball, set where the scene is built.</summary>
    public BallController? Ball { get; private set; }

    /// <summary>Makes <paramref name="ball"/> the level's Ball, and the level its.</summary>
    public void AttachBall(BallController ball)
    {
        Ball = ball;
        ball.JoinLevel(this);
    }

    private void StartBall() => Ball?.OnStart();

    private void ReviveBall() => Ball?.RevivePlayer();

    private bool BallOnBoost() => Ball is { OnBoost: true };

    /// <summary>The skin overlay closed: the Ball puts on the Trail of the skin now stored.</summary>
    public void ReselectSkinTrail() => Ball?.ReloadSkinTrail(Keys.SkinIndex.Read(World.Store));
}
