using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Entities.Equipment;

/// <summary>
/// The component on every pooled piece of equipment: binds it to its entry, enforces the use
/// cooldown on game time, reports recharge and lends the carrier its clips. What a use does is
/// done by sibling components listening to its events.
/// </summary>
public sealed class Equipment : Component, ICharacterEquipment
{
    public const string AttackClipKey = "Weapon.Unarmed.Attack";
    public const string AimClipKey = "Weapon.Unarmed.Aim";
    public const string IdleClipKey = "Weapon.Unarmed.Idle";

    public delegate void UsedDelegate(Equipment equipment);

    public delegate void EquippedDelegate(Character character, Equipment equipment);

    public delegate void UnequippedDelegate(Character character, Equipment equipment);

    public delegate void SeedChangedDelegate(int seed);

    public delegate void RechargedDelegate(Equipment equipment);

    public event UsedDelegate? OnUsed;

    public event EquippedDelegate? OnEquipped;

    public event UnequippedDelegate? OnUnequipped;

    // Declared for the seed-driven looks; nothing raises it yet.
#pragma warning disable CS0067
    public event SeedChangedDelegate? OnSeedChanged;
#pragma warning restore CS0067

    public event RechargedDelegate? OnRecharged;

    /// <summary>Least game time between accepted uses; weapons rescale it by attack speed.</summary>
    public float cooldownTime = 1f;

    public float range = 10f;

    public readonly List<EquipmentMod> mods = [];

    /// <summary>Game time of the last accepted use.</summary>
    public double lastUseTime;

    public bool isRecharged;

    public int level;

    public EquipmentData? Data { get; set; }

    EntityData? ICharacterEquipment.Data => Data;

    public IReadOnlyList<EquipmentMod> Mods => mods;

    public EquipmentFormat Format => Data?.format ?? EquipmentFormat.RightHanded;

    public float Range => range;

    public bool IsUsing => Time.Now < lastUseTime + cooldownTime;

    /// <summary>A saved record of this piece: its entry and its mods in order.</summary>
    public EquipmentState State
    {
        get
        {
            var states = new EquipmentModState[mods.Count];
            for (var i = 0; i < states.Length; i++)
                states[i] = new EquipmentModState();
            return new EquipmentState(Data?.id ?? 0, states);
        }
    }

    /// <summary>The pool's spawn hook: binds the object to its entry; nothing else is reset.</summary>
    public void OnSpawn(EquipmentData data) => Data = data;

    public void Initialize(EquipmentState state)
    {
    }

    /// <summary>Accepted at exactly the end of the cooldown, refused before it.</summary>
    public bool Use()
    {
        var t = Time.Now;
        if (t < lastUseTime + cooldownTime)
            return false;
        lastUseTime = t;
        OnUsed?.Invoke(this);
        isRecharged = false;
        return true;
    }

    public void Equip(Character character)
    {
        if (character.AnimationOverrides is { } overrides)
        {
            overrides.Override(AttackClipKey, Data?.UseAnimationOverride);
            overrides.Override(AimClipKey, Data?.AimAnimationOverride);
            overrides.Override(IdleClipKey, Data?.IdleAnimationOverride);
            overrides.ApplyOverrides();
        }
        OnEquipped?.Invoke(character, this);
    }

    public void Unequip(Character character)
    {
        if (character.AnimationOverrides is { } overrides)
        {
            overrides.RemoveOverride(AttackClipKey);
            overrides.RemoveOverride(AimClipKey);
            overrides.RemoveOverride(IdleClipKey);
            overrides.ApplyOverrides();
        }
        OnUnequipped?.Invoke(character, this);
    }

    public void AddMod(EquipmentMod mod)
    {
        mods.Add(mod);
        mod.RaiseOnAttached(this);
    }

    public void RemoveMod(EquipmentMod mod)
    {
        if (mods.Remove(mod))
            mod.RaiseOnDetached(this);
    }

    public void Recycle()
    {
        if (GetComponent<PoolData>() is { } pool)
            (pool.spawner ?? Spawner.Instance)?.Recycle(Owner);
    }

    protected override void OnFrame()
    {
        if (!isRecharged && Time.Now > lastUseTime + cooldownTime)
        {
            isRecharged = true;
            OnRecharged?.Invoke(this);
        }
    }
}
