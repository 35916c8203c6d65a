using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Game.Level;
using static Vantor.Game.Scenes.GamePlay.SceneParts;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// What surrounds the track: the turning galaxy, the Nebula and the star field, the three
/// environment themes (space, city, water; hidden until the level shows the current one),
/// the decorations that drift past, the palettes of the theme changes, and the camera rig's
/// follow component.
/// </summary>
internal static class EnvironmentThemes
{
    public static void Build(World world, Transform templates, GameManager manager, LevelLook look)
    {
        manager.FrontBG = world.Find("FrontBG");
        manager.Galaxy1 = Galaxy(world);
        manager.Nebula = Nebula(world);
        manager.StarsBG = StarField(world, world.Find("CameraRig")?.Transform);

        manager.SpaceObjects = [Mesh(world, "Moon", null, MeshKind.Sphere, Glow(0.75f, 0.6f, 1f, 0.22f), new Vector3(5.5f, -6f, 40f), new Vector3(7f), active: false)];
        var cityBackdrop = new Material("CityBG", new Color(0.18f, 0.08f, 0.3f)) { Shading = Shading.Unlit };
        manager.CityObjects = [Theme(world, "City", cityBackdrop, Skyline(world))];
        var waterBackdrop = new Material("WaterBG", new Color(0.04f, 0.14f, 0.3f)) { Shading = Shading.Unlit };
        manager.WaterObjects = [Theme(world, "Water", waterBackdrop, Waves(world))];
        manager.NewBGTexture = [new Texture("city_night"), new Texture("deep_water")];

        manager.EnvObjects =
        [
            Mesh(world, "Planet", templates, MeshKind.Sphere, look.EnvironmentObjects, Vector3.Zero, new Vector3(1.8f)),
            Mesh(world, "Shard", templates, MeshKind.Box, look.EnvironmentObjects, Vector3.Zero, new Vector3(0.6f, 1.4f, 0.6f)),
            Mesh(world, "Ring", templates, MeshKind.Quad, look.EnvironmentObjects, Vector3.Zero, new Vector3(1.8f, 1.8f, 1f)),
            Mesh(world, "Tower", templates, MeshKind.Box, look.EnvironmentObjects, Vector3.Zero, new Vector3(0.8f, 4f, 0.8f)),
            Mesh(world, "Buoy", templates, MeshKind.Sphere, look.EnvironmentObjects, Vector3.Zero, new Vector3(0.7f)),
            Mesh(world, "Reef", templates, MeshKind.Box, look.EnvironmentObjects, Vector3.Zero, new Vector3(1.6f, 0.4f, 0.9f)),
        ];

        var palettes = world.CreateObject("ColorManager").AddComponent<ColorManager>();
        palettes.OrangePlatform = [new(0.45f, 0.18f, 0.05f), new(0.2f, 0.06f, 0.03f), new(0.03f, 0.01f, 0.01f)];
        palettes.GreenPlatform = [new(0.05f, 0.35f, 0.2f), new(0.02f, 0.14f, 0.08f), new(0.0f, 0.03f, 0.02f)];
        palettes.BluePlatform = [new(0.08f, 0.15f, 0.45f), new(0.03f, 0.06f, 0.2f), new(0.0f, 0.01f, 0.05f)];
        palettes.SkyBluePlatform = [new(0.08f, 0.35f, 0.5f), new(0.03f, 0.14f, 0.22f), new(0.0f, 0.03f, 0.06f)];
        palettes.PinkPlatform = [new(0.45f, 0.08f, 0.35f), new(0.18f, 0.03f, 0.16f), new(0.03f, 0.0f, 0.04f)];
        manager.ColorManager = palettes;

        if (world.Find("CameraRig") is { } rig)
        {
            var follow = rig.AddComponent<CameraController>();
            follow.Ball = manager.Player;
            follow.Galaxy1 = manager.Galaxy1;
            manager.CameraRig = follow;
            manager.MainCamera = world.Find("Main Camera");
        }
    }

    private static Material Glow(float r, float g, float b, float a) => new("Glow", new Color(r, g, b, a)) { Shading = Shading.Additive };

