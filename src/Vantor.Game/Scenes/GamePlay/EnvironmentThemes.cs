using Vantor.Game.Theme;
using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Game.Level;
using static Vantor.Game.Scenes.GamePlay.SceneParts;
using Vantor.Game.Level.Camera;
using Vantor.Game.Level.Environment;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// What surrounds the track: the turning galaxy, the Nebula and the star field, the three
/// environment themes (space, city, water; hidden until the level shows the current one),
/// the decorations that drift past, the palettes of the theme changes, and the camera rig's
/// follow component. Everything far away rides on the camera, in front of the flash overlay:
/// the flash darkens only the gradient, and the lights stay lit between beats. The themes'
/// scenery is drawn into their "NewBG" pictures in a muted tone of the backdrop, never the
/// tiles' neon, and those pictures fade out at their edges.
/// </summary>
internal static class EnvironmentThemes
{
    // Distances in front of the camera: the gradient stands at Backdrop.Distance.
    private const float ThemeDepth = -3f, GalaxyDepth = -8f;
    private const float NebulaDistance = 70f, StarsDistance = 55f;

    public static void Build(World world, Transform templates, GameManager manager, LevelLook look, Backdrop backdropParts, CameraRig.Parts cameras)
    {
        var backdrop = backdropParts.Holder;
        var camera = cameras.Camera.Transform;
        manager.FrontBG = backdropParts.Front;
        manager.Environment.Galaxy1 = Galaxy(world, backdrop);
        manager.Environment.Nebula = Nebula(world, camera, look.Family.StartNeon);
        manager.StarsBG = StarField(world, camera);

        manager.Environment.SpaceObjects = [FarLight(Mesh(world, "Moon", backdrop, MeshKind.Quad, Glow(0.6f, 0.5f, 1f, 0.35f), new Vector3(1.4f, 2.2f, ThemeDepth), new Vector3(1.3f, 1.3f, 1f), active: false))];
        manager.Environment.CityObjects = [ThemeBackdrop(world, backdrop, "CityBG", new Color(0.9f, 0.85f, 1f, 0.9f))];
        manager.Environment.WaterObjects = [ThemeBackdrop(world, backdrop, "WaterBG", new Color(0.85f, 1f, 1f, 0.9f))];
        manager.Environment.NewBGTexture = [LookAssets.Texture(world, LookAssets.CityNight), LookAssets.Texture(world, LookAssets.DeepWater)];

        manager.Environment.EnvObjects =
        [
            Planet(world, templates),
            Shard(world, templates),
            Ring(world, templates),
            Decoration(world, templates, "Tower", MeshKind.Box, look, new Vector3(0.8f, 4f, 0.8f)),
            Decoration(world, templates, "Buoy", MeshKind.Sphere, look, new Vector3(0.7f)),
            Decoration(world, templates, "Reef", MeshKind.Box, look, new Vector3(1.6f, 0.4f, 0.9f)),
        ];

        var palettes = world.CreateObject("ColorManager").AddComponent<ColorManager>();
        palettes.Take(look.Family.LevelPlatforms);
        manager.Environment.ColorManager = palettes;

        var follow = cameras.Rig.AddComponent<CameraController>();
        follow.Ball = manager.Player;
        follow.GameManager = manager;
        follow.Galaxy1 = manager.Environment.Galaxy1;
        manager.CameraRig = follow;
        manager.MainCamera = cameras.Mount;
        manager.MainCamera2 = cameras.BackdropMount;
    }

    // A light of the far night: drawn with the backdrops, behind the track and without depth.
    private static GameObject FarLight(GameObject light)
    {
        light.GetComponent<MeshRenderer>()!.Backdrop = true;
        return light;
    }

    private static Material Glow(float r, float g, float b, float a) => new("Glow", new Color(r, g, b, a)) { Shading = Shading.Additive };

    private static GameObject Decoration(World world, Transform templates, string name, MeshKind kind, LevelLook look, Vector3 size)
    {
        var obj = Mesh(world, name, templates, kind, look.EnvironmentObjects, Vector3.Zero, size);
        obj.AddComponent<ClearOfHud>();
        return obj;
    }

    // The space decorations are things in the night, not holes in it: a lit planet in a halo
    // of neon, a lit crystal with its glow, a ring of light. The level turns every one but
    // the planet a quarter about y as it places it, so their lights are turned back to face
    // the eye. Their halos lie a little behind them along the view.
    private const float HaloDepth = 0.35f;

    private static GameObject Planet(World world, Transform templates)
    {
        var body = new Material("Planet", new Color(0.34f, 0.22f, 0.72f)) { Shading = Shading.Lit };
        body.SetColor(Material.EmissionName, new Color(0.1f, 0.03f, 0.16f));
        var planet = Mesh(world, "Planet", templates, MeshKind.Sphere, body, Vector3.Zero, new Vector3(1.8f));
        planet.AddComponent<ClearOfHud>();
        Mesh(world, "Halo", planet.Transform, MeshKind.Quad, Halo(world, Glows.Round(world), new Color(0.9f, 0.3f, 1f, 0.9f)), new Vector3(0f, 0f, HaloDepth), new Vector3(2.3f, 2.3f, 1f));
        return planet;
    }

