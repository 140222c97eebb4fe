using System.Numerics;
using Quillmoor.Engine.Rendering;

namespace Quillmoor.Core.ParticleSystems;

/// <summary>Sets or pushes each particle's velocity by a vector that a subclass computes per particle.</summary>
public abstract class ParticleVectorField : ParticleManipulator
{
    public VectorType vectorType;

    public enum VectorType
    {
        /// <summary>Added to the velocity once per frame (not scaled by the frame time).</summary>
        Force = 0,

        /// <summary>Replaces the velocity.</summary>
        Velocity = 1,
    }

    protected override void UpdateParticles(Particle[] particles, int particleCount)
    {
        for (var i = 0; i < particleCount; i++)
        {
            var v = GetVector(particles[i]);
            if (vectorType == VectorType.Velocity)
                particles[i].Velocity = v;
            else
                particles[i].Velocity += v;
        }
    }

    protected abstract Vector3 GetVector(Particle particle);
}
