using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale.Entities.Ammo;

/// <summary>A kind of ammunition; its template is the pooled projectile guns fire.</summary>
public sealed class AmmoData : EntityData
{
    /// <summary>Decides its hits by ray at launch (true) or flies as a physical body (false).</summary>
    public bool isRaycast = true;

    /// <summary>Layers whose contacts count as hits; by ray also what stops the flight.</summary>
    public string[] hitLayers = ["Enemy", "Ally", "Raiders", "Structures", "Ground", "Default"];

    /// <summary>Passes through bodies, damaging each up to the launcher's hit count.</summary>
    public bool piercing;

    /// <summary>Radius of the blast where it lands, metres; 0 for no blast.</summary>
    [ContentRange(0, 30)]
    public float explosionRadius;

    /// <summary>Damage at the centre of the blast.</summary>
    [ContentRange(0, 100000)]
    public float explosionDamage;

    /// <summary>Exponent of the blast's fall-off.</summary>
    [ContentRange(0, 10)]
    public float explosionFalloff = 1f;

    /// <summary>Colour of the tracer, (r, g, b) from 0 to 1.</summary>
    public float[] color = [1f, 0.85f, 0.4f];

    /// <summary>Thickness of the tracer, metres.</summary>
    [ContentRange(0.005, 1)]
    public float size = 0.04f;

    /// <summary>Drawn as a jagged electric arc instead of a straight streak.</summary>
    public bool arc;

    /// <summary>A homing blade: flies as a body, steers towards enemies and may ricochet (physical only).</summary>
    public bool homing;

    /// <summary>Thrown rubbish: falls under gravity and leaves a pile where it lands (physical only).</summary>
    public bool trash;

    /// <summary>Seconds a landed pile of rubbish lies before it goes.</summary>
    [ContentRange(0, 120)]
    public float pileSeconds = 6f;

    /// <summary>Length of the tracer streak, metres.</summary>
    [ContentRange(0, 10)]
    public float tracerLength = 1.5f;
}
