using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Characters;

/// <summary>
/// Hit points of anything that can be hurt. Damage and healing pass through a chain of
/// modifiers (armour is one) before they apply; events report the amounts actually lost or
/// gained. A disabled health ignores damage but still heals.
/// </summary>
public sealed class Health : Component
{
    // Chains kept as lists so a hit walks them without allocating an invocation list.
    private readonly List<DamageModifierDelegate> damageChain = [];
    private readonly List<HealingModifierDelegate> healingChain = [];

    /// <summary>Maximum hit points.</summary>
    public float maxHealth = 100f;

    /// <summary>Current hit points, 0..<see cref="maxHealth"/>.</summary>
    public float currentHealth = 100f;

    public delegate void HealedDelegate(Health health, float amount, SceneObject? origin);

    public delegate void DamagedDelegate(Health health, float amount, SceneObject? origin);

    public delegate void DiedDelegate(Health health, SceneObject? origin);

    public delegate void ResetDelegate(Health health);

    public delegate float DamageModifierDelegate(float damage);

    public delegate float HealingModifierDelegate(float amount);

    /// <summary>After a heal, with the health actually gained.</summary>
    public event HealedDelegate? OnHealed;

    /// <summary>After damage, with the health actually lost (0 included).</summary>
    public event DamagedDelegate? OnDamaged;

    /// <summary>When damage leaves the health at 0.</summary>
    public event DiedDelegate? OnDied;

    public event ResetDelegate? OnReset;

    /// <summary>The damage chain: each link gets the previous link's result, in the order added.</summary>
    public event DamageModifierDelegate damageModifiers
    {
        add => damageChain.Add(value);
        remove => RemoveLast(damageChain, value);
    }

    /// <summary>The healing chain, run like the damage chain.</summary>
    public event HealingModifierDelegate healingModifiers
    {
        add => healingChain.Add(value);
        remove => RemoveLast(healingChain, value);
    }

    public int DamageModifierCount => damageChain.Count;

    /// <summary>Set clamps to 0..maximum without an event.</summary>
    public float CurrentHealth
    {
        get => currentHealth;
        set => currentHealth = Clamp(value, 0f, maxHealth);
    }

    /// <summary>Set clamps to at least 0 and leaves the current value alone.</summary>
    public float MaxHealth
    {
        get => maxHealth;
        set => maxHealth = float.IsFinite(value) ? MathF.Max(value, 0f) : 0f;
    }

    /// <summary>Current ÷ maximum; set puts the current value at that fraction of the maximum, without an event.</summary>
    public float NormalizedHealth
    {
        get => currentHealth / maxHealth;
        set => currentHealth = Clamp01(value) * maxHealth;
    }

    public bool IsAlive => currentHealth > 0f;

    /// <summary>Applies damage dealt by <paramref name="origin"/> (may be null).</summary>
    public void Damage(float amount, SceneObject? origin)
    {
        if (!Enabled || currentHealth <= 0f || float.IsNaN(amount))
            return;
        for (var i = 0; i < damageChain.Count; i++)
            amount = damageChain[i](amount);
        if (float.IsNaN(amount))
            return;
        if (amount < 0f)
        {
            Heal(-amount, origin);
            return;
        }
        var old = currentHealth;
        currentHealth = Clamp(old - amount, 0f, maxHealth);
        OnDamaged?.Invoke(this, old - currentHealth, origin);
        if (currentHealth <= 1e-45f)
            OnDied?.Invoke(this, origin);
    }

    /// <summary>Applies healing; a health at 0 heals too (structure repair relies on it).</summary>
    public void Heal(float amount, SceneObject? origin)
    {
        if (currentHealth >= maxHealth || float.IsNaN(amount))
            return;
        for (var i = 0; i < healingChain.Count; i++)
            amount = healingChain[i](amount);
        if (float.IsNaN(amount))
            return;
        if (amount < 0f)
        {
            Damage(-amount, origin);
            return;
        }
        var old = currentHealth;
        currentHealth = Clamp(old + amount, 0f, maxHealth);
        OnHealed?.Invoke(this, currentHealth - old, origin);
    }

    /// <summary>Lethal damage from the health's own object. It passes the chain, so armour of more than 1 point survives it.</summary>
    public void Kill() => Damage(currentHealth + 1f, Owner);

    /// <summary>Sets the current value to a fraction of the maximum and raises <see cref="OnReset"/>.</summary>
    public void Reset(float normalizedHealth)
    {
        currentHealth = Clamp01(normalizedHealth) * maxHealth;
        OnReset?.Invoke(this);
    }

    internal static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    internal static float Clamp(float value, float min, float max) => float.IsNaN(value) ? min : Math.Clamp(value, min, MathF.Max(min, max));

    private static void RemoveLast<T>(List<T> list, T value) where T : Delegate
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].Equals(value))
            {
                list.RemoveAt(i);
                return;
            }
        }
    }
}
