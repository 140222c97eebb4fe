/*
 * Keeps health in two plain fields and raises an event after each change made through its methods,
 * so a handler always reads the new value. Assigning the properties changes the fields silently.
 */
using Quillmoor.Korvale.Entities.Structures;

namespace Quillmoor.Korvale.Tests.Entities.Structures;

/// <summary>A plain health for structure tests: damage, heal and reset with the events the structure listens to.</summary>
internal sealed class TestHealth : Component, IStructureHealth
{
    public float maxHealth = 100f;
    public float currentHealth = 100f;

    public event Action<IStructureHealth, SceneObject?>? Died;
    public event Action<IStructureHealth>? Changed;
    public event Action<IStructureHealth>? WasReset;

    public float MaxHealth
    {
        get => maxHealth;
        // Current health keeps its absolute value; a caller that wants the share kept has to set
        // it again.
        set => maxHealth = MathF.Max(0f, value);
    }

    public float CurrentHealth => currentHealth;

    public float NormalizedHealth
    {
        // A maximum of zero reads as 0 and avoids the division.
        get => maxHealth > 0 ? currentHealth / maxHealth : 0f;
        set => currentHealth = Math.Clamp(value, 0f, 1f) * maxHealth;
    }

    public bool IsAlive => currentHealth > 0f;

    /// <summary>
    /// Resetting to zero leaves the body dead without raising Died.
    /// </summary>
    public void Reset(float normalized)
    {
        NormalizedHealth = normalized;
        WasReset?.Invoke(this);
        Changed?.Invoke(this);
    }

    public void Heal(float amount, SceneObject? origin)
    {
        if (currentHealth >= maxHealth)
            return;
        currentHealth = Math.Clamp(currentHealth + amount, 0f, maxHealth);
        Changed?.Invoke(this);
    }

    public void Damage(float amount, SceneObject? origin)
    {
        if (currentHealth <= 0f)
            return;
        currentHealth = Math.Clamp(currentHealth - amount, 0f, maxHealth);
        Changed?.Invoke(this);
        // Health is read again after the Changed handlers, so one that restores it prevents Died.
        // The early return above keeps a dead body from dying twice.
        if (currentHealth <= 0f)
            Died?.Invoke(this, origin);
    }
}
