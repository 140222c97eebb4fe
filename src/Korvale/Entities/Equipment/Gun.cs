using Quillmoor.Core;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Ammo;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Components;

namespace Quillmoor.Korvale.Entities.Equipment;

/// <summary>
/// Fires its sibling launcher on each use and arms every projectile with the carrier's damage;
/// each hit of a flight is reported once, through this gun's weapon only.
/// </summary>
public sealed class Gun : Component
{
    /// <summary>Game-wide factor on every gun projectile (AP rounds set 2).</summary>
    public static float DamageMultiplier = 1f;

    public Transform? aimTransform;

    public Launcher launcher = null!;

    public Weapon weapon = null!;

    public Character? _character;

    public LayerMask damageLayers;

    public AmmoData? ammo;

    public bool canShoot = true;

    private Launcher.ProjectileLaunchedDelegate? onProjectileLaunched;
    private DamageOnCollide.DamageDealtDelegate? onHit;
    private Character.AccuracyMultiplierChangedDelegate? onAccuracy;

    public Weapon Weapon => weapon;

    public Launcher Launcher => launcher;

    public AmmoData? Ammo
    {
        get => ammo;
        set
        {
            if (value is not null && value != ammo && launcher is not null)
                launcher.projectileTemplate = value.Template;
            ammo = value;
        }
    }

    /// <summary>What one projectile is armed with.</summary>
    public float ArmedDamage => weapon.damagePerHit * weapon.damageMultiplier * DamageMultiplier;

    protected override void OnCreate()
    {
        weapon = GetComponent<Weapon>()!;
        launcher = GetComponent<Launcher>()!;
        onProjectileLaunched = ArmProjectile;
        onHit = OnProjectileDamage;
        onAccuracy = (_, a) => ApplyAccuracy(a);
        var equipment = weapon.equipment!;
        equipment.OnUsed += Used;
        equipment.OnEquipped += Equipped;
        equipment.OnUnequipped += Unequipped;
        if (ammo?.Template is { } template)
            launcher.projectileTemplate = template;
    }

    internal static void ArmFlight(Projectile projectile, object armer, LayerMask layers, float amount, float range, DamageOnCollide.DamageDealtDelegate handler)
    {
        projectile.RecycleAfterDistance.recycleDistance = range;
        if (projectile.DamageOnCollide is not { } damage)
            return;
        damage.Enabled = true;
        damage.damageLayers = layers;
        damage.damageAmount = amount;
        // One gun's handler at a time: the last armer's goes before this one joins.
        if (damage.ArmedHandler is { } previous && previous != handler)
            damage.OnDamageDealt -= previous;
        damage.ArmedBy = armer;
        damage.ArmedHandler = handler;
        damage.OnDamageDealt -= handler;
        damage.OnDamageDealt += handler;
    }

    private void ArmProjectile(Launcher _, Projectile projectile) =>
        ArmFlight(projectile, this, damageLayers, ArmedDamage, weapon.equipment!.range, onHit!);

    private void OnProjectileDamage(DamageOnCollide source, Health health) => ReportFlightHit(this, weapon, source, health, onHit);

    /// <summary>
    /// A hit of a flight that <paramref name="armer"/> armed: one damaging hit a flight, reported
    /// through its weapon. A later flight armed by someone else finds the subscription stale and drops it.
    /// </summary>
    internal static void ReportFlightHit(object armer, Weapon weapon, DamageOnCollide source, Health health, DamageOnCollide.DamageDealtDelegate? handler)
    {
        if (source.ArmedBy != armer)
        {
            source.OnDamageDealt -= handler;
            return;
        }
        source.Enabled = false;
        weapon.RaiseOnDamageDealt(health, source.damageAmount);
    }

    private void Used(Equipment _)
    {
        if (!canShoot)
            return;
        if (_character is not null)
            damageLayers = _character.DamageableLayers;
        launcher.Launch();
    }

    private void Equipped(Character character, Equipment equipment)
    {
        _character = character;
        if (character.Humanoid is { } humanoid)
        {
            var format = equipment.Format;
            if (Hands.UsesRight(format))
            {
                Hands.Hold(Owner, humanoid.RightHand);
                if (aimTransform is not null)
                    humanoid.SetRightHandAimTransform(aimTransform);
                humanoid.IsRightHandAimIKEnabled = true;
                if (humanoid.SecondHandOnEquipment is { } second)
                    second.Enabled = true;
            }
            if (Hands.UsesLeft(format))
            {
                Hands.Hold(Owner, humanoid.LeftHand);
                if (aimTransform is not null)
                    humanoid.SetLeftHandAimTransform(aimTransform);
                humanoid.IsLeftHandAimIKEnabled = true;
            }
        }
        damageLayers = character.DamageableLayers;
        launcher.OnProjectileLaunched -= onProjectileLaunched;
        launcher.OnProjectileLaunched += onProjectileLaunched;
        launcher.holder = character;
        character.OnAccuracyMultiplierChanged -= onAccuracy;
        character.OnAccuracyMultiplierChanged += onAccuracy;
        ApplyAccuracy(character.accuracyMultiplier);
    }

    private void Unequipped(Character character, Equipment equipment)
    {
        if (character.Humanoid is { } humanoid)
        {
            if (Hands.UsesRight(equipment.Format))
            {
                humanoid.IsRightHandAimIKEnabled = false;
                if (humanoid.SecondHandOnEquipment is { } second)
                    second.Enabled = false;
            }
            if (Hands.UsesLeft(equipment.Format))
                humanoid.IsLeftHandAimIKEnabled = false;
        }
        launcher.OnProjectileLaunched -= onProjectileLaunched;
        launcher.holder = null;
        character.OnAccuracyMultiplierChanged -= onAccuracy;
        _character = null;
    }

    /// <summary>Accuracy 1 doubles the spread, 2 keeps it, 3 removes it; unclamped.</summary>
    internal static float SpreadFor(float spread, float accuracy) => spread * NumberUtils.Remap(accuracy, 1f, 2f, 2f, 1f);

    private void ApplyAccuracy(float accuracy) => launcher.modifiedSpread = SpreadFor(launcher.spread, accuracy);
}
