using System.Numerics;
using Vantor.Engine.Components;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// A decoration shrinks away as it drifts up into the band the score and the progress bar
/// use, so it never passes over them.
/// </summary>
public sealed class ClearOfHud : Component
{
    /// <summary>The HUD's band: the top of the frame down to this share of its height.</summary>
    public const float HudBand = 0.24f;
    private const float FadeBand = 0.1f;

    private Vector3 _size;

    protected override void Awake() => _size = Transform.LocalScale;

    protected override void LateUpdate()
    {
        if (World.MainCamera is not { } camera) return;
        float fromTop = 1f - camera.WorldToViewportPoint(Transform.Position).Y;
        float t = Math.Clamp((fromTop - HudBand) / FadeBand, 0f, 1f);
        Transform.LocalScale = _size * (t * t * (3f - 2f * t));
    }
}
