using System.Numerics;
using Vantor.Engine.Mathematics;

namespace Vantor.Engine.Rendering;

/// <summary>
/// One live particle. Position and velocity are in the emitter's space when it simulates
/// locally, in world space otherwise; <see cref="ParticleSystem.WorldPosition"/> gives the world point.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Age / Lifetime;
}
