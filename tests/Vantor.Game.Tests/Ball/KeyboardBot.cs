using Vantor.Engine.Components;
using Vantor.Engine.Input;
using Vantor.Game.Level;
using Vantor.Game.Level.Ball;

namespace Vantor.Game.Tests.Ball;

/// <summary>
/// Plays the level with the keys alone, as a player at a keyboard would: Space to start,
/// then Left or Right held while the Ball is off the next tile's lane, let go once it is on it.
/// </summary>
internal sealed class KeyboardBot : Component
{
    /// <summary>Closer than this to the lane the keys are let go: under half of one physics step's travel.</summary>
    public const float OnLane = 0.07f;

    private GameManager? _manager;
    private BallController? _ball;
    private bool _spaceDown;

    public static KeyboardBot Install(Engine.World world)
    {
        var obj = world.CreateObject("KeyboardBot");
        world.KeepAcrossLoads(obj);
        return obj.AddComponent<KeyboardBot>();
    }

    protected override void Update()
    {
        var keys = World.Buttons;
        if (_spaceDown)
        {
            keys.ReportButton(GameButton.Space, false);
            _spaceDown = false;
        }
        if (_manager is not { IsDestroyed: false } || _ball is not { IsDestroyed: false })
        {
            _manager = World.Find("GameManager")?.GetComponent<GameManager>();
            _ball = World.Find(GameManager.BallName)?.GetComponent<BallController>();
            return;
        }
        var gm = _manager;
        if (gm.Run.IsGameover || _ball.OnBoost || gm.Track.ListActiveTileList.Count == 0)
        {
            Hold(0);
            return;
        }
        if (gm.Run.StartGameReady && !gm.Run.IsPlaying)
        {
            keys.ReportButton(GameButton.Space, true);
            _spaceDown = true;
            return;
        }
        float dx = gm.Track.ListActiveTileList[0].Transform.Position.X - _ball.Transform.Position.X;
        Hold(dx > OnLane ? 1 : dx < -OnLane ? -1 : 0);
    }

    private void Hold(int direction)
    {
        World.Buttons.ReportButton(GameButton.Right, direction > 0);
        World.Buttons.ReportButton(GameButton.Left, direction < 0);
    }
}