    private static GameObject Shard(World world, Transform templates)
    {
        var crystal = new Material("Crystal", new Color(0.45f, 0.8f, 1f)) { Shading = Shading.Lit };
        crystal.SetColor(Material.EmissionName, new Color(0.08f, 0.16f, 0.3f));
        var shard = Mesh(world, "Shard", templates, MeshKind.Box, crystal, Vector3.Zero, new Vector3(0.6f, 1.4f, 0.6f));
        shard.AddComponent<ClearOfHud>();
        var halo = Mesh(world, "Halo", shard.Transform, MeshKind.Quad, Halo(world, Glows.Round(world), new Color(0.35f, 0.85f, 1f, 0.5f)), new Vector3(-HaloDepth / 0.6f, 0f, 0f), new Vector3(3.5f, 1.6f, 1f));
        halo.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        return shard;
    }

    private static GameObject Ring(World world, Transform templates)
    {
        var ring = Empty(world, "Ring", templates, Vector3.Zero);
        ring.Transform.LocalScale = new Vector3(1.8f);
        ring.AddComponent<ClearOfHud>();
        var band = Mesh(world, "Band", ring.Transform, MeshKind.Quad, Halo(world, Glows.Ring(world), new Color(1f, 0.75f, 0.35f, 0.8f)), Vector3.Zero, Vector3.One);
        band.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        return ring;
    }

    private static Material Halo(World world, Texture picture, Color colour) =>
        new("Halo", colour) { Shading = Shading.Additive, MainTexture = picture };

    // The follow law moves and turns the "Galaxy" pivot; the disc that shows it hangs far
    // along the view and takes the pivot's turn, so the galaxy always stands behind the track.
    private static GameObject Galaxy(World world, Transform backdrop)
    {
        var pivot = Empty(world, "Galaxy", null, new Vector3(0f, -8f, 50f));
        var disc = Empty(world, "GalaxyDisc", backdrop, new Vector3(-0.6f, 0.9f, GalaxyDepth));
        disc.AddComponent<GalaxyTurn>().Pivot = pivot.Transform;
        var core = Glow(1f, 0.65f, 0.95f, 0.5f);
        var arm = Glow(0.6f, 0.4f, 1f, 0.3f);
        FarLight(Mesh(world, "Core", disc.Transform, MeshKind.Quad, core, Vector3.Zero, new Vector3(1.2f, 1.2f, 1f)));
        for (int i = 0; i < 3; i++)
        {
            var a = FarLight(Mesh(world, "Arm" + i, disc.Transform, MeshKind.Quad, arm, Vector3.Zero, new Vector3(5f, 0.7f, 1f)));
            a.Transform.LocalEulerAngles = new Vector3(0f, 0f, i * 60f);
        }
        return pivot;
    }

    // Large soft clouds drifting in front of the far backdrop; they ride on the camera.
    private static GameObject Nebula(World world, Transform? camera, Color neon)
    {
        var nebula = Empty(world, "Nebula", camera, new Vector3(0f, 0f, NebulaDistance));
        var ps = nebula.AddComponent<ParticleSystem>();
        // Drawn with the backdrops: nothing stands behind the clouds.
        ps.Backdrop = true;
        ps.Material = Glow(1f, 1f, 1f, 1f);
        ps.StartColor = neon.WithAlpha(0.2f);
        ps.Shape = ParticleShape.Box;
        ps.BoxSize = new Vector3(60f, 70f, 4f);
        // Few and large: each cloud covers a good share of the view, and a software
        // rasteriser pays for every layer of light it lays over the screen.
        ps.StartSize = new MinMaxFloat(12f, 20f);
        ps.StartSpeed = 0.4f;
        ps.StartLifetime = 9f;
        ps.RateOverTime = 1.2f;
        ps.MaxParticles = 12;
        ps.EndAlphaMultiplier = 0f;
        ps.SimulationSpace = SimulationSpace.Local;
        return nebula;
    }

    // Far, faint pinpricks that fade in and out: a hint of depth, never a snowstorm. The
    // layout variant moves "StarsBG"; the field itself hangs further along the view inside it.
    private static GameObject StarField(World world, Transform? camera)
    {
        var stars = Empty(world, "StarsBG", camera, Vector3.Zero);
        var field = Empty(world, "Field", stars.Transform, new Vector3(0f, 0f, StarsDistance));
        var ps = field.AddComponent<ParticleSystem>();
        ps.Material = Glow(1f, 1f, 1f, 1f);
        ps.StartColor = new MinMaxColor(new Color(1f, 0.9f, 1f, 0.7f), new Color(0.6f, 0.75f, 1f, 0.35f));
        ps.Shape = ParticleShape.Box;
        ps.BoxSize = new Vector3(60f, 70f, 2f);
        ps.StartSize = new MinMaxFloat(0.12f, 0.3f);
        ps.StartSpeed = 0f;
        ps.StartLifetime = new MinMaxFloat(2.5f, 5f);
        ps.RateOverTime = 24f;
        ps.MaxParticles = 120;
        ps.EndSizeMultiplier = 0.4f;
        ps.EndAlphaMultiplier = 0f;
        ps.SimulationSpace = SimulationSpace.Local;
        return stars;
    }

    // A theme's "NewBG": a light-only picture over the gradient, filling the view; the level
    // gives it its texture when it shows the theme.
    private static GameObject ThemeBackdrop(World world, Transform backdrop, string name, Color tint)
    {
        var material = new Material(name, tint) { Shading = Shading.Additive };
        var picture = Mesh(world, "NewBG", backdrop, MeshKind.Quad, material, new Vector3(0f, 0f, ThemeDepth), Backdrop.LayoutScale with { Z = 1f }, active: false);
        Backdrop.AddLight(backdrop, picture);
        return picture;
    }
}
