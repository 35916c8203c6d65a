/*
 * Builds a self-contained demo scene entirely from code when Build is called with a world. Build
 * runs one private builder per part. The builders hand nothing to each other and share only the
 * constants, the colours and TilePosition, which places the tiles, the Ball, the sparks and the
 * label, and from which the camera derives its aim. Objects in the world are mostly made through
 * Mesh and canvas parts through Widget, so naming and placement follow one pattern. After Build
 * returns, Hopper moves the Ball each frame, working its path out from the same TilePosition.
 */
using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;
using Vantor.Game.Session;

namespace Vantor.Game.Scenes;

/// <summary>
/// A small scene that shows the renderer at work: a descending row of neon tiles on a
/// violet backdrop, a Ball hopping over the first tiles with a Trail and a Halo, sparks,
/// a label standing in the world, and a canvas with a title, a Progress bar, a gauge,
/// a toggle and a button. The window tests find its parts by the names below.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = SceneNames.Showcase;
    public const string Title = "VANTOR";
    public const string WorldLabel = "60%";
    public const string ButtonCaption = "PLAY";
    public const int TileCount = 6;
    /// <summary>The Ball hops over the first tiles only; the others stay in clear view.</summary>
    public const int HoppedTiles = 3;

    /// <summary>
    /// The camera's background colour, not the colours of the quad named "Backdrop", which
    /// BuildBackdrop sets separately.
    /// </summary>
    public static readonly Color Backdrop = new(0.12f, 0.03f, 0.26f);
    public static readonly Color ButtonColor = new(0.1f, 0.85f, 0.95f);
    public static readonly Color Neon = new(0.915f, 0.089f, 0.707f);
    public static readonly Color[] TileColors =
    [
        new(1f, 0.42f, 0.1f), new(0.2f, 1f, 0.45f), new(0.2f, 0.45f, 1f),
        new(0.3f, 0.85f, 1f), new(1f, 0.35f, 0.75f), new(0.915f, 0.089f, 0.707f),
    ];

    /// <summary>
    /// Even tiles stand left, odd ones right, each 1.6 below the last: tile 0 is at (-0.9, 0, 0),
    /// tile 1 at (0.9, -1.6, 0), tile 5 at (0.9, -8, 0). No upper bound is checked, so an index
    /// past the last tile still gives a position.
    /// </summary>
    public static Vector3 TilePosition(int index) => new(index % 2 == 0 ? -0.9f : 0.9f, -1.6f * index, 0f);

    /// <summary>
    /// Every call creates a fresh set of objects; nothing already in the world is looked up or
    /// removed.
    /// </summary>
    public static void Build(World world)
    {
        BuildCamera(world);
        BuildBackdrop(world);
        for (int i = 0; i < TileCount; i++) BuildTile(world, i);
        BuildBall(world);
        BuildSparks(world);
        BuildLabel(world);
        BuildCanvas(world);
    }

    private static void BuildCamera(World world)
    {
        // The level's framing, 14 units back and 25° down, aimed at the middle of the row.
        const float Pitch = 25f, Distance = 14f;
        var obj = world.CreateObject("Main Camera");
        float rad = Pitch * MathUtil.Deg2Rad;
        // Tiles 0 and 5 average to (0, -4, 0). X is forced to 0 because an odd TileCount would put
        // both ends on the left and pull the aim off the centre line.
        var aim = ((TilePosition(0) + TilePosition(TileCount - 1)) * 0.5f) with { X = 0f };
        // Steps back from the aim against the view direction: about 5.9 up and 12.7 towards
        // negative Z, giving roughly (0, 1.9, -12.7). Pitch serves both this offset and the
        // rotation below; changing it in one place alone would move the aim point out of the
        // middle of the picture.
        obj.Transform.Position = aim + new Vector3(0f, Distance * MathF.Sin(rad), -Distance * MathF.Cos(rad));
        obj.Transform.EulerAngles = new Vector3(Pitch, 0f, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.IsMain = true;
        camera.BackgroundColor = Backdrop;
    }

    private static void BuildBackdrop(World world)
    {
        var material = new Material("Backdrop", Color.White) { Shading = Shading.Unlit };
        material.SetColor("_ColorTop", new Color(0.28f, 0.06f, 0.45f));
        material.SetColor("_ColorMid", new Color(0.10f, 0.02f, 0.22f));
        material.SetColor("_ColorBot", new Color(0.01f, 0.0f, 0.04f));
        Mesh(world, "Backdrop", null, MeshKind.Quad, material, new Vector3(0f, -14f, 40f), new Vector3(120f, 180f, 1f)); // tall enough for the pitched camera to see no edge
    }

    private static void BuildTile(World world, int index)
    {
        // The remainder lets TileCount grow beyond the palette: a seventh tile would take the
        // first colour again.
        var colour = TileColors[index % TileColors.Length];
        var body = new Material("Tile" + index, colour) { Shading = Shading.Lit };
        body.SetColor(Material.EmissionName, colour * 0.35f);
        var tile = Mesh(world, "Tile" + index, null, MeshKind.RoundedBox, body, TilePosition(index), new Vector3(1.6f, 0.22f, 1.1f));
        var glow = new Material("TileGlow" + index, colour.WithAlpha(0.55f)) { Shading = Shading.Additive };
        // As a child of the tile, the quad inherits the scale (1.6, 0.22, 1.1): it ends up about
        // 3.0 wide and 2.0 high, 0.77 behind the tile's centre. Resizing the tile therefore
        // resizes the glow. All glows share one name, so only the parent tells them apart.
        Mesh(world, "Glow", tile.Transform, MeshKind.Quad, glow, new Vector3(0f, 0f, 0.7f), new Vector3(1.9f, 9f, 1f));
    }

    private static void BuildBall(World world)
    {
        var material = new Material("Ball", Color.White) { Shading = Shading.Unlit };
        material.SetColor(Material.EmissionName, new Color(0.6f, 0.25f, 0.9f));
        // The 0.45 lift equals Hopper's Rest, so the Ball already stands where its first hop
        // begins.
        var ball = Mesh(world, "Ball", null, MeshKind.Sphere, material, TilePosition(0) + new Vector3(0f, 0.45f, 0f), new Vector3(0.6f));
        var trail = ball.AddComponent<TrailRenderer>();
        trail.Time = 0.45f;
        trail.StartWidth = 0.45f;
        trail.EndWidth = 0f;
        trail.StartColor = new Color(1f, 0.45f, 0.95f, 0.9f);
        trail.EndColor = new Color(0.3f, 0.2f, 1f, 0f);
        ball.AddComponent<Hopper>();
    }

    private static void BuildSparks(World world)
    {
        var obj = world.CreateObject("Sparks");
        obj.Transform.Position = TilePosition(0) + new Vector3(0f, 0.2f, 0f);
        var sparks = obj.AddComponent<ParticleSystem>();
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = 0.4f;
        sparks.RateOverTime = 70f;
        sparks.StartLifetime = new MinMaxFloat(0.5f, 1.1f);
        sparks.StartSpeed = new MinMaxFloat(0.8f, 2.2f);
        sparks.StartSize = new MinMaxFloat(0.12f, 0.3f);
        sparks.EndSizeMultiplier = 0.2f;
        sparks.EndAlphaMultiplier = 0f;
        sparks.StartColor = new MinMaxColor(new Color(0.3f, 0.9f, 1f), Neon);
        sparks.GravityModifier = 0.15f;
        sparks.SimulationSpace = SimulationSpace.World;
        sparks.Bursts.Add(new ParticleBurst(0f, 30));
    }

    private static void BuildLabel(World world)
    {
        var obj = world.CreateObject("TileLabel");
        // Tile 4 lies beyond the hopped tiles 0 to 2, so the Ball's path stays clear of the text.
        // The label lands at (-0.9, -5.45, -0.3), slightly towards the camera.
        obj.Transform.Position = TilePosition(4) + new Vector3(0f, 0.95f, -0.3f);
        var text = obj.AddComponent<WorldText>();
        text.Text = WorldLabel;
        text.Size = 0.6f;
        text.Color = Color.White;
    }

    private static void BuildCanvas(World world)
    {
        var root = world.CreateObject("UI");
        root.AddComponent<Canvas>();
        var ui = root.Transform;

        // Positions are offsets from the anchor: with the anchor at the top a negative Y moves
        // down, and with it at the bottom, as for the slider and button, a positive Y moves up.
        var title = Widget<TextLabel>(world, "Title", ui, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(440f, 80f));
        title.Text = Title;
        title.FontSize = 64f;
        title.Color = Color.White;
        title.Outline = true;
        title.OutlineColor = Neon.WithAlpha(0.8f);
        title.OutlineWidth = 2f;

        var track = Widget<Image>(world, "ProgressTrack", ui, new Vector2(0.5f, 1f), new Vector2(0f, -135f), new Vector2(300f, 10f));
        track.Color = new Color(1f, 1f, 1f, 0.15f);
        // Has the same anchor, position and size as the track, so the two must be moved or resized
        // together.
        var progress = Widget<Image>(world, "Progress", ui, new Vector2(0.5f, 1f), new Vector2(0f, -135f), new Vector2(300f, 10f));
        progress.Color = Neon;
        // Agrees with the "60%" of WorldLabel, but the two are set independently.
        progress.FillAmount = 0.6f;

        var gauge = Widget<Image>(world, "Gauge", ui, new Vector2(1f, 1f), new Vector2(-50f, -50f), new Vector2(56f, 56f));
        gauge.Color = new Color(1f, 0.85f, 0.25f);
        gauge.FillMethod = FillMethod.Radial360;
        gauge.FillAmount = 0.7f;

        var toggle = Widget<Toggle>(world, "SoundToggle", ui, new Vector2(0f, 1f), new Vector2(55f, -50f), new Vector2(64f, 32f));
        toggle.IsOn = true;

        var slider = Widget<Slider>(world, "Volume", ui, new Vector2(0.5f, 0f), new Vector2(0f, 210f), new Vector2(280f, 12f));
        slider.Value = 0.75f;

        var button = Widget<Image>(world, "PlayButton", ui, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(260f, 84f));
        button.Color = ButtonColor;
        button.GameObject.AddComponent<Button>();
        var caption = Widget<TextLabel>(world, "Caption", button.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260f, 84f));
        // The displayed text has a play triangle after ButtonCaption, so it does not equal the
        // constant.
        caption.Text = ButtonCaption + " \u25B6";
        caption.FontSize = 40f;
        caption.Color = new Color(0.05f, 0.02f, 0.15f);
        // The caption covers the whole button face, both being 260 by 84, so it is kept out of
        // pointer hits to leave them to the button beneath.
        caption.RaycastTarget = false;
    }

    /// <summary>
    /// Adds and places the UiRect before the widget, so the widget joins an object that already has
    /// its final rectangle. Returns the widget; callers reach the object through it.
    /// </summary>
    private static T Widget<T>(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) where T : UiWidget, new()
    {
        var obj = world.CreateObject(name, parent);
        var rect = obj.AddComponent<UiRect>();
        rect.SetAnchor(anchor);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return obj.AddComponent<T>();
    }

    /// <summary>
    /// Position and scale are relative to the parent; with a null parent they are world values.
    /// </summary>
    private static GameObject Mesh(World world, string name, Transform? parent, MeshKind kind, Material material, Vector3 localPosition, Vector3 localScale)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalScale = localScale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = kind;
        renderer.Material = material;
        return obj;
    }

    /// <summary>Hops the Ball from tile to tile over the first few, a bounce every half second, then from the start again.</summary>
    private sealed class Hopper : Component
    {
        private const float HopSeconds = 0.5f, Height = 1.6f, Rest = 0.45f;
        private float _time;

        protected override void Update()
        {
            _time += World.Clock.DeltaTime;
            // Three hopped tiles make two hops, 0 to 1 and 1 to 2, so a round lasts one second.
            // HoppedTiles must be at least 2, or the divisor becomes zero.
            int hop = (int)(_time / HopSeconds) % (HoppedTiles - 1);
            // Progress within the current hop, from 0 up to but not including 1. At 1.75 s, hop is
            // 3 % 2 = 1 and t is 0.25 / 0.5 = 0.5.
            float t = _time % HopSeconds / HopSeconds;
            var from = TilePosition(hop);
            var to = TilePosition(hop + 1);
            var position = Vector3.Lerp(from, to, t);
            // The parabola 4t(1 - t) is 0 at both ends and 1 halfway, so each hop starts and ends
            // at Rest above a tile and consecutive hops join without a step. Halfway from tile 1
            // to tile 2, Y is -2.4 + 0.45 + 1.6 = -0.35.
            position.Y += Rest + Height * 4f * t * (1f - t);
            // Holds during the first 25 ms of a round (0.05 of half a second), when the Ball's
            // path restarts at tile 0 after ending at tile 2.
            if (hop == 0 && t < 0.05f) GetComponent<TrailRenderer>()?.Clear();
            Transform.Position = position;
        }
    }
}
