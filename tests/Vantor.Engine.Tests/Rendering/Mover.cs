using System.Numerics;
using Vantor.Engine.Components;

namespace Vantor.Engine.Tests.Rendering;

/// <summary>Moves its object by a fixed step every frame.</summary>
internal sealed class Mover : Component
{
    public Vector3 Step = Vector3.UnitX;

    protected internal override void Update() => Transform.Position += Step;
}
