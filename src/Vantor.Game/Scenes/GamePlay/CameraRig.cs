using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Animation;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Rendering;
using Vantor.Game.Ads;
using Vantor.Game.Level.Camera;
using static Vantor.Game.Scenes.GamePlay.SceneParts;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// The rig the camera rides on: it follows the Ball at y + 2. The camera stands 28 units
/// back, looking 60° down the descending track with a 45° view, and sits six units lower
/// than a camera aimed at the rig would: the Ball rests a little above the middle of the
/// window and the track falls away below it, so that the next three tiles stay in view
/// even after the Ball's highest rise, through a Boost, and while the rig lags a falling
/// Ball. Tiles already passed are above the view and out of the way.
/// </summary>
internal static class CameraRig
{
    public const float AboveBall = 2f;
    public const float Distance = 28f;
    public const float Pitch = 60f;
    public const float AimBelowRig = 6f;
    public const float FieldOfView = 45f;
    public const string Mount = "CameraMount";
    public const string BackdropMount = "BackdropMount";

    /// <summary>
    /// The rig; the mount the layout variant shifts with the camera on it; and beside it the
    /// backdrop's mount with the view the backdrop hangs on, standing where the camera stands.
    /// </summary>
    public sealed record Parts(
        Engine.Objects.GameObject Rig,
        Engine.Objects.GameObject Mount,
        Engine.Objects.GameObject Camera,
        Engine.Objects.GameObject BackdropMount,
        Engine.Objects.GameObject BackdropView);

    public static Parts Build(World world, Vector3 ball)
    {
        var rig = Empty(world, "CameraRig", null, new Vector3(0f, ball.Y + AboveBall, 0f));
        // The layout variant sets the mount's local offset (and stops its animator); the
        // camera keeps its own framing inside it, so a variant shifts the view but never aims it away.
        var mount = Empty(world, Mount, rig.Transform, Vector3.Zero);
        var cameraObject = world.CreateObject("Main Camera", mount.Transform);
        Frame(cameraObject.Transform);
        // The level's second camera: the backdrop's view. It stands where the camera stands but
        // does not take the camera's shakes, so the far night stays still while the track trembles;
        // the layout variant moves both mounts alike, so the two views never part.
        var backdropMount = Empty(world, BackdropMount, rig.Transform, Vector3.Zero);
        backdropMount.AddComponent<Animator>();
        var backdropView = Empty(world, "BackdropView", backdropMount.Transform, Vector3.Zero);
        Frame(backdropView.Transform);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.IsMain = true;
        // Black: the backdrop's gradient quad fills the whole view, so the renderer lays no
        // background gradient under it for nothing.
        camera.BackgroundColor = Color.Black;
        // A banner along the bottom edge would hide the far track: the views tilt down the track over it.
        var clearance = rig.AddComponent<BottomClearance>();
        clearance.Camera = camera;
        clearance.Views = [cameraObject.Transform, backdropView.Transform];
        clearance.Pitch = Pitch;
        if (world.FindComponent<HouseAdScreen>() is { } ads) clearance.Covered = () => ads.IsDestroyed ? 0f : ads.CoveredBottom;
        return new Parts(rig, mount, cameraObject, backdropMount, backdropView);
    }

    private static void Frame(Engine.Objects.Transform view)
    {
        float pitch = Pitch * MathUtil.Deg2Rad;
        view.LocalPosition = new Vector3(0f, Distance * MathF.Sin(pitch) - AimBelowRig, -Distance * MathF.Cos(pitch));
        view.LocalEulerAngles = new Vector3(Pitch, 0f, 0f);
    }
}
