namespace Vantor.Game.Level;

// What the lifecycle asks of the ball on the scene object "Ball".
public partial class GameManager
{
    private void StartBall() { }

    private void ReviveBall() { }

    private bool BallOnBoost() => false;

    /// <summary>The skin overlay closed: the ball puts on the trail of the skin now stored.</summary>
    public void reselectSkinTrail() { }
}
