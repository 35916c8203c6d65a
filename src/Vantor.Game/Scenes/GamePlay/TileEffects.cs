/*
 * Builds one set of effect templates under a holder and hands the same set to each tile controller
 * given to it. Build makes them along three routes: glowing meshes get a timed lifetime through
 * Fading, spark bursts come from Particles, and the shatter is put together from a flash and a
 * ring of shards. Assign then copies the references into a TileController, so tiles share these
 * templates rather than owning their own. A change to a template therefore reaches all the tiles
 * it was assigned to.
 */
using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Game.Level;
using static Vantor.Game.Scenes.GamePlay.SceneParts;
using Vantor.Game.Level.Feedback;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>The effect templates a tile spawns: shatter, lights, dust, lava, lightning, smoke, pick-ups.</summary>
internal sealed class TileEffects
{
    /// <summary>
    /// Sets both the array length and the angle step, so the shards stay evenly spaced around the
    /// full circle if it changes.
    /// </summary>
    private const int Shards = 6;

    public required GameObject Shatter { get; init; }
    public required GameObject Light { get; init; }
    public required GameObject Sand { get; init; }
    public required GameObject LavaExplosion { get; init; }
    public required GameObject LavaPlatform { get; init; }
    public required GameObject Lightning { get; init; }
    /// <summary>
    /// Order matters to code that indexes it: Build puts "SmokeFire" at 0 and "Smoke" at 1.
    /// </summary>
    public required GameObject[] Smoke { get; init; }
    public required GameObject KeyStars { get; init; }
    public required GameObject Diamond { get; init; }
    public required GameObject Explode { get; init; }
    public required GameObject Ripple { get; init; }

    public static TileEffects Build(World world, Transform holder, LevelLook look) => new()
    {
        Shatter = ShatterTemplate(world, holder, look),
        Light = Fading(Mesh(world, "PerfectLight", holder, MeshKind.Quad, look.TileGlow, Vector3.Zero, new Vector3(1.2f, 3f, 1f)), 0.45f),
        Sand = Particles(world, holder, "Dissolve", new Spray(24, 0.12f, 1.2f, 0.7f, Gravity: 0.3f)),
        LavaExplosion = Particles(world, holder, "LavaExplosion", new Spray(30, 0.16f, 3f, 0.6f, Gravity: 0.4f)),
        LavaPlatform = Fading(Mesh(world, "LavaSlime", holder, MeshKind.RoundedBox, look.Platform, Vector3.Zero, new Vector3(1.6f, 0.05f, 1.1f)), 1f),
        Lightning = Fading(Mesh(world, "Lightning", holder, MeshKind.Quad, look.Indicator, Vector3.Zero, new Vector3(0.3f, 4f, 1f)), 0.3f),
        Smoke = [Particles(world, holder, "SmokeFire", new Spray(14, 0.35f, 0.8f, 0.8f, Gravity: -0.1f)), Particles(world, holder, "Smoke", new Spray(10, 0.3f, 0.6f, 0.7f, Gravity: -0.1f))],
        KeyStars = Particles(world, holder, "KeyStars", new Spray(16, 0.1f, 1.6f, 0.6f)),
        Diamond = Particles(world, holder, "DiamondSparkle", new Spray(12, 0.08f, 1.4f, 0.5f)),
        Explode = Particles(world, holder, "FailPointExplosion", new Spray(36, 0.14f, 3.5f, 0.7f, Gravity: 0.3f)),
        Ripple = Particles(world, holder, "Ripple", new Spray(10, 0.08f, 1.8f, 0.35f)),
    };

    /// <summary>Copies of this template Fade out and remove themselves after <paramref name="seconds"/>.</summary>
    private static GameObject Fading(GameObject template, float seconds)
    {
        template.AddComponent<EffectLifetime>().Seconds = seconds;
        // Returns the object it was given, so Build can wrap a Mesh call inside the initializer.
        return template;
    }

