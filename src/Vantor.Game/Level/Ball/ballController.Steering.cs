using System.Numerics;

namespace Vantor.Game.Level;

// Steering: the ball's x follows the finger, measured from each drag's own touch-down.
// There is no lateral limit; only the landing judgement punishes being off the tile.
public partial class ballController
{
    // Read at every use, never cached: no value (no remote configuration yet) steers in
    // screen space.
    private bool WorldSpaceSteering => remoteValues.GetString(SteeringVariantKey) == "B";

    private void SteerStartAndEnd()
    {
        var pointer = World.Pointer;
        if (pointer.Down && gameManager is not { isGameover: true }) startSwipe();
        else if (pointer.Up) isDragging = false;
    }

    public void startSwipe()
    {
        var pointer = World.Pointer.Position;
        if (WorldSpaceSteering)
        {
            var camera = World.MainCamera;
            startTouchPoint = new Vector3(pointer.X, pointer.Y, -(camera?.Transform.Position.Z ?? 0f));
            startTouch = camera?.ScreenToWorldPoint(startTouchPoint) ?? startTouchPoint;
            origPos = Transform.Position;
        }
        else
        {
            mousePosOMD = pointer;
            playerPosOMD = Transform.Position;
        }
        isDragging = true;
    }

    public void stopSwipe() => isDragging = false;

    public void updateBallPos()
    {
        var pointer = World.Pointer.Position;
        var position = Transform.Position;
        if (WorldSpaceSteering)
        {
            var camera = World.MainCamera;
            currentTouchPoint = new Vector3(pointer.X, pointer.Y, position.Z - (camera?.Transform.Position.Z ?? 0f));
            currentTouch = camera?.ScreenToWorldPoint(currentTouchPoint) ?? currentTouchPoint;
            Transform.Position = position with { X = origPos.X + (currentTouch.X - startTouch.X) * sensitivity };
        }
        else
        {
            targetPosition = position with { X = playerPosOMD.X + (pointer.X - mousePosOMD.X) / PixelsPerUnit };
            Transform.Position = targetPosition;
        }
    }

    public bool IsPointerOverUIObject() => World.Ui.IsPointerOverUi();
}
