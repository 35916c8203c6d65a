using Vantor.Game.Level.Ball;
using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Game.Skins;
using static Vantor.Game.Scenes.GamePlay.SceneParts;

namespace Vantor.Game.Scenes.Skins;

/// <summary>
/// A skin as the panel shows it: the Ball in its colour with its Halo, its Trail, the
/// outline of skins 2, 5 and 8, the landing accent of 3 to 5 and the burning sparks of
/// 6 to 8, the same pieces the Ball of the level wears. Sizes are in units of the model,
/// whose scale the stage sets to the height of the widget it stands behind.
/// </summary>
internal static class SkinModels
{
    /// <summary>World units per canvas unit at the stage's depth through a 60° view of 960 units: sizes particles, which do not scale.</summary>
    private const float WorldPerCanvasUnit = 2f * SkinStage.ModelDepth * 0.57735f / 960f;

    /// <summary>
    /// The Ball of <paramref name="skin"/> at <paramref name="centre"/> with <paramref name="diameter"/>,
    /// under <paramref name="parent"/>; <paramref name="canvasHeight"/> is the widget's height, for the sparks.
    /// A still Ball draws its Trail as a streak; a moving one (<paramref name="ribbon"/>) trails for real.
    /// A <paramref name="lit"/> Ball takes the key light, with a glint where it strikes: the won skin, shown off.
    /// </summary>
    public static GameObject Ball(World world, Transform parent, int skin, Vector3 centre, float diameter, float canvasHeight, bool ribbon, bool lit = false)
    {
        var ballColor = BallSkins.BallColors[skin];
        var trailColor = BallSkins.TrailColors[skin];
        var ball = Mesh(world, BallSkins.Names[skin], parent, MeshKind.Sphere, new Material("SkinBall" + skin, ballColor) { Shading = lit ? Shading.Lit : Shading.Unlit },
            centre, new Vector3(diameter));
        var t = ball.Transform;
        // The key light comes from above, a little left and in front: its glint sits there, before the Ball.
        if (lit) Mesh(world, "Glint", t, MeshKind.Quad, Additive("SkinGlint", Color.White.WithAlpha(0.55f)), new Vector3(-0.17f, 0.24f, -0.52f), new Vector3(0.42f));
        // In Ball diameters, as on the level's Ball.
        Mesh(world, "Halo", t, MeshKind.Quad, Additive("SkinHalo" + skin, ballColor.WithAlpha(0.7f)), new Vector3(0f, 0f, 0.3f), new Vector3(3f))
            .AddComponent<Halo>();
        float worldDiameter = diameter * canvasHeight * WorldPerCanvasUnit;
        if (ribbon) Ribbon(ball, trailColor, worldDiameter);
        else Streak(world, t, skin, trailColor);
        if (BallSkins.WearsOutline(skin))
        {
            var outline = Mesh(world, "Outline", t, MeshKind.Sphere, new Material("SkinOutline", new Color(1f, 1f, 1f, 0.35f)) { Shading = Shading.Unlit },
                Vector3.Zero, new Vector3(1.22f));
            Mesh(world, "Ring", outline.Transform, MeshKind.Quad, Additive("SkinOutlineRing", new Color(1f, 1f, 1f, 0.6f)), new Vector3(0f, 0f, 0.1f), new Vector3(1.5f));
        }
        if (BallSkins.HasLandingAccent(skin))
            Mesh(world, "Accent", t, MeshKind.Quad, Additive("SkinAccent" + skin, trailColor.WithAlpha(0.8f)), new Vector3(0f, -0.55f, 0.2f), new Vector3(2.4f, 0.5f, 1f));
        if (BallSkins.HasParticleTrail(skin)) Sparks(ball, trailColor, worldDiameter);
        return ball;
    }

    // A still Ball's Trail: a glowing tail that thins and fades off to the lower left, as
    // if the Ball had just bounced in. The quads' long side lies along the tail.
    private static void Streak(World world, Transform ball, int skin, Color color)
    {
        var away = Vector3.Normalize(new Vector3(-0.8f, -0.6f, 0f));
        for (int i = 0; i < 4; i++)
        {
            var piece = Mesh(world, "Trail" + i, ball, MeshKind.Quad, Additive("SkinTrail" + skin, color.WithAlpha(1f - 0.22f * i)),
                away * (0.55f + 0.32f * i) + new Vector3(0f, 0f, 0.15f), new Vector3(0.75f - 0.12f * i, 1.3f, 1f));
            piece.Transform.LocalEulerAngles = new Vector3(0f, 0f, -53f);
        }
    }

    private static void Ribbon(GameObject ball, Color color, float worldDiameter)
    {
        var ribbon = ball.AddComponent<TrailRenderer>();
        ribbon.Time = 0.9f;
        ribbon.StartWidth = worldDiameter * 0.9f;
        ribbon.EndWidth = 0f;
        ribbon.Material = new Material("SkinRibbon", color) { Shading = Shading.Additive };
        ribbon.StartColor = Color.White;
        ribbon.EndColor = Color.White.WithAlpha(0f);
    }

    // The fire skins' sparks, always burning here so the three are told apart at once.
    private static void Sparks(GameObject ball, Color color, float worldDiameter)
    {
        var ps = ball.AddComponent<ParticleSystem>();
        ps.SimulationSpace = SimulationSpace.Local;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.45f;
        ps.RateOverTime = 45f;
        ps.StartLifetime = new MinMaxFloat(0.35f, 0.7f);
        ps.StartSpeed = new MinMaxFloat(0.3f, 0.9f);
        ps.StartSize = new MinMaxFloat(worldDiameter * 0.18f, worldDiameter * 0.35f);
        ps.EndSizeMultiplier = 0.2f;
        ps.EndAlphaMultiplier = 0f;
        ps.GravityModifier = -0.05f;
        ps.StartColor = new MinMaxColor(color.WithAlpha(0.95f), Color.White.WithAlpha(0.9f));
        ps.Material = new Material("SkinSpark", Color.White) { Shading = Shading.Additive };
    }

    private static Material Additive(string name, Color color) => new(name, color) { Shading = Shading.Additive };
}
