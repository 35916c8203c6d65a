using System.Numerics;
using Vantor.Engine.Components;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>Swells and settles twice a second: a marker that says "this tile is special".</summary>
public sealed class Pulse : Component
{
    public float Rate { get; set; } = 2f;
    public float Depth { get; set; } = 0.18f;

    private Vector3 _size;

    protected override void Awake() => _size = Transform.LocalScale;

    protected override void Update()
    {
        float s = 1f + Depth * (0.5f + 0.5f * MathF.Sin((float)World.Clock.Time * Rate * MathF.Tau));
        Transform.LocalScale = _size * s;
    }
}
