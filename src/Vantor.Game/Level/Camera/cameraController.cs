using System.Numerics;
using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;

namespace Vantor.Game.Level;

/// <summary>
/// The camera rig, parent of the main camera: it follows the ball down the track, slowly
/// sideways and quickly along the track, and drags the distant galaxy with it.
/// </summary>
public sealed class cameraController : Component
{
    public const float AboveBall = 2f;
    public const float GalaxyBelowRig = 8f;
    public const float GalaxyZ = 9.819378f;

    public GameObject? ball;
    public GameObject? galaxy1;
    public GameManager? gameManager;
    public GameObject? GameManager;

    protected override void Start()
    {
        GameManager = World.Find("GameManager");
        gameManager = GameManager?.GetComponent<GameManager>();
    }

    protected override void Update()
    {
        if (gameManager is { startGame: true, isGameover: false }) focusBall();
    }

    /// <summary>One smoothing step towards the ball.</summary>
    public void focusBall()
    {
        if (ball is null || gameManager is null) return;
        float dt = World.Clock.DeltaTime;
        float k = gameManager.isAnimating ? 10f : 5f;
        var rig = Transform.Position;
        var b = ball.Transform.Position;

        if (gameManager.VariantValue == "B")
        {
            Transform.Position = MathUtil.Lerp(rig, new Vector3(rig.X, b.Y + AboveBall, rig.Z), dt * k);
            return;
        }

        float x = MathUtil.Lerp(rig, new Vector3(b.X, b.Y + AboveBall, rig.Z), 2f * dt).X;
        float y = MathUtil.Lerp(rig, new Vector3(b.X / 1.1f, b.Y + AboveBall, rig.Z), dt * k).Y;
        if (galaxy1 is not null)
        {
            var g = galaxy1.Transform.Position;
            float gx = MathUtil.Lerp(g, new Vector3(b.X, b.Y - 4f, GalaxyZ), 2f * dt).X;
            galaxy1.Transform.Position = new Vector3(gx, rig.Y - GalaxyBelowRig, g.Z);
        }
        Transform.Position = new Vector3(x, y, rig.Z);
    }

    /// <summary>After a revive the rig stands right over the ball again.</summary>
    public void ReviveCamera()
    {
        if (ball is null) return;
        var b = ball.Transform.Position;
        Transform.Position = new Vector3(b.X, b.Y + AboveBall, Transform.Position.Z);
    }

    public void endlessMode()
    {
        if (ball is null) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, ball.Transform.Position.Y + AboveBall, p.Z);
    }
}
