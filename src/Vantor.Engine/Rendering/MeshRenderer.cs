using Vantor.Engine.Components;

namespace Vantor.Engine.Rendering;

/// <summary>
/// Draws one of the built-in shapes at its object's transform with a material. The material
/// is shared by reference: recolouring it recolours every renderer that uses it, so code
/// that wants its own colour gives the renderer a copy (<c>new Material(shared)</c>).
/// Drawn while the component is enabled and its object active.
/// </summary>
public sealed class MeshRenderer : Component
{
    public MeshKind Mesh { get; set; } = MeshKind.Box;
    public Material? Material { get; set; }
}
