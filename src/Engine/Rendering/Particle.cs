using System.Numerics;
using Quillmoor.Engine.Maths;

namespace Quillmoor.Engine.Rendering;

/// <summary>One live particle, as <see cref="ParticleSystem.GetParticles"/> copies it out. Positions are in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds it lives in all.</summary>
    public float StartLifetime;

    /// <summary>Seconds left; at 0 or below it dies on the next step.</summary>
    public float RemainingLifetime;

    /// <summary>Diameter at birth in world units.</summary>
    public float StartSize;

    public Color StartColor;

    /// <summary>0 at birth to 1 at death.</summary>
    public readonly float NormalizedAge => StartLifetime > 0f ? Math.Clamp(1f - RemainingLifetime / StartLifetime, 0f, 1f) : 1f;
}
