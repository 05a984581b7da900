using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// One live particle. Position and velocity are in the system's simulation space. Code that moves particles
/// itself reads them with <see cref="ParticleSystem.GetParticles"/>, changes them and writes them back; a
/// particle whose remaining lifetime is set to zero is removed on the next update.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Seconds the particle lives in all.</summary>
    public float StartLifetime;
    /// <summary>Seconds left to live.</summary>
    public float RemainingLifetime;
    /// <summary>Size at birth, in scene units across.</summary>
    public float StartSize;
    /// <summary>Colour at birth.</summary>
    public Color StartColor;
    /// <summary>Drawn for each particle at birth; it stays with the particle while the system reorders its buffer.</summary>
    public uint RandomSeed;

    /// <summary>Fraction of its life the particle has lived, 0 at birth and 1 at death.</summary>
    public readonly float NormalizedAge => StartLifetime <= 0f ? 1f : 1f - RemainingLifetime / StartLifetime;
}
