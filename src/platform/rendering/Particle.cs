using System.Numerics;

namespace Mergefield.Platform;

/// <summary>One live particle, in world space. Read and written back through <see cref="ParticleSystem"/>.</summary>
public struct Particle
{
    public Vector3 Position;
    /// <summary>World units per second.</summary>
    public Vector3 Velocity;
    /// <summary>Width in world units; 0 hides the particle for the rest of its life.</summary>
    public float StartSize;
    public Color StartColor;
    /// <summary>Seconds left; the particle ends when it reaches 0.</summary>
    public float RemainingLifetime;
    public float StartLifetime;
}
