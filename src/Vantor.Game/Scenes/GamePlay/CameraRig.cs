using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Rendering;
using static Vantor.Game.Scenes.GamePlay.SceneParts;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// The rig the camera rides on: it follows the Ball at y + 2. The camera sits 14 units
/// back, pitched 25° down with a 60° view, aimed a unit below the rig: that puts the Ball
/// a little below the middle of the window and about ten units of track below it in view,
/// even while the rig trails a descending Ball, so the next tiles stand well inside the frame.
/// </summary>
internal static class CameraRig
{
    public const float AboveBall = 2f;
    public const float Distance = 14f;
    public const float Pitch = 25f;
    public const float AimBelowRig = 1f;

    public static Engine.Objects.GameObject Build(World world, Vector3 ball)
    {
        var rig = Empty(world, "CameraRig", null, new Vector3(0f, ball.Y + AboveBall, 0f));
        var cameraObject = world.CreateObject("Main Camera", rig.Transform);
        float pitch = Pitch * MathUtil.Deg2Rad;
        cameraObject.Transform.LocalPosition = new Vector3(0f, Distance * MathF.Sin(pitch) - AimBelowRig, -Distance * MathF.Cos(pitch));
        cameraObject.Transform.LocalEulerAngles = new Vector3(Pitch, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.IsMain = true;
        camera.BackgroundColor = new Color(0.02f, 0.0f, 0.05f);
        return rig;
    }
}
