using Vantor.Game.Catalogue;
using Vantor.Game.Session;

namespace Vantor.Game.Level;

// What the lifecycle asks of the Ball on the scene object "Ball".
public partial class GameManager
{
    private BallController? _ball;

    private BallController? Ball => _ball ??= World.Find(BallName)?.GetComponent<BallController>();

    private void StartBall() => Ball?.OnStart();

    private void ReviveBall() => Ball?.RevivePlayer();

    private bool BallOnBoost() => Ball is { OnBoost: true };

    /// <summary>The skin overlay closed: the Ball puts on the Trail of the skin now stored.</summary>
    public void ReselectSkinTrail() => Ball?.ReloadSkinTrail(Keys.SkinIndex.Read(World.Store));
}
