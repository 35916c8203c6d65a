using System.Numerics;
using Vantor.Engine.Components;
using Vantor.Engine.Objects;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>The galaxy's disc turns as its pivot does, about its own face, wherever it hangs.</summary>
public sealed class GalaxyTurn : Component
{
    public Transform? Pivot { get; set; }

    protected override void LateUpdate()
    {
        if (Pivot is null) return;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Angle(Pivot.Rotation));
    }

    // The pivot only ever turns about z: its angle is read straight off the quaternion.
    private static float Angle(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W);
}
