using System.Numerics;

namespace Vantor.Game.Level.Ball;

// Steering: the Ball's x follows the finger, measured from each drag's own touch-down.
// There is no lateral limit; only the landing judgement punishes being off the tile.
public partial class BallController
{
    // Read at every use, never cached: no value (no remote configuration yet) steers in
    // screen space.
    public bool WorldSpaceSteering => Remote.GetString(SteeringVariantKey) == "B";

    /// <summary>The player's steering sensitivity: how far the Ball follows a drag, times the shipped distance (0.5 to 2).</summary>
    public float DragFactor
    {
        get => _dragFactor;
        set => _dragFactor = SteeringFactor(value);
    }

    private float _dragFactor = 1f;

    private void SteerStartAndEnd()
    {
        var pointer = World.Pointer;
        if (pointer.Down && GameManager is not { Run.IsGameover: true }) StartSwipe();
        else if (pointer.Up) IsDragging = false;
    }

    public void StartSwipe() => StartSwipeAt(World.Pointer.Position);

    /// <summary>Anchors a drag as if the finger had gone down at <paramref name="pointer"/> with the Ball where it is now.</summary>
    private void StartSwipeAt(Vector2 pointer)
    {
        if (WorldSpaceSteering)
        {
            var camera = World.MainCamera;
            StartTouchPoint = new Vector3(pointer.X, pointer.Y, -(camera?.Transform.Position.Z ?? 0f));
            StartTouch = camera?.ScreenToWorldPoint(StartTouchPoint) ?? StartTouchPoint;
            OrigPos = Transform.Position;
        }
        else
        {
            PointerAtPress = pointer;
            BallAtPress = Transform.Position;
        }
        IsDragging = true;
    }

    public void StopSwipe() => IsDragging = false;

    public void UpdateBallPos()
    {
        var pointer = World.Pointer.Position;
        var position = Transform.Position;
        if (WorldSpaceSteering)
        {
            var camera = World.MainCamera;
            CurrentTouchPoint = new Vector3(pointer.X, pointer.Y, position.Z - (camera?.Transform.Position.Z ?? 0f));
            CurrentTouch = camera?.ScreenToWorldPoint(CurrentTouchPoint) ?? CurrentTouchPoint;
            Transform.Position = position with { X = OrigPos.X + (CurrentTouch.X - StartTouch.X) * Sensitivity * _dragFactor };
        }
        else
        {
            TargetPosition = position with { X = BallAtPress.X + (pointer.X - PointerAtPress.X) * _dragFactor / PixelsPerUnit };
            Transform.Position = TargetPosition;
        }
    }

    public bool IsPointerOverUIObject() => World.Ui.IsPointerOverUi();
}
