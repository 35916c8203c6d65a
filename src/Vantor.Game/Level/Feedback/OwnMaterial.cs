using Vantor.Engine.Components;
using Vantor.Engine.Rendering;

namespace Vantor.Game.Level.Feedback;

/// <summary>An effect copy that fades takes its own copy of the shared material, so its siblings keep theirs.</summary>
public sealed class OwnMaterial : Component
{
    protected override void Awake()
    {
        if (GetComponent<MeshRenderer>() is { Material: { } shared } renderer) renderer.Material = new Material(shared);
    }
}
