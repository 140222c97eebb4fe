using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Components;

namespace Quillmoor.Korvale.Entities.Equipment;

/// <summary>Arms its damage collider on each use until it strikes something or is put away.</summary>
public sealed class MeleeWeapon : Component
{
    public Weapon weapon = null!;

    public Character? _character;

    public DamageOnCollide damageOnCollide = null!;

    private readonly Collider[] touching = new Collider[8];
    private BoxCollider? blade;

    public Weapon Weapon => weapon;

    protected override void OnCreate()
    {
        weapon = GetComponent<Weapon>()!;
        damageOnCollide = GetComponent<DamageOnCollide>()!;
        damageOnCollide.OnDamageDealt += OnHit;
        damageOnCollide.Enabled = false;
        // A hand of a dual weapon has no equipment of its own: its parent drives it.
        if (weapon.equipment is { } equipment)
        {
            equipment.OnUsed += _ => OnUsed();
            equipment.OnEquipped += OnEquipped;
            equipment.OnUnequipped += OnUnequipped;
        }
    }

    public void OnUsed()
    {
        if (_character is not null)
            damageOnCollide.damageLayers = _character.DamageableLayers;
        damageOnCollide.damageAmount = weapon.damagePerHit * weapon.damageMultiplier;
        damageOnCollide.Enabled = true;
        StrikeWhatItTouches();
    }

    /// <summary>
    /// A blade armed while it already rests inside what it should hit (a claw against the wall
    /// its body is pressed to) never meets it anew, so it strikes the first such thing now.
    /// </summary>
    private void StrikeWhatItTouches()
    {
        blade ??= GetComponent<BoxCollider>();
        if (blade is null || !blade.IsActiveAndEnabled)
            return;
        var bounds = blade.Bounds;
        var n = Physics.OverlapBox(bounds.Center, bounds.Extents, Quaternion.Identity, touching, damageOnCollide.damageLayers.Value, QueryTriggers.Ignore);
        for (var i = 0; i < n; i++)
        {
            var other = touching[i];
            touching[i] = null!;
            // The first hit disarms the blade; the rest of the buffer is only cleared.
            if (damageOnCollide.Enabled && other.Owner.GetComponentInParent<Health>() is { IsAlive: true })
                damageOnCollide.OnCollide(other.Owner);
        }
    }

    public void OnEquipped(Character character, Equipment equipment)
    {
        _character = character;
        if (character.Humanoid is { } humanoid)
        {
            if (Hands.UsesRight(equipment.Format))
                Hands.Hold(Owner, humanoid.RightHand);
            if (Hands.UsesLeft(equipment.Format))
                Hands.Hold(Owner, humanoid.LeftHand);
        }
        damageOnCollide.Enabled = false;
        damageOnCollide.damageLayers = character.DamageableLayers;
    }

    public void OnUnequipped(Character character, Equipment equipment)
    {
        damageOnCollide.Enabled = false;
        _character = null;
    }

    private void OnHit(DamageOnCollide source, Health health)
    {
        source.Enabled = false;
        weapon.RaiseOnDamageDealt(health, source.damageAmount);
    }
}
