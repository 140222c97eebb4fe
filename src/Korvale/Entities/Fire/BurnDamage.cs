/*
 * Ticks damage on the Health of whatever the sibling Fire burns. Igniting picks the health and
 * primes the timer, OnFrame counts time and applies each tick, and extinguishing clears the
 * health, which stops the ticking.
 */
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Fire;

/// <summary>Damages what its fire burns: on the first frame after ignition, then once a second, scaled by the wave.</summary>
public sealed class BurnDamage : Component
{
    public LayerMask damageLayers;

    public float damagePerSecond = 1f;

    public Health? health;

    public float timeSinceDamage;

    /// <summary>The running wave's zombie health multiplier; 1 without a wave.</summary>
    public Func<float>? waveMultiplier;

    protected override void OnCreate()
    {
        if (GetComponent<Fire>() is not { } fire)
            return;
        fire.OnIgnited += (_, target) =>
        {
            if (target is not null && damageLayers.Contains(target.Layer))
                health = target.GetComponent<Health>();
            timeSinceDamage = 1f;
        };
        fire.OnExtinguished += (_, _) => health = null;
    }

    protected override void OnFrame()
    {
        if (health is null)
            return;
        timeSinceDamage += Time.Delta;
        if (timeSinceDamage < 1f)
            return;
        // Resetting to zero drops any surplus, so a timer that reaches 1.3 still deals one tick
        // and the next comes a full second later.
        timeSinceDamage = 0f;
        // A bound waveMultiplier takes precedence; the running game's active wave is consulted
        // only when none is set.
        health.Damage(damagePerSecond * (waveMultiplier?.Invoke() ?? WaveMultiplier()), Owner);
    }

    private static float WaveMultiplier()
    {
        var waves = Root.Instance?.game?.waves;
        return waves?.ActiveWave is { } wave ? waves.GetZombieHealthMultiplier(wave.WaveNumber) : 1f;
    }
}
