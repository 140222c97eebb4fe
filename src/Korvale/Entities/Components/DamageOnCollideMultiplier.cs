using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Components;

/// <summary>Scales its sibling contact damage by the structure damage multiplier at every wave start.</summary>
public sealed class DamageOnCollideMultiplier : Component
{
    public DamageOnCollide? _damageOnCollide;

    public float _originalDamageAmount;

    private WaveController.WaveStartedDelegate? onWaveStarted;

    protected override void OnCreate()
    {
        _damageOnCollide = GetComponent<DamageOnCollide>();
        _originalDamageAmount = _damageOnCollide?.damageAmount ?? 0f;
        onWaveStarted = _ =>
        {
            if (_damageOnCollide is not null)
                _damageOnCollide.damageAmount = _originalDamageAmount * WaveScaling.StructureDamageMultiplier;
        };
        WaveScaling.Subscribe(onWaveStarted);
    }

    protected override void OnDestroy() => WaveScaling.Unsubscribe(onWaveStarted);
}
