using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Game.Level;
using static Vantor.Game.Scenes.GamePlay.SceneParts;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// The tile templates: a rounded platform with its glows, and the marks the track shows
/// on some tiles (the Key, the Progress label, the fail point, the Boost chevron, the gem),
/// handed to the tile's controller as its parts.
/// </summary>
internal static class TileTemplates
{
    public static GameObject[] Build(World world, Transform holder, LevelLook look, TileEffects effects) =>
    [
        Tile(world, holder, look, effects, "Tile", width: 1.6f),
        Tile(world, holder, look, effects, "TileWide", width: 1.9f),
    ];

    private const float Height = 0.22f, Depth = 1.1f;

    private static GameObject Tile(World world, Transform holder, LevelLook look, TileEffects effects, string name, float width)
    {
        // A rounded neon platform: the renderer lines its top edges in a lighter tint.
        var tile = Mesh(world, name, holder, MeshKind.RoundedBox, look.Platform, Vector3.Zero, new Vector3(width, Height, Depth));
        var t = tile.Transform;
        // Children live in the tile's scaled space; sizes below undo the tile's own scale.
        var unscale = new Vector3(1f / width, 1f / Height, 1f / Depth);

        // The Halo stands just behind the platform so that it lights the night around it.
        var glow = Mesh(world, "Glow", t, MeshKind.Quad, look.Glow, new Vector3(0f, 0f, 0.7f), unscale * new Vector3(width * 1.9f, 2f, 1f));
        var ring = Mesh(world, "GlowRing", t, MeshKind.Quad, look.TileGlow, new Vector3(0f, -0.6f, 0.55f), unscale * new Vector3(width * 1.2f, 0.5f, 1f));
        var core = Mesh(world, "GlowCore", ring.Transform, MeshKind.Quad, look.TileGlow, Vector3.Zero, new Vector3(0.6f, 0.5f, 1f));
        var key = Mesh(world, "Key", t, MeshKind.Box, look.Key, new Vector3(0f, 0.6f / Height, 0f), unscale * new Vector3(0.35f, 0.5f, 0.12f), active: false);

        // Readable at a glance from the camera's distance: the caption is 24 px high or more
        // from three tiles ahead of the Ball.
        var label = Mesh(world, "ProgressLabel", t, MeshKind.Quad, look.Label, new Vector3(0f, 1.5f / Height, -0.1f), unscale * new Vector3(2.5f, 1.3f, 1f), active: false);
        var caption = world.CreateObject("Text", label.Transform);
        caption.Transform.LocalPosition = new Vector3(0f, 0f, -0.05f);
        var text = caption.AddComponent<WorldText>();
        text.Text = "";
        text.Size = 1.2f;
        text.Color = Color.White;

        var failPoint = Mesh(world, "FailPoint", t, MeshKind.Quad, look.FailMarker, new Vector3(0f, 0.6f / Height, -0.05f), unscale * new Vector3(0.12f, 1.2f, 1f), active: false);
        var indicator = Mesh(world, "BoostIndicator", t, MeshKind.Quad, look.Indicator, new Vector3(0f, 1.1f / Height, -0.05f), unscale * new Vector3(1.1f, 1.1f, 1f), active: false);
        indicator.AddComponent<Pulse>();
        // A soft sheen lying on the top face, brightest in its middle: the camera looks down
        // on the platforms, and their tops read as lit glass rather than flat paint.
        var sheen = Mesh(world, "Rim", t, MeshKind.Quad, look.TileRim, new Vector3(0f, 0.52f, 0f), new Vector3(0.9f, 0.85f, 1f));
        sheen.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var gem = Mesh(world, "Gem", t, MeshKind.Sphere, look.Gem, new Vector3(0f, 0.45f / Height, 0f), unscale * new Vector3(0.22f), active: false);

        tile.AddComponent<PassedTileSink>();
        var controller = tile.AddComponent<TileController>();
        controller.SetParts(glow, ring, core, key, label, text, failPoint, indicator, gem);
        effects.Assign(controller);
        return tile;
    }
}
