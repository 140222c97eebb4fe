/*
 * Records the sibling's damage rate at creation, then recomputes the rate from that base at each
 * wave start until destruction ends the subscription.
 */
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Components;

/// <summary>Scales its sibling damage-per-second zone by the structure damage multiplier at every wave start.</summary>
public sealed class StructureDamagePerSecondMultiplier : Component
{
    public DamagePerSecond? _damagePerSecond;

    public float _originalDamageAmount;

    private WaveController.WaveStartedDelegate? onWaveStarted;

    protected override void OnCreate()
    {
        _damagePerSecond = GetComponent<DamagePerSecond>();
        _originalDamageAmount = _damagePerSecond?.damagePerSecond ?? 0f;
        onWaveStarted = _ =>
        {
            // Scales the recorded base, not the current rate, so waves don't compound: base 10
            // under multipliers 2, then 3, gives 20, then 30.
            if (_damagePerSecond is not null)
                _damagePerSecond.damagePerSecond = _originalDamageAmount * WaveScaling.StructureDamageMultiplier;
        };
        WaveScaling.Subscribe(onWaveStarted);
    }

    protected override void OnDestroy() => WaveScaling.Unsubscribe(onWaveStarted);
}
