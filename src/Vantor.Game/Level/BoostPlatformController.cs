using Vantor.Engine.Components;
using Vantor.Engine.Tweens;

namespace Vantor.Game.Level;

/// <summary>
/// A stand-alone swinging platform: the same ping-pong as a Boost tile, one second per
/// half-swing. Nothing in the level starts it; scene content may.
/// </summary>
public class BoostPlatformController : Component
{
    public const float HalfSwingTime = 1f;

    public GameManager? GameManager;

    protected override void Start()
    {
        GameManager = World.Find("GameManager")?.GetComponent<GameManager>();
    }

    public void LeftRight(float targetRightPos, float targetLeftPos)
        => World.Tweens.MoveX(Transform, targetRightPos, HalfSwingTime).SetEase(Ease.InOutSine)
            .OnComplete(() => RighLeft(targetLeftPos, targetRightPos));

    public void RighLeft(float targetLeftPos, float targetRightPos)
        => World.Tweens.MoveX(Transform, targetLeftPos, HalfSwingTime).SetEase(Ease.InOutSine)
            .OnComplete(() => LeftRight(targetRightPos, targetLeftPos));
}
