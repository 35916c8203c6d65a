/*
 * Measures the engine's whole frame loop on a fixed, synthetic scene. Run registers Build as a
 * scene of a DesktopHost, loads it by name, lets frames pass unmeasured, then times each RunFrame
 * call and prints the figures. Build puts the world together from the backdrop, the tiles, the
 * ball, the sparks and the canvas, with Mesh, Widget and Label as shared helpers. Two small
 * components, Orbit and FillSweep, change the scene from the world's clock while it runs, so the
 * measured frames are not all alike.
 */
using System.Diagnostics;
using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Application;
using Vantor.Engine.Components;
using Vantor.Engine.Desktop;
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Rendering;
using Vantor.Engine.Scenes;
using Vantor.Engine.UI;

namespace Vantor.Bench.Desktop;

/// <summary>
/// The window host drawing a level-sized scene unthrottled at 540 × 960: 300 tiles with
/// their glows, a ball with a trail and a halo, 500 live particles, and a full canvas
/// (title, score, progress bar, gauge, slider, toggle, buttons with captions, a list).
/// Prints frames per second, frame-time p50 and p99 (one whole frame: events, input,
/// the world's step, drawing, presenting) and the managed bytes allocated per frame once warm.
/// </summary>
internal static class SceneBench
{
    private const int Tiles = 300, Particles = 500, WarmUpFrames = 180;

