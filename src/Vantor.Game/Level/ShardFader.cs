using Vantor.Engine.Components;
using Vantor.Engine.Rendering;

namespace Vantor.Game.Level;

/// <summary>One shard of a shatter effect: fades out, then takes the whole effect with it.</summary>
public class ShardFader : Component
{
    public void FadeShatter(float newValue)
    {
        if (GetComponent<MeshRenderer>()?.Material is { } material) material.Color = material.Color with { A = newValue };
    }

    public void DestroyShatter()
    {
        if (Transform.Parent is { } parent) World.Destroy(parent.GameObject);
    }
}
