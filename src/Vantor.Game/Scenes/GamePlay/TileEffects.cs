using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Game.Level;
using static Vantor.Game.Scenes.GamePlay.SceneParts;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>The effect templates a tile spawns: shatter, lights, dust, lava, lightning, smoke, pick-ups.</summary>
internal sealed class TileEffects
{
    private const int Shards = 6;

    public required GameObject Shatter { get; init; }
    public required GameObject Light { get; init; }
    public required GameObject Sand { get; init; }
    public required GameObject LavaExplosion { get; init; }
    public required GameObject LavaPlatform { get; init; }
    public required GameObject Lightning { get; init; }
    public required GameObject[] Smoke { get; init; }
    public required GameObject KeyStars { get; init; }
    public required GameObject Diamond { get; init; }
    public required GameObject Explode { get; init; }
    public required GameObject Ripple { get; init; }

    public static TileEffects Build(World world, Transform holder, LevelLook look) => new()
    {
        Shatter = ShatterTemplate(world, holder, look),
        Light = Mesh(world, "PerfectLight", holder, MeshKind.Quad, look.TileGlow, Vector3.Zero, new Vector3(1.2f, 3f, 1f)),
        Sand = Particles(world, holder, "Dissolve"),
        LavaExplosion = Particles(world, holder, "LavaExplosion"),
        LavaPlatform = Mesh(world, "LavaSlime", holder, MeshKind.Box, look.Tile, Vector3.Zero, new Vector3(1.6f, 0.05f, 1.1f)),
        Lightning = Mesh(world, "Lightning", holder, MeshKind.Quad, look.Indicator, Vector3.Zero, new Vector3(0.3f, 4f, 1f)),
        Smoke = [Particles(world, holder, "SmokeFire"), Particles(world, holder, "Smoke")],
        KeyStars = Particles(world, holder, "KeyStars"),
        Diamond = Particles(world, holder, "DiamondSparkle"),
        Explode = Particles(world, holder, "FailPointExplosion"),
        Ripple = Particles(world, holder, "Ripple"),
    };

    public void Assign(tileController tile)
    {
        tile.shatterTemplate = Shatter;
        tile.lightTemplate = Light;
        tile.sandTemplate = Sand;
        tile.lavaExplosion = LavaExplosion;
        tile.lavaPlatform = LavaPlatform;
        tile.lightingStrike = Lightning;
        tile.smokeEffectList = Smoke;
        tile.keyEffect = KeyStars;
        tile.diamondEffectTemplate = Diamond;
        tile.explode = Explode;
        tile.rippleEffect = Ripple;
    }

    private static GameObject ShatterTemplate(World world, Transform holder, LevelLook look)
    {
        var shatter = Empty(world, "Shatter", holder, Vector3.Zero);
        Mesh(world, "Flash", shatter.Transform, MeshKind.Quad, look.TileGlow, Vector3.Zero, Vector3.One);
        for (int i = 0; i < Shards; i++)
        {
            float angle = i * MathF.Tau / Shards;
            var shard = Mesh(world, tileController.ShardName, shatter.Transform, MeshKind.Box, look.Shard,
                new Vector3(MathF.Cos(angle) * 0.4f, 0f, MathF.Sin(angle) * 0.3f), new Vector3(0.35f, 0.08f, 0.3f));
            shard.AddComponent<shardFader>();
        }
        return shatter;
    }

    private static GameObject Particles(World world, Transform holder, string name)
    {
        var obj = Empty(world, name, holder, Vector3.Zero);
        obj.AddComponent<ParticleSystem>();
        return obj;
    }
}