    /// <summary>
    /// Copies references only, the Smoke array included: replacing an element of that array later
    /// would show in each tile assigned before.
    /// </summary>
    public void Assign(TileController tile)
    {
        tile.ShatterTemplate = Shatter;
        tile.LightTemplate = Light;
        tile.SandTemplate = Sand;
        tile.LavaExplosionObject = LavaExplosion;
        tile.LavaPlatform = LavaPlatform;
        tile.LightningStrikeTemplate = Lightning;
        tile.SmokeEffectList = Smoke;
        tile.KeyEffect = KeyStars;
        tile.DiamondEffectTemplate = Diamond;
        tile.Explode = Explode;
        tile.RippleEffect = Ripple;
    }

    private static GameObject ShatterTemplate(World world, Transform holder, LevelLook look)
    {
        var shatter = Empty(world, "Shatter", holder, Vector3.Zero);
        var parts = shatter.AddComponent<ShatterParts>();
        parts.Flash = Mesh(world, "Flash", shatter.Transform, MeshKind.Quad, look.TileGlow, Vector3.Zero, Vector3.One);
        // Sized before the loop, which fills each slot by index, so no entry is left null.
        parts.Shards = new ShardFader[Shards];
        for (int i = 0; i < Shards; i++)
        {
            // Spreads the shards over a flat ellipse, 0.4 by 0.3: with six, i = 1 gives 60 degrees
            // and a place near (0.2, 0, 0.26).
            float angle = i * MathF.Tau / Shards;
            // The name comes from TileController's own constant, so code there that relies on it
            // stays in step.
            var shard = Mesh(world, TileController.ShardName, shatter.Transform, MeshKind.Box, look.Shard,
                new Vector3(MathF.Cos(angle) * 0.4f, 0f, MathF.Sin(angle) * 0.3f), new Vector3(0.35f, 0.08f, 0.3f));
            parts.Shards[i] = shard.AddComponent<ShardFader>();
        }
        return shatter;
    }

    /// <summary>How a landing's effect bursts: a handful of small sparks that fly out, shrink and Fade.</summary>
    private readonly record struct Spray(int Count, float Size, float Speed, float Lifetime, float Gravity = 0f);

    // Every effect is a one-shot burst of small additive sparks, never a lasting emitter:
    // each landing spawns a copy, and a looping one would pile up over the track.
    private static GameObject Particles(World world, Transform holder, string name, Spray burst)
    {
        var obj = Empty(world, name, holder, Vector3.Zero);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.Duration = burst.Lifetime;
        // With no steady rate, the single burst at time 0 is the only source of sparks.
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, burst.Count));
        // The cap equals the burst count; a lower one would cut the burst short.
        ps.MaxParticles = burst.Count;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.3f;
        ps.StartSize = new MinMaxFloat(burst.Size * 0.5f, burst.Size);
        ps.StartSpeed = new MinMaxFloat(burst.Speed * 0.4f, burst.Speed);
        // The upper bound must stay at burst.Lifetime, because the removal time below is counted
        // from it: "Dissolve" sparks live 0.35 to 0.7 s and the object goes at 0.8 s.
        ps.StartLifetime = new MinMaxFloat(burst.Lifetime * 0.5f, burst.Lifetime);
        ps.EndSizeMultiplier = 0.3f;
        ps.EndAlphaMultiplier = 0f;
        // Negative for the two smokes, which makes them drift upwards; sprays that leave it out
        // get 0 and fly straight.
        ps.GravityModifier = burst.Gravity;
        ps.StartColor = new Color(1f, 0.9f, 1f, 0.8f);
        // Sparks already in flight keep their own course if the effect's object moves.
        ps.SimulationSpace = SimulationSpace.World;
        ps.Material = new Material(name, Color.White) { Shading = Shading.Additive };
        obj.AddComponent<EffectLifetime>().Seconds = burst.Lifetime + 0.1f; // the last spark has died by then
        return obj;
    }
}
