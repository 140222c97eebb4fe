using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Characters;

/// <summary>
/// Armour points that absorb damage before the sibling health loses any. While enabled it is
/// the last link of the health's damage chain at the time it was enabled.
/// </summary>
public sealed class Armor : Component
{
    private Health.DamageModifierDelegate? link;
    private Health? joined;

    /// <summary>Maximum armour points.</summary>
    public float maxArmor = 100f;

    /// <summary>Current armour points.</summary>
    public float currentArmor;

    public delegate void DamagedDelegate(Armor armor, float amount);

    public delegate void DestroyedDelegate(Armor armor);

    public delegate void ResetDelegate(Armor armor);

    /// <summary>After an absorption, with the points absorbed (may be 0).</summary>
    public event DamagedDelegate? OnDamaged;

    /// <summary>After an absorption that left the armour at or below 0.</summary>
    public event DestroyedDelegate? OnDestroyed;

    public event ResetDelegate? OnReset;

    /// <summary>The health whose chain this armour joins.</summary>
    public Health? health { get; private set; }

    public float CurrentArmor
    {
        get => currentArmor;
        set => currentArmor = Health.Clamp(value, 0f, maxArmor);
    }

    public float MaxArmor
    {
        get => maxArmor;
        set => maxArmor = float.IsFinite(value) ? MathF.Max(value, 0f) : 0f;
    }

    public float NormalizedArmor
    {
        get => currentArmor / maxArmor;
        set => currentArmor = Health.Clamp01(value) * maxArmor;
    }

    /// <summary>Sets the current armour to a fraction of the maximum and raises <see cref="OnReset"/>.</summary>
    public void Reset(float normalizedArmor)
    {
        currentArmor = Health.Clamp01(normalizedArmor) * maxArmor;
        OnReset?.Invoke(this);
    }

    /// <summary>The chain link: absorbs what it can and passes on the rest.</summary>
    public float ModifyDamage(float damage)
    {
        if (currentArmor <= 0f)
            return damage;
        var old = currentArmor;
        currentArmor = Health.Clamp(old - damage, 0f, maxArmor);
        var absorbed = old - currentArmor;
        OnDamaged?.Invoke(this, absorbed);
        if (currentArmor <= 0f)
            OnDestroyed?.Invoke(this);
        return damage - absorbed;
    }

    protected override void OnCreate() => health = GetComponent<Health>();

    protected override void OnEnable()
    {
        health ??= GetComponent<Health>();
        if (health is null)
            return;
        link ??= ModifyDamage;
        health.damageModifiers += link;
        joined = health;
    }

    protected override void OnDisable()
    {
        if (joined is not null && link is not null)
            joined.damageModifiers -= link;
        joined = null;
    }
}
