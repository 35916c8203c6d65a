namespace Vantor.Engine.Rendering;

/// <summary>The shapes the renderer knows, each a unit shape that the object's scale stretches.</summary>
public enum MeshKind
{
    /// <summary>A cube of side 1 centred on the object.</summary>
    Box,
    /// <summary>A sphere of diameter 1.</summary>
    Sphere,
    /// <summary>A 1×1 square in the object's x-y plane, facing the camera (−z).</summary>
    Quad,
    /// <summary>A box of side 1 with rounded edges, for the track's platforms.</summary>
    RoundedBox,
}
