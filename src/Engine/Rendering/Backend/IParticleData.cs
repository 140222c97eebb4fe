using Quillmoor.Engine.Maths;

namespace Quillmoor.Engine.Rendering.Backend;

/// <summary>A particle system's live particles and their look now, as the drawing backend draws them.</summary>
public interface IParticleData
{
    ReadOnlySpan<Particle> LiveParticles { get; }

    /// <summary>Size of a particle now, in world units (before the object's scale).</summary>
    float SizeOf(in Particle p);

    /// <summary>Colour of a particle now.</summary>
    Color ColorOf(in Particle p);
}
