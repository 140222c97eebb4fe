using System.Text.Json.Serialization;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities.Ammo;

namespace Quillmoor.Korvale.Entities.Equipment;

/// <summary>
/// A weapon entry: the equipment fields plus the numbers its recipe builds the weapon from.
/// One entry per weapon; the recipe is chosen by <see cref="kind"/>.
/// </summary>
public sealed class WeaponData : EquipmentData
{
    /// <summary>How it acts when used: "gun", "dualGun", "melee" or "dualMelee".</summary>
    public string kind = "gun";

    /// <summary>Least game time between two uses, seconds, before the carrier's attack speed.</summary>
    [ContentRange(0.01, 60)]
    public float cooldownTime = 1f;

    /// <summary>Reach in metres: engagement distance, projectile flight distance, the range shown.</summary>
    [ContentRange(0.1, 200)]
    public float range = 10f;

    /// <summary>Damage of one hit before multipliers.</summary>
    [ContentRange(0, 100000)]
    public float damagePerHit = 10f;

    /// <summary>Ammunition a gun fires (an ammo entry's id); 0 for weapons that fire none.</summary>
    public long ammo;

    /// <summary>Full width of the random yaw of a shot, degrees, at accuracy 2.</summary>
    [ContentRange(0, 180)]
    public float spread;

    /// <summary>Launch speed factor: projectiles fly at twice this, metres a second.</summary>
    [ContentRange(0.1, 1000)]
    public float speed = 100f;

    /// <summary>Projectiles per shot.</summary>
    [ContentRange(1, 64)]
    public int projectilesPerShot = 1;

    /// <summary>Bodies one piercing projectile may pass through.</summary>
    [ContentRange(0, 64)]
    public int hitsBeforeRecycle = 1;

    /// <summary>A dual gun fires both hands at once instead of in turn.</summary>
    public bool fireSimultaneously;

    /// <summary>A lightning gun's recharge after each shot, seconds.</summary>
    [ContentRange(0, 60)]
    public float chargeTime = 2f;

    /// <summary>Colour of the weapon's body, (r, g, b) from 0 to 1.</summary>
    public float[] color = [0.25f, 0.25f, 0.28f];

    /// <summary>Length of the weapon's barrel or blade, metres.</summary>
    [ContentRange(0.05, 3)]
    public float length = 0.5f;

    private Weapon? templateWeapon;

    /// <summary>The ammunition entry, resolved at load.</summary>
    [JsonIgnore]
    public AmmoData? Ammo { get; set; }

    /// <summary>The <see cref="Weapon"/> of the entry's built template.</summary>
    [JsonIgnore]
    public Weapon? TemplateWeapon => templateWeapon ??= TemplateEquipment?.GetComponent<Weapon>();
}
