using System.Numerics;
using Vantor.Engine.Components;
using Vantor.Engine.Objects;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// A tile the Ball has gone past (those a Boost flies over stay in the track until the pool
/// takes them back) shrinks away as the Ball leaves it behind, so passed tiles never crowd
/// the view. A tile laid again from the pool stands below the Ball and is whole at once.
/// Far down the track the tiles converge towards the frame's foot; there they shrink away
/// too, so the last ones in view read as the track receding, not as a clump.
/// </summary>
public sealed class PassedTileSink : Component
{
    /// <summary>How far above the Ball a tile starts to shrink, and over how much more it is gone.</summary>
    public const float From = 1.5f, Over = 2.5f;
    /// <summary>The share of the frame's height, from its foot, over which far tiles shrink away.</summary>
    public const float FootBand = 0.1f;

    private Vector3 _size;

    /// <summary>The level's Ball, set on the template where the scene is built (every copy shares it).</summary>
    public Transform? Ball { get; set; }

    protected override void Awake() => _size = Transform.LocalScale;

    /// <summary>The tile stands whole and stays (the tile a miss cracked, while the Ball falls past it).</summary>
    public bool Held { get; set; }

    protected override void LateUpdate()
    {
        if (Held)
        {
            if (Transform.LocalScale != _size) Transform.LocalScale = _size;
            return;
        }
        if (Ball is not { } ball) return;
        float above = Transform.Position.Y - ball.Position.Y;
        float t = Math.Clamp(1f - (above - From) / Over, 0f, 1f);
        if (World.MainCamera is { } camera) t = MathF.Min(t, Math.Clamp(camera.WorldToViewportPoint(Transform.Position).Y / FootBand, 0f, 1f));
        var size = _size * (t * t * (3f - 2f * t));
        if (Transform.LocalScale != size) Transform.LocalScale = size;
    }
}
