using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale.Entities.VFX;

/// <summary>One pooled effect recipe: a burst (or a steady stream) of particles, optionally with a flash of light.</summary>
public sealed class EffectData
{
    /// <summary>Pool key the game asks for, such as "VFX.Explosion".</summary>
    public required string key { get; set; }

    /// <summary>Instances made in advance.</summary>
    [ContentRange(1, 500)]
    public int poolSize { get; set; } = 5;

    /// <summary>Particles in the burst at the start.</summary>
    [ContentRange(0, 2000)]
    public int burst { get; set; } = 20;

    /// <summary>Particles a second while it plays; 0 for a burst only.</summary>
    [ContentRange(0, 2000)]
    public float rate { get; set; }

    /// <summary>Seconds it keeps emitting.</summary>
    [ContentRange(0.01, 60)]
    public float duration { get; set; } = 0.5f;

    /// <summary>Keeps playing until its owner returns it.</summary>
    public bool looping { get; set; }

    /// <summary>Seconds a particle lives (least, most).</summary>
    public float[] lifetime { get; set; } = [0.3f, 0.6f];

    /// <summary>Start speed, metres a second (least, most).</summary>
    public float[] speed { get; set; } = [1f, 3f];

    /// <summary>Start size, metres (least, most).</summary>
    public float[] size { get; set; } = [0.1f, 0.2f];

    /// <summary>Size at death as a share of the start size.</summary>
    [ContentRange(0, 20)]
    public float endSize { get; set; } = 1f;

    /// <summary>Colour at birth, "#rrggbb".</summary>
    public string color { get; set; } = "#ffffff";

    /// <summary>Colour it fades to, "#rrggbb".</summary>
    public string endColor { get; set; } = "#ffffff";

    /// <summary>Share of gravity the particles feel (negative rises, like smoke and flame).</summary>
    [ContentRange(-5, 5)]
    public float gravity { get; set; }

    /// <summary>Emitter shape: "Point", "Sphere", "Hemisphere" or "Cone".</summary>
    public string shape { get; set; } = "Sphere";

    /// <summary>Emitter radius, metres.</summary>
    [ContentRange(0, 20)]
    public float radius { get; set; } = 0.2f;

    /// <summary>Half-angle of a cone emitter, degrees.</summary>
    [ContentRange(0, 90)]
    public float coneAngle { get; set; } = 25f;

    /// <summary>Range of the flash of light, metres; 0 for none.</summary>
    [ContentRange(0, 50)]
    public float lightRange { get; set; }

    /// <summary>Colour of the flash, "#rrggbb".</summary>
    public string lightColor { get; set; } = "#ffcc66";
}
