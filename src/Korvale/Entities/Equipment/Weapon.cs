using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Equipment;

/// <summary>
/// The damage side of a weapon: follows its carrier's damage multiplier and attack speed while
/// held, and reports every hit and every killing hit.
/// </summary>
public sealed class Weapon : Component, ICharacterWeapon
{
    public delegate void FatalDamageDealtDelegate(Weapon weapon, Health killedHealth);

    /// <summary>Raised for every hit with the armed amount (before armour).</summary>
    public event WeaponDamageDealtDelegate? OnDamageDealt;

    public event FatalDamageDealtDelegate? OnFatalDamageDealt;

    public float damagePerHit = 10f;

    public float damageMultiplier = 1f;

    public Equipment? equipment;

    private Character? carrier;
    private float? ownBaseCooldown;
    private Character.AttackSpeedMultiplierChangedDelegate? onAttackSpeed;
    private Character.DamageMultiplierChangedDelegate? onDamageMultiplier;

    public float DamagePerHit => damagePerHit * damageMultiplier;

    public Equipment? Equipment => equipment;

    protected override void OnCreate()
    {
        equipment = GetComponent<Equipment>();
        onAttackSpeed = (_, s) => ApplyAttackSpeed(s);
        onDamageMultiplier = (_, m) => damageMultiplier = m;
        if (equipment is null)
            return;
        equipment.OnEquipped += Equipped;
        equipment.OnUnequipped += Unequipped;
    }

    public void Recycle() => equipment?.Recycle();

    public void RaiseOnDamageDealt(Health health, float amount)
    {
        OnDamageDealt?.Invoke(this, health, amount);
        if (!health.IsAlive)
            OnFatalDamageDealt?.Invoke(this, health);
    }

    private void Equipped(Character character, Equipment _)
    {
        carrier = character;
        character.OnAttackSpeedMultiplierChanged -= onAttackSpeed;
        character.OnAttackSpeedMultiplierChanged += onAttackSpeed;
        character.OnDamageMultiplierChanged -= onDamageMultiplier;
        character.OnDamageMultiplierChanged += onDamageMultiplier;
        ApplyAttackSpeed(character.attackSpeedMultiplier);
        damageMultiplier = character.DamageMultiplier;
    }

    private void Unequipped(Character character, Equipment _)
    {
        character.OnAttackSpeedMultiplierChanged -= onAttackSpeed;
        character.OnDamageMultiplierChanged -= onDamageMultiplier;
        if (carrier == character)
            carrier = null;
    }

    private void ApplyAttackSpeed(float speed)
    {
        // A zero or broken speed would make the cooldown infinite or negative: keep the last one.
        if (equipment is null || !(speed > 0f) || !float.IsFinite(speed))
            return;
        // Without an entry (a hand-made weapon) the cooldown first seen is the base.
        ownBaseCooldown ??= equipment.cooldownTime;
        var template = equipment.Data?.TemplateEquipment;
        var baseCooldown = template is not null && template != equipment ? template.cooldownTime : ownBaseCooldown.Value;
        equipment.cooldownTime = baseCooldown / speed;
    }
}
