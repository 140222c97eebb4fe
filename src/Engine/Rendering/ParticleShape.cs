namespace Quillmoor.Engine.Rendering;

/// <summary>Where particles are born and which way they start moving (local axes of the system's object).</summary>
public enum ParticleShape
{
    /// <summary>At the centre, in random directions.</summary>
    Point,

    /// <summary>Inside a sphere of the shape radius, moving outwards.</summary>
    Sphere,

    /// <summary>Inside the upper half of a sphere (+y), moving outwards.</summary>
    Hemisphere,

    /// <summary>On a disc of the shape radius, moving up (+y) within the cone angle.</summary>
    Cone,
}
