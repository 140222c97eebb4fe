/*
 * Passes the sibling weapon's equip, use and unequip events on to up to two MeleeWeapon hands.
 * Equipping puts them in the character's hands with their damage colliders disabled; each use
 * hands over the current layers and damage multiplier, then triggers both. Damage dealt by either
 * hand is raised again on the shared weapon through relays added in OnStart.
 */
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Components;

namespace Quillmoor.Korvale.Entities.Equipment;

/// <summary>Two melee hands armed together; their hits are reported as this weapon's.</summary>
public sealed class DualMeleeWeapon : Component
{
    public MeleeWeapon? leftWeapon;

    public MeleeWeapon? rightWeapon;

    public Weapon weapon = null!;

    public Character? _character;

    public DamageOnCollide? leftDamageOnCollide;

    public DamageOnCollide? rightDamageOnCollide;

    private bool relaysSet;

    public Weapon Weapon => weapon;

    protected override void OnCreate()
    {
        weapon = GetComponent<Weapon>()!;
        // Needs a sibling Weapon whose equipment is already set.
        var equipment = weapon.equipment!;
        equipment.OnUsed += Used;
        equipment.OnEquipped += Equipped;
        equipment.OnUnequipped += Unequipped;
        leftDamageOnCollide = leftWeapon?.GetComponent<DamageOnCollide>();
        rightDamageOnCollide = rightWeapon?.GetComponent<DamageOnCollide>();
    }

    protected override void OnStart()
    {
        // The relay lambdas are not kept and so cannot be unsubscribed; without this flag, a
        // second start would report each hit twice.
        if (relaysSet)
            return;
        relaysSet = true;
        foreach (var hand in Held())
            hand.weapon.OnDamageDealt += (_, health, damage) => weapon.RaiseOnDamageDealt(health, damage);
    }

    private void Used(Equipment _)
    {
        foreach (var hand in Held())
        {
            if (_character is not null)
                hand.damageOnCollide.damageLayers = _character.DamageableLayers;
            // Copied before OnUsed at each use, so a multiplier changed on the shared weapon
            // reaches the hands with the next swing.
            hand.weapon.damageMultiplier = weapon.damageMultiplier;
            hand.OnUsed();
        }
    }

    private void Equipped(Character character, Equipment equipment)
    {
        _character = character;
        if (character.Humanoid is { } humanoid)
        {
            if (rightWeapon is not null)
                Quillmoor.Korvale.Entities.Equipment.Hands.Hold(rightWeapon.Owner, humanoid.RightHand);
            if (leftWeapon is not null)
                Quillmoor.Korvale.Entities.Equipment.Hands.Hold(leftWeapon.Owner, humanoid.LeftHand);
        }
        foreach (var hand in Held())
        {
            hand.damageOnCollide.Enabled = false;
            hand.damageOnCollide.damageLayers = character.DamageableLayers;
        }
    }

    private void Unequipped(Character character, Equipment equipment)
    {
        foreach (var hand in Held())
        {
            // Only a hand that was moved elsewhere, as Hold does on equipping, needs bringing
            // back.
            if (hand.Owner.Parent != Owner)
                hand.Owner.SetParent(Owner, keepWorld: false);
            // Ends a swing still in progress, so a stowed hand deals no damage.
            hand.damageOnCollide.Enabled = false;
        }
        _character = null;
    }

    private IEnumerable<MeleeWeapon> Held()
    {
        if (leftWeapon is not null)
            yield return leftWeapon;
        if (rightWeapon is not null)
            yield return rightWeapon;
    }
}
