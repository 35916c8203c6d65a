using Vantor.Game.Catalogue;

namespace Vantor.Game.Level;

// What the lifecycle asks of the ball on the scene object "Ball".
public partial class GameManager
{
    private ballController? _ball;

    private ballController? Ball => _ball ??= World.Find(BallName)?.GetComponent<ballController>();

    private void StartBall() => Ball?.OnStart();

    private void ReviveBall() => Ball?.RevivePlayer();

    private bool BallOnBoost() => Ball is { onBoost: true };

    /// <summary>The skin overlay closed: the ball puts on the trail of the skin now stored.</summary>
    public void reselectSkinTrail() => Ball?.reloadSkinTrail(Keys.SkinIndex.Read(World.Store));
}
