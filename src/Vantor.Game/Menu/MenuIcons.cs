using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Game.Theme;
using static Vantor.Game.Theme.HudParts;

namespace Vantor.Game.Menu;

/// <summary>The menu's currency icons, from the game's one icon set, tinted in the currency's colour.</summary>
internal static class MenuIcons
{
    private static readonly Vector2 Centre = new(0.5f);

    /// <summary>A gem <paramref name="size"/> units across, centred on <paramref name="position"/>.</summary>
    public static GameObject Gem(World world, Transform parent, string name, Vector2 position, float size, Color colour) =>
        Icon(world, parent, name, position, size, colour, IconKind.Gem);

    /// <summary>A key lying on its side, <paramref name="size"/> units long, ring on the left.</summary>
    public static GameObject Key(World world, Transform parent, string name, Vector2 position, float size, Color colour) =>
        Icon(world, parent, name, position, size, colour, IconKind.Key);

    private static GameObject Icon(World world, Transform parent, string name, Vector2 position, float size, Color colour, IconKind kind)
    {
        var image = Box(world, name, parent, Centre, position, new Vector2(size), colour);
        image.Texture = Theme.Look.Icon(world, kind, size);
        return image.GameObject;
    }
}
