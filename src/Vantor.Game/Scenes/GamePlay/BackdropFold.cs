using System.Numerics;
using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Rendering;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// Draws the backdrop's full-view layers as one: the black front overlay darkens the gradient
/// and nothing else, and the environment's light and the theme's picture only add light over
/// it, so the gradient quad takes them all (<see cref="BackdropLight"/>) and their own quads
/// are not drawn. A software rasteriser pays for every layer laid over the whole window; this
/// way each backdrop pixel is written once. The layers keep their objects and materials, which
/// the level goes on changing (the flash's alpha, the theme colours, the shown theme); they
/// are read again every frame. A light layer hangs centred on the gradient.
/// </summary>
internal sealed class BackdropFold : Component
{
    public MeshRenderer? Gradient { get; set; }
    public MeshRenderer? Front { get; set; }
    /// <summary>The light layers, in the order they take the gradient's slots: the first shown ones are folded.</summary>
    public List<MeshRenderer> Lights { get; } = new();

    protected override void LateUpdate()
    {
        if (Gradient?.Material is not { } gradient) return;
        float dark = 0f;
        if (Front is { Material: { } front })
        {
            Front.Enabled = false;
            if (Front.GameObject.ActiveInHierarchy) dark = Math.Clamp(front.Color.A, 0f, 1f);
        }
        gradient.SetColor(BackdropLight.ShadeName, new Color(1f - dark, 1f - dark, 1f - dark));

        int slot = 0;
        foreach (var light in Lights)
        {
            bool fold = slot < BackdropLight.Slots && light.Material is not null && light.GameObject.ActiveInHierarchy;
            light.Enabled = !fold;
            if (fold) Fold(gradient, slot++, light);
        }
        for (; slot < BackdropLight.Slots; slot++) gradient.SetColor(BackdropLight.ColorNames[slot], Color.Clear);
    }

    private void Fold(Material gradient, int slot, MeshRenderer light)
    {
        var material = light.Material!;
        var size = Size(light.Transform.LocalScale, Gradient!.Transform.LocalScale);
        gradient.SetTexture(BackdropLight.TextureNames[slot], material.MainTexture);
        gradient.SetColor(BackdropLight.ColorNames[slot], material.Color);
        gradient.SetColor(BackdropLight.SizeNames[slot], new Color(size.X, size.Y, 0f, 0f));
    }

    private static Vector2 Size(Vector3 light, Vector3 gradient) =>
        new(gradient.X != 0f ? light.X / gradient.X : 1f, gradient.Y != 0f ? light.Y / gradient.Y : 1f);
}
