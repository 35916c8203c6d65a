using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Animation;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Game.Level;
using static Vantor.Game.Scenes.GamePlay.SceneParts;
using Vantor.Game.Level.Feedback;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// The ripples a landing spreads: a Glow ring on every hit, and for a Perfect a brighter
/// flat ring as well. Each template's child spreads and fades, and then its parent hides for reuse.
/// </summary>
internal static class Ripples
{
    public static void Build(World world, Transform templates, GameManager manager, LevelLook look)
    {
        manager.RippleNormalTemplate = Ripple(world, templates, "RippleNormal", look.TileGlow, 1.8f, 0.45f);
        var perfectGlow = new Material("RipplePerfect", new Color(1f, 1f, 1f, 0.8f)) { Shading = Shading.Additive };
        manager.RipplePerfectTemplate = Ripple(world, templates, "RipplePerfect", perfectGlow, 3f, 0.5f);
    }

    private static GameObject Ripple(World world, Transform templates, string name, Material shared, float spread, float time)
    {
        var holder = Empty(world, name, templates, Vector3.Zero);
        var ring = Mesh(world, "Ring", holder.Transform, MeshKind.Quad, shared, new Vector3(0f, 0f, 0.08f), new Vector3(1.6f, 0.5f, 1f));
        // Each copy fades its own ring.
        ring.AddComponent<OwnMaterial>();
        var animator = ring.AddComponent<Animator>();
        animator.AddState(RippleCopies.RingState, new CurveClip(
            scale: new Vector3Curve((0f, new Vector3(0.6f)), (time, new Vector3(spread))),
            alpha: new FloatCurve((0f, shared.Color.A), (time, 0f))).SetEase(Vantor.Engine.Tweens.Ease.OutQuad)
            .OnEnd(RippleCopies.Hide));
        ring.AddComponent<PlayOnStart>().State = RippleCopies.RingState;
        return holder;
    }
}
