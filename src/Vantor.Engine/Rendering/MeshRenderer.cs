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

    /// <summary>
    /// Stands behind everything: drawn before the rest of the scene, without testing or
    /// writing depth, so whatever else is in view covers it. Meant for a backdrop that fills
    /// the view; one that faces the camera squarely is drawn flat on the screen, which a
    /// software rasteriser fills several times faster than the same quad in perspective.
    /// </summary>
    public bool Backdrop { get; set; }
}
