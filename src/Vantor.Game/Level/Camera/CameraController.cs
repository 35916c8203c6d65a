using System.Numerics;
using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;

namespace Vantor.Game.Level.Camera;

/// <summary>
/// The camera rig, parent of the main camera: it follows the Ball down the track, slowly
/// sideways and quickly along the track, and drags the distant galaxy with it.
/// </summary>
public sealed class CameraController : Component
{
    public const float AboveBall = 2f;
    public const float GalaxyBelowRig = 8f;
    public const float GalaxyZ = 9.819378f;

    public GameObject? Ball;
    public GameObject? Galaxy1;
    /// <summary>The level the rig follows the Ball through, set where the scene is built.</summary>
    public GameManager? GameManager;

    protected override void Update()
    {
        if (GameManager is { Run: { StartGameReady: true, IsGameover: false } }) FocusBall();
    }

    /// <summary>One smoothing step towards the Ball.</summary>
    public void FocusBall()
    {
        if (Ball is null || GameManager is null) return;
        float dt = World.Clock.DeltaTime;
        float k = GameManager.IsAnimating ? 10f : 5f;
        var rig = Transform.Position;
        var b = Ball.Transform.Position;

        if (GameManager.VariantValue == "B")
        {
            Transform.Position = MathUtil.Lerp(rig, new Vector3(rig.X, b.Y + AboveBall, rig.Z), dt * k);
            return;
        }

        float x = MathUtil.Lerp(rig, new Vector3(b.X, b.Y + AboveBall, rig.Z), 2f * dt).X;
        float y = MathUtil.Lerp(rig, new Vector3(b.X / 1.1f, b.Y + AboveBall, rig.Z), dt * k).Y;
        if (Galaxy1 is not null)
        {
            var g = Galaxy1.Transform.Position;
            float gx = MathUtil.Lerp(g, new Vector3(b.X, b.Y - 4f, GalaxyZ), 2f * dt).X;
            Galaxy1.Transform.Position = new Vector3(gx, rig.Y - GalaxyBelowRig, g.Z);
        }
        Transform.Position = new Vector3(x, y, rig.Z);
    }

    /// <summary>After a revive the rig stands right over the Ball again.</summary>
    public void ReviveCamera()
    {
        if (Ball is null) return;
        var b = Ball.Transform.Position;
        Transform.Position = new Vector3(b.X, b.Y + AboveBall, Transform.Position.Z);
    }

    public void EndlessMode()
    {
        if (Ball is null) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, Ball.Transform.Position.Y + AboveBall, p.Z);
    }
}
