using Quillmoor.Engine.Rendering;

namespace Quillmoor.Core;

/// <summary>Particle system helpers.</summary>
public static class ParticleSystemUtils
{
    /// <summary>Restarts a system from a fully simulated state, so it looks as if it had been running a whole cycle.</summary>
    public static void Resimulate(ParticleSystem particleSystem)
    {
        ArgumentNullException.ThrowIfNull(particleSystem);
        particleSystem.Stop();
        particleSystem.Clear();
        particleSystem.Simulate(particleSystem.Duration);
        particleSystem.Play();
    }
}
