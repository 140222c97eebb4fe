using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core.ParticleSystems;

/// <summary>A base for components that edit the live particles of the particle system on their object each frame.</summary>
public abstract class ParticleManipulator : Component
{
    protected ParticleSystem? particleSystem;
    protected Particle[]? particles;

    protected override void OnCreate()
    {
        particleSystem = GetComponent<ParticleSystem>();
        if (particleSystem is not null)
            particles = new Particle[particleSystem.MaxParticles];
    }

    protected override void OnFrame()
    {
        var system = particleSystem;
        if (particles is null || system is null || system.IsDestroyed)
            return;
        // The system's limit may have been raised since the buffer was made.
        if (particles.Length < system.MaxParticles)
            particles = new Particle[system.MaxParticles];
        var n = system.GetParticles(particles);
        UpdateParticles(particles, n);
        system.SetParticles(particles, n);
    }

    protected abstract void UpdateParticles(Particle[] particles, int particleCount);
}
