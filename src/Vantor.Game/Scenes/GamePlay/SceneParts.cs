/*
 * Creates named objects under a parent at a local position: Mesh also sets the scale and adds a
 * renderer, while Empty gives a bare holder for children or other components.
 */
using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>Small builders shared by the level's scene content.</summary>
internal static class SceneParts
{
    public static GameObject Mesh(World world, string name, Transform? parent, MeshKind kind, Material material, Vector3 localPosition, Vector3 localScale, bool active = true)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalScale = localScale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = kind;
        // The caller's material goes in as given. Effects that fade take a material of their own
        // first, as Ripples does with OwnMaterial, or the fade would reach other users.
        renderer.Material = material;
        if (!active) obj.SetActive(false);
        return obj;
    }

    public static GameObject Empty(World world, string name, Transform? parent, Vector3 localPosition, bool active = true)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        if (!active) obj.SetActive(false);
        return obj;
    }
}
