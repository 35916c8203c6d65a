using System.Numerics;
using Vantor.Engine.Components;

namespace Vantor.Game.Skins;

/// <summary>The turntable the panel's Ball stands on: a slow turn about its own z axis.</summary>
public sealed class MenuPlatform : Component
{
    public const float DegreesPerSecond = -100f;

    protected override void Update() => Transform.Rotate(Vector3.UnitZ, DegreesPerSecond * World.Clock.DeltaTime);
}
