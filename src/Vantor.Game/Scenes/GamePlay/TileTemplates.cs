using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Game.Level;
using static Vantor.Game.Scenes.GamePlay.SceneParts;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// The tile templates. The track addresses a tile's children by index, so the order
/// below is fixed: 0 glow, 1 glow ring (its child 0 a further glow), 2 key, 3 progress
/// label (its child 0 the text), 4 fail-point marker, 5 boost indicator, 6 rim, 7 gem.
/// </summary>
internal static class TileTemplates
{
    public static GameObject[] Build(World world, Transform holder, LevelLook look, TileEffects effects) =>
    [
        Tile(world, holder, look, effects, "Tile", width: 1.6f),
        Tile(world, holder, look, effects, "TileWide", width: 1.9f),
    ];

    private static GameObject Tile(World world, Transform holder, LevelLook look, TileEffects effects, string name, float width)
    {
        var tile = Mesh(world, name, holder, MeshKind.Box, look.Tile, Vector3.Zero, new Vector3(width, 0.18f, 1.1f));
        var t = tile.Transform;
        // Children live in the tile's scaled space; sizes below undo the tile's own scale.
        var unscale = new Vector3(1f / width, 1f / 0.18f, 1f / 1.1f);

        Mesh(world, "Glow", t, MeshKind.Quad, look.TileGlow, new Vector3(0f, 0f, 0.05f), unscale * new Vector3(width * 1.35f, 0.7f, 1f));
        var ring = Mesh(world, "GlowRing", t, MeshKind.Quad, look.TileGlow, new Vector3(0f, -0.2f, 0.06f), unscale * new Vector3(width * 1.1f, 0.35f, 1f));
        Mesh(world, "GlowCore", ring.Transform, MeshKind.Quad, look.TileGlow, Vector3.Zero, new Vector3(0.7f, 0.6f, 1f));
        Mesh(world, "Key", t, MeshKind.Box, look.Key, new Vector3(0f, 0.6f / 0.18f, 0f), unscale * new Vector3(0.35f, 0.5f, 0.12f), active: false);

        var label = Mesh(world, "ProgressLabel", t, MeshKind.Quad, look.Label, new Vector3(0f, 1.1f / 0.18f, -0.1f), unscale * new Vector3(0.9f, 0.42f, 1f), active: false);
        var caption = world.CreateObject("Text", label.Transform);
        caption.Transform.LocalPosition = new Vector3(0f, 0f, -0.05f);
        var text = caption.AddComponent<WorldText>();
        text.Text = "";
        text.Size = 0.32f;
        text.Color = Color.White;

        Mesh(world, "FailPoint", t, MeshKind.Quad, look.FailMarker, new Vector3(0f, 0.6f / 0.18f, -0.05f), unscale * new Vector3(0.12f, 1.2f, 1f), active: false);
        Mesh(world, "BoostIndicator", t, MeshKind.Quad, look.Indicator, new Vector3(0f, 0.9f / 0.18f, -0.05f), unscale * new Vector3(0.5f, 0.5f, 1f), active: false);
        Mesh(world, "Rim", t, MeshKind.Box, look.TileRim, new Vector3(0f, 0.55f, 0f), new Vector3(1.02f, 0.15f, 1.02f));
        Mesh(world, "Gem", t, MeshKind.Sphere, look.Gem, new Vector3(0f, 0.45f / 0.18f, 0f), unscale * new Vector3(0.22f), active: false);

        var controller = tile.AddComponent<tileController>();
        effects.Assign(controller);
        return tile;
    }
}
