/*
 * Listens to the sibling weapon's Equipment events and drives up to two launchers from them.
 * Equipping places the launchers in the character's hands and subscribes to their launches; each
 * use then fires one or both, and the launch handler arms the projectile with the current damage,
 * range and layers. Hits come back through onHit and are reported for the shared weapon.
 * Unequipping takes the launchers back and drops the launcher and accuracy subscriptions, while
 * those on Equipment last from creation onwards.
 */
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Ammo;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Components;

namespace Quillmoor.Korvale.Entities.Equipment;

/// <summary>Two launchers, one per hand, fired together or in turn (left first).</summary>
public sealed class DualGun : Component
{
    public bool fireSimultaneously;

    public Transform? leftAimTransform;

    public Launcher? leftLauncher;

    public Transform? rightAimTransform;

    public Launcher? rightLauncher;

    public LayerMask damageLayers;

    public AmmoData? ammo;

    public Weapon weapon = null!;

    public Character? _character;

    /// <summary>
    /// Whose turn it is when firing in turn; false at first, so uses go left, right, left.
    /// </summary>
    public bool fireRight;

    private Launcher.ProjectileLaunchedDelegate? onProjectileLaunched;
    private DamageOnCollide.DamageDealtDelegate? onHit;
    private Character.AccuracyMultiplierChangedDelegate? onAccuracy;

    public Weapon Weapon => weapon;

    public Launcher? LeftLauncher => leftLauncher;

    public Launcher? RightLauncher => rightLauncher;

    public AmmoData? Ammo
    {
        get => ammo;
        set
        {
            // Null or unchanged ammo leaves the launchers' templates alone, though null is still
            // stored.
            if (value is not null && value != ammo)
            {
                if (leftLauncher is not null)
                    leftLauncher.projectileTemplate = value.Template;
                if (rightLauncher is not null)
                    rightLauncher.projectileTemplate = value.Template;
            }
            ammo = value;
        }
    }

    protected override void OnCreate()
    {
        weapon = GetComponent<Weapon>()!;
        // The lambda reads onHit when a projectile is launched, so assigning it on the next
        // statement is early enough. Damage is also worked out at launch, so a changed
        // damageMultiplier counts from the next shot.
        onProjectileLaunched = (_, p) => Gun.ArmFlight(p, this, damageLayers,
            weapon.damagePerHit * weapon.damageMultiplier * Gun.DamageMultiplier, weapon.equipment!.range, onHit!);
        onHit = OnProjectileDamage;
        onAccuracy = (_, a) => ApplyAccuracy(a);
        // Needs a sibling Weapon whose equipment is already set.
        var equipment = weapon.equipment!;
        equipment.OnUsed += Used;
        equipment.OnEquipped += Equipped;
        equipment.OnUnequipped += Unequipped;
        // Covers ammo written straight to the field, which bypasses the property's setter.
        if (ammo?.Template is { } template)
        {
            if (leftLauncher is not null)
                leftLauncher.projectileTemplate = template;
            if (rightLauncher is not null)
                rightLauncher.projectileTemplate = template;
        }
    }

    private void OnProjectileDamage(DamageOnCollide source, Health health) => Gun.ReportFlightHit(this, weapon, source, health, onHit);

    private void Used(Equipment _)
    {
        // Read again before launching, so the projectiles get the layers the carrier can damage
        // now, not those from the time of equipping.
        if (_character is not null)
            damageLayers = _character.DamageableLayers;
        if (fireSimultaneously)
        {
            leftLauncher?.Launch();
            rightLauncher?.Launch();
            // Leaves fireRight untouched, so a return to alternate fire resumes with the hand
            // whose turn it was.
            return;
        }
        (fireRight ? rightLauncher : leftLauncher)?.Launch();
        fireRight = !fireRight;
    }

    private void Equipped(Character character, Equipment equipment)
    {
        _character = character;
        if (character.Humanoid is { } humanoid)
        {
            // A hand without a launcher keeps its aim IK setting here, whereas Unequipped switches
            // off both.
            if (rightLauncher is not null)
            {
                Hands.Hold(rightLauncher.Owner, humanoid.RightHand);
                if (rightAimTransform is not null)
                    humanoid.SetRightHandAimTransform(rightAimTransform);
                humanoid.IsRightHandAimIKEnabled = true;
            }
            if (leftLauncher is not null)
            {
                Hands.Hold(leftLauncher.Owner, humanoid.LeftHand);
                if (leftAimTransform is not null)
                    humanoid.SetLeftHandAimTransform(leftAimTransform);
                humanoid.IsLeftHandAimIKEnabled = true;
            }
        }
        damageLayers = character.DamageableLayers;
        foreach (var launcher in Launchers())
        {
            // Removing first keeps a single subscription if the gun is equipped again without an
            // unequip, so no projectile is armed twice.
            launcher.OnProjectileLaunched -= onProjectileLaunched;
            launcher.OnProjectileLaunched += onProjectileLaunched;
            launcher.holder = character;
        }
        character.OnAccuracyMultiplierChanged -= onAccuracy;
        character.OnAccuracyMultiplierChanged += onAccuracy;
        // Applies the present accuracy at once; the event only brings later changes.
        ApplyAccuracy(character.accuracyMultiplier);
    }

    private void Unequipped(Character character, Equipment equipment)
    {
        if (character.Humanoid is { } humanoid)
        {
            humanoid.IsRightHandAimIKEnabled = false;
            humanoid.IsLeftHandAimIKEnabled = false;
        }
        foreach (var launcher in Launchers())
        {
            // Brings a launcher held in a hand back under the gun. One that sits on the gun's own
            // object is skipped, as an object cannot be its own parent.
            if (launcher.Owner != Owner)
                launcher.Owner.SetParent(Owner, keepWorld: false);
            launcher.OnProjectileLaunched -= onProjectileLaunched;
            launcher.holder = null;
        }
        character.OnAccuracyMultiplierChanged -= onAccuracy;
        _character = null;
    }

    private void ApplyAccuracy(float accuracy)
    {
        // Starts from the launcher's base spread each time, so repeated accuracy changes don't
        // build on one another.
        foreach (var launcher in Launchers())
            launcher.modifiedSpread = Gun.SpreadFor(launcher.spread, accuracy);
    }

    /// <summary>
    /// Yields left before right and skips a missing hand, so callers need no null checks.
    /// </summary>
    private IEnumerable<Launcher> Launchers()
    {
        if (leftLauncher is not null)
            yield return leftLauncher;
        if (rightLauncher is not null)
            yield return rightLauncher;
    }
}
