namespace Vantor.Engine.Rendering;

/// <summary>Where particles are born and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>Anywhere inside a sphere of the shape radius, flying outwards.</summary>
    Sphere,
    /// <summary>On a disc of the shape radius, flying along the object's forward axis, spread by the cone angle.</summary>
    Cone,
    /// <summary>Anywhere inside a box of the box size, flying along the object's forward axis.</summary>
    Box,
}
