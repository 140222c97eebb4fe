using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Characters;

// The sixteen events. Handlers run in subscription order; the sender comes first.
public sealed partial class Character
{
    public delegate void RecycledDelegate(Character character);

    public delegate void SpawnedDelegate(Character character);

    public delegate void DiedDelegate(Character character, SceneObject? origin);

    public delegate void DamagedDelegate(Character character, float damage, SceneObject? origin);

    public delegate void HealedDelegate(Character character, float health, SceneObject? origin);

    public delegate void EquippedDelegate(Character character, ICharacterEquipment equipment);

    public delegate void UnequippedDelegate(Character character, ICharacterEquipment equipment);

    public delegate void EquipmentUsedDelegate(Character character, ICharacterEquipment equipment);

    public delegate void DamageDealtDelegate(Character character, Component weapon, Health health, float damage);

    public delegate void FatalDamageDealtDelegate(Character character, Component weapon, Health health);

    public delegate void LevelledUpDelegate(Character character);

    public delegate void XpGainedDelegate(Character character, float xp);

    public delegate void SeedChangedDelegate(Character character, int seed);

    public delegate void AttackSpeedMultiplierChangedDelegate(Character character, float attackSpeed);

    public delegate void DamageMultiplierChangedDelegate(Character character, float damageMultiplier);

    public delegate void AccuracyMultiplierChangedDelegate(Character character, float accuracyMultiplier);

    /// <summary>After the body went back to its pool.</summary>
    public event RecycledDelegate? OnRecycled;

    /// <summary>During a spawn, while the rigid body detects no collisions.</summary>
    public event SpawnedDelegate? OnSpawned;

    /// <summary>At health 0, after the body was stopped and its colliders disabled.</summary>
    public event DiedDelegate? OnDied;

    /// <summary>After every damage, with the health actually lost.</summary>
    public event DamagedDelegate? OnDamaged;

    /// <summary>After every heal, with the health actually gained.</summary>
    public event HealedDelegate? OnHealed;

    public event EquippedDelegate? OnEquipped;

    /// <summary>After the item was recycled, before the body forgets it.</summary>
    public event UnequippedDelegate? OnUnequipped;

    /// <summary>After each successful use.</summary>
    public event EquipmentUsedDelegate? OnEquipmentUsed;

    /// <summary>Relayed from the held weapon.</summary>
    public event DamageDealtDelegate? OnDamageDealt;

    public event FatalDamageDealtDelegate? OnFatalDamageDealt;

    public event LevelledUpDelegate? OnLevelUp;

    /// <summary>At the end of <see cref="GiveXp"/>, with the amount given.</summary>
    public event XpGainedDelegate? OnXpGained;

    /// <summary>When the seed or the sex changes.</summary>
    public event SeedChangedDelegate? OnSeedChanged;

    public event AttackSpeedMultiplierChangedDelegate? OnAttackSpeedMultiplierChanged;

    /// <summary>On every set, with the effective value.</summary>
    public event DamageMultiplierChangedDelegate? OnDamageMultiplierChanged;

    public event AccuracyMultiplierChangedDelegate? OnAccuracyMultiplierChanged;
}
