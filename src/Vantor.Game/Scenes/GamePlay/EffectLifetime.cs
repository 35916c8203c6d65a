using Vantor.Engine.Components;
using Vantor.Engine.Rendering;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// A landing effect's copy removes itself once it has played: a mesh fades out on its own
/// material copy, a burst of sparks is left to die down. Without it every landing would
/// leave its light and sparks behind, and the lights would wash the whole view grey.
/// </summary>
public sealed class EffectLifetime : Component
{
    /// <summary>Seconds of game time from the copy's start to its removal.</summary>
    public float Seconds { get; set; } = 0.5f;

    protected override void Start()
    {
        if (GetComponent<MeshRenderer>() is { Material: { } shared } renderer)
        {
            renderer.Material = new Material(shared);
            World.Tweens.Fade(renderer.Material, Material.ColorName, 0f, Seconds).SetEase(Engine.Tweens.Ease.InSine);
        }
        World.Destroy(GameObject, Seconds);
    }
}
