using Vantor.Engine.Components;
using Vantor.Engine.Rendering;
using Vantor.Engine.Tweens;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>The Boost's landing ring: it spreads flat over the track, fades and goes away by itself.</summary>
public class ShockWave : Component
{
    public const float Spread = 9f;
    public const float Life = 0.6f;

    protected override void Start()
    {
        World.Tweens.Scale(Transform, Spread, Life).SetEase(Ease.OutQuad);
        if (GetComponent<MeshRenderer>() is { Material: { } shared } renderer)
        {
            var own = new Material(shared);
            renderer.Material = own;
            World.Tweens.Fade(own, Material.ColorName, 0f, Life).SetEase(Ease.Linear);
        }
        World.Destroy(GameObject, Life);
    }
}
