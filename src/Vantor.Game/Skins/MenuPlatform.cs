using System.Numerics;
using Vantor.Engine.Components;

namespace Vantor.Game.Skins;

/// <summary>The turntable the panel's Ball stands on: a slow turn about its own z axis.</summary>
public sealed class MenuPlatform : Component
{
    public const float DegreesPerSecond = -100f;

    /// <summary>A share of the usual turn: the won skin's showcase turns slower, to be looked at.</summary>
    public float Speed { get; set; } = 1f;

    protected override void Update() => Transform.Rotate(Vector3.UnitZ, DegreesPerSecond * Speed * World.Clock.DeltaTime);
}
