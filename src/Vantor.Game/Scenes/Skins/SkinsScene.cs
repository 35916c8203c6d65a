/*
 * Builds a static camera view of a grid with one cell per skin, each cell holding a glowing tile,
 * a text label and a Ball from the level's rig. Build does the layout once and hands each Ball's
 * SkinShow its skin index and resting point. From then on SkinShow drives the Ball alone: Start
 * dresses it and switches off its BallController, and Update rewrites its position every frame
 * from its own clock.
 */
using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Rendering;
using Vantor.Game.Level;
using Vantor.Game.Scenes.GamePlay;
using Vantor.Game.Skins;
using static Vantor.Game.Scenes.GamePlay.SceneParts;
using Vantor.Game.Level.Ball;
using Vantor.Game.Session;

namespace Vantor.Game.Scenes.Skins;

/// <summary>
/// A look at the nine skins on the level's own Ball: nine Balls from the level's rig, each
/// dressed in one skin, hopping on a tile with their Trails burning as on fire, their
/// names under them. For development and the window tests; nothing loads it.
/// </summary>
public static class SkinsScene
{
    public const string Name = SceneNames.Skins;
    private const float Across = 1.8f, Down = 2.7f;

    /// <summary>
    /// Fills rows of three from the top left, centred on the origin: skin 0 lands at (-1.8, 2.7),
    /// skin 4 at (0, 0) and skin 8 at (1.8, -2.7). A tenth skin would start a fourth row at y =
    /// -5.4.
    /// </summary>
    public static Vector3 Spot(int skin) => new((skin % 3 - 1) * Across, (1 - skin / 3) * Down, 0f);

    public static void Build(World world)
    {
        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, -0.2f, -8.6f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        camera.BackgroundColor = new Color(0.12f, 0.03f, 0.26f);

        var templates = world.CreateObject("Templates");
        templates.SetActive(false);
        for (int skin = 0; skin < BallSkins.Count; skin++)
        {
            var spot = Spot(skin);
            var tile = new Material("Tile" + skin, new Color(0.915f, 0.089f, 0.707f)) { Shading = Shading.Lit };
            tile.SetColor(Material.EmissionName, new Color(0.3f, 0.03f, 0.25f));
            Mesh(world, "Tile" + skin, null, MeshKind.RoundedBox, tile, spot + new Vector3(0f, -0.45f, 0f), new Vector3(1.3f, 0.16f, 0.9f));
            var label = world.CreateObject("Name" + skin);
            label.Transform.Position = spot + new Vector3(0f, -0.95f, -0.3f);
            var text = label.AddComponent<WorldText>();
            text.Text = skin + "  " + BallSkins.Names[skin];
            text.Size = 0.32f;
            text.Color = Color.White;

            var ball = BallRig.Build(world, templates.Transform);
            ball.Transform.Position = spot;
            var show = ball.AddComponent<SkinShow>();
            show.Skin = skin;
            show.Rest = spot;
        }
    }

    /// <summary>Dresses one of the scene's Balls in its skin, lights it as on fire, and hops it.</summary>
    private sealed class SkinShow : Component
    {
        private const float HopSeconds = 0.6f, Height = 0.9f, Sway = 0.35f;

        public int Skin;
        public Vector3 Rest;
        private float _time;

        protected override void Start()
        {
            var ball = GetComponent<BallController>()!;
            // Disabled so that the controller's own updates do not compete with Update below for
            // the Ball's position; its methods and fields are still used here.
            ball.Enabled = false;
            ball.ReloadSkinTrail(Skin);
            var burning = BallSkins.TrailColors[Skin].WithAlpha(0.9f);
            if (ball.Ps is { } ps) ps.StartColor = new MinMaxColor(burning);
            if (ball.Ps2 is { } ps2) ps2.StartColor = new MinMaxColor(burning);
            ball.TrailParticle?.SetActive(true);
            if (BallSkins.HasLandingAccent(Skin) && ball.Trail is { Transform.ChildCount: > 0 } trail) trail.Transform.GetChild(0).GameObject.SetActive(true);
            if (GetComponent<TrailRenderer>() is { } ribbon) ribbon.Time = 0.45f;
            // Staggers the hops by skin; skin 8 starts at 0.56, still inside the first 0.6 second
            // hop.
            _time = Skin * 0.07f;
        }

        protected override void Update()
        {
            _time += World.Clock.DeltaTime;
            // t runs from 0 up to 1 in each hop, and 4t(1 - t) peaks at 1 when t is 0.5, so the
            // Ball tops out at 0.9 above Rest.
            float t = _time % HopSeconds / HopSeconds;
            // The sine's half period is one hop, so the sway is zero at each landing and changes
            // side every hop: +0.35 at 0.3 s, -0.35 at 0.9 s.
            float side = MathF.Sin(_time * MathF.PI / HopSeconds) * Sway;
            Transform.Position = Rest + new Vector3(side, Height * 4f * t * (1f - t), 0f);
        }
    }
}