    /// <summary>
    /// Expects a positive frame count. It runs on the calling thread, and the allocation figure
    /// covers that thread alone.
    /// </summary>
    public static void Run(int frames)
    {
        // A fresh data folder keeps the run apart from earlier ones. The host is declared inside
        // the try block, so it is disposed before the finally block deletes the folder.
        var data = Directory.CreateTempSubdirectory("vantor-bench-");
        try
        {
            using var host = new DesktopHost(new DesktopHostOptions
            {
                DataPath = data.FullName,
                AssetsPath = AppInfo.DefaultAssetsPath(),
                Log = new Log(),
                Scenes = [new SceneDefinition("Bench", Build)],
                Title = "Vantor bench",
                Throttle = false,
                Sound = false,
            });
            // The name must match the SceneDefinition registered above.
            host.LoadScene("Bench");
            // One-off costs such as loading and first-use compilation fall into these frames,
            // which are left out of the figures.
            for (int i = 0; i < WarmUpFrames; i++) host.RunFrame();

            // Allocated before the first reading of the counter, so the array does not count
            // towards the bytes per frame.
            var times = new double[frames];
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            var total = Stopwatch.StartNew();
            int done = 0;
            for (; done < frames; done++)
            {
                long start = Stopwatch.GetTimestamp();
                // A false result ends the run early. The break comes before the increment, so done
                // counts only frames whose time was stored.
                if (!host.RunFrame()) break;
                times[done] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            // Time and bytes are both read before the lookup, the sort and the text formatting
            // below, which would otherwise be charged to the frames.
            double seconds = total.Elapsed.TotalSeconds;
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

            // The live count is read from the system Build named "Sparks", so the report shows
            // what was reached rather than the configured cap.
            var particles = host.World.Find("Sparks")!.GetComponent<ParticleSystem>()!.ParticleCount;
            // Only the filled part is sorted: after an early end, the zeros in the rest would move
            // to the front and pull the percentiles down. With 1,200 frames, p50 is entry 600 and
            // p99 entry 1,188.
            Array.Sort(times, 0, done);
            Console.WriteLine($"scene, {Tiles} tiles, trailed ball, {particles} particles, full canvas, {host.World.Screen.Width}x{host.World.Screen.Height}, {done} frames: " +
                $"{done / seconds:F0} fps; frame p50 {times[done / 2]:F2} ms, p99 {times[done * 99 / 100]:F2} ms; " +
                $"{allocated / (double)done:F1} bytes allocated per frame");
        }
        finally { data.Delete(recursive: true); }
    }

    private static void Build(World world)
    {
        var cameraObject = world.CreateObject("Main Camera");
        // 12.7 × tan 25° is about 5.9, so the middle of the view falls near the origin, where the
        // ball moves.
        cameraObject.Transform.Position = new Vector3(0f, 5.9f, -12.7f);
        cameraObject.Transform.EulerAngles = new Vector3(25f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        camera.BackgroundColor = new Color(0.12f, 0.03f, 0.26f);
        BuildBackdrop(world, cameraObject.Transform);

        var tile = new Material("Tile", new Color(0.915f, 0.089f, 0.707f)) { Shading = Shading.Lit };
        tile.SetColor(Material.EmissionName, new Color(0.3f, 0.03f, 0.25f));
        var glow = new Material("Glow", new Color(0.915f, 0.089f, 0.707f, 0.5f)) { Shading = Shading.Additive };
        for (int i = 0; i < Tiles; i++)
        {
            // Twelve tiles share a depth step, each 1.2 below the last; the integer division i /
            // 12 picks the step. Tile 25 gets y = -1.2 (25 % 12 = 1) and z = 3 (25 / 12 = 2, times
            // 1.5). 300 tiles make 25 full steps.
            var t = Mesh(world, "Tile", null, MeshKind.RoundedBox, tile, new Vector3(MathF.Sin(i * 0.7f) * 2f, -1.2f * (i % 12), i / 12 * 1.5f), new Vector3(1.6f, 0.18f, 1.1f));
            // As a child of the tile, the glow is scaled by it too: 1.3 × 1.6 = 2.08 wide and 8 ×
            // 0.18 = 1.44 high.
            Mesh(world, "Glow", t.Transform, MeshKind.Quad, glow, new Vector3(0f, 0f, 0.5f), new Vector3(1.3f, 8f, 1f));
        }

        var ballLook = new Material("Ball", Color.White) { Shading = Shading.Unlit };
        ballLook.SetColor(Material.EmissionName, new Color(0.6f, 0.25f, 0.9f));
        var ball = Mesh(world, "Ball", null, MeshKind.Sphere, ballLook, Vector3.Zero, new Vector3(0.6f));
        var trail = ball.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.StartWidth = 0.45f;
        ball.AddComponent<Orbit>();

        var sparks = world.CreateObject("Sparks").AddComponent<ParticleSystem>();
        sparks.MaxParticles = Particles;
        // Twice the cap each second with a 3 s lifetime asks for far more than the cap, so the
        // system stays full once it has filled, after about half a second.
        sparks.RateOverTime = Particles * 2f;
        sparks.StartLifetime = 3f;
        sparks.StartSpeed = new MinMaxFloat(0.5f, 2f);
        sparks.StartSize = new MinMaxFloat(0.1f, 0.3f);
        sparks.Shape = ParticleShape.Sphere;
        sparks.StartColor = new MinMaxColor(new Color(0.3f, 0.9f, 1f), new Color(0.915f, 0.089f, 0.707f));

        BuildCanvas(world);
    }

    // The level's far night: a gradient with a soft light facing the camera, and clouds, drawn as backdrops.
    private static void BuildBackdrop(World world, Engine.Objects.Transform camera)
    {
        var night = new Material("Night", Color.White) { Shading = Shading.Unlit };
        night.SetColor("_ColorTop", new Color(0.34f, 0.09f, 0.55f));
        night.SetColor("_ColorMid", new Color(0.12f, 0.03f, 0.26f));
        night.SetColor("_ColorBot", new Color(0.02f, 0f, 0.06f));
        // Texture, colour and size all use index 0, so they describe the same light. The size
        // travels as a colour, with 1.3 and 1.1 in its first two channels.
        night.SetTexture(BackdropLight.TextureNames[0], new Texture("environment_light", Path.Combine(AppInfo.DefaultAssetsPath(), "Textures", "environment_light.png")));
        night.SetColor(BackdropLight.ColorNames[0], new Color(0.5f, 0.2f, 0.7f, 0.6f));
        night.SetColor(BackdropLight.SizeNames[0], new Color(1.3f, 1.1f, 0f, 0f));
        var gradient = Mesh(world, "Night", camera, MeshKind.Quad, night, new Vector3(0f, 0f, 90f), new Vector3(130f, 200f, 1f));
        gradient.GetComponent<MeshRenderer>()!.Backdrop = true;

        var clouds = world.CreateObject("Clouds");
        clouds.Transform.SetParent(camera, false);
        // Nearer to the camera than the gradient at 90, and moving with it in the same way.
        clouds.Transform.LocalPosition = new Vector3(0f, 0f, 70f);
        var nebula = clouds.AddComponent<ParticleSystem>();
        nebula.Backdrop = true;
        nebula.Material = new Material("Cloud", Color.White) { Shading = Shading.Additive };
        nebula.StartColor = new Color(0.915f, 0.089f, 0.707f, 0.2f);
        nebula.Shape = ParticleShape.Box;
        nebula.BoxSize = new Vector3(60f, 70f, 4f);
        nebula.StartSize = new MinMaxFloat(12f, 20f);
        nebula.StartLifetime = 9f;
        // 1.2 a second over a 9 s lifetime settles at about 11 clouds, just under the cap of 12.
        nebula.RateOverTime = 1.2f;
        nebula.MaxParticles = 12;
        nebula.SimulationSpace = SimulationSpace.Local;
    }

    private static void BuildCanvas(World world)
    {
        var ui = world.CreateObject("UI");
        ui.AddComponent<Canvas>();
        var root = ui.Transform;
        Label(world, root, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -60f), "VANTOR", 64f);
        Label(world, root, "Score", new Vector2(0.5f, 1f), new Vector2(0f, -130f), "1234", 40f);
        var bar = Widget<Image>(world, root, "Progress", new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(300f, 10f));
        bar.Color = new Color(0.915f, 0.089f, 0.707f);
        // FillSweep looks up the Image on its own object, so it has to sit on the bar itself.
        bar.GameObject.AddComponent<FillSweep>();
        var gauge = Widget<Image>(world, root, "Gauge", new Vector2(1f, 1f), new Vector2(-50f, -50f), new Vector2(56f, 56f));
        gauge.FillMethod = FillMethod.Radial360;
        gauge.FillAmount = 0.7f;
        Widget<Slider>(world, root, "Volume", new Vector2(0.5f, 0f), new Vector2(0f, 320f), new Vector2(280f, 12f)).Value = 0.6f;
        Widget<Toggle>(world, root, "Sound", new Vector2(0f, 1f), new Vector2(55f, -50f), new Vector2(64f, 32f)).IsOn = true;
        for (int i = 0; i < 3; i++)
        {
            // Offsets count up from the bottom anchor: the buttons sit at 80, 150 and 220, below
            // the slider at 320.
            var button = Widget<Image>(world, root, "Button" + i, new Vector2(0.5f, 0f), new Vector2(0f, 80f + i * 70f), new Vector2(260f, 56f));
            button.Color = new Color(0.1f, 0.85f, 0.95f);
            button.GameObject.AddComponent<Button>();
            Label(world, button.Transform, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, "BUTTON " + i, 28f).Color = new Color(0.05f, 0.02f, 0.15f);
        }
        var list = Widget<ScrollView>(world, root, "List", new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(160f, 300f));
        var content = world.CreateObject("Content", list.Transform).AddComponent<UiRect>();
        // Ten rows at a step of 60 need 600, twice the list's height, so part of the content lies
        // outside the view. Change the row count and this height together.
        content.SizeDelta = new Vector2(160f, 600f);
        list.Content = content;
        for (int i = 0; i < 10; i++)
        {
            var row = Widget<Image>(world, content.Transform, "Row" + i, new Vector2(0.5f, 1f), new Vector2(0f, -30f - i * 60f), new Vector2(150f, 50f));
            row.Color = new Color(1f, 1f, 1f, 0.12f);
            Label(world, row.Transform, "Name", new Vector2(0.5f, 0.5f), Vector2.Zero, "Song " + i, 22f);
        }
    }

    /// <summary>
    /// The box is 400 wide and 1.3 times the font size high, 83.2 for the title. The text starts
    /// white; the button captions recolour the returned label.
    /// </summary>
    private static TextLabel Label(World world, Engine.Objects.Transform parent, string name, Vector2 anchor, Vector2 position, string text, float size)
    {
        var label = Widget<TextLabel>(world, parent, name, anchor, position, new Vector2(400f, size * 1.3f));
        label.Text = text;
        label.FontSize = size;
        label.Color = Color.White;
        return label;
    }

    /// <summary>
    /// Creates the object with its UiRect placed first, then adds the widget to that same object
    /// and returns it for further settings.
    /// </summary>
    private static T Widget<T>(World world, Engine.Objects.Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) where T : UiWidget, new()
    {
        var rect = world.CreateObject(name, parent).AddComponent<UiRect>();
        rect.SetAnchor(anchor);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect.GameObject.AddComponent<T>();
    }

    /// <summary>
    /// Position and scale are relative to the parent; with a null parent they are world values.
    /// </summary>
    private static Engine.Objects.GameObject Mesh(World world, string name, Engine.Objects.Transform? parent, MeshKind kind, Material material, Vector3 position, Vector3 scale)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = kind;
        renderer.Material = material;
        return obj;
    }

    /// <summary>Keeps the ball moving, so the trail is rebuilt every frame.</summary>
    private sealed class Orbit : Component
    {
        protected override void Update()
        {
            float t = (float)World.Clock.Time * 2f;
            // x swings between -2 and 2 once in about 3.1 s, while the absolute cosine keeps y
            // between 1 and 2 and makes four bounces in that time.
            Transform.Position = new Vector3(MathF.Sin(t) * 2f, 1f + MathF.Abs(MathF.Cos(t * 2f)), 0f);
        }
    }

    /// <summary>Moves the progress bar's fill every frame, as a playing level does.</summary>
    private sealed class FillSweep : Component
    {
        /// <summary>
        /// One sweep takes 10 s, then restarts from empty: at 12.5 s, 1.25 % 1.0 gives 0.25. The
        /// remainder is taken in double, before the cast.
        /// </summary>
        protected override void Update() => GetComponent<Image>()!.FillAmount = (float)(World.Clock.Time * 0.1 % 1.0);
    }
}
