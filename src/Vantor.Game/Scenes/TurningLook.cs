using System.Numerics;
using Vantor.Engine.Components;

namespace Vantor.Game.Scenes;

/// <summary>
/// Shows a flat object's turn about its z axis as a card turning edge-on and back: the
/// canvas draws its rectangles upright, so the turn is told by the width.
/// </summary>
internal sealed class TurningLook : Component
{
    protected override void LateUpdate()
    {
        float angle = Transform.LocalEulerAngles.Z * MathF.PI / 180f;
        float width = 0.25f + 0.75f * MathF.Abs(MathF.Cos(angle));
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).LocalScale = new Vector3(width, 1f, 1f);
    }
}