    // Arms of soft light at different turns, so that the slow spin reads.
    private static GameObject Galaxy(World world)
    {
        var galaxy = Empty(world, "Galaxy", null, new Vector3(0f, -8f, 50f));
        var core = Glow(1f, 0.6f, 0.95f, 0.28f);
        var arm = Glow(0.55f, 0.35f, 1f, 0.16f);
        Mesh(world, "Core", galaxy.Transform, MeshKind.Sphere, core, Vector3.Zero, new Vector3(5f, 5f, 0.5f));
        for (int i = 0; i < 3; i++)
        {
            var a = Mesh(world, "Arm" + i, galaxy.Transform, MeshKind.Quad, arm, Vector3.Zero, new Vector3(34f, 6f, 1f));
            a.Transform.LocalEulerAngles = new Vector3(0f, 0f, i * 60f);
        }
        return galaxy;
    }

    private static GameObject Nebula(World world)
    {
        var nebula = Empty(world, "Nebula", null, new Vector3(0f, -20f, 45f));
        var ps = nebula.AddComponent<ParticleSystem>();
        ps.Material = Glow(1f, 1f, 1f, 1f);
        ps.StartColor = LevelLook.Neon.WithAlpha(0.2f);
        ps.Shape = ParticleShape.Box;
        ps.BoxSize = new Vector3(40f, 60f, 4f);
        ps.StartSize = new MinMaxFloat(6f, 12f);
        ps.StartSpeed = 0.2f;
        ps.StartLifetime = 8f;
        ps.RateOverTime = 3f;
        ps.EndAlphaMultiplier = 0f;
        ps.SimulationSpace = SimulationSpace.World;
        return nebula;
    }

    // Far, faint pinpricks that Fade in and out: a hint of depth, never a snowstorm. They
    // ride on the camera rig, as stars this far away barely move against the view.
    private static GameObject StarField(World world, Transform? rig)
    {
        var stars = Empty(world, "StarsBG", rig, new Vector3(0f, -4f, 40f));
        var ps = stars.AddComponent<ParticleSystem>();
        ps.Material = Glow(1f, 1f, 1f, 1f);
        ps.StartColor = new MinMaxColor(new Color(1f, 0.9f, 1f, 0.45f), new Color(0.6f, 0.75f, 1f, 0.2f));
        ps.Shape = ParticleShape.Box;
        ps.BoxSize = new Vector3(70f, 90f, 4f);
        ps.StartSize = new MinMaxFloat(0.05f, 0.14f);
        ps.StartSpeed = 0f;
        ps.StartLifetime = new MinMaxFloat(2.5f, 5f);
        ps.RateOverTime = 14f;
        ps.MaxParticles = 80;
        ps.EndSizeMultiplier = 0.4f;
        ps.EndAlphaMultiplier = 0f;
        return stars;
    }

    // A theme: its "NewBG" backdrop (which takes the theme's texture) and its scenery.
    private static GameObject Theme(World world, string name, Material backdrop, GameObject scenery)
    {
        var theme = Empty(world, name, null, Vector3.Zero, active: false);
        var bg = Mesh(world, "NewBG", null, MeshKind.Quad, backdrop, new Vector3(0f, -20f, 58f), new Vector3(60f, 110f, 1f), active: false);
        scenery.Transform.SetParent(theme.Transform, keepWorldPosition: true);
        return MakeGroup(theme, bg);
    }

    // The level shows every object of a theme list; the backdrop must be one of them to get its texture.
    private static GameObject MakeGroup(GameObject theme, GameObject backdrop)
    {
        backdrop.Transform.SetParent(theme.Transform, keepWorldPosition: true);
        backdrop.SetActive(true);
        return theme;
    }

    private static GameObject Skyline(World world)
    {
        var skyline = Empty(world, "Skyline", null, new Vector3(0f, -14f, 30f));
        var towers = Glow(0.9f, 0.3f, 0.8f, 0.3f);
        for (int i = 0; i < 9; i++)
        {
            float h = 4f + (i * 37 % 7);
            Mesh(world, "Tower" + i, skyline.Transform, MeshKind.Box, towers, new Vector3(-16f + i * 4f, h * 0.5f - 6f, 0f), new Vector3(2.6f, h, 1f));
        }
        return skyline;
    }

    private static GameObject Waves(World world)
    {
        var waves = Empty(world, "Waves", null, new Vector3(0f, -16f, 30f));
        var line = Glow(0.3f, 0.85f, 1f, 0.25f);
        for (int i = 0; i < 6; i++)
            Mesh(world, "Wave" + i, waves.Transform, MeshKind.Quad, line, new Vector3(0f, -i * 2.2f, 0f), new Vector3(50f, 0.25f, 1f));
        return waves;
    }
}
