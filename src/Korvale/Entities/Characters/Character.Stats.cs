using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Characters;

// Stat multipliers, experience and levels.
public sealed partial class Character
{
    /// <summary>Levels one call of <see cref="GiveXp"/> may gain at most, so outside values cannot hang the game.</summary>
    public const int MaxLevelsPerGain = 100;

    /// <summary>Scales maximum health and armour; the current values keep their fractions. Must stay above 0.</summary>
    public float HealthMultiplier
    {
        get => healthMultiplier;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Warning($"{Owner.Name}: a health multiplier of {value} was refused; it must be above 0.");
                return;
            }
            var m = healthMultiplier > 0f && float.IsFinite(healthMultiplier) ? healthMultiplier : 1f;
            healthMultiplier = value;
            if (Health is { } h)
            {
                var fraction = h.maxHealth > 0f ? Health.Clamp01(h.currentHealth / h.maxHealth) : 1f;
                h.MaxHealth = h.maxHealth / m * value;
                h.currentHealth = fraction * h.maxHealth;
            }
            if (Armor is { } a)
            {
                var fraction = a.maxArmor > 0f ? Health.Clamp01(a.currentArmor / a.maxArmor) : 0f;
                a.MaxArmor = a.maxArmor / m * value;
                a.currentArmor = fraction * a.maxArmor;
            }
        }
    }

    /// <summary>Scales walking and running speed; kept within 0..2.</summary>
    public float SpeedMultiplier
    {
        get => speedMultiplier;
        set => speedMultiplier = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 2f);
    }

    public float AttackSpeedMultiplier
    {
        get => attackSpeedMultiplier;
        set
        {
            attackSpeedMultiplier = value;
            Animator?.SetFloat(AttackSpeedId, value);
            OnAttackSpeedMultiplierChanged?.Invoke(this, value);
        }
    }

    /// <summary>The stored value, times the roster's factor on the "Ally" layer.</summary>
    public float DamageMultiplier
    {
        get => Owner.Layer == Layers.Ally ? damageMultiplier * (CharacterGame.Current?.CommunityDamageMultiplier ?? 1f) : damageMultiplier;
        set
        {
            damageMultiplier = value;
            OnDamageMultiplierChanged?.Invoke(this, DamageMultiplier);
        }
    }

    public float AccuracyMultiplier
    {
        get => accuracyMultiplier;
        set
        {
            accuracyMultiplier = value;
            OnAccuracyMultiplierChanged?.Invoke(this, value);
        }
    }

    public int Level => level;

    public float Xp => xp;

    /// <summary>floor(level^1.5 × 50): 50, 141, 259, 400, 559 for levels 1 to 5.</summary>
    public float NextLevelXpThreshold => MathF.Floor(MathF.Pow(level, 1.5f) * 50f);

    /// <summary>Money for the experience still missing to the next level; never below 0, so experience past the threshold (a hand-edited save) pays nothing back.</summary>
    public int LevelUpCost => Math.Max(0, (int)((NextLevelXpThreshold - xp) * (CharacterGame.Current?.LevelUpCostMultiplier ?? 1f)));

    /// <summary>Adds experience and levels up while it reaches the threshold; the rest stays.</summary>
    public void GiveXp(float amount)
    {
        if (!float.IsFinite(amount))
        {
            Log.Warning($"{Owner.Name}: experience of {amount} was refused.");
            return;
        }
        xp += amount;
        for (var gained = 0; gained < MaxLevelsPerGain; gained++)
        {
            var threshold = NextLevelXpThreshold;
            if (xp < threshold)
                break;
            xp -= threshold;
            LevelUp();
        }
        OnXpGained?.Invoke(this, amount);
    }

    /// <summary>
    /// Raises the body exactly one level with no experience left over, as a bought level does.
    /// Adding the missing experience instead can fall an ulp short of the threshold and level nothing.
    /// </summary>
    public void GainLevel()
    {
        var missing = MathF.Max(0f, NextLevelXpThreshold - xp);
        xp = 0f;
        LevelUp();
        OnXpGained?.Invoke(this, missing);
    }

    /// <summary>One level: more health and armour, then one of attack speed, damage or speed.</summary>
    public void LevelUp()
    {
        level += 1;
        HealthMultiplier = healthMultiplier + 0.1f;
        switch (Random.Next(0, 3))
        {
            case 0:
                AttackSpeedMultiplier = attackSpeedMultiplier + 0.1f;
                break;
            case 1:
                DamageMultiplier = damageMultiplier + 0.1f;
                break;
            default:
                SpeedMultiplier = speedMultiplier + 0.05f;
                break;
        }
        OnLevelUp?.Invoke(this);
    }

    /// <summary>Relays a weapon's hit as the body's own.</summary>
    public void RaiseOnDamageDealt(Component weapon, Health health, float damage) =>
        OnDamageDealt?.Invoke(this, weapon, health, damage);

    /// <summary>Pays the kill's experience, then raises <see cref="OnFatalDamageDealt"/>.</summary>
    public void RaiseOnFatalDamageDealt(Component weapon, Health health)
    {
        ArgumentNullException.ThrowIfNull(health);
        var weight = health.GetComponent<Character>()?.Data?.xpForKilling ?? 1f;
        var game = CharacterGame.Current;
        var gained = weight * (game?.XpMultiplier ?? 1f) * MathF.Pow(game?.WaveNumber ?? 1, game?.XpExponent ?? 1f);
        GiveXp(gained);
        OnFatalDamageDealt?.Invoke(this, weapon, health);
    }
}
