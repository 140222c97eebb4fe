using System.Numerics;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Korvale.Entities.Characters;

// Holding and using equipment, aiming and jumping.
public sealed partial class Character
{
    /// <summary>Delay before the first of a run of repeated uses, seconds.</summary>
    public const float FirstUseDelay = 0.5f;

    /// <summary>Least game time between two jumps, seconds.</summary>
    public const float JumpInterval = 0.5f;

    private WeaponDamageDealtDelegate? damageRelay;

    /// <summary>Takes a new item of <paramref name="data"/> (the default item when null) from its pool and holds it.</summary>
    public ICharacterEquipment? Equip(EntityData? data)
    {
        Unequip();
        data ??= defaultEquipment;
        if (data?.Template is not { } template)
            return null;
        if (Spawner.Instance is not { } spawner)
        {
            Log.Error($"{Owner.Name} cannot equip {data.entityName}: there is no spawner.");
            return null;
        }
        var obj = spawner.Spawn(template);
        var item = obj.GetComponent<ICharacterEquipment>();
        if (item is null)
        {
            Log.Error($"{Owner.Name} cannot equip {data.entityName}: its object holds no equipment.");
            Spawner.Instance.Recycle(obj);
            return null;
        }
        equipment = item;
        item.Equip(this);
        if (obj.GetComponent<ICharacterWeapon>() is { } weapon)
        {
            damageRelay ??= RaiseOnDamageDealt;
            weapon.OnDamageDealt -= damageRelay;
            weapon.OnDamageDealt += damageRelay;
        }
        OnEquipped?.Invoke(this, item);
        return item;
    }

    /// <summary>Drops and recycles the held item; nothing without one.</summary>
    public void Unequip()
    {
        if (equipment is not { } item)
            return;
        if (damageRelay is not null && item.Owner.GetComponent<ICharacterWeapon>() is { } weapon)
            weapon.OnDamageDealt -= damageRelay;
        item.Unequip(this);
        item.Recycle();
        OnUnequipped?.Invoke(this, item);
        equipment = null;
    }

    /// <summary>Turns on repeated use; the first use waits <see cref="FirstUseDelay"/> unless repeating already.</summary>
    public void StartUsingEquipment()
    {
        IsAiming = true;
        if (!isRepeatedlyUsingEquipment)
            timeRemainingBeforeEquipmentUse = FirstUseDelay;
        isRepeatedlyUsingEquipment = true;
    }

    public void StopUsingEquipment() => isRepeatedlyUsingEquipment = false;

    /// <summary>One attempt to use the held item; a dead body, no item or a running cooldown does nothing.</summary>
    public void UseEquipmentOnce()
    {
        if (Health.CurrentHealth <= 0f || equipment is not { } item || !item.Use())
            return;
        Animator?.SetTrigger(UseEquipmentId);
        OnEquipmentUsed?.Invoke(this, item);
    }

    /// <summary>Aims at a moving object plus an offset; a null target stops aiming.</summary>
    public void AimAt(Transform? target, Vector3 offset)
    {
        if (target is null)
        {
            StopAiming();
            return;
        }
        if (Humanoid is { } humanoid && humanoid.HasEnabledHandSolver)
            humanoid.SetAimTarget(target, offset);
        Agent?.LookAt(target, offset);
        Animator?.SetBool(IsAimingId, true);
        IsAiming = true;
    }

    /// <summary>Aims at a fixed world point.</summary>
    public void AimAt(Vector3 position)
    {
        if (Humanoid is { } humanoid && humanoid.HasEnabledHandSolver)
            humanoid.SetAimTarget(position);
        Agent?.LookAt(position, true);
        Animator?.SetBool(IsAimingId, true);
        IsAiming = true;
    }

    public void StopAiming()
    {
        Humanoid?.SetAimTarget(null, Vector3.Zero);
        Agent?.StopLooking();
        Animator?.SetBool(IsAimingId, false);
        IsAiming = false;
    }

    /// <summary>Jumps when on the ground and at least <see cref="JumpInterval"/> after the last jump.</summary>
    public void Jump()
    {
        if (Movement is not { IsGrounded: true } movement || Time.Now - lastJumpTime <= JumpInterval)
            return;
        lastJumpTime = Time.Now;
        movement.RigidBody?.AddForce(Vector3.UnitY * jumpForce, ForceMode.VelocityChange);
    }
}
