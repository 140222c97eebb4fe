using System.Text.Json.Serialization;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities.Ammo;

namespace Quillmoor.Korvale.Entities.Structures.Turrets;

/// <summary>The gun a turret kind mounts: how it picks targets, aims and fires.</summary>
public sealed class TurretData
{
    public static readonly string[] Kinds = ["gun", "shotgun", "sniper", "auto", "lightning"];

    /// <summary>"gun" (takes the nearest target in sight), "shotgun" (fires whenever its spread sees anything), "sniper" (tilts onto its target), "auto" (spins up while it fires) or "lightning" (needs power, recharges between shots).</summary>
    public string kind = "gun";

    /// <summary>The ammunition entry whose projectile it fires.</summary>
    [ContentRef("entity")]
    public long ammo;

    /// <summary>How far it sees and shoots, world units (a cell is 10).</summary>
    [ContentRange(1, 200)]
    public float range = 30f;

    /// <summary>Least seconds between shots.</summary>
    [ContentRange(0.02, 30)]
    public float fireRate = 0.5f;

    /// <summary>Degrees of the cone it fires within (at half of it either side of the barrel).</summary>
    [ContentRange(1, 180)]
    public float fieldOfView = 10f;

    /// <summary>Degrees a second the head turns.</summary>
    [ContentRange(1, 2000)]
    public float rotationSpeed = 90f;

    /// <summary>Damage of each round before the wave's structure damage multiplier.</summary>
    [ContentRange(0, 10000)]
    public float damagePerHit = 1f;

    /// <summary>Barrels; they fire in turn unless <see cref="shootSimultaneously"/>.</summary>
    [ContentRange(1, 6)]
    public int barrels = 1;

    /// <summary>All barrels fire at once.</summary>
    public bool shootSimultaneously;

    /// <summary>Rounds each barrel fires a shot.</summary>
    [ContentRange(1, 20)]
    public int projectilesPerShot = 1;

    /// <summary>Full width of each shot's random spread, degrees.</summary>
    [ContentRange(0, 90)]
    public float spread;

    /// <summary>Hits nearer than this are not taken as targets.</summary>
    [ContentRange(0, 100)]
    public float minDetectionRadius;

    /// <summary>Seconds a lightning turret charges after power-on and after each shot.</summary>
    [ContentRange(0.1, 60)]
    public float chargeTime = 2f;

    /// <summary>The ammunition, once the content is linked.</summary>
    [JsonIgnore]
    public AmmoData? Ammo { get; set; }
}
