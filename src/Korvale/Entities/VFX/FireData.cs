using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale.Entities.VFX;

/// <summary>A pooled fire: its key, the flames it shows (an effect's key), its reach and its burn damage.</summary>
public sealed class FireData
{
    /// <summary>Pool key: "Fire.Point" (a flammable's own fire) or "Fire.Area" (puddles of items and barrels).</summary>
    public required string key { get; set; }

    /// <summary>Key of the effect whose particles are the flames.</summary>
    public string flames { get; set; } = "VFX.Fire";

    /// <summary>Instances made in advance.</summary>
    [ContentRange(1, 200)]
    public int poolSize { get; set; } = 10;

    /// <summary>Radius of the fire's contact volume, metres.</summary>
    [ContentRange(0.05, 20)]
    public float radius { get; set; } = 0.6f;

    /// <summary>Damage a second to the burning target, before the wave's scaling.</summary>
    [ContentRange(0, 10000)]
    public float damagePerSecond { get; set; } = 5f;

    /// <summary>Layers whose burning targets take damage.</summary>
    public string[] damageLayers { get; set; } = ["Enemy", "Raiders", "Ally"];

    /// <summary>Uniform size of the flames.</summary>
    [ContentRange(0.1, 20)]
    public float scale { get; set; } = 1f;
}
