using Vantor.Engine.Components;
using Vantor.Engine.Rendering;

namespace Vantor.Game.Level;

/// <summary>One shard of a shatter effect: fades out, then takes the whole effect with it.</summary>
public class shardFader : Component
{
    public void fadeShatter(float newValue)
    {
        if (GetComponent<MeshRenderer>()?.Material is { } material) material.Color = material.Color with { A = newValue };
    }

    public void destroyShatter()
    {
        if (Transform.Parent is { } parent) World.Destroy(parent.GameObject);
    }
}
